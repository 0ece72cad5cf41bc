/*
 * Shows one ability icon, loading its sprite by name, or hides the picture when the name is blank.
 * Each icon owns a single loader, disposed when a new record is set or the object is destroyed.
 * The record is kept in Args, which also tells the waking code whether a set has already begun.
 */
using System.Reactive;
using Torvane.Common;
using Torvane.Engine.Rendering;
using Torvane.Engine.Rendering.Sprites;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>One ability icon of an orb, or an empty slot, with a red frame when asked.</summary>
public sealed class MonsterOrbStatusIconUI : Component
{
    private AssetLoader<Sprite>? assetLoader;

    public Image? IconImage { get; set; }

    public Button? Button { get; set; }

    public Image? RedFrame { get; set; }

    public MonsterOrbStatusIconUIArgs? Args { get; private set; }

    public bool IsRedFrame
    {
        get => RedFrame?.SceneObject.ActiveSelf == true;
        set => RedFrame?.SceneObject.SetActive(value);
    }

    public IObservable<Unit> OnClickAsObservable() => (Button ?? throw new InvalidOperationException($"{Name} has no button")).Clicks;

    public async Task Set(MonsterOrbStatusIconUIArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        assetLoader?.Dispose();
        assetLoader = null;
        // Assigned before the load is awaited, so an Awake that comes while the sprite is still
        // loading finds it and leaves the icon alone.
        Args = args;
        if (string.IsNullOrWhiteSpace(args.spriteName))
        {
            ShowSprite(null);
        }
        else
        {
            var loader = assetLoader = new AssetLoader<Sprite>(args.spriteName);
            ShowSprite(await loader.LoadAsync(DestroyCancellationToken));
        }

        // Applied only after the sprite is in; until then the frame keeps its earlier state. A
        // blank name awaits nothing, so there it changes within the call.
        IsRedFrame = args.isRedFrame;
    }

    /// <summary>An icon made in a hidden row wakes only when the row shows, perhaps after its first set, which stays.</summary>
    protected override void Awake()
    {
        if (Args is null)
        {
            ShowSprite(null);
            IsRedFrame = false;
        }
    }

    protected override void OnDestroy() => assetLoader?.Dispose();

    private void ShowSprite(Sprite? sprite)
    {
        if (IconImage is { } icon)
        {
            icon.Sprite = sprite;
            icon.Color = Color32.White;
            icon.Enabled = sprite is not null;
        }
    }
}
