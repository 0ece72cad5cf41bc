namespace Torvane.Engine.Diagnostics;

/// <summary>The levels of a <see cref="Logger"/>, lowest first.</summary>
public enum LoggerLevel
{
    Trace = 0,
    Debug = 1,
    Information = 2,
    Warning = 3,
    Error = 4,
    Critical = 5,
}

/// <summary>
/// Makes named, leveled loggers that write to the engine's debug log: a line below the
/// factory's minimum level is dropped, the rest go out with the logger's name in front.
/// After disposal every logger of the factory stays silent.
/// </summary>
public sealed class LoggerFactory(LoggerLevel minimumLevel) : IDisposable
{
    public LoggerLevel MinimumLevel { get; } = minimumLevel;

    public bool IsDisposed { get; private set; }

    public Logger CreateLogger(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        return new Logger(this, name);
    }

    public void Dispose() => IsDisposed = true;
}

public sealed class Logger
{
    private readonly LoggerFactory factory;

    internal Logger(LoggerFactory factory, string name)
    {
        this.factory = factory;
        Name = name;
    }

    public string Name { get; }

    public bool IsEnabled(LoggerLevel level) => !factory.IsDisposed && level >= factory.MinimumLevel;

    public void Log(LoggerLevel level, string text)
    {
        if (!IsEnabled(level))
        {
            return;
        }

        var line = $"[{Name}] {text}";
        switch (level)
        {
            case >= LoggerLevel.Error:
                DebugLog.Error(line);
                break;
            case LoggerLevel.Warning:
                DebugLog.Warning(line);
                break;
            default:
                DebugLog.Log(line);
                break;
        }
    }
}
