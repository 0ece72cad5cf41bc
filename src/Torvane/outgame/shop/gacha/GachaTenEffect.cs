using System.Globalization;
using Torvane.Engine.Particles;
using Torvane.Engine.Scene;
using Torvane.Engine.Timeline;

namespace Torvane.Outgame.UI;

/// <summary>
/// The ten-draw presentation: an opening in the colours of the rarest result, then ten slots,
/// each a <see cref="GachaEffect"/> with its own result.
/// </summary>
public sealed class GachaTenEffect : Component
{
    public const int Slots = 10;

    /// <summary>The object under which the opening's particle systems lie.</summary>
    public SceneObject? particleOpen { get; set; }

    /// <summary>The ten slots, in display order.</summary>
    public GachaEffect[] gachaEffects { get; set; } = [];

    public GachaColor gachaColor { get; } = new();

    public float Duration => SceneObject.GetComponent<TimelineDirector>()?.Duration ?? 0f;

    /// <summary>
    /// Colours the opening's particle systems that are on at this moment by the rarest result,
    /// then fills the slots one result each. Anything but ten slots and ten results is an
    /// argument error, raised after the opening is coloured and before any slot is set.
    /// </summary>
    public void Set(GachaTenEffectArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        ColorOpening(args.effectArgs);
        if (gachaEffects.Length != Slots || args.effectArgs.Length != Slots)
        {
            throw new ArgumentException(string.Create(CultureInfo.InvariantCulture, $"gachaEffects = {gachaEffects.Length} effectArgs = {args.effectArgs.Length}"), nameof(args));
        }

        for (var i = 0; i < Slots; i++)
        {
            gachaEffects[i].Set(args.effectArgs[i]);
        }
    }

    /// <summary>
    /// What a draw granted when it is not ten: the results in the first slots, the other slots
    /// switched off, the results beyond the tenth left out. It needs at least one result.
    /// </summary>
    public void SetAsGranted(GachaTenEffectArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        ColorOpening(args.effectArgs);
        for (var i = 0; i < gachaEffects.Length; i++)
        {
            var shown = i < args.effectArgs.Length;
            if (shown)
            {
                gachaEffects[i].Set(args.effectArgs[i]);
            }

            gachaEffects[i].SceneObject.SetActive(shown);
        }
    }

    /// <summary>Every slot back on, for the next full ten.</summary>
    internal void ShowAllSlots()
    {
        foreach (var slot in gachaEffects)
        {
            slot.SceneObject.SetActive(true);
        }
    }

    protected override void OnEnable() => GachaTimeline.Replay(SceneObject);

    private void ColorOpening(GachaEffectArgs[] results)
    {
        if (results.Length == 0)
        {
            throw new InvalidOperationException("A ten-draw needs results");
        }

        var rarity = results.Max(static r => r.rarity);
        var gradient = gachaColor.GetGradient(rarity).ToParticleGradient();
        if (particleOpen is not { } open)
        {
            return;
        }

        // Switched on below the opening, whatever the presentation object itself is: the slots
        // are coloured before the object is shown.
        foreach (var system in open.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
        {
            if (IsOnBelow(system.SceneObject, open))
            {
                gachaColor.Recolor(system, rarity, gradient);
            }
        }
    }

    private static bool IsOnBelow(SceneObject obj, SceneObject root)
    {
        for (var current = obj; current is not null; current = current.Parent)
        {
            if (!current.ActiveSelf)
            {
                return false;
            }

            if (current == root)
            {
                return true;
            }
        }

        return true;
    }
}
