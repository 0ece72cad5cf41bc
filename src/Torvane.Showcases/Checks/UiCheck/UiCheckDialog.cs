using System.Numerics;
using Torvane.Engine.Motion;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;

namespace Torvane.Desktop.Checks.UiCheck;

/// <summary>
/// A pop-up dialog on a canvas of its own: a dimming backdrop that catches every press below it,
/// and a window that scales from 0 to 1 over a quarter second of unscaled time. A choice closes
/// it the same way; it opens again a second later.
/// </summary>
internal sealed class UiCheckDialog(SceneObject backdrop, RectTransform window, IReadOnlyList<Button> choices)
{
    public const float Duration = 0.25f;

    public SceneObject Backdrop { get; } = backdrop;

    public RectTransform Window { get; } = window;

    public async Task ShowAsync(CancellationToken token)
    {
        foreach (var choice in choices)
        {
            choice.Interactable = false;
        }

        Backdrop.SetActive(true);
        Window.Transform.LocalScale = Vector3.Zero;
        Window.SceneObject.SetActive(true);
        var fade = Backdrop.GetComponent<CanvasGroup>()!;
        await Frames.WhenAll(
            Tween.Run(Duration, s => Window.Transform.LocalScale = new Vector3(s, s, 1f), Ease.BackOut, TimeMode.Unscaled, token),
            fade.FadeTo(1f, Duration, Ease.Linear, TimeMode.Unscaled, token));
        foreach (var choice in choices)
        {
            choice.Interactable = true;
        }
    }

    public async Task HideAsync(CancellationToken token)
    {
        foreach (var choice in choices)
        {
            choice.Interactable = false;
        }

        var fade = Backdrop.GetComponent<CanvasGroup>()!;
        await Frames.WhenAll(
            Tween.Run(Duration, s => Window.Transform.LocalScale = new Vector3(1f - s, 1f - s, 1f), Ease.QuadIn, TimeMode.Unscaled, token),
            fade.FadeTo(0f, Duration, Ease.Linear, TimeMode.Unscaled, token));
        Window.SceneObject.SetActive(false);
        Backdrop.SetActive(false);
    }

    public async Task ChooseAsync(CancellationToken token)
    {
        await HideAsync(token);
        await Frames.Delay(1f, DelayType.Unscaled, token);
        await ShowAsync(token);
    }

    public static Color32 Dim => new(10, 14, 30, 150);
}
