using System.Numerics;
using System.Reactive;
using System.Reactive.Linq;
using Torvane.Common;
using Torvane.Common.UI;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>
/// The gallery's library view of one entry: the model with its motion buttons, five for a
/// monster, six for a boss (the last two read its two further descriptions), four for an enemy
/// (the last reads its first one), and the description panel that rises in after the cross-fade.
/// A motion other than the first two plays through once and returns to the first, the rest pose.
/// </summary>
public sealed class GalleryLibraryUI : Component
{
    /// <summary>Motion buttons the view needs: one per row of its tables.</summary>
    public const int MotionButtonCount = 7;

    /// <summary>Canvas units the description panel stands above its text.</summary>
    public const float DescriptionMargin = 20f;

    private static readonly string[] MonsterCaptions = ["monster_1", "monster_2", "monster_3", "monster_4", "monster_5", "monster_6", "monster_7"];

    // Repeats as the captions are: the boss's buttons 2 and 4 share one text, 3 and 5 another.
    private static readonly string?[] BossCaptions = ["boss_1", "boss_5", "boss_3", "boss_4", "boss_3", "boss_4", null];
    private static readonly string?[] EnemyCaptions = ["enemy_1", "enemy_3", "enemy_2", "enemy_2", null, null, null];

    private float initialDescriptionY;
    private CancellationTokenSource? tokenSource;

    public RectTransform? ResizeTarget { get; set; }

    public RectTransform? TopTarget { get; set; }

    public RectTransform? BottomTarget { get; set; }

    public float Padding { get; set; }

    public SceneObject? Background { get; set; }

    public SceneObject? TransitionTarget { get; set; }

    public float TransitionDuration { get; set; } = 0.25f;

    public Button? ReturnButton { get; set; }

    /// <summary>The description panel: a rectangle with a canvas group and a text label among its children.</summary>
    public RectTransform? DescriptionObject { get; set; }

    public float DescriptionAnimationDuration { get; set; } = 0.5f;

    public IReadOnlyList<Button> MotionButtons { get; set; } = [];

    /// <summary>The touch area over the model: one-finger swipes turn it.</summary>
    public MonsterPreviewYRotator? Swipe { get; set; }

    /// <summary>Two-finger pinches over the model: they zoom the camera.</summary>
    public MonsterPreviewPinchInOut? Pinch { get; set; }

    /// <summary>Plain taps on the model: they show and hide the description.</summary>
    public MonsterPreviewSingleTouch? SingleTouch { get; set; }

    /// <summary>Two-finger pans over the model: they move the camera.</summary>
    public MonsterPreviewMove? Pan { get; set; }

    public LerpFadeCanvasGroup? Switcher { get; set; }

    public GalleryLibraryUIArgs? Args { get; private set; }

    public bool IsShow => Background is { ActiveInHierarchy: true };

    public bool IsShowDescription => DescriptionObject is { SceneObject.ActiveSelf: true };

    /// <summary>Whether a motion's return to the rest pose is still pending.</summary>
    public bool IsReturningToIdle => tokenSource is not null;

    public IObservable<Unit> OnReturnClickAsObservable() => ReturnButton?.Clicks ?? Observable.Never<Unit>();

    /// <summary>Taps the return button as the player would, for every listener of its stream.</summary>
    public void OnReturn() => ReturnButton?.OnClick.Invoke();

    public async Task Show(GalleryLibraryUIArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        Args = args;
        GalleryBaseUI.FitHeight(ResizeTarget, TopTarget, BottomTarget, Padding);

        var panel = DescriptionObject ?? throw new InvalidOperationException("The library view has no description panel");
        var group = panel.GetComponent<CanvasGroup>();
        group?.Alpha = 0f;
        SetDescription(args.description);
        SetButtonLocalization(args.galleryType);
        SetButtonEnable(args.galleryType);
        ShowDescription();
        await (Switcher ?? throw new InvalidOperationException("The library view has no screen switcher"))
            .CrossFade(Background, TransitionTarget, TransitionDuration, UIMessageType.GalleryLibrary);

        // The panel rises by its own height into its resting place while it fades in.
        var height = panel.SizeDelta.Y;
        await UIUtility.UpdateTimeLoop(DescriptionAnimationDuration, DestroyCancellationToken, p =>
        {
            panel.AnchoredPosition = new Vector2(panel.AnchoredPosition.X, initialDescriptionY - height + (height * p));
            group?.Alpha = p;
        });
    }

    /// <summary>Stops a pending return to the rest pose; the view is left through the next screen's cross-fade.</summary>
    public Task Hide()
    {
        Cancel();
        return Task.CompletedTask;
    }

