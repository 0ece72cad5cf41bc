using Torvane.Ingame.UI;

namespace Torvane.Tests.Battle.Progression;

/// <summary>The level-up dialog: writes its calls to the journal; the test picks, now or within Show.</summary>
internal sealed class FakeLevelUpUI(Journal journal) : ILevelUpUI
{
    public event Action<int>? AbilityClick;

    public List<LevelUpUIArgs> Shown { get; } = [];

    /// <summary>The index picked within Show, or none to leave the dialog open.</summary>
    public Func<LevelUpUIArgs, int?> PickOnShow { get; set; } = static _ => null;

    public bool IsOpen { get; private set; }

    public void Show(LevelUpUIArgs args)
    {
        journal.Add($"Show {args.PreviousLevel}>{args.CurrentLevel}");
        Shown.Add(args);
        // Set before the pick below: a handler may call Hide from within it, and setting the flag
        // afterwards would mark the closed dialog as open.
        IsOpen = true;
        if (PickOnShow(args) is { } index)
        {
            Pick(index);
        }
    }

    public void Hide()
    {
        journal.Add("Hide");
        IsOpen = false;
    }

    /// <summary>
    /// Does not look at IsOpen, so a test can also click while the dialog is hidden; without a
    /// subscriber nothing happens.
    /// </summary>
    public void Pick(int index) => AbilityClick?.Invoke(index);
}

internal sealed class FakeAngelUI(Journal journal) : IAngelPowerUpUI
{
    public event Action? AbilityClick;

    public event Action? HealClick;

    public List<AngelPowerUpUIArgs> Shown { get; } = [];

    public bool IsOpen { get; private set; }

    public void Show(AngelPowerUpUIArgs args)
    {
        journal.Add("Show");
        Shown.Add(args);
        IsOpen = true;
    }

    public void Hide()
    {
        journal.Add("Hide");
        IsOpen = false;
    }

    public void TakeAbility() => AbilityClick?.Invoke();

    public void TakeHeal() => HealClick?.Invoke();
}

internal sealed class FakeDemonUI(Journal journal) : IDemonPowerUpUI
{
    public event Action? OKClick;

    public event Action? CancelClick;

    public List<DemonPowerUpUIArgs> Shown { get; } = [];

    public bool IsOpen { get; private set; }

    public void Show(DemonPowerUpUIArgs args)
    {
        // Both health values go into the entry, so a journal comparison checks the offered price
        // too, as in "Show 100>80".
        journal.Add($"Show {args.CurrentHealth}>{args.ReducedHealth}");
        Shown.Add(args);
        IsOpen = true;
    }

    public void Hide()
    {
        journal.Add("Hide");
        IsOpen = false;
    }

    public void Accept() => OKClick?.Invoke();

    public void Decline() => CancelClick?.Invoke();
}

internal sealed class FakeShopUI(Journal journal) : IShopPowerUpUI
{
    public event Action? Ability1Click;

    public event Action? Ability2Click;

    public event Action? CancelClick;

    public List<ShopPowerUpUIArgs> Shown { get; } = [];

    public bool IsOpen { get; private set; }

    public void Show(ShopPowerUpUIArgs args)
    {
        journal.Add("Show");
        Shown.Add(args);
        IsOpen = true;
    }

    public void Hide()
    {
        journal.Add("Hide");
        IsOpen = false;
    }

    /// <summary>
    /// The first offer is the one paid in souls and the second the one paid in gems; the event
    /// alone tells the listener which was chosen.
    /// </summary>
    public void BuyForSouls() => Ability1Click?.Invoke();

    public void BuyForGems() => Ability2Click?.Invoke();

    public void Leave() => CancelClick?.Invoke();
}

/// <summary>The roulette: each spin runs until the test stops it.</summary>
internal sealed class FakeRouletteUI(Journal journal) : IRoulettePowerUpUI
{
    /// <summary>
    /// Holds the running spin and is null when the wheel stands still; IsSpinning is derived from
    /// it.
    /// </summary>
    private TaskCompletionSource? spin;

    public event Action? FirstPlayClick;

    public event Action<bool>? SecondPlayClick;

    public List<RoulettePowerUpUIArgs> Shown { get; } = [];

    public bool IsOpen { get; private set; }

    public bool IsSpinning => spin is not null;

    /// <summary>
    /// Only noted in the journal; neither the open flag nor a running spin changes.
    /// </summary>
    public void Reset() => journal.Add("Reset");

    public void Show(RoulettePowerUpUIArgs args)
    {
        journal.Add("Show");
        Shown.Add(args);
        IsOpen = true;
    }

    public Task Play(int resultIndex)
    {
        journal.Add($"Play {resultIndex}");
        // The returned task stays incomplete until StopWheel, so the caller remains waiting while
        // the test checks the state in between.
        spin = new TaskCompletionSource();
        return spin.Task;
    }

    public void Hide()
    {
        journal.Add("Hide");
        IsOpen = false;
    }

    public void Spin() => FirstPlayClick?.Invoke();

    public void StopWheel()
    {
        var current = spin ?? throw new InvalidOperationException("The wheel is not spinning");
        // Cleared before the task completes, because SetResult may run the waiting code at once.
        // If that code calls Play again, clearing afterwards would lose the new spin.
        spin = null;
        current.SetResult();
    }

    /// <summary>
    /// The flag is passed on as given; the fake does not show an advert itself.
    /// </summary>
    public void SpinAgain(bool afterAdvert) => SecondPlayClick?.Invoke(afterAdvert);
}

/// <summary>An advert that ends when the test says, with the result it says.</summary>
internal sealed class FakeAd(Journal journal) : IAdUI
{
    /// <summary>
    /// Non-null just while an advert is on screen; End takes it away.
    /// </summary>
    private TaskCompletionSource<bool>? showing;

    public bool IsLoaded => true;

    public bool IsShowing => showing is not null;

    /// <summary>
    /// Throws so that an unexpected reload shows up in the test instead of passing unnoticed.
    /// </summary>
    public Task Reload(int retryCount) => throw new NotSupportedException("Not asked for by the battle's offers");

    public Task<bool> Show()
    {
        journal.Add("Advert");
        showing = new TaskCompletionSource<bool>();
        return showing.Task;
    }

    public void End(bool rewarded)
    {
        var current = showing ?? throw new InvalidOperationException("No advert is showing");
        // Same order as in StopWheel: the waiting code may ask for another advert as soon as the
        // result is set.
        showing = null;
        current.SetResult(rewarded);
    }
}
