using System.Numerics;
using System.Reactive.Linq;
using System.Reactive.Threading.Tasks;
using Torvane.Common;
using Torvane.Engine.Rendering.Sprites;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>
/// The pop-up of the time bonus: the time since the previous login, the rewards it has earned
/// (each a share of its full amount, by the gauge), a receive button and a double-receive button
/// that the presenter pays for with a rewarded advert. Its texts are written again every second.
/// </summary>
public sealed class TimeBonusUI : Component
{
    public const string descriptionLocalizationKey = "UI_HOME_TIMEBONUS@DESCRIPTION";

    /// <summary>What <see cref="Show"/> yields.</summary>
    public const int Receive = 0;
    public const int DoubleReceive = 1;
    public const int Refused = -1;

    private AssetLoaderManager<Sprite>? loads;
    private CancellationTokenSource? tokenSource;

    /// <summary>Plays the view's own sounds; none without one.</summary>
    public SoundManager? Sound { get; set; }

    public SceneObject? Background { get; set; }

    /// <summary>The window that scales in and out.</summary>
    public Transform? TransitionTarget { get; set; }

    public float TransitionDuration { get; set; } = 0.25f;

    public IReadOnlyList<IconWithTextUI> Icons { get; set; } = [];

    public Button? ReceiveButton { get; set; }

    public Button? DoubleReceiveButton { get; set; }

    public Label? Description { get; set; }

    /// <summary>The gauge drawn under the rewards; none leaves the shares to the amounts alone.</summary>
    public ProgressBarUI? Gauge { get; set; }

    /// <summary>Set when <see cref="Show"/> starts, cleared when <see cref="Hide"/> has closed the pop-up.</summary>
    public bool IsShow { get; private set; }

    /// <summary>
    /// Fills and opens the pop-up and waits for one of its buttons: <see cref="Receive"/>,
    /// <see cref="DoubleReceive"/>, or <see cref="Refused"/> at once while it already shows.
    /// It completes once the pop-up has closed.
    /// </summary>
    public async Task<int> Show(TimeBonusArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (IsShow)
        {
            return Refused;
        }

        IsShow = true;
        tokenSource = new CancellationTokenSource();
        foreach (var cell in Icons)
        {
            cell.SceneObject.SetActive(false);
        }

        for (var i = 0; i < Icons.Count && i < args.items.Length; i++)
        {
            var sprite = await RewardIcons.LoadAsync(Loads, args.items[i].icon);
            Icons[i].SceneObject.SetActive(true);
            Icons[i].SetSprite(sprite);
        }

        Sound?.PlaySe(SoundNames.SE_COMMON_DIALOG_OPEN);
        UpdateTime(args).Forget();
        await UIUtility.ShowDialog(Required(Background), Required(TransitionTarget), TransitionDuration, DestroyCancellationToken);
        var receive = Required(ReceiveButton).Clicks.Select(static _ => Receive);
        var twice = Required(DoubleReceiveButton).Clicks.Select(static _ => DoubleReceive);
        var result = await receive.Merge(twice).FirstAsync().ToTask(DestroyCancellationToken);
        if (result == Receive)
        {
            Sound?.PlaySe(SoundNames.SE_COMMON_APPLY);
        }

        await Hide();
        return result;
    }

    /// <summary>Writes the time away and the shares now, then again every second of game time, until the pop-up closes or goes.</summary>
    public async Task UpdateTime(TimeBonusArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var token = tokenSource?.Token ?? throw new InvalidOperationException("The time bonus pop-up is not showing");
        try
        {
            while (!token.IsCancellationRequested)
            {
                if (Description is { } description)
                {
                    description.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, Localization.GetText(descriptionLocalizationKey), TimeBonusGauge.Elapsed(args.GetElapseTime()));
                }

                var p = args.GetPercent();
                Gauge?.Set(p);
                for (var i = 0; i < Icons.Count && i < args.items.Length; i++)
                {
                    Icons[i].SetAmount(TimeBonusGauge.Amount(p, args.items[i].amount));
                }

                await Frames.Delay(1f, DelayType.Scaled, token);
            }
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
        }
    }

    public async Task Hide()
    {
        if (!IsShow)
        {
            return;
        }

        Loads.ReleaseAssets();
        await UIUtility.HideDialog(Required(Background), Required(TransitionTarget), TransitionDuration, DestroyCancellationToken);
        Cancel();
        IsShow = false;
    }

    /// <summary>Ends the update loop.</summary>
    public void Cancel()
    {
        if (tokenSource is { } source)
        {
            source.Cancel();
            source.Dispose();
            tokenSource = null;
        }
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

    protected override void OnDestroy() => Cancel();

    // Made on first use: a view made under an inactive parent is used before it wakes.
    private AssetLoaderManager<Sprite> Loads => loads ??= new AssetLoaderManager<Sprite>(this);

    private T Required<T>(T? part)
        where T : class => part ?? throw new InvalidOperationException($"The time bonus pop-up `{Name}' lacks a {typeof(T).Name}");

    /// <summary>One reward at its full amount, before the gauge.</summary>
    public sealed record TimeBonusItem(string icon, int amount);

    /// <summary>The rewards, and what the pop-up reads again each second: the time away and the gauge.</summary>
    public sealed record TimeBonusArgs(TimeBonusItem[] items, Func<TimeSpan> GetElapseTime, Func<float> GetPercent);
}
