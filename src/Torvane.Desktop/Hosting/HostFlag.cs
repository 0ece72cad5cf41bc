namespace Torvane.Desktop.Hosting;

/// <summary>One command-line flag: its name, the name of its value (none for a switch), its help, and its reader.</summary>
internal sealed record HostFlag(string Name, string? Value, string Text, Func<HostOptions, HostFlagCursor, HostOptions> Read);

/// <summary>The arguments as a flag reads them: the flag at <see cref="Index"/>, then its values, which move the index on.</summary>
internal sealed class HostFlagCursor(IReadOnlyList<string> args)
{
    public int Index { get; set; }

    public string Flag => args[Index];

    /// <summary>The argument after the current one, if any.</summary>
    public string? Next => Index + 1 < args.Count ? args[Index + 1] : null;

    /// <summary>The flag's value.</summary>
    public string Value()
    {
        // A following flag is not a value: "--screenshot --frames 3" would otherwise write a file named "--frames".
        if (Next is not { Length: > 0 } value || value.StartsWith("--", StringComparison.Ordinal))
        {
            throw new HostFlagException($"{Flag} needs a value");
        }

        Index++;
        return value;
    }
}

/// <summary>A flag that cannot be read, with the one-line reason the player reads.</summary>
internal sealed class HostFlagException(string message) : Exception(message);
