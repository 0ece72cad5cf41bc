/*
 * Fills one country card and reports taps on it. Set stores the arguments, switches between the
 * normal and the locked root, writes the title and then loads the flag, so the text is up before
 * the picture. Awake parks the card at HideX, and SlideIn later moves it into place. A tap emits
 * the card itself, whose Args tell the listener which country was chosen.
 */
using System.Reactive.Linq;
using Torvane.Common;
using Torvane.Common.UI;
using Torvane.Engine.Rendering;
using Torvane.Engine.Rendering.Sprites;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>A tapped country, as the presenter sees it.</summary>
public interface IWorldCountryItem
{
    WorldCountryItemUIArgs Args { get; }
}

/// <summary>
/// One country of the world list: its name and flag with a clear or new mark, or, while it is
/// locked, its name and greyed flag under a lock.
/// </summary>
public sealed class WorldCountryItemUI : Component, ISlideInItem, IWorldCountryItem
{
    private AssetLoaderManager<Sprite>? assetLoaderManager;

    public RectTransform? MoveTarget { get; set; }

    public Button? Button { get; set; }

    public SceneObject? ClearObj { get; set; }

    public SceneObject? NewObj { get; set; }

    public float HideX { get; set; } = 1500f;

    public float MoveDuration { get; set; } = 0.1f;

    public Label? CountryName { get; set; }

    public Image? CountryFlagImage { get; set; }

    public SceneObject? NormalRoot { get; set; }

    public Label? CountryLockName { get; set; }

    public Image? CountryLockFlagImage { get; set; }

    public SceneObject? LockRoot { get; set; }

    /// <summary>
    /// The placeholder name is "_" because the arguments' constructor throws on a sprite name
    /// without an underscore.
    /// </summary>
    public WorldCountryItemUIArgs Args { get; private set; } = new(0, "", "_", WorldStatus.None);

    public IObservable<WorldCountryItemUI> OnClickAsObservable() =>
        (Button ?? throw new InvalidOperationException($"`{Name}' has no button")).Clicks.Select(_ => this);

    public async Task Set(WorldCountryItemUIArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        // Set and Awake both create the manager only if it is missing, so either may run first.
        var loader = assetLoaderManager ??= new AssetLoaderManager<Sprite>(this);
        loader.ReleaseAssets();
        Args = args;
        var locked = args.status == WorldStatus.Lock;
        ClearObj?.SetActive(args.status == WorldStatus.Clear);
        NewObj?.SetActive(args.status == WorldStatus.InProgress);
        NormalRoot?.SetActive(!locked);
        LockRoot?.SetActive(locked);
        // Only the visible root's label and flag are filled; a locked "icon_country_2" loads
        // "icon_country_2_nonactive".
        var (name, flag, sprite) = locked ? (CountryLockName, CountryLockFlagImage, args.lockSpriteName) : (CountryName, CountryFlagImage, args.spriteName);
        if (name is not null)
        {
            name.Text = args.title;
        }

        // The flag stays hidden until its sprite arrives; if loading throws, it remains hidden.
        flag?.SceneObject.SetActive(false);
        var loaded = await loader.LoadAsync(sprite);
        if (flag is not null)
        {
            flag.Sprite = loaded;
            flag.SceneObject.SetActive(true);
        }
    }

    /// <summary>
    /// Without a move target or its mover this completes at once, so a caller can still await it.
    /// </summary>
    public Task SlideIn() => MoveTarget?.GetComponent<LerpMoveAnchoredPos>()?.MoveX(MoveDuration, HideX, 0f) ?? Task.CompletedTask;

    protected override void Awake()
    {
        assetLoaderManager ??= new AssetLoaderManager<Sprite>(this);
        MoveTarget?.SetAnchordX(HideX);
        if (CountryFlagImage is { } flag)
        {
            flag.Color = Color32.White;
        }
    }
}