    public void ShowDescription() => DescriptionObject?.SceneObject.SetActive(true);

    public void HideDescription() => DescriptionObject?.SceneObject.SetActive(false);

    public void SetDescription(string text)
    {
        if (DescriptionObject?.GetComponentInChildren<Label>(includeInactive: true) is { } label)
        {
            label.Text = text;
        }
    }

    /// <summary>Plays the motion and, for one past the first two, the rest pose once it has played through; a new motion cancels that.</summary>
    public void PlayFinishedToIdle(int index)
    {
        Cancel();
        var source = tokenSource = new CancellationTokenSource();
        ReturnToIdle(Args, index, source).Forget();
    }

    public void Cancel()
    {
        if (tokenSource is { } source)
        {
            tokenSource = null;
            source.Cancel();
            source.Dispose();
        }
    }

    /// <summary>All seven hidden, then the first five for a monster, six for a boss and four for anything else.</summary>
    public void SetButtonEnable(GalleryType type)
    {
        var shown = type switch
        {
            GalleryType.Monster => 5,
            GalleryType.Boss => 6,
            _ => 4,
        };
        for (var i = 0; i < MotionButtons.Count; i++)
        {
            MotionButtons[i].SceneObject.SetActive(i < shown);
        }
    }

    public void SetButtonLocalization(GalleryType type)
    {
        var keys = type switch
        {
            GalleryType.Monster => MonsterCaptions,
            GalleryType.Boss => BossCaptions,
            _ => EnemyCaptions,
        };
        for (var i = 0; i < MotionButtons.Count && i < keys.Length; i++)
        {
            if (keys[i] is { } key && MotionButtons[i].GetComponentInChildren<Label>(includeInactive: true) is { } caption)
            {
                caption.Text = Localization.GetText(GalleryTexts.ButtonPrefix + key);
            }
        }
    }

    protected override void Awake()
    {
        Background?.SetActive(false);
        TransitionTarget?.SetActive(false);
        initialDescriptionY = DescriptionObject?.AnchoredPosition.Y ?? 0f;
        var token = DestroyCancellationToken;

        // The way back cross-fades from the grid's id, so the switcher reports the grid as the screen left.
        var returns = OnReturnClickAsObservable().Subscribe(_ => Switcher?.CurrentUI = UIMessageType.GalleryBase);
        token.Register(returns.Dispose);
        for (var i = 0; i < MotionButtonCount && i < MotionButtons.Count; i++)
        {
            var index = i;
            var taps = MotionButtons[i].Clicks.Subscribe(_ => OnMotionButton(index));
            token.Register(taps.Dispose);
        }
    }

    /// <summary>The description panel follows its text's height every frame.</summary>
    public void UpdateTextFrameSize()
    {
        if (DescriptionObject is { SceneObject.ActiveInHierarchy: true } panel && panel.GetComponentInChildren<Label>(includeInactive: true) is { } label)
        {
            panel.SizeDelta = new Vector2(panel.SizeDelta.X, label.PreferredHeight + DescriptionMargin);
        }
    }

    protected override void Update() => UpdateTextFrameSize();

    protected override void OnDestroy() => Cancel();

    private async Task ReturnToIdle(GalleryLibraryUIArgs? args, int index, CancellationTokenSource source)
    {
        try
        {
            args?.PlayAnimation(index);
            if (args is null || index is 0 or 1)
            {
                return;
            }

            // The state asked for begins at the next evaluation; until then the old one would answer.
            var token = source.Token;
            await Frames.NextFrame(token);
            while (args.IsPlaying)
            {
                await Frames.NextFrame(token);
            }

            args.PlayAnimation(0);
        }
        catch (OperationCanceledException)
        {
            // A new motion, a hide or the view's end took over.
        }
        finally
        {
            if (tokenSource == source)
            {
                tokenSource = null;
                source.Dispose();
            }
        }
    }

    /// <summary>The buttons' work by kind: a motion, or for the later buttons of a boss or an enemy a further description.</summary>
    private void OnMotionButton(int index)
    {
        var args = Args;
        var type = args?.galleryType ?? GalleryType.None;
        var descriptions = args?.bossEnemyDescriptions ?? [];
        switch (type, index)
        {
            case (GalleryType.Boss, 4) or (GalleryType.Enemy or GalleryType.None, 3):
                SetDescription(descriptions.Length > 0 ? descriptions[0] : "");
                break;
            case (GalleryType.Boss, 5):
                SetDescription(descriptions.Length > 1 ? descriptions[1] : "");
                break;
            case (GalleryType.Enemy or GalleryType.None, > 3):
                break;
            default:
                PlayFinishedToIdle(index);
                break;
        }
    }
}
