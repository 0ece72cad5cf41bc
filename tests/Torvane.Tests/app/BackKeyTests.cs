/*
 * Drives the back key through a headless host, from the Escape key to whatever answers it.
 * AndroidBackKeyMessenger turns a press into an AndroidBackKeyMessage on a MessageBroker, and
 * receivers, BackKeyChain listeners, holds and message boxes react to that message. The first test
 * starts from real key input; the later back key tests publish the message straight to the broker,
 * so they check the answering side alone. The last test covers the busy indicator instead, which
 * counts requests and cycles sprites. Each test owns its host and broker, so no subscription is
 * shared between them.
 */
using Torvane.Common;
using Torvane.Common.UI;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Hosting;
using Torvane.Engine.Input;
using Torvane.Engine.Messaging;
using Torvane.Engine.UI;

namespace Torvane.Tests.App;

public sealed class BackKeyTests
{
    /// <summary>
    /// Presses Escape before, during and after a transition. The press made during the transition
    /// is dropped, not queued: the count goes from 1 to 2 with the third press and does not jump to
    /// 3.
    /// </summary>
    [Fact]
    public void EscapeIsTheBackKeyOnlyWhileNoScreenTransitionRuns()
    {
        using var host = new HeadlessHost();
        using var broker = new MessageBroker();
        var messenger = host.Runtime.CreateObject("AndroidBackKeyMessenger").AddComponent<AndroidBackKeyMessenger>();
        messenger.Broker = broker;
        var received = 0;
        using var subscription = broker.Receive<AndroidBackKeyMessage>().Subscribe(_ => received++);
        using var log = DebugLog.Capture();

        Press(host);
        Assert.Equal(1, received);
        // Idle frames after the release must not publish again, so one press gives one message
        // however long the host keeps running.
        host.Frames(3);
        Assert.Equal(1, received);

        // The unfinished task keeps the transition running for exactly as long as the test wants;
        // completing it and running one frame opens the back key again.
        var screen = new TaskCompletionSource();
        UIUtility.Transition(screen.Task);
        Press(host);
        Assert.Equal(1, received);
        screen.SetResult();
        host.Frame();
        Press(host);

        Assert.Equal(2, received);
        // Three presses leave two log lines, so the swallowed press is not logged either. The text
        // is compared literally, including its spelling.
        Assert.Equal(2, log.Lines.Count(l => l == "@@@ AndroidBackKeyMessanger Publish"));
    }

    /// <summary>
    /// Publishes once with the dialog shown and once with it hidden, and expects one click and one
    /// log line in total.
    /// </summary>
    [Fact]
    public void AReceiverTapsItsButtonOnlyWhileItsObjectIsShown()
    {
        using var host = new HeadlessHost();
        using var broker = new MessageBroker();
        var canvas = host.Runtime.CreateObject("Canvas");
        var dialog = host.Runtime.CreateObject("Dialog", canvas.Transform);
        var close = host.Runtime.CreateObject("Close", dialog.Transform);
        var button = close.AddComponent<Button>();
        // The button is not interactable, yet one click is still expected: the receiver invokes
        // the button's click event without regard to this flag.
        button.Interactable = false;
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var receiver = close.AddComponent<AndroidBackKeyReceiver>();
        receiver.InvokeTarget = button;
        receiver.Broker = broker;
        // A receiver with no InvokeTarget hears the same messages. It must neither throw nor log,
        // which the single expected log line confirms.
        var idle = host.Runtime.CreateObject("Idle").AddComponent<AndroidBackKeyReceiver>();
        idle.Broker = broker;
        host.Frame();
        using var log = DebugLog.Capture();

        broker.Publish(AndroidBackKeyMessage.Default);
        // Hides the parent, not the button's own object, so the receiver has to respect the active
        // state of the whole hierarchy above it.
        dialog.SetActive(false);
        broker.Publish(AndroidBackKeyMessage.Default);

        Assert.Equal(1, clicks);
        // The log line carries the full path from the root object, which is why the objects are
        // nested under Canvas and Dialog.
        Assert.Equal(["AndroidBackKeyReceiver Canvas/Dialog/Close"], log.Lines);
    }

