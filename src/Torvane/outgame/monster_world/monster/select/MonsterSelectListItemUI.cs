using System.Reactive.Linq;
using Torvane.Common;
using Torvane.Engine.Rendering;
using Torvane.Engine.Rendering.Sprites;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>One owned monster in the select list: its icon, and the mark of the current choice.</summary>
public sealed class MonsterSelectListItemUI : Component
{
    private AssetLoaderManager<Sprite>? assetLoaderManager;

    public Button? Button { get; set; }

    public SceneObject? Empty { get; set; }

    public Image? Icon { get; set; }

    /// <summary>The mark of the current choice.</summary>
    public SceneObject? Active { get; set; }

    public MonsterSelectListItemUIArgs? Args { get; private set; }

    public bool IsActive
    {
        get => Active?.ActiveSelf == true;
        set => Active?.SetActive(value);
    }

    public IObservable<MonsterSelectListItemUI> OnClickAsObservable() =>
        (Button ?? throw new InvalidOperationException($"{Name} has no button")).Clicks.Select(_ => this);

    public async Task Set(MonsterSelectListItemUIArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        // Made here, not when it wakes: an item made inside a hidden list wakes only once the list shows.
        assetLoaderManager ??= new AssetLoaderManager<Sprite>(this);
        assetLoaderManager.ReleaseAssets();
        Args = args;
        var sprite = await assetLoaderManager.LoadAsync(args.spriteName);
        if (Icon is { } icon)
        {
            icon.Sprite = sprite;
            icon.Color = Color32.White;
        }
    }

    protected override void Awake() => Empty?.SetActive(false);
}
