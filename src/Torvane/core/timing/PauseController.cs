using System.Reactive.Linq;
using System.Reactive.Subjects;

namespace Torvane.Common;

/// <summary>
/// Counts pause tokens. Any number of owners each take a pause and give it back; the controller
/// is paused while one is held and signals only the first pause and the last release. Ids are
/// never reused, so a token given back twice, or a copy of it, cannot release someone else's.
/// </summary>
public sealed partial class PauseController
{
    private readonly HashSet<int> ids = [];
    private Subject<bool>? pausedChanged;
    private int lastID;

    public bool IsPaused => ids.Count > 0;

    /// <summary>True when the first token is taken, false when the last is given back.</summary>
    public IObservable<bool> PausedChanged => pausedChanged ??= new Subject<bool>();

    /// <summary>The paused state as it is at this call, then every change.</summary>
    public IObservable<bool> ObservePaused()
    {
        var current = IsPaused;
        return PausedChanged.StartWith(current);
    }

    public Resumable Pause()
    {
        var id = ++lastID;
        var wasPaused = IsPaused;
        ids.Add(id);
        if (!wasPaused)
        {
            pausedChanged?.OnNext(true);
        }

        return new Resumable(this, id);
    }

    /// <summary>An action that takes a pause on one call and gives that same pause back on the next.</summary>
    public Action CreateToggle()
    {
        var token = Resumable.Default;
        return () =>
        {
            if (token.IsDefault)
            {
                token = Pause();
            }
            else
            {
                token.Resume();
                token = Resumable.Default;
            }
        };
    }

    private void Release(int id)
    {
        if (!ids.Remove(id))
        {
            return;
        }

        if (ids.Count == 0)
        {
            pausedChanged?.OnNext(false);
        }
    }
}
