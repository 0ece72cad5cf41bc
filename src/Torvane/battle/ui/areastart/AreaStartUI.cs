using System.Globalization;
using System.Numerics;
using Torvane.Common;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;

namespace Torvane.Ingame.UI;

/// <summary>
/// The card that opens an area: a band fades in behind two lines, the area's number and its
/// objective; their letters appear one after another, hold, and go again, both lines at once,
/// before the band goes. An
/// objective wider than the canvas shrinks the whole card to fit. The card runs on unscaled
/// time, takes no input and removes itself at the end.
/// </summary>
public sealed class AreaStartUI : Component, IAreaStartUI
{
    /// <summary>The first line's text: a format with the area's number as argument 0.</summary>
    public const string NextAreaKey = "UI_AREA_START@NEXT_AREA";

    /// <summary>How much of the canvas's width a too-wide card may take.</summary>
    public const float FitMargin = 0.95f;

    /// <summary>The card's visuals, active only while the card runs.</summary>
    public SceneObject? Objects { get; set; }

    public AreaStartBandImage? BandImage { get; set; }

    public AreaStartText? NextAreaText { get; set; }

    public AreaStartText? ObjectiveText { get; set; }

    /// <summary>The hold between the lines' appearing and their going.</summary>
    public float ShowToHideWait { get; set; } = 1f;

    /// <summary>The card's run of the current <see cref="Show"/>; none before the first.</summary>
    public Task? Running { get; private set; }

    public void Show(AreaStartUIArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        Running = Run(args);
        Running.Forget();
    }

    public void Hide()
    {
    }

    /// <summary>The card's scale for a second line of this width on a canvas this wide: unchanged (none) when it fits.</summary>
    public static float? FitScale(float lineWidth, float canvasWidth) =>
        lineWidth > canvasWidth ? FitMargin * Math.Clamp(canvasWidth / lineWidth, 0f, 1f) : null;

    protected override void Awake() => Objects?.SetActive(false);

    private async Task Run(AreaStartUIArgs args)
    {
        Objects?.SetActive(true);
        BandImage?.Show().Forget();
        var first = string.Format(CultureInfo.InvariantCulture, Localization.GetText(NextAreaKey), args.AreaNumber);
        var second = args.ObjectiveText ?? string.Empty;
        if (NextAreaText is { } nextArea)
        {
            await nextArea.Set(first);
        }

        if (ObjectiveText is { } objective)
        {
            var size = await objective.Set(second);
            if (FitScale(size.X, CanvasWidth) is { } s)
            {
                Transform.LocalScale = new Vector3(s, s, 1f);
            }
        }

        if (NextAreaText is { } shownArea)
        {
            await shownArea.Show(first);
        }

        if (ObjectiveText is { } shownObjective)
        {
            await shownObjective.Show(second);
        }

        await Frames.Delay(ShowToHideWait, DelayType.Unscaled, DestroyCancellationToken);

        // The lines go together and the band behind them only after: a band that went first left
        // the objective's letters standing on their own over the city.
        await Task.WhenAll(NextAreaText?.Hide() ?? Task.CompletedTask, ObjectiveText?.Hide() ?? Task.CompletedTask);
        if (BandImage is { } band)
        {
            await band.Hide();
        }

        Objects?.SetActive(false);
    }

    private float CanvasWidth
    {
        get
        {
            var canvas = SceneObject.GetComponentInParent<Canvas>();
            return canvas?.RootCanvas.RectTransform.Rect.Width ?? float.PositiveInfinity;
        }
    }
}
