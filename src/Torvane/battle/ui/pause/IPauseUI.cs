using System.Reactive;

namespace Torvane.Ingame.UI;

/// <param name="Abilities">The icon addresses of the world abilities held, in order.</param>
public sealed record PauseUIArgs(IReadOnlyList<string> Abilities);

/// <summary>The pause button of the battle screen and the pause dialog with resume and retire.</summary>
[BattleView(2, BattleDialogNames.PauseUI)]
public interface IPauseUI
{
    /// <summary>The pause button, the back key with the dialog closed, or the application sent to the background.</summary>
    event Action? PauseClick;

    /// <summary>The resume button, or the back key with the dialog open.</summary>
    event Action? ResumeClick;

    event Action? RetireClick;

    void Show(PauseUIArgs args);

    void Hide();
}

public static class PauseUIExtensions
{
    public static IObservable<Unit> PauseClickAsObservable(this IPauseUI ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        return DialogEvents.From(handler => ui.PauseClick += handler, handler => ui.PauseClick -= handler);
    }

    public static IObservable<Unit> ResumeClickAsObservable(this IPauseUI ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        return DialogEvents.From(handler => ui.ResumeClick += handler, handler => ui.ResumeClick -= handler);
    }

    public static IObservable<Unit> RetireClickAsObservable(this IPauseUI ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        return DialogEvents.From(handler => ui.RetireClick += handler, handler => ui.RetireClick -= handler);
    }
}
