using System.Runtime.CompilerServices;
using Torvane.Engine;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Messaging;

namespace Torvane.Common;

/// <summary>
/// What the back key closes on one screen: its views from the innermost out, each with whether it
/// is open and how it closes (as its close or return button would). A press closes the innermost
/// open view and no other, after writing that view's line to the debug log; with none open it
/// does nothing. A question held open over the screens (a message box waiting for its answer,
/// <see cref="Hold"/>) comes before every screen's views: a press answers the latest one, once
/// however many screens hear the press.
/// </summary>
/// <example>
/// The options screen: <c>new BackKeyChain(Runtime).While(() => option.IsShow)
/// .Close(() => code.IsShow, "… code", code.OnClose).Close(() => true, "…", GoHome)</c>: with the
/// code dialog open a press closes the dialog only; the next one goes home.
/// </example>
public sealed class BackKeyChain(GameRuntime runtime)
{
    private static readonly ConditionalWeakTable<GameRuntime, HeldQuestions> Held = new();

    private readonly List<Step> steps = [];
    private Func<bool> heard = static () => true;

    /// <summary>Only while this holds does the screen hear the key (its screen is the one shown); questions held open are answered all the same.</summary>
    public BackKeyChain While(Func<bool> screenShown)
    {
        heard = screenShown ?? throw new ArgumentNullException(nameof(screenShown));
        return this;
    }

    /// <summary>The next view out: while it is open, a press writes the line and closes it.</summary>
    public BackKeyChain Close(Func<bool> isOpen, string line, Action close)
    {
        ArgumentNullException.ThrowIfNull(isOpen);
        ArgumentNullException.ThrowIfNull(line);
        ArgumentNullException.ThrowIfNull(close);
        steps.Add(new Step(isOpen, line, close));
        return this;
    }

    /// <summary>The next view out has no way back (a choice that must be made): while it is open, a press does nothing, and the views behind it stay.</summary>
    public BackKeyChain Keep(Func<bool> isOpen)
    {
        ArgumentNullException.ThrowIfNull(isOpen);
        steps.Add(new Step(isOpen, null, null));
        return this;
    }

    /// <summary>Answers a held question, else closes the screen's innermost open view; false when the press found nothing to do here.</summary>
    public bool Press()
    {
        if (Held.TryGetValue(runtime, out var held) && held.Answer(runtime.Time.FrameCount))
        {
            return true;
        }

        if (!heard())
        {
            return false;
        }

        foreach (var step in steps)
        {
            if (!step.IsOpen())
            {
                continue;
            }

            if (step.Line is { } line)
            {
                DebugLog.Log(line);
            }

            step.Close?.Invoke();
            return true;
        }

        return false;
    }

    /// <summary>Presses on every back key the receiver delivers, until disposed.</summary>
    public IDisposable Listen(IMessageReceiver broker)
    {
        ArgumentNullException.ThrowIfNull(broker);
        return broker.Receive<AndroidBackKeyMessage>().Subscribe(_ => Press());
    }

    /// <summary>
    /// Holds a question open over every screen of the runtime until disposed: the back key then
    /// answers it (<paramref name="answer"/>, as its cancel or OK button would) before any screen's
    /// views. Questions held later are answered first.
    /// </summary>
    public static IDisposable Hold(GameRuntime runtime, Action answer)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(answer);
        return Held.GetOrCreateValue(runtime).Add(answer);
    }

    private sealed record Step(Func<bool> IsOpen, string? Line, Action? Close);

    private sealed class HeldQuestions
    {
        private readonly List<Action> answers = [];

        // Every screen that hears the press asks; only the first in a frame answers.
        private int answeredFrame = -1;

        public IDisposable Add(Action answer)
        {
            answers.Add(answer);
            return new Release(this, answer);
        }

        public bool Answer(int frame)
        {
            if (answers.Count == 0)
            {
                return false;
            }

            if (answeredFrame != frame)
            {
                answeredFrame = frame;
                DebugLog.Log("@@@ BackKeyChain AndroidBackKeyMessage held question");
                answers[^1]();
            }

            return true;
        }

        private sealed class Release(HeldQuestions owner, Action answer) : IDisposable
        {
            public void Dispose() => owner.answers.Remove(answer);
        }
    }
}
