using System.Runtime.CompilerServices;
using Torvane.Foundation;

namespace Torvane.Common;

/// <summary>
/// An app-wide value (a flag, a setting) kept once per running game: the app runs one game, so
/// this is its one value, while games run side by side in tests never see each other's. Read and
/// written on the frame loop; outside one, a value of its own stands in.
/// </summary>
public sealed class RuntimeValue<T>(T initial)
{
    private readonly ConditionalWeakTable<object, StrongBox<T>> values = new();
    private readonly StrongBox<T> outside = new(initial);

    public T Value
    {
        get => Box.Value!;
        set => Box.Value = value;
    }

    private StrongBox<T> Box =>
        GameLoop.Current is { } game ? values.GetValue(game, _ => new StrongBox<T>(initial)) : outside;
}
