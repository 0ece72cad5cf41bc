using Torvane.Engine.Tasks;

namespace Torvane.Common;

public static partial class StartupRetry
{
    /// <summary>Seconds before a failed step runs again by itself.</summary>
    public const float RetryDelay = 3f;

    /// <summary>The start-up screens' question to the player.</summary>
    public static Task AskWithDialog(Exception failure, CancellationToken token) => Frames.Delay(RetryDelay, DelayType.Unscaled, token);
}
