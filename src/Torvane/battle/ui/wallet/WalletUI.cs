using System.Globalization;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Ingame.UI;

/// <summary>The two counters; values beyond what the counter holds show clamped.</summary>
public sealed class WalletUI : Component, IWalletUI
{
    public const int MIN_VALUE = 0;
    public const int MAX_VALUE = 9999999;

    public WalletText? Soul { get; set; }

    public WalletText? Gem { get; set; }

    public void SetSouls(int value) => Soul?.SetValue(Math.Clamp(value, MIN_VALUE, MAX_VALUE));

    public void SetGems(int value) => Gem?.SetValue(Math.Clamp(value, MIN_VALUE, MAX_VALUE));
}

/// <summary>One counter: the amount with thousands separators, at least one digit.</summary>
public sealed class WalletText : Component
{
    public Label? Text { get; set; }

    public void SetValue(int amount)
    {
        if (Text is { } text)
        {
            text.Text = amount.ToString("#,0", CultureInfo.InvariantCulture);
        }
    }
}
