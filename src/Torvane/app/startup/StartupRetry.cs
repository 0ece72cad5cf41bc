using Torvane.Engine.Diagnostics;

namespace Torvane.Common;

/// <summary>
/// The start-up's answer to a failure: the network error dialog for what the server session
/// offers for retry, and a message asking to try again for every other failure, so that no
/// failed step leaves the player on a screen that waits for nothing.
/// </summary>
public static partial class StartupRetry
{
    /// <summary>Tells the player about the failure and ends when they ask to try again.</summary>
    public delegate Task Prompt(Exception failure, CancellationToken token);

    /// <summary>
    /// Runs the step until it succeeds: a network failure goes through the session's retry loop
    /// (the network error dialog), any other failure through the prompt. A cancelled token ends
    /// it with a cancellation.
    /// </summary>
    public static async Task<T> Run<T>(string what, UserClientObject? session, Func<Task<T>> step, Prompt prompt, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(step);
        ArgumentNullException.ThrowIfNull(prompt);
        while (true)
        {
            token.ThrowIfCancellationRequested();
            try
            {
                var result = default(T)!;
                if (session is null)
                {
                    result = await step();
                }
                else
                {
                    await session.Try(async () => result = await step(), UserClientObject.IsNetworkFailure, token);
                }

                token.ThrowIfCancellationRequested();
                return result;
            }
            catch (Exception failure) when (failure is not OperationCanceledException)
            {
                DebugLog.Warning($"Start-up: {what} failed: {failure.Message}");
                await prompt(failure, token);
            }
        }
    }

    public static Task Run(string what, UserClientObject? session, Func<Task> step, Prompt prompt, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(step);
        return Run(what, session, async () =>
        {
            await step();
            return true;
        }, prompt, token);
    }
}
