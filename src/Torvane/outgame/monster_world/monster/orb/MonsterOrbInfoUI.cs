/*
 * Fills an orb's header from one record and hands taps on its lock to subscribers. Stars, texts,
 * experience bar and lock are written at once, while the icon follows when its sprite has loaded.
 * One loader manager serves the component across calls, and its assets are released before each
 * new load and on a reset. Parts that are not assigned are skipped, except that asking for lock
 * taps needs a lock.
 */
using System.Globalization;
using System.Reactive.Linq;
using Torvane.Common;
using Torvane.Engine.Rendering;
using Torvane.Engine.Rendering.Sprites;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>The header of one orb: icon, rarity stars, name, level, experience bar and lock.</summary>
public sealed class MonsterOrbInfoUI : Component
{
    public const string LevelLocalizationKey = "UI_MONSTER_ORB_INFO@LEVEL";

    private AssetLoaderManager<Sprite>? assetLoaderManager;

    public Image? Icon { get; set; }

    public MonsterOrbEquipRareUI? RareUI { get; set; }

    public Label? NameText { get; set; }

    public Label? LevelText { get; set; }

    public ProgressBarUI? ProgressBarUI { get; set; }

    public MonsterOrbEquipLockUI? LockUI { get; set; }

    public MonsterOrbInfoUIArgs? Args { get; private set; }

    public bool IsLock
    {
        get => LockUI?.IsLock == true;
        set
        {
            if (LockUI is { } lockUI)
            {
                lockUI.IsLock = value;
            }
        }
    }

    /// <summary>Taps on the lock, each carrying this header; the lock itself changes only when the presenter says.</summary>
    public IObservable<MonsterOrbInfoUI> OnLockClickAsObservable() =>
        (LockUI ?? throw new InvalidOperationException($"{Name} has no lock")).OnClickAsObservable().Select(_ => this);

    public async Task Set(MonsterOrbInfoUIArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        // Stored before the stars are set, so if the rarity is out of range and the call fails
        // there, this already holds the new record.
        Args = args;
        assetLoaderManager ??= new AssetLoaderManager<Sprite>(this);
        assetLoaderManager.ReleaseAssets();
        RareUI?.Set(args.rarity);
        SetText(NameText, args.orbName);
        // The localized pattern gets the level as {0} and its maximum as {1}: a pattern of
        // "{0}/{1}" with (3, 15) would give "3/15".
        SetText(LevelText, string.Format(CultureInfo.InvariantCulture, Localization.GetText(LevelLocalizationKey), args.level.X, args.level.Y));
        ProgressBarUI?.Set(args.exp);
        IsLock = args.isLock;
        var sprite = await assetLoaderManager.LoadAsync(args.orbIcon);
        if (Icon is { } icon)
        {
            icon.Sprite = sprite;
            icon.Color = Color32.White;
            icon.Enabled = true;
        }
    }

    /// <summary>
    /// Blanks the header but leaves Args at the last record. It may run before the first Set, when
    /// there is no loader manager to release.
    /// </summary>
    public void SetDefaults()
    {
        RareUI?.Set(0);
        SetText(NameText, string.Empty);
        SetText(LevelText, string.Empty);
        ProgressBarUI?.Set(0f);
        IsLock = false;
        assetLoaderManager?.ReleaseAssets();
        if (Icon is { } icon)
        {
            icon.Sprite = null;
            icon.Enabled = false;
        }
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
