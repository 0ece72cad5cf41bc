using System.Reactive.Disposables;

namespace Torvane.Ingame;

/// <summary>Disposes what was added in the reverse order of adding, each once, also when one of them fails.</summary>
internal sealed class Teardown : IDisposable
{
    private readonly List<IDisposable> parts = [];

    public T Add<T>(T part)
        where T : IDisposable
    {
        parts.Add(part);
        return part;
    }

    public void Add(Action dispose) => parts.Add(Disposable.Create(dispose));

    public void Dispose()
    {
        List<Exception>? errors = null;
        for (var i = parts.Count - 1; i >= 0; i--)
        {
            try
            {
                parts[i].Dispose();
            }
            catch (Exception exception)
            {
                (errors ??= []).Add(exception);
            }
        }

        parts.Clear();
        if (errors is not null)
        {
            throw errors.Count == 1 ? errors[0] : new AggregateException(errors);
        }
    }
}