    /// <summary>
    /// Works through one chain of While, Keep and two Close steps. The steps are tried in the order
    /// they were added, so the innermost view has to be added first.
    /// </summary>
    [Fact]
    public void AChainClosesOnlyItsInnermostOpenViewAPressAndAViewWithoutAWayBackKeepsTheOnesBehindIt()
    {
        using var host = new HeadlessHost();
        using var broker = new MessageBroker();
        var open = new HashSet<string> { "page", "dialog", "choice" };
        var heard = true;
        var closed = new List<string>();
        using var listening = new BackKeyChain(host.Runtime)
            .While(() => heard)
            .Keep(() => open.Contains("choice"))
            .Close(() => open.Contains("dialog"), "@@@ dialog", () => closed.Add(Close(open, "dialog")))
            .Close(() => open.Contains("page"), "@@@ page", () => closed.Add(Close(open, "page")))
            .Listen(broker);
        using var log = DebugLog.Capture();

        // All three views are open here. The Keep step for "choice" matches first and ends the
        // press, so neither the dialog nor the page behind it closes.
        broker.Publish(AndroidBackKeyMessage.Default);
        Assert.Empty(closed);
        open.Remove("choice");
        // With the While condition false the chain ignores the press, although the dialog could
        // now be closed.
        heard = false;
        broker.Publish(AndroidBackKeyMessage.Default);
        Assert.Empty(closed);
        heard = true;
        // Three presses meet two open views: the first closes the dialog, the second the page, and
        // the third finds nothing and must add neither a closing nor a log line.
        for (var i = 0; i < 3; i++)
        {
            broker.Publish(AndroidBackKeyMessage.Default);
        }

        Assert.Equal(["dialog", "page"], closed);
        Assert.Equal(["@@@ dialog", "@@@ page"], log.Lines);
    }

    /// <summary>
    /// Two chains that are willing to close on every press stand behind two nested holds. While a
    /// hold is alive it takes the press, and the newest one goes first.
    /// </summary>
    [Fact]
    public void AHeldQuestionIsAnsweredOnceAPressBeforeAnyScreensViewsAndReleasedTheyCloseAgain()
    {
        using var host = new HeadlessHost();
        using var broker = new MessageBroker();
        var closed = new List<string>();
        using var first = new BackKeyChain(host.Runtime).Close(static () => true, "@@@ first", () => closed.Add("first")).Listen(broker);
        using var second = new BackKeyChain(host.Runtime).Close(static () => true, "@@@ second", () => closed.Add("second")).Listen(broker);
        var answers = new List<string>();
        var outer = BackKeyChain.Hold(host.Runtime, () => answers.Add("outer"));
        var inner = BackKeyChain.Hold(host.Runtime, () => answers.Add("inner"));

        broker.Publish(AndroidBackKeyMessage.Default);
        host.Frame();
        // Releasing the inner hold hands the next press to the outer one, still not to the chains.
        inner.Dispose();
        broker.Publish(AndroidBackKeyMessage.Default);
        host.Frame();
        outer.Dispose();
        // With both holds released, this single press reaches both chains in the order they began
        // listening. Separate chains therefore do not stop one another; only steps within one
        // chain do.
        broker.Publish(AndroidBackKeyMessage.Default);

        Assert.Equal(["inner", "outer"], answers);
        Assert.Equal(["first", "second"], closed);
    }

    /// <summary>
    /// Shows one box with a cancel button and one without, while a screen's chain listens on the
    /// same broker. The box must take each press, so the screen's counter stays at 0 until both
    /// boxes are gone.
    /// </summary>
    [Fact]
    public void TheBackKeyAnswersAMessageBoxWithItsCloseButtonOrWithOkWhenItAsksNothing()
    {
        using var host = new HeadlessHost();
        using var broker = new MessageBroker();
        var canvas = Torvane.Engine.UI.UIObjects.CreateCanvas(host.Runtime, "Canvas").RectTransform;
        var template = MessageBoxTemplate.Create(null);
        var screens = 0;
        using var screen = new BackKeyChain(host.Runtime).Close(static () => true, "@@@ screen", () => screens++).Listen(broker);
        host.Frame();

        var results = new List<MessageBoxResult>();
        // The flag is passed as the argument that shows the cancel button. True therefore makes
        // the press answer Cancel, and false leaves only OK, so the press answers Ok.
        foreach (var question in new[] { true, false })
        {
            var box = MessageBoxTemplate.Place(host.Runtime, template, canvas.Transform);
            var shown = box.Show(new MessageBoxArgs("t", "b", true, "OK", question, "Cancel"));
            host.Frame();
            broker.Publish(AndroidBackKeyMessage.Default);
            results.Add(host.RunUntilComplete(shown));
            // Destroys the box before the next round; after the last one, the final press reaches
            // the screen, which shows that no box still holds the back key.
            host.Runtime.Destroy(box.SceneObject);
        }

        Assert.Equal([MessageBoxResult.Cancel, MessageBoxResult.Ok], results);
        Assert.Equal(0, screens);
        broker.Publish(AndroidBackKeyMessage.Default);
        Assert.Equal(1, screens);
    }

