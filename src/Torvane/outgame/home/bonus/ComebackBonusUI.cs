using System.Numerics;
using System.Reactive.Linq;
using System.Reactive.Threading.Tasks;
using Torvane.Common;
using Torvane.Engine.Rendering.Sprites;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>The pop-up that welcomes a returning player with the rewards the server granted, and one receive button.</summary>
public sealed class ComebackBonusUI : Component
{
    private AssetLoaderManager<Sprite>? loads;

    /// <summary>Plays the view's own sounds; none without one.</summary>
    public SoundManager? Sound { get; set; }

    public SceneObject? Background { get; set; }

    /// <summary>The window that scales in and out.</summary>
    public Transform? TransitionTarget { get; set; }

    public float TransitionDuration { get; set; } = 0.25f;

    /// <summary>The reward cells in display order; rewards beyond the last cell are not shown.</summary>
    public IReadOnlyList<IconWithTextUI> Icons { get; set; } = [];

    public Button? ReceiveButton { get; set; }

    /// <summary>From the start of <see cref="Show"/> to the end of <see cref="Hide"/>.</summary>
    public bool IsShow { get; private set; }

    /// <summary>Fills and opens the pop-up, waits for the receive tap and closes it again; a second call while it shows ends at once.</summary>
    public async Task Show(ComebackBonusUIArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (IsShow)
        {
            return;
        }

        IsShow = true;
        foreach (var cell in Icons)
        {
            cell.SceneObject.SetActive(false);
        }

        for (var i = 0; i < Icons.Count && i < args.items.Length; i++)
        {
            var sprite = await RewardIcons.LoadAsync(Loads, args.items[i].icon);
            Icons[i].SceneObject.SetActive(true);
            Icons[i].SetAmount(args.items[i].amount);
            Icons[i].SetSprite(sprite);
        }

        Sound?.PlaySe(SoundNames.SE_COMMON_DIALOG_OPEN);
        await UIUtility.ShowDialog(Required(Background), Required(TransitionTarget), TransitionDuration, DestroyCancellationToken);
        await Required(ReceiveButton).Clicks.FirstAsync().ToTask(DestroyCancellationToken);
        Sound?.PlaySe(SoundNames.SE_COMMON_APPLY);
        await Hide();
    }

    public async Task Hide()
    {
        if (!IsShow)
        {
            return;
        }

        Sound?.PlaySe(SoundNames.SE_COMMON_DIALOG_CLOSE);
        await UIUtility.HideDialog(Required(Background), Required(TransitionTarget), TransitionDuration, DestroyCancellationToken);
        Loads.ReleaseAssets();
        IsShow = false;
    }

    protected override void Awake()
    {
        Background?.SetActive(false);
        if (TransitionTarget is { } window)
        {
            window.SceneObject.SetActive(false);
            window.LocalScale = Vector3.Zero;
        }
    }

    // Made on first use: a view made under an inactive parent is used before it wakes.
    private AssetLoaderManager<Sprite> Loads => loads ??= new AssetLoaderManager<Sprite>(this);

    private T Required<T>(T? part)
        where T : class => part ?? throw new InvalidOperationException($"The comeback bonus pop-up `{Name}' lacks a {typeof(T).Name}");

    /// <summary>One reward: its picture's address and its amount.</summary>
    public sealed record ComebackBonusItem(string icon, int amount);

    public sealed record ComebackBonusUIArgs(ComebackBonusItem[] items);
}
