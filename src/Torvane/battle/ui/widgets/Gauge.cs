using Torvane.Common;
using Torvane.Engine.UI;

namespace Torvane.Ingame.UI;

/// <summary>A fraction shown as the filled part of an image; an empty requirement shows an empty bar.</summary>
public static class Gauge
{
    public static float Ratio(Int2 value) => value.Y <= 0 ? 0f : Math.Clamp(value.X / (float)value.Y, 0f, 1f);

    public static void Set(Image? bar, Int2 value)
    {
        if (bar is not null)
        {
            bar.FillAmount = Ratio(value);
        }
    }
}
