using System.Numerics;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;

namespace Torvane.Ingame.UI;

/// <summary>One letter of the area card: it squashes in from a taller height while it fades in, and stretches away while it fades out.</summary>
public sealed class AreaStartCharacter : Component
{
    public Label? Label { get; set; }

    public Task Show(string character, float startScale, float duration)
    {
        if (Label is { } label)
        {
            label.Text = character;
        }

        return Animate(duration, p => Apply(startScale + (p * (1f - startScale)), p));
    }

    public Task Hide(float endScale, float duration) =>
        Animate(duration, p => Apply(1f + (p * (endScale - 1f)), 1f - p));

    protected override void Awake()
    {
        if (Label is { } label)
        {
            label.Text = string.Empty;
        }
    }

    private void Apply(float height, float alpha)
    {
        Transform.LocalScale = new Vector3(1f, height, 1f);
        if (Label is { } label)
        {
            label.Color = label.Color.WithAlpha((byte)MathF.Round(Math.Clamp(alpha, 0f, 1f) * 255f));
        }
    }

    private Task Animate(float duration, Action<float> apply) => AreaStartMotion.Run(this, duration, apply);
}

/// <summary>The loop every part of the area card moves by: progress by unscaled time, one step a frame, until the progress just shown is 1.</summary>
internal static class AreaStartMotion
{
    public static async Task Run(Component owner, float duration, Action<float> apply)
    {
        var token = owner.DestroyCancellationToken;
        var elapsed = 0f;
        while (true)
        {
            var p = duration > 0f ? Math.Clamp(elapsed / duration, 0f, 1f) : 1f;
            apply(p);
            if (p >= 1f)
            {
                return;
            }

            elapsed += owner.Runtime.Time.UnscaledDeltaTime;
            await Frames.NextFrame(token);
        }
    }
}
