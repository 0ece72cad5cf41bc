/*
 * Checks two givers of cancellation tokens: a serial one, where a new token cancels the one
 * before, and one tied to the application's quit. Both go on answering after their end, with
 * tokens that are already cancelled, so late callers stop at once and need no special case.
 */
using Torvane.Common;
using Torvane.Engine.Hosting;

namespace Torvane.Tests.Core;

public sealed class CancellationTests
{
    [Fact]
    public void RenewingCancelsThePreviousTokenBeforeTheNewOneExists()
    {
        using var serial = new SerialCancellationDisposable();
        var first = serial.RenewToken();
        var cancelledDuringRenew = false;
        // Callbacks run inside the cancellation, so the flag is already set when RenewToken
        // returns.
        first.Register(() => cancelledDuringRenew = true);

        var second = serial.RenewToken();

        Assert.True(cancelledDuringRenew);
        Assert.True(first.IsCancellationRequested);
        Assert.False(second.IsCancellationRequested);
    }

    [Fact]
    public void RevokeCancelsAndLeavesNoTokenAndDisposeCancelsEveryLaterToken()
    {
        var serial = new SerialCancellationDisposable();
        // Revoking before any token was handed out must do no harm.
        serial.RevokeToken();
        var token = serial.RenewToken();
        serial.RevokeToken();
        Assert.True(token.IsCancellationRequested);

        var live = serial.RenewToken();
        serial.Dispose();

        Assert.True(live.IsCancellationRequested);
        // Asking after Dispose doesn't throw.
        Assert.True(serial.RenewToken().IsCancellationRequested);
    }

    [Fact]
    public void QuitTokensAreCancelledWhenTheApplicationQuits()
    {
        var host = new HeadlessHost();
        var first = ApplicationQuitCancellation.GetToken();
        // The form without an argument must follow the same running host as the one that names its
        // runtime, so both tokens are checked after the shutdown.
        var second = ApplicationQuitCancellation.GetToken(host.Runtime);
        host.Frames(3);
        Assert.False(first.IsCancellationRequested);

        host.Runtime.Shutdown();

        Assert.True(first.IsCancellationRequested);
        Assert.True(second.IsCancellationRequested);
        Assert.True(ApplicationQuitCancellation.GetToken(host.Runtime).IsCancellationRequested);
        host.Dispose();
    }
}