    /// <summary>
    /// Checks the request count and the animation together. The time scale is 0, so the sprites can
    /// only advance if the indicator runs on unscaled time.
    /// </summary>
    [Fact]
    public void TheBusyIndicatorStaysUpUntilTheLastRequestEndsAndCyclesItsFramesWhilePaused()
    {
        using var host = new HeadlessHost(step: 0.0625f);
        host.Runtime.Time.TimeScale = 0f;
        var sprites = Enumerable.Range(0, 8).Select(i => Torvane.Engine.Rendering.Sprites.Sprite.Whole(
            "frame " + i, Torvane.Engine.Rendering.Sprites.SpriteTexture.FromPixels("frame " + i, 1, 1, new byte[4]))).ToList();
        var overlay = ShellObjects.Build(host.Runtime, "NetworkConnectingUI", root =>
        {
            var indicator = root.AddComponent<IndigatorUI>();
            indicator.Background = ShellObjects.Rect(root, "Backdrop").SceneObject;
            indicator.IndicatorImage = ShellObjects.Rect(indicator.Background, "Spinner").SceneObject.AddComponent<Image>();
            indicator.IndicatorSprites.AddRange(sprites);
            var busy = root.AddComponent<NetworkConnectingUI>();
            busy.IndigatorUI = indicator;
            return busy;
        });
        var indicator = overlay.IndigatorUI!;
        Assert.False(indicator.IsShown);
        host.Frame();

        // Two requests are opened, so the first Hide must leave the indicator up and only the
        // second may take it down.
        overlay.Show();
        overlay.Show();
        var shown = new List<string>();
        for (var i = 0; i < 40; i++)
        {
            // The name is read before the frame runs, so the first entry is the sprite that Show
            // itself put up.
            shown.Add(indicator.IndicatorImage!.Sprite!.Name);
            host.Frame();
        }

        overlay.Hide();
        Assert.True(indicator.IsShown);
        overlay.Hide();
        Assert.False(indicator.IsShown);
        // One Hide more than there were Shows: the count has to stay at 0, since a count of -1
        // would make the next Show fail to bring the indicator up.
        overlay.Hide();
        Assert.Equal(0, overlay.Count);

        // Each sprite stays for four frames of 0.0625 s, a quarter second. Forty frames make ten
        // sprites, and with eight in the list the run is 0 to 7, then 0 and 1 again.
        Assert.Equal(Enumerable.Range(0, 10).SelectMany(i => Enumerable.Repeat("frame " + (i % 8), 4)), shown);

        // Reopening goes on from the stored index and does not restart at frame 0. The first Show
        // displays the sprite at that index and the second the one after it, wrapping from 7 to 0.
        var next = indicator.Index;
        indicator.Show();
        indicator.Hide();
        indicator.Show();
        Assert.Equal($"frame {(next + 1) % 8}", indicator.IndicatorImage!.Sprite!.Name);
    }

    /// <summary>
    /// Removes the view, so that the chain's condition for it is false at the next press, and
    /// returns its name so the caller can record it in the same expression.
    /// </summary>
    private static string Close(HashSet<string> open, string view)
    {
        open.Remove(view);
        return view;
    }

    /// <summary>
    /// Runs one frame with Escape down and one with it up. The second frame ends the press, so that
    /// calling this twice counts as two presses and not as one long one.
    /// </summary>
    private static void Press(HeadlessHost host)
    {
        host.Input.Next.KeysDown.Add(Key.Escape);
        host.Frame();
        host.Input.Next.KeysDown.Remove(Key.Escape);
        host.Frame();
    }
}
