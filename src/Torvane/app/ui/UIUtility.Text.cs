using System.Globalization;
using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.UI;

namespace Torvane.Common;

public static partial class UIUtility
{
    /// <summary>1 − (1 − x)³, unclamped.</summary>
    public static float EaseOutCubic(float x) => (float)(1d - Math.Pow(1d - x, 3d));

    /// <summary>The value as text, with thousands separators when asked ("1,234,567").</summary>
    public static string ToNumberString(this int value, bool comma) => value.ToNumberString(int.MaxValue, comma);

    /// <summary>min(value, limit) as text, without separators; negative values keep their sign.</summary>
    public static string ToNumberString(this int value, int limit) => value.ToNumberString(limit, false);

    /// <summary>
    /// min(value, limit) as text. Numbers shown to players are written the same everywhere, with
    /// "," between thousands, whatever the machine's culture.
    /// </summary>
    public static string ToNumberString(this int value, int limit, bool comma)
    {
        var shown = Math.Min(value, limit);
        return comma ? shown.ToString("N0", CultureInfo.InvariantCulture) : shown.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Gives every laid-out character of the label the one colour. A label always lays itself out, so this never fails.</summary>
    public static bool SetColor(this Label text, Color32 color)
    {
        ArgumentNullException.ThrowIfNull(text);
        text.SetAllCharacterColors(color);
        return true;
    }

    /// <summary>
    /// The distance between two rectangles' positions in the top one's local units: the world
    /// distance carried into the top's own space. Measured there from the top's own origin, so
    /// where the top sits in its parent does not count: two markers 300 apart in their parent
    /// give 300 wherever the parent places them and however it scales them.
    /// </summary>
    public static float GetHeight(RectTransform top, RectTransform bottom)
    {
        ArgumentNullException.ThrowIfNull(top);
        ArgumentNullException.ThrowIfNull(bottom);
        var d = Vector3.Distance(top.Transform.Position, bottom.Transform.Position);
        return top.Transform.InverseTransformPoint(top.Transform.Position + new Vector3(0f, d, 0f)).Length();
    }
}
