using System.Globalization;

namespace Torvane.Outgame.UI;

/// <summary>
/// The time bonus's gauge: how much of each reward the time since the previous login has earned.
/// It stands at 0.1 when exactly the minimum hours have passed, grows evenly to 1 at the maximum
/// and stays there; below the minimum it grows from 0 to 0.1. Worked in 32-bit floats, as the
/// server rounds its grant, so the amounts shown are the amounts given.
/// </summary>
public static class TimeBonusGauge
{
    /// <summary>The gauge in [0, 1]; a maximum equal to the minimum gives 1 from the minimum on.</summary>
    public static float Percent(double elapsedHours, int minEarnHour, int maxEarnHour)
    {
        var h = (float)elapsedHours;
        var lo = (float)minEarnHour;
        var span = (float)(maxEarnHour - minEarnHour);
        var g = h < lo ? h / lo * 10f : ((h - lo) / span * 90f) + 10f;
        var p = g / 100f;
        if (p > 1f || float.IsNaN(p))
        {
            p = 1f;
        }

        return p < 0f ? 0f : p;
    }

    /// <summary>The share of a full amount, rounded half away from zero: 0.1 of 5 is 1, 0.1 of 4 is 0.</summary>
    public static int Amount(float percent, int amount) => (int)MathF.Round(percent * amount, MidpointRounding.AwayFromZero);

    /// <summary>
    /// The time away as hours, minutes and seconds, the hours counted in full: 25 h 3 min 9 s is
    /// "25:03:09", not the "01:03:09" a clock face would show.
    /// </summary>
    public static string Elapsed(TimeSpan elapsed)
    {
        var shown = elapsed < TimeSpan.Zero ? TimeSpan.Zero : elapsed;
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", (long)shown.TotalHours, shown.Minutes, shown.Seconds);
    }
}
