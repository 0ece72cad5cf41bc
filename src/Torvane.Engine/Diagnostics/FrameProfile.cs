using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Torvane.Engine.Diagnostics;

/// <summary>
/// What ran in one frame and how long it took, for naming a slow frame: the runtime's phases, and
/// within them the component callbacks and the continuations of awaits, summed by what ran
/// (<c>AreaSession.Update</c>, <c>HomeScene.LoadAsync</c>). Off unless a host turns it on: when on,
/// every callback is timed, which costs a little on every frame.
/// </summary>
public sealed class FrameProfile
{
    private readonly List<(string Name, long Ticks)> phases = [];
    private readonly Dictionary<(Type Type, string What), Work> work = [];

    public bool Enabled { get; set; }

    /// <summary>Forgets the last frame; the host calls it as a frame begins.</summary>
    public void BeginFrame()
    {
        phases.Clear();
        work.Clear();
    }

    /// <summary>Adds one phase that began at <paramref name="startedAt"/> (a <see cref="Stopwatch"/> timestamp) and ends now.</summary>
    public void Phase(string name, long startedAt) => phases.Add((name, Stopwatch.GetTimestamp() - startedAt));

    /// <summary>Adds one run of something (a callback of <paramref name="type"/>, a continuation) that began at <paramref name="startedAt"/>.</summary>
    public void Ran(Type type, string what, long startedAt)
    {
        var ticks = Stopwatch.GetTimestamp() - startedAt;
        var key = (type, what);
        work[key] = work.TryGetValue(key, out var sum) ? new Work(sum.Ticks + ticks, sum.Calls + 1) : new Work(ticks, 1);
    }

    /// <summary>Adds the run of a posted callback, named by the method it resumes.</summary>
    public void RanPosted(SendOrPostCallback callback, object? state, long startedAt)
    {
        var (type, what) = PostedName(state as Delegate ?? callback);
        Ran(type, what, startedAt);
    }

    /// <summary>
    /// The frame in one line: each phase that took a millisecond or more, then the
    /// <paramref name="top"/> heaviest things that ran, e.g. "update 41.0, render 9.2; ran
    /// AreaSession.Update 38.5, WaveSpawner.Start 2.1 (3 calls)".
    /// </summary>
    public string Describe(int top = 4)
    {
        var text = new StringBuilder();
        foreach (var (name, ticks) in phases)
        {
            if (Milliseconds(ticks) >= 1)
            {
                text.Append(text.Length == 0 ? string.Empty : ", ").Append(CultureInfo.InvariantCulture, $"{name} {Milliseconds(ticks):F1}");
            }
        }

        var heaviest = work.Where(static pair => Milliseconds(pair.Value.Ticks) >= 0.5).OrderByDescending(static pair => pair.Value.Ticks).Take(top).ToList();
        if (heaviest.Count > 0)
        {
            text.Append(text.Length == 0 ? "ran " : "; ran ");
            for (var i = 0; i < heaviest.Count; i++)
            {
                var ((type, what), sum) = heaviest[i];
                text.Append(i == 0 ? string.Empty : ", ").Append(CultureInfo.InvariantCulture, $"{Readable(type, what)} {Milliseconds(sum.Ticks):F1}");
                if (sum.Calls > 1)
                {
                    text.Append(CultureInfo.InvariantCulture, $" ({sum.Calls} calls)");
                }
            }
        }

        return text.ToString();
    }

    /// <summary>A lambda's compiler-made class and method named by the class and method that hold it: "Boot.Run (lambda)".</summary>
    private static string Readable(Type type, string what)
    {
        while (type.Name.StartsWith('<') && type.DeclaringType is { } outer)
        {
            type = outer;
        }

        var name = type.IsGenericType ? type.Name[..type.Name.IndexOf('`', StringComparison.Ordinal)] : type.Name;
        if (what.StartsWith('<') && what.IndexOf('>', StringComparison.Ordinal) is > 1 and var end)
        {
            return $"{name}.{what[1..end]} (lambda)";
        }

        return $"{name}.{what}";
    }

    private static double Milliseconds(long ticks) => ticks * 1000d / Stopwatch.Frequency;

    /// <summary>
    /// What a posted callback resumes: an await's continuation is the state machine of an async
    /// method (a type such as <c>&lt;LoadAsync&gt;d__12</c> nested in its class, boxed by the
    /// runtime), which names the class and the method; anything else is named by its delegate.
    /// </summary>
    private static (Type Type, string What) PostedName(Delegate callback)
    {
        if (callback.Target?.GetType() is { IsGenericType: true } boxed
            && boxed.GetGenericArguments().LastOrDefault(static argument => argument.IsNested && argument.Name.StartsWith('<')) is { DeclaringType: { } owner } machine)
        {
            var end = machine.Name.IndexOf('>', StringComparison.Ordinal);
            return (owner, end > 1 ? machine.Name[1..end] : machine.Name);
        }

        return (callback.Method.DeclaringType ?? typeof(void), callback.Method.Name);
    }

    private readonly record struct Work(long Ticks, int Calls);
}
