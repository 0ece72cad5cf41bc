using System.Globalization;
using System.Reactive;
using Torvane.Common;
using Torvane.Engine.Rendering;
using Torvane.Engine.Rendering.Sprites;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>A reward banner of a season row: the reward's picture and amount, its received look, and its tap target.</summary>
public abstract class HomeQuestSeasonBannerUI : Component
{
    private AssetLoaderManager<Sprite>? loads;

    /// <summary>Whether the row has set this banner's look; waking then leaves it alone.</summary>
    protected bool IsShaped { get; private set; }

    public Image? ItemImage { get; set; }

    public Label? ItemNumber { get; set; }

    /// <summary>What shows once the reward is received.</summary>
    public IReadOnlyList<SceneObject> ReceivedObjs { get; set; } = [];

    public Button? ClickableArea { get; set; }

    public bool IsClickable => ClickableArea is { Interactable: true };

    public bool IsReceived => ReceivedObjs.Count > 0 && ReceivedObjs[0].ActiveSelf;

    public IObservable<Unit> OnClickAsObservable() => (ClickableArea ?? throw new InvalidOperationException($"The banner `{Name}' has no button")).Clicks;

    public async Task Set(string spriteName, int amount)
    {
        var loader = Loads;
        loader.ReleaseAssets();
        if (ItemNumber is { } number)
        {
            number.Text = string.Format(CultureInfo.InvariantCulture, "{0}", amount);
        }

        if (ItemImage is { } image)
        {
            image.Sprite = await RewardIcons.LoadAsync(loader, spriteName);
            image.Color = Color32.White;
        }
    }

    public void Received() => SetReceived(true);

    public void UnReceived() => SetReceived(false);

    public void Clickable() => SetClickable(true);

    public void UnClickable() => SetClickable(false);

    // A row made under a hidden list wakes when the list comes up, after its looks were set.
    protected override void Awake()
    {
        if (!IsShaped)
        {
            UnClickable();
            UnReceived();
        }
    }

    protected void Shape() => IsShaped = true;

    private void SetClickable(bool clickable)
    {
        Shape();
        ClickableArea?.Interactable = clickable;
    }

    private void SetReceived(bool received)
    {
        Shape();
        foreach (var obj in ReceivedObjs)
        {
            obj.SetActive(received);
        }
    }

    // Made on first use: a view made under an inactive parent is used before it wakes.
    private AssetLoaderManager<Sprite> Loads => loads ??= new AssetLoaderManager<Sprite>(this);
}

/// <summary>The free reward banner of a season row.</summary>
public sealed class HomeQuestSeasonFreeBannerUI : HomeQuestSeasonBannerUI
{
}

/// <summary>The paid reward banner of a season row: locked until the player holds the season's pass.</summary>
public sealed class HomeQuestSeasonPaidBannerUI : HomeQuestSeasonBannerUI
{
    public SceneObject? LockObj { get; set; }

    public bool IsLock => LockObj is { ActiveSelf: true };

    public bool IsUnLock => !IsLock;

    public void Lock()
    {
        Shape();
        LockObj?.SetActive(true);
    }

    public void UnLock()
    {
        Shape();
        LockObj?.SetActive(false);
    }

    protected override void Awake()
    {
        var shaped = IsShaped;
        base.Awake();
        if (!shaped)
        {
            Lock();
        }
    }
}
