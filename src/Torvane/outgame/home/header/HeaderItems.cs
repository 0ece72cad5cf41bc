using System.Globalization;
using System.Reactive;
using System.Reactive.Linq;
using Torvane.Common;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>The player's level and the experience bar towards the next one.</summary>
public sealed class HeaderLevelUI : Component
{
    public Label? LevelText { get; set; }

    public ProgressBarUI? LevelProgress { get; set; }

    public void SetLevel(int level)
    {
        if (LevelText is { } text)
        {
            text.Text = level.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void SetExp((int X, int Y) value) => LevelProgress?.Set(value);
}

/// <summary>Stamina as "now/cap" over a bar; a stored stamina above the cap shows as it is, the bar full.</summary>
public sealed class HeaderStaminaUI : Component
{
    public Label? Text { get; set; }

    public ProgressBarUI? ProgressBar { get; set; }

    public Button? Button { get; set; }

    public void Set((int X, int Y) value)
    {
        if (Text is { } text)
        {
            text.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", value.X, value.Y);
        }

        ProgressBar?.Set(value);
    }

    public IObservable<Unit> OnClickAsObservable() => Button?.Clicks ?? Observable.Never<Unit>();
}

/// <summary>A balance on a number label (its limit and separators apply) and the tap that asks for its shop section.</summary>
public abstract class HeaderCurrencyUI : Component
{
    public NumberTextLabel? Number { get; set; }

    public Button? Button { get; set; }

    public void Set(int value) => Number?.Set(value);

    public IObservable<Unit> OnClickAsObservable() => Button?.Clicks ?? Observable.Never<Unit>();
}

/// <summary>The gems, free and paid together.</summary>
public sealed class HeaderGemUI : HeaderCurrencyUI;

public sealed class HeaderSoulUI : HeaderCurrencyUI;
