/*
 * Tests the message box from opening to closing. Show fills in the texts, shows the requested
 * buttons, scales the box up and returns a task that ends with the answer of the first button
 * clicked. Hide is a separate call that scales the box down and switches it off. Box builds a
 * fresh one from the template for each test.
 */
using System.Numerics;
using Torvane.Common.UI;
using Torvane.Engine.Hosting;

namespace Torvane.Tests.App;

public sealed class MessageBoxTests
{
    /// <summary>
    /// Runs once with only OK and once with only the close button, and clicks the one that is
    /// shown.
    /// </summary>
    [Theory]
    [InlineData(true, false, MessageBoxResult.Ok)]
    [InlineData(false, true, MessageBoxResult.Cancel)]
    public void TheOneButtonShownAnswersTheBox(bool showOk, bool showCancel, MessageBoxResult expected)
    {
        using var host = new HeadlessHost();
        var box = Box(host);
        // A new box starts out closed, with its background off and its content at scale zero,
        // before Show is called.
        Assert.False(box.Background!.ActiveSelf);
        Assert.Equal(Vector3.Zero, box.TransitionTarget!.LocalScale);

        var show = box.Show(new MessageBoxArgs("Title", "Text", showOk, "OK", showCancel, "Close"));
        // Waits for the opening animation to finish, so that the click falls on a fully opened
        // box.
        host.RunUntil(() => box.TransitionTarget.LocalScale == Vector3.One);
        Assert.Equal((showOk, showCancel), (box.OkButton!.SceneObject.ActiveSelf, box.CloseButton!.SceneObject.ActiveSelf));
        // Both button texts are set, even that of the button that stays hidden.
        Assert.Equal(("Title", "Text", "OK", "Close"), (box.TitleText!.Text, box.BodyText!.Text, box.OkText!.Text, box.CloseText!.Text));
        (showOk ? box.OkButton : box.CloseButton).OnClick.Invoke();

        Assert.Equal(expected, host.RunUntilComplete(show));
    }

    /// <summary>
    /// Clicks two buttons in a row without a frame between them, as two quick taps could do.
    /// </summary>
    [Fact]
    public void TheFirstButtonDecidesAndHidingLeavesTheBoxClosed()
    {
        using var host = new HeadlessHost();
        var box = Box(host);

        var show = box.Show(new MessageBoxArgs("Reset?", "All data goes.", true, "OK", true, "Cancel"));
        host.Frames(10);
        box.CloseButton!.OnClick.Invoke();
        box.OkButton!.OnClick.Invoke();

        // The task keeps the first answer, Cancel, while the Result property follows the later
        // click and reads Ok. Callers who need the deciding answer must take it from the task.
        Assert.Equal(MessageBoxResult.Cancel, host.RunUntilComplete(show));
        Assert.Equal(MessageBoxResult.Ok, box.Result);
        host.RunUntilComplete(box.Hide());
        Assert.Equal(Vector3.Zero, box.TransitionTarget!.LocalScale);
        // The check fails if either the content or the background is still active.
        Assert.False(box.TransitionTarget.SceneObject.ActiveSelf || box.Background!.ActiveSelf);
    }

    private static MessageBoxUI Box(HeadlessHost host) =>
        host.Runtime.Instantiate(MessageBoxTemplate.Create(null)).GetComponent<MessageBoxUI>()!;
}
