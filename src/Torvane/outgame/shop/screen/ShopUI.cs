using System.Numerics;
using System.Reactive.Linq;
using Torvane.Common.UI;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>
/// The shop screen: one scrolling page of six sections between the header and the footer, the
/// shortcut bar over it, the stage of the draw presentations, and the host of the odds page and
/// the gem-shortage dialog. It shows what the presenter hands it and reports every tap, raw.
/// </summary>
public sealed partial class ShopUI : Component
{
    public SceneObject? background { get; set; }

    /// <summary>The screen's frame, cross-faded in with the background.</summary>
    public Transform? transitionTarget { get; set; }

    public float transitionDuration { get; set; } = 0.25f;

    public ShopShortCutUI? shortCutUI { get; set; }

    public ShopRecommandUI? recommandUI { get; set; }

    public ShopDailySaleUI? dailySaleUI { get; set; }

    public ShopLootBoxUI? lootBoxUI { get; set; }

    public ShopStaminaUI? staminaUI { get; set; }

    public ShopGemUI? gemUI { get; set; }

    public ShopSoulUI? soulUI { get; set; }

    /// <summary>The clip under the header: its top follows the header's lower edge.</summary>
    public RectMask? topMask { get; set; }

    /// <summary>The clip above the footer: its bottom follows the footer's upper edge.</summary>
    public RectMask? bottomMask { get; set; }

    /// <summary>The header's lower edge; the scene's header's bottom anchor unless set.</summary>
    public RectTransform? HeaderAnchor { get; set; }

    /// <summary>The footer's upper edge; the scene's footer's anchor unless set.</summary>
    public RectTransform? FooterAnchor { get; set; }

    public ShopUIArgs? Args { get; private set; }

    /// <summary>The switcher the screen cross-fades through.</summary>
    public LerpFadeCanvasGroup? Switcher { get; set; }

    private LerpFadeCanvasGroup RequireSwitcher => Switcher ?? throw new InvalidOperationException("The shop has no screen switcher");

    /// <summary>
    /// Shows the shop and scrolls to the section asked for. From another screen it cross-fades in
    /// and fills every section while the display is black; while it is up already it only
    /// refits its masks and scrolls, keeping what the sections show.
    /// </summary>
    public async Task Show(ShopUIArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        CalculateMask();
        Args = args;
        var (shown, frame) = Parts();
        if (!shown.ActiveSelf)
        {
            await CrossFadeIn(args, shown, frame.SceneObject);
            await RefreshGemContentSize();
        }

        if (shortCutUI is { } bar)
        {
            await bar.Move(args.shopType);
        }

        ResetGachaStage();
    }

    /// <summary>Back to the top, the stage and the masks off; the next screen's cross-fade hides the rest.</summary>
    public Task Hide()
    {
        shortCutUI?.ResetContntPosition();
        gachaPrant?.SetActive(false);
        gachaButtonText?.SetActive(false);
        topMask?.SceneObject.SetActive(false);
        bottomMask?.SceneObject.SetActive(false);
        return Task.CompletedTask;
    }

    public void UpdateRecommand(ShopRecommandUIArgs args)
    {
        recommandUI?.Set(args);
        ShopViews.NextLayout(DestroyCancellationToken).Forget();
    }

    public void UpdateDalyShop(ShopDailySaleUIArgs args) => dailySaleUI?.Set(args).Forget();

    public void UpdateGems(ShopGemItemUIArgs[] rows) => gemUI?.Set(rows).Forget();

    public void UpdateSouls(ShopSoulItemUIArgs[] rows) => soulUI?.Set(rows).Forget();

    /// <summary>Completes once the page has been laid out with what it now holds.</summary>
    public Task RefreshScrollContentSize() => ShopViews.NextLayout(DestroyCancellationToken);

    /// <summary>Completes once the gem section has been fitted to its rows.</summary>
    public Task RefreshGemContentSize() => ShopViews.NextLayout(DestroyCancellationToken);

