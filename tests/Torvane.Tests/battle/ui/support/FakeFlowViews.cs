/*
 * Records what a battle session asks of its dialogs and its advert, and lets the test answer as
 * the player would. Calls from the session go into the journal handed to the constructor; when
 * that is the journal the fake server writes to, view calls and server calls end up in one order
 * to assert on. In the other direction, the Tap methods raise the click events at once, whether or
 * not the dialog is open, and do nothing while nobody has subscribed.
 */
using Torvane.Common;
using Torvane.Ingame.UI;
using Torvane.Tests.Battle.Progression;

namespace Torvane.Tests.Battle.Dialogs;

/// <summary>The game-over dialog: writes its calls to the journal; the test taps.</summary>
internal sealed class FakeGameOverUI(Journal journal) : IGameOverUI
{
    public event Action? AdClick;

    public event Action? PayGemClick;

    public event Action? CancelClick;

    public List<GameOverUIArgs> Shown { get; } = [];

    /// <summary>
    /// Changes on Show and Hide alone: a tap leaves the dialog open until the session hides it.
    /// </summary>
    public bool IsOpen { get; private set; }

    public void Show(GameOverUIArgs args)
    {
        // Booleans print as True and False, so an entry reads "Show continue=True ad=False
        // gem=True".
        journal.Add($"Show continue={args.CanContinue} ad={args.AdAvailable} gem={args.PayGemAvailable}");
        Shown.Add(args);
        IsOpen = true;
    }

    public void UpdateAdButton(bool enabled) => journal.Add($"UpdateAdButton {enabled}");

    public void ShowIndigator() => journal.Add("ShowIndigator");

    public void HideIndigator() => journal.Add("HideIndigator");

    public void Hide()
    {
        journal.Add("Hide");
        IsOpen = false;
    }

    public void TapAd() => AdClick?.Invoke();

    public void TapGem() => PayGemClick?.Invoke();

    public void TapCancel() => CancelClick?.Invoke();
}

internal sealed class FakePauseUI(Journal journal) : IPauseUI
{
    public event Action? PauseClick;

    public event Action? ResumeClick;

    public event Action? RetireClick;

    public List<PauseUIArgs> Shown { get; } = [];

    public void Show(PauseUIArgs args)
    {
        journal.Add($"Show [{string.Join(",", args.Abilities)}]");
        Shown.Add(args);
    }

    public void Hide() => journal.Add("Hide");

    public void TapPause() => PauseClick?.Invoke();

    public void TapResume() => ResumeClick?.Invoke();

    public void TapRetire() => RetireClick?.Invoke();
}

internal sealed class FakeRoundCompleteUI(Journal journal) : IRoundCompleteUI
{
    public void Show() => journal.Add("Card shown");

    public void Hide() => journal.Add("Card hidden");
}

internal sealed class FakeWorldClearUI(Journal journal) : IWorldClearUI
{
    public event Action? OKClick;

    public bool IsOpen { get; private set; }

    public void Show()
    {
        journal.Add("Show");
        IsOpen = true;
    }

    public void Hide()
    {
        journal.Add("Hide");
        IsOpen = false;
    }

    public void SetWorldName(string text) => journal.Add($"World {text}");

    public void SetAreaNumber(int areaNumber, int allAreaNum) => journal.Add($"Area {areaNumber}/{allAreaNum}");

    public void SetGlobalLevel(int level) => journal.Add($"Level {level}");

    public void SetGlobalXP(Int2 xp) => journal.Add($"XP {xp.X}/{xp.Y}");

    /// <summary>
    /// Joins icon and count, so 120 of icon_soul gives "Rewards [icon_soulx120]" and an empty list
    /// gives "Rewards []".
    /// </summary>
    public void SetRewards(IReadOnlyList<UIItem> items) => journal.Add($"Rewards [{string.Join(",", items.Select(static i => $"{i.Icon}x{i.Count}"))}]");

    public void TapOK() => OKClick?.Invoke();
}

/// <summary>An advert whose shows and loads answer as the test says, each written to the journal.</summary>
internal sealed class FakeAd(Journal journal) : IAdUI
{
    public bool IsLoaded { get; set; } = true;

    /// <summary>The answers of the next shows, in order; an empty queue never answers.</summary>
    public Queue<TaskCompletionSource<bool>> Shows { get; } = new();

    /// <summary>Whether the ad is loaded after a reload.</summary>
    public bool LoadsOnReload { get; set; } = true;

    /// <summary>
    /// Finishes at once; retryCount is written down but causes no further tries. Afterwards
    /// IsLoaded equals LoadsOnReload, even if it was true before.
    /// </summary>
    public Task Reload(int retryCount)
    {
        journal.Add($"Reload {retryCount}");
        IsLoaded = LoadsOnReload;
        return Task.CompletedTask;
    }

    /// <summary>
    /// Neither checks nor clears IsLoaded. A test can enqueue its own pending source and settle it
    /// later to hold the session while the advert plays.
    /// </summary>
    public Task<bool> Show()
    {
        journal.Add("Ad shown");
        return Shows.TryDequeue(out var answer) ? answer.Task : new TaskCompletionSource<bool>().Task;
    }

    /// <summary>
    /// Queues answers that are complete already, behind those still waiting. On an empty queue,
    /// Answering(false, true) makes the next show give false and the one after it true, while a
    /// third stays pending. Returns the same fake, so the call can be chained onto the constructor.
    /// </summary>
    public FakeAd Answering(params bool[] answers)
    {
        foreach (var answer in answers)
        {
            var source = new TaskCompletionSource<bool>();
            source.SetResult(answer);
            Shows.Enqueue(source);
        }

        return this;
    }
}
