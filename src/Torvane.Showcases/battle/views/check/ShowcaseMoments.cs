using Torvane.Engine;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;

namespace Torvane.Ingame.Views.Check;

/// <summary>
/// Asks the host for a picture of a showcase at each moment worth looking at, once each: a few
/// frames after a kind of shot first flies (so that it is on its way), or at a time after the
/// units are out. Only kept when the host is run with --screenshots FOLDER.
/// </summary>
internal sealed class ShowcaseMoments : Component
{
    /// <summary>Frames between looks: finding the shots walks the whole scene.</summary>
    private const int LookEvery = 3;

    private readonly List<(string Name, Func<GameRuntime, bool> Seen, int After)> moments = [];

    /// <summary>A picture <paramref name="after"/> frames after the first frame in which <paramref name="seen"/> holds.</summary>
    public ShowcaseMoments When(string name, Func<GameRuntime, bool> seen, int after = 6)
    {
        moments.Add((name, seen, after));
        return this;
    }

    /// <summary>A picture at that many seconds of scaled time after the start.</summary>
    public ShowcaseMoments At(string name, float seconds)
    {
        var start = double.NaN;
        moments.Add((name, rt => (double.IsNaN(start) ? start = rt.Time.Time : start) + seconds <= rt.Time.Time, 0));
        return this;
    }

    /// <summary>Whether any component of the type is at work in the scene.</summary>
    public static bool Flying<T>(GameRuntime runtime)
        where T : class => runtime.FindObjectOfType<T>() is not null;

    protected override void Start() => Run().Forget();

    private async Task Run()
    {
        var token = DestroyCancellationToken;
        var pending = moments.ToList();
        while (pending.Count > 0)
        {
            for (var i = pending.Count - 1; i >= 0; i--)
            {
                var (name, seen, after) = pending[i];
                if (seen(Runtime))
                {
                    pending.RemoveAt(i);
                    Capture(name, after, token).Forget();
                }
            }

            for (var i = 0; i < LookEvery; i++)
            {
                await Frames.NextFrame(token);
            }
        }
    }

    private async Task Capture(string name, int after, CancellationToken token)
    {
        for (var i = 0; i < after; i++)
        {
            await Frames.NextFrame(token);
        }

        Runtime.Screen.RequestCapture(name);
    }
}
