using System.Reactive.Linq;
using System.Reactive.Threading.Tasks;
using Torvane.Common;
using Torvane.Engine;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Messaging;

namespace Torvane.Ingame;

/// <summary>
/// Keeps the battle's logging facility: one factory for the whole process (every level passes,
/// the debug log is its only output) with its "Global" logger, made at the first use and
/// disposed when the application quits. The session of an area only waits for the area's end.
/// </summary>
public static class LogSession
{
    public const string GlobalLoggerName = "Global";

    private static readonly object Gate = new();
    private static LoggerFactory? factory;
    private static Logger? global;

    public static Logger Global
    {
        get
        {
            EnsureFactory();
            return global!;
        }
    }

    public static async Task Create(IContext context, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(context);
        EnsureFactory();
        context.GetServiceOrThrow<IMessageBroker>();
        var ended = new TaskCompletionSource();
        using (cancel.Register(ended.SetResult))
        {
            await ended.Task;
        }
    }

    private static void EnsureFactory()
    {
        lock (Gate)
        {
            if (factory is not null)
            {
                return;
            }

            factory = new LoggerFactory(LoggerLevel.Trace);
            global = factory.CreateLogger(GlobalLoggerName);
            if (GameRuntime.CurrentOrNull is { } runtime)
            {
                runtime.Quitting.Take(1).Subscribe(_ => Dispose());
            }
        }
    }

    private static void Dispose()
    {
        // Games run side by side (a rehearsal beside the real one): whoever uses it after this one quits makes it again.
        lock (Gate)
        {
            factory?.Dispose();
            factory = null;
            global = null;
        }
    }
}
