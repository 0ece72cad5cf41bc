using System.Globalization;
using System.Numerics;
using Torvane.Common;
using Torvane.Engine.Animation;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;

namespace Torvane.Ingame.UI;

/// <summary>
/// One pooled number. Its animation gives it its own pop, rise and fade; while it plays the
/// number is shifted against the world camera's motion, so it stays over the same spot of the
/// battle while the camera follows the player.
/// </summary>
public sealed class DamageUI : Component
{
    public const string AnimationState = "Base Layer.DamageAnimation";

    /// <summary>Later numbers draw over earlier ones; the count runs on across the battles of one game.</summary>
    private static readonly RuntimeValue<int> NextSortingOrder = new(10);

    private Color32 color = Color32.White;

    public Label? Text { get; set; }

    public Animator? Animator { get; set; }

    public SortingGroup? SortingGroup { get; set; }

    /// <summary>Where the animation's fade-out begins, as a fraction of its length.</summary>
    public float FadeStart { get; set; } = 0.65f;

    /// <summary>The number as it reads, a plain decimal; the label may draw it in sprite glyphs.</summary>
    public string ShownText { get; private set; } = string.Empty;

    public async Task PlayAsync(int damage, Camera? worldCamera, Camera? uiCamera, Color32 textColor, string soundName)
    {
        ShownText = damage.ToString(CultureInfo.InvariantCulture);
        color = textColor;
        if (Text is { } label)
        {
            label.Text = label.SpriteAtlas is null ? ShownText : SpriteNumberTextLabel.ToGlyphs(damage, comma: false);
            label.Color = textColor;
        }

        if (!string.IsNullOrEmpty(soundName))
        {
            SoundManager.Instance?.PlaySe(soundName);
        }

        if (SortingGroup is { } group)
        {
            group.SortingOrder = NextSortingOrder.Value;
        }

        NextSortingOrder.Value++;
        var token = DestroyCancellationToken;
        if (Animator is not { } animator)
        {
            return;
        }

        // Setting the controller again starts it afresh in its default state, as a newly enabled
        // animator would; without it the state of the last play would still read as finished.
        animator.Controller = animator.Controller;
        animator.Enabled = true;
        animator.Play(AnimationState, 0, 0f);
        var previous = worldCamera?.Transform.Position ?? Vector3.Zero;
        while (Playing(animator, out var normalized))
        {
            Fade(normalized);
            if (worldCamera is not null && uiCamera is not null)
            {
                var w = worldCamera.ViewportToWorldPoint(uiCamera.WorldToViewportPoint(Transform.Position));
                var position = worldCamera.Transform.Position;
                var shift = position - previous;
                previous = position;
                Transform.Position = uiCamera.ViewportToWorldPoint(worldCamera.WorldToViewportPoint(w - shift));
            }

            await Frames.NextFrame(token);
        }

        animator.Enabled = false;
    }

    private static bool Playing(Animator animator, out float normalized)
    {
        var state = animator.GetCurrentAnimatorStateInfo(0);
        normalized = state.NormalizedTime;
        return state.IsName(AnimationState) && normalized < 1f;
    }

    private void Fade(float normalized)
    {
        if (Text is not { } label)
        {
            return;
        }

        var fade = normalized <= FadeStart ? 1f : Math.Clamp((1f - normalized) / (1f - FadeStart), 0f, 1f);
        label.Color = color.WithAlpha((byte)(color.A * fade));
    }
}
