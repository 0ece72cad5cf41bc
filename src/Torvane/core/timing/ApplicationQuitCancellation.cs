using Torvane.Engine;

namespace Torvane.Common;

public static class ApplicationQuitCancellation
{
    /// <summary>A new token that is cancelled when the application (the current runtime) quits.</summary>
    public static CancellationToken GetToken() => GetToken(GameRuntime.Current);

    public static CancellationToken GetToken(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (runtime.IsShutDown)
        {
            // It will not signal again: work bound to it must not start waiting.
            return new CancellationToken(canceled: true);
        }

        // Each token has its own handler, which keeps its source alive until the quit and then removes itself.
        var source = new CancellationTokenSource();
        IDisposable? handler = null;
        handler = runtime.Quitting.Subscribe(_ =>
        {
            handler?.Dispose();
            source.Cancel();
        });
        return source.Token;
    }
}
