/*
 * Asks the player to retry a failed start-up step through a message box placed under the app
 * overlay; a normal return is what lets Run repeat the step.
 */
using Torvane.Common.UI;
using Torvane.Engine;
using Torvane.Outgame.UI;

namespace Torvane.Common;

public static partial class StartupRetry
{
    public static string Title => StartupTexts.Get("retry_title");

    public static string Description => StartupTexts.Get("retry_description");

    public static string RetryButton => StartupTexts.Get("retry_button");

    /// <summary>The start-up screens' question: a message box over every scene with one button, to try again.</summary>
    public static async Task AskWithDialog(Exception failure, CancellationToken token)
    {
        var overlay = AppOverlay.Instance ?? throw new InvalidOperationException("No app overlay to ask the player from", failure);
        var runtime = GameRuntime.Current;
        var box = MessageBoxTemplate.Place(runtime, overlay.MessageBox, overlay.Dialogs.Transform);
        try
        {
            // Show is not given the token, so WaitAsync ends the wait on cancellation; Hide is
            // then skipped and the finally block removes the box.
            await box.Show(new MessageBoxArgs(Title, Description, true, RetryButton, false, string.Empty)).WaitAsync(token);
            await box.Hide();
        }
        finally
        {
            runtime.Destroy(box.SceneObject);
        }
    }
}
