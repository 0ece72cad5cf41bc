using System.Numerics;
using System.Reactive;
using System.Reactive.Linq;
using Torvane.Common.UI;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>
/// The home screen: its scenery behind, and its buttons (menu, quest, daily sale, gifts, and the
/// big sortie button to the world map) over it. Going to the world map, the side buttons slide
/// off before the screen hides; the next show puts them back.
/// </summary>
public sealed class HomeBaseUI : Component, IOutgame
{
    /// <summary>The scenery, under the header and footer; the cross-fade's background.</summary>
    public SceneObject? Background { get; set; }

    /// <summary>The buttons' root between header and footer; the cross-fade's frame.</summary>
    public SceneObject? Frame { get; set; }

    public HomeBasePresentButtonUI? PresentButton { get; set; }

    public HomeBaseQuestButtonUI? QuestButton { get; set; }

    public Button? WorldSelectButton { get; set; }

    public Button? DaylyPackButton { get; set; }

    public Button? MenuButton { get; set; }

    public ReviewUI? ReviewUI { get; set; }

    /// <summary>The switcher the screen enters through.</summary>
    public LerpFadeCanvasGroup? Switcher { get; set; }

    public float SlideTimeForMoveToWorldSelect { get; set; } = 0.25f;

    public float TransitionDuration { get; set; } = 0.25f;

    public bool IsShow => Frame is { ActiveInHierarchy: true };

    public IObservable<Unit> OnMenuButtonClickAsObservable() => Clicks(MenuButton);

    public IObservable<Unit> OnQuestButtonClickAsObservable() => QuestButton?.OnClickAsObservable() ?? Observable.Never<Unit>();

    public IObservable<Unit> OnDailyPackButtonClickAsObservable() => Clicks(DaylyPackButton);

    public IObservable<Unit> OnPresentButtonClickAsObservable() => PresentButton?.OnClickAsObservable() ?? Observable.Never<Unit>();

    public IObservable<Unit> OnWorldSelectButtonClickAsObservable() => Clicks(WorldSelectButton);

    /// <summary>
    /// Shows the screen: the side buttons back in place, then a cross-fade into it, except from
    /// the world map (or Home itself), whose screen it replaces at once.
    /// </summary>
    public async Task Show()
    {
        ResetSlideButtons();
        var switcher = Switcher ?? throw new InvalidOperationException("The home screen has no screen switcher");
        if (switcher.CurrentUI is UIMessageType.Home or UIMessageType.WorldSelect)
        {
            switcher.CurrentUI = UIMessageType.Home;
            switcher.ChangeScreen(Background, Frame);
        }
        else
        {
            await switcher.CrossFade(Background, Frame, TransitionDuration, UIMessageType.Home);
        }

        Background?.SetActive(true);
        Frame?.SetActive(true);
    }

    public Task Hide()
    {
        Background?.SafeSetActive(false);
        Frame?.SafeSetActive(false);
        return Task.CompletedTask;
    }

    /// <summary>The menu and quest buttons slide up, the daily sale and gift buttons off to the left, then the screen hides.</summary>
    public async Task TransitionToWorldSelect()
    {
        var duration = SlideTimeForMoveToWorldSelect;
        await Task.WhenAll(
            Mover(MenuButton)?.Move(duration, new Vector2(0f, 300f)) ?? Task.CompletedTask,
            Mover(QuestButton)?.Move(duration, new Vector2(0f, 300f)) ?? Task.CompletedTask,
            Mover(DaylyPackButton)?.Move(duration, new Vector2(-300f, 0f)) ?? Task.CompletedTask,
            Mover(PresentButton)?.Move(duration, new Vector2(-300f, 0f)) ?? Task.CompletedTask);
        await Hide();
    }

    public Task ShowReview() => (ReviewUI ?? throw new InvalidOperationException("The home screen has no review dialog")).Show();

    public void SaveSlideButtons()
    {
        foreach (var mover in Movers())
        {
            mover.SavePos();
        }
    }

    public void ResetSlideButtons()
    {
        foreach (var mover in Movers())
        {
            mover.ResetPos();
        }
    }

    protected override void Start()
    {
        QuestButton?.SceneObject.SetActive(false);
        SaveSlideButtons();
    }

    private static IObservable<Unit> Clicks(Button? button) => button?.Clicks ?? Observable.Never<Unit>();

    /// <summary>The mover of a button's slide: on the button's own object, or on the parent it is drawn with.</summary>
    private static LerpMoveAnchoredPos? Mover(Component? part) =>
        part is null ? null : part.GetComponent<LerpMoveAnchoredPos>() ?? part.GetComponentInParent<LerpMoveAnchoredPos>();

    private IEnumerable<LerpMoveAnchoredPos> Movers()
    {
        foreach (var part in new Component?[] { MenuButton, QuestButton, DaylyPackButton, PresentButton })
        {
            if (Mover(part) is { } mover)
            {
                yield return mover;
            }
        }
    }
}
