using System.Collections.Immutable;
using System.Numerics;
using System.Reactive.Disposables;
using Torvane.Common;
using Torvane.Engine;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Messaging;
using Torvane.Engine.Motion;
using Torvane.Engine.Rendering;
using Torvane.Engine.Rendering.Sprites;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;

namespace Torvane.Ingame.UI;

/// <summary>
/// The roulette: a wheel of six items, a free spin on OK, then a second spin with six new items
/// after an advert, or none. Each spin turns the wheel several times onto the slot the server
/// chose, give or take half a slot's width, and pops the won item up for three seconds.
/// </summary>
public sealed partial class RoulettePowerUpUI : Component, IRoulettePowerUpUI
{
    public const string ReasonKey = "UI_POWER_UP_1@REASON";
    public const int ITEM_COUNT = 6;

    private readonly SerialDisposable assetSubscription = new();
    private readonly CompositeDisposable subscriptions = [];
    private ImmutableArray<UIItem> firstItems = [];
    private ImmutableArray<UIItem> secondItems = [];
    private SpriteBatch? batch;
    private int showing;

    public event Action? FirstPlayClick;

    public event Action<bool>? SecondPlayClick;

    public SceneObject? Background { get; set; }

    public Transform? TransitionTarget { get; set; }

    public float TransitionDuration { get; set; } = 0.25f;

    public Label? HeaderText { get; set; }

    /// <summary>The six slots; slot i shows entry i.</summary>
    public List<RoulettePartUI> Parts { get; } = [];

    /// <summary>The wheel, turned about its z axis.</summary>
    public RectTransform? Roulette { get; set; }

    /// <summary>The turn's progress over normalised time, from 0 to 1.</summary>
    public EasingCurve Curve { get; set; } = EasingCurve.From(Ease.QuartOut);

    public float RotationDuration { get; set; } = 5f;

    /// <summary>Whole turns before the target slot.</summary>
    public int FreeTurn { get; set; } = 4;

    public SceneObject? RewardPart { get; set; }

    public RectTransform? RewardScaledPart { get; set; }

    public Image? BlackBackground { get; set; }

    public Image? Reward { get; set; }

    /// <summary>The won item's amount under it, for an item of more than one.</summary>
    public Label? RewardAmount { get; set; }

    public float RewardDisplayDuration { get; set; } = 3f;

    public Button? AdButton { get; set; }

    public Image? AdImage { get; set; }

    public Button? CancelButton { get; set; }

    public Button? OkButton { get; set; }

    /// <summary>Width of the random landing offset in degrees: −25 to 24 round the slot's angle.</summary>
    public int StepZAngle { get; set; } = 50;

    public float RewardAnimationDuration { get; set; } = 0.5f;

    public Color32 FadeColor { get; set; } = new(255, 255, 255, 128);

    public bool FirstPass { get; private set; } = true;

    public DialogSounds Sounds { get; set; } = DialogSounds.Default;

    public IMessageReceiver AppBroker { get; set; } = MessageBroker.Default;

    public bool IsOpen => Background is { ActiveSelf: true };

    /// <summary>The wheel's turn now, in degrees about z.</summary>
    public float WheelAngle { get; private set; }

    public void Reset()
    {
        FirstPass = true;
        SetShown(OkButton, true);
        if (OkButton is { } ok)
        {
            ok.Interactable = true;
        }

        foreach (var button in new[] { CancelButton, AdButton })
        {
            SetShown(button, false);
            if (button is not null)
            {
                button.Interactable = true;
            }
        }

        if (AdImage is { } ad)
        {
            ad.Color = Color32.White;
        }
    }

    public void Show(RoulettePowerUpUIArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        DialogWindow.SetReasonHeader(HeaderText, args.Reason, ReasonKey);
        if (args.FirstItems.Length != ITEM_COUNT)
        {
            throw new ArgumentOutOfRangeException("firstItems", string.Format(System.Globalization.CultureInfo.InvariantCulture, "firstItems.Count != {0}", ITEM_COUNT));
        }

        if (args.SecondItems.Length != ITEM_COUNT)
        {
            throw new ArgumentOutOfRangeException("secondItems", string.Format(System.Globalization.CultureInfo.InvariantCulture, "secondItems.Count != {0}", ITEM_COUNT));
        }

        firstItems = args.FirstItems;
        secondItems = args.SecondItems;
        Opening(++showing).Forget();
    }

    public void Hide()
    {
        // A hide while the icons still load must not be followed by the dialog popping in.
        showing++;
        Closing().Forget();
    }

    protected override void Awake()
    {
        DialogWindow.Close(Background, TransitionTarget);
        RewardPart?.SetActive(false);
        if (OkButton is { } ok)
        {
            subscriptions.Add(ok.Clicks.Subscribe(_ => FirstPlayClick?.Invoke()));
        }

        if (CancelButton is { } cancel)
        {
            subscriptions.Add(cancel.Clicks.Subscribe(_ => SecondPlayClick?.Invoke(false)));
        }

        if (AdButton is { } ad)
        {
            subscriptions.Add(ad.Clicks.Subscribe(_ => SecondPlayClick?.Invoke(true)));
        }

        subscriptions.Add(AppBroker.Receive<AndroidBackKeyMessage>().Subscribe(_ =>
        {
            // Its listeners run even while the button cannot be pressed.
            if (!FirstPass && IsOpen)
            {
                CancelButton?.OnClick.Invoke();
            }
        }));
    }

    protected override void OnDestroy()
    {
        subscriptions.Dispose();
        assetSubscription.Dispose();
    }

    private async Task Opening(int id)
    {
        Sounds.Play(SoundNames.SE_INGAME_POWERUP_OPEN);
        Background?.SetActive(true);
        TransitionTarget?.SceneObject.SetActive(true);
        assetSubscription.Disposable = null;
        var sprites = new SpriteBatch([.. firstItems.Select(static i => i.Icon), .. secondItems.Select(static i => i.Icon)]);
        batch = sprites;
        assetSubscription.Disposable = sprites;
        var loaded = await sprites.LoadAsync(DestroyCancellationToken);
        if (id != showing)
        {
            return;
        }

        DebugLog.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "ITEM_COUNT={0}, sprites={1}", ITEM_COUNT, loaded.Length));
        SetSlots(loaded, 0, firstItems);
        UIUtility.ShowDialog(Background!, TransitionTarget!, TransitionDuration, DestroyCancellationToken).Forget();
    }

    private async Task Closing()
    {
        await UIUtility.HideDialog(Background!, TransitionTarget!, TransitionDuration, DestroyCancellationToken);
        assetSubscription.Disposable = null;
        batch = null;
    }

    private void SetSlots(Sprite?[] sprites, int first, ImmutableArray<UIItem> items)
    {
        for (var i = 0; i < ITEM_COUNT && i < Parts.Count && first + i < sprites.Length; i++)
        {
            if (Parts[i].Icon is { } icon)
            {
                icon.Sprite = sprites[first + i];
                icon.SetNativeSize();
            }

            Parts[i].SetAmount(i < items.Length ? items[i].Count : 0);
        }
    }

    private void SetWheel(float degrees)
    {
        WheelAngle = degrees;
        if (Roulette is { } wheel)
        {
            wheel.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        }
    }

    private static void SetShown(Button? button, bool shown) => button?.SceneObject.SetActive(shown);
}
