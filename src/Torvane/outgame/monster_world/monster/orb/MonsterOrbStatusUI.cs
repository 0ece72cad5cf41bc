/*
 * Writes an orb's main status as one line of text and passes its ability icons to the icon row,
 * whose taps it exposes unchanged. Resetting empties both but keeps the last Args.
 */
using System.Globalization;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>An orb's main status line ("Attack 12.5%") with its ability icons.</summary>
public sealed class MonsterOrbStatusUI : Component
{
    public MonsterOrbStatusIconListUI? ListUI { get; set; }

    public Label? StatusName { get; set; }

    public Label? StatusValue { get; set; }

    public MonsterOrbStatusUIArgs? Args { get; private set; }

    public IObservable<MonsterOrbStatusIconUI> OnItemClickAsObservable() =>
        (ListUI ?? throw new InvalidOperationException($"{Name} has no icon row")).OnItemClickAsObservable();

    public void Set(MonsterOrbStatusUIArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        Args = args;
        // More icons than the row's limit throw here, before either label is changed.
        ListUI?.Set(args.iconListUIArgs);
        // The value is printed unscaled, so 12.5 reads as 12.5%. Name and number share this label,
        // and the separate value label is blanked.
        SetText(StatusName, string.Format(CultureInfo.InvariantCulture, "{0} {1}%", args.name, args.value));
        SetText(StatusValue, string.Empty);
    }

    public void SetDefaults()
    {
        ListUI?.RemoveItems();
        SetText(StatusName, string.Empty);
        SetText(StatusValue, string.Empty);
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