    /// <summary>
    /// Fits the clips to the header's lower edge and the footer's upper edge, wherever they stand
    /// now: the page scrolls on under the shortcut bar up to the header, and never over it.
    /// </summary>
    public void CalculateMask()
    {
        var header = HeaderAnchor ?? Runtime.FindObjectOfType<HeaderUI>()?.BottomAnchor ?? throw new InvalidOperationException("The shop needs the header to fit its masks");
        var footer = FooterAnchor ?? Runtime.FindObjectOfType<FooterUI>()?.BottomAnchor ?? throw new InvalidOperationException("The shop needs the footer to fit its masks");
        if (topMask is { } top)
        {
            var h = EdgeIn(top.RectTransform, header, lowest: true);
            top.Padding = new Vector4(0f, 0f, 0f, top.RectTransform.Rect.YMax - h);
        }

        if (bottomMask is { } bottom)
        {
            var f = EdgeIn(bottom.RectTransform, footer, lowest: false);
            bottom.Padding = new Vector4(0f, f - bottom.RectTransform.Rect.Y, 0f, 0f);
        }
    }

    /// <summary>The anchor's lower (or upper) edge in the mask's own space.</summary>
    private static float EdgeIn(RectTransform mask, RectTransform anchor, bool lowest)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        anchor.GetWorldCorners(corners);
        var toMask = mask.Transform.WorldToLocalMatrix;
        var edge = lowest ? float.MaxValue : float.MinValue;
        foreach (var corner in corners)
        {
            var y = Vector3.Transform(corner, toMask).Y;
            edge = lowest ? Math.Min(edge, y) : Math.Max(edge, y);
        }

        return edge;
    }

    /// <summary>
    /// The cross-fade with the fill at black. Should the fill fail, the switcher would stay black
    /// over a screen that is gone: the shop is shown as far as it was filled and the overlay
    /// fades out, so the player can go on (and leave), and the failure is logged.
    /// </summary>
    private async Task CrossFadeIn(ShopUIArgs args, SceneObject shown, SceneObject frame)
    {
        var switcher = RequireSwitcher;
        var black = new TaskCompletionSource();
        using var pair = switcher.OnFadeInAfterAsObservable().Where(static p => p.Entered == UIMessageType.Shop).Take(1).Subscribe(_ => black.TrySetResult());
        var fill = FillAtBlack(args, black.Task);
        try
        {
            await switcher.CrossFade(shown, frame, transitionDuration, UIMessageType.Shop, fill);
        }
        catch (Exception exception) when (exception is not OperationCanceledException && fill.IsFaulted)
        {
            DebugLog.Error($"ShopUI: filling the shop failed ({exception.Message}); it shows what was filled");
            switcher.ChangeScreen(shown, frame);
            switcher.CurrentUI = UIMessageType.Shop;
            await switcher.FadeOut(transitionDuration);
        }

        topMask?.SceneObject.SetActive(true);
        bottomMask?.SceneObject.SetActive(true);
    }

    private async Task FillAtBlack(ShopUIArgs args, Task black)
    {
        var token = DestroyCancellationToken;
        await black.WaitAsync(token);
        await Frames.NextFrame(token);
        recommandUI?.Set(args.recommandUIArgs);
        dailySaleUI?.Set(args.dailySaleUIArgs).Forget();
        lootBoxUI?.Set(args.lootBoxUIArgs);
        staminaUI?.Set(args.staminaUIArgs);
        var gems = gemUI?.Set(args.gemItemUIArgs) ?? Task.CompletedTask;
        var souls = soulUI?.Set(args.soulItemUIArgs) ?? Task.CompletedTask;
        await Task.WhenAll(gems, souls).WaitAsync(token);
        background?.SetActive(true);
        transitionTarget?.SceneObject.SetActive(true);
        await RefreshScrollContentSize();
    }

    private (SceneObject Background, Transform Frame) Parts() =>
        (background ?? throw new InvalidOperationException("The shop has no background"), transitionTarget ?? throw new InvalidOperationException("The shop has no frame"));

    protected override void Awake()
    {
        background?.SetActive(false);
        transitionTarget?.SceneObject.SetActive(false);
        gachaPrant?.SetActive(false);
        gachaButtonText?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        gachaOpenSoundSubject.OnCompleted();
        gachaItemSoundSubject.OnCompleted();
    }

    /// <summary>Everything the shop screen shows, handed over by the presenter in one piece.</summary>
    public sealed record ShopUIArgs(
        ShopRecommandUIArgs recommandUIArgs,
        ShopDailySaleUIArgs dailySaleUIArgs,
        ShopLootBoxUIArgs lootBoxUIArgs,
        ShopLootBoxItemUIArgs staminaUIArgs,
        ShopGemItemUIArgs[] gemItemUIArgs,
        ShopSoulItemUIArgs[] soulItemUIArgs,
        ShopType shopType);
}
