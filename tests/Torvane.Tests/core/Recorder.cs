using System.Globalization;

namespace Torvane.Tests.Core;

/// <summary>Writes down every signal it gets: values as text, "C" for completion, "E:message" for an error.</summary>
internal sealed class Recorder<T> : IObserver<T>
{
    public List<string> Events { get; } = [];

    public Action<T>? OnValue { get; init; }

    public void OnNext(T value)
    {
        Events.Add(Convert.ToString(value, CultureInfo.InvariantCulture) ?? "null");
        OnValue?.Invoke(value);
    }

    public void OnError(Exception error) => Events.Add("E:" + error.Message);

    public void OnCompleted() => Events.Add("C");
}
