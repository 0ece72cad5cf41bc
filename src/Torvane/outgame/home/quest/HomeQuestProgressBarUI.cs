using System.Globalization;
using System.Numerics;
using Torvane.Common;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>A horizontal gauge with its "x/y" beneath: the daily rows' progress and the season's exp.</summary>
public sealed class HomeQuestProgressBarUI : Component
{
    public RectTransform? GaugeTransform { get; set; }

    public Label? Text { get; set; }

    /// <summary>The gauge's full size: the bar's own rectangle, measured on the first <see cref="Set"/> while it is (0, 0).</summary>
    public Vector2 StartSize { get; set; }

    /// <summary>The share shown: x ÷ y, full past the goal or for 0 ÷ 0, empty below 0.</summary>
    public float Ratio { get; private set; }

    public void Set(Int2 v)
    {
        var gauge = GaugeTransform ?? throw new InvalidOperationException($"The gauge `{Name}' has no fill");
        if (StartSize == Vector2.Zero)
        {
            var own = GetComponent<RectTransform>() ?? throw new InvalidOperationException($"The gauge `{Name}' has no rectangle of its own");
            StartSize = own.Rect.Size;
        }

        var r = (float)v.X / v.Y;
        if (r > 1f || float.IsNaN(r))
        {
            r = 1f;
        }

        Ratio = r < 0f ? 0f : r;
        gauge.SizeDelta = new Vector2(StartSize.X * Ratio, StartSize.Y);
        if (Text is { } text)
        {
            text.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", v.X, v.Y);
        }
    }
}
