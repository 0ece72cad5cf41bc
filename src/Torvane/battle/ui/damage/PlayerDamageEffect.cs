using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;

namespace Torvane.Ingame.UI;

/// <summary>
/// The tint flash of a monster's renderers: full strength on the first frame, fading out over
/// the duration in game time (so it holds while the battle is paused). A newer flash takes over
/// from its first frame and the older one stops without touching the colours.
/// </summary>
/// <remarks>
/// The tint is the materials' overlay colour and amount (<see cref="Material.FlashColor"/> and
/// <see cref="Material.FlashIntensity"/>): the colour's alpha is the amount. The base colour
/// is the surface colour multiplied in by the unit shader, so the clear colour written at the
/// end of a flash would black the monster out there.
/// </remarks>
public sealed class PlayerDamageEffect : Component
{
    /// <summary>The flash of the player's monster when its unit takes damage.</summary>
    public const float PlayerFlashDuration = 0.2f;

    public static readonly ColorF PlayerFlashColor = ColorF.Red;

    private int counter;

    public Target[] Targets { get; set; } = [];

    public void Play(float duration, ColorF color)
    {
        counter++;
        Flash(counter, duration, color).Forget();
    }

    public static void SetColor(IReadOnlyList<Target> targets, ColorF color)
    {
        ArgumentNullException.ThrowIfNull(targets);
        foreach (var target in targets)
        {
            if (target.Renderer is not { IsAlive: true } renderer || target.MaterialIndex < 0 || target.MaterialIndex >= renderer.MaterialCount)
            {
                continue;
            }

            var material = renderer.Materials[target.MaterialIndex];
            material.FlashColor = color with { A = 1f };
            material.FlashIntensity = color.A;
        }
    }

    private async Task Flash(int id, float duration, ColorF color)
    {
        var token = DestroyCancellationToken;
        var t = 0f;
        while (counter == id)
        {
            await Frames.NextFrame(token);
            if (counter != id)
            {
                return;
            }

            SetColor(Targets, color with { A = color.A * Math.Clamp(1f - t, 0f, 1f) });
            t += Runtime.Time.DeltaTime / duration;
            if (t >= 1f)
            {
                SetColor(Targets, ColorF.Clear);
                return;
            }
        }
    }

    /// <summary>One material of one renderer of the monster.</summary>
    public sealed class Target
    {
        public MeshRenderer? Renderer { get; set; }

        public int MaterialIndex { get; set; }
    }
}
