using System.Runtime.CompilerServices;
using Torvane.Engine.Tasks;
using Torvane.Foundation;

namespace Torvane.Engine.Assets;

/// <summary>
/// Loads assets by address for one runtime, counting claims: an address (as one type) is loaded
/// once however many handles ask for it, and unloaded when the last of them is released. Loads
/// complete on the frame loop, never inside the call that starts them, so a caller sees the same
/// order of events whether the asset comes from code or from disk.
/// </summary>
public sealed partial class AssetSystem
{
    private static readonly ConditionalWeakTable<GameRuntime, AssetSystem> Systems = new();

    private readonly GameRuntime frameLoop;
    private readonly Dictionary<(string Address, Type Type), Operation> live = [];

    public AssetSystem(GameRuntime runtime, AssetCatalogue catalogue)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(catalogue);
        frameLoop = runtime;
        Catalogue = catalogue;
    }

    public AssetCatalogue Catalogue { get; }

    /// <summary>The seam for remote content; set by the app shell.</summary>
    public IAssetDownloads Downloads { get; set; } = LocalAssetDownloads.Instance;

    /// <summary>Assets loaded or loading now.</summary>
    public int LiveCount => live.Count;

    /// <summary>The asset system of the runtime whose frame loop is current.</summary>
    public static AssetSystem Current => For(GameRuntime.Current);

    /// <summary>The runtime's asset system, made on first use over its templates and the content folder.</summary>
    public static AssetSystem For(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return Systems.GetValue(runtime, static r => new AssetSystem(r, new AssetCatalogue(r.Templates, ContentRoot.TryResolve())));
    }

    /// <summary>Gives the runtime an asset system over another catalogue (tests, tools); loads of the previous one stay valid.</summary>
    public static AssetSystem Install(GameRuntime runtime, AssetCatalogue catalogue)
    {
        var system = new AssetSystem(runtime, catalogue);
        Systems.AddOrUpdate(runtime, system);
        return system;
    }

    /// <summary>Claims the asset at the address; an unknown address fails the handle's task with <see cref="AssetNotFoundException"/>.</summary>
    public AssetHandle<T> LoadAsync<T>(string address)
    {
        ArgumentNullException.ThrowIfNull(address);
        EnsureMainThread();
        // Every await below resumes through the frame loop's context, even when the caller runs between frames without it.
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(frameLoop.SynchronizationContext);
        try
        {
            var key = (address, typeof(T));
            if (!live.TryGetValue(key, out var operation))
            {
                operation = Start(address, typeof(T));
            }

            operation.References++;
            return new AssetHandle<T>(this, address, operation, Cast<T>(operation.Task));
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    /// <summary>Live claims on the address, over all the types it is loaded as.</summary>
    public int GetReferenceCount(string address) =>
        live.Where(p => p.Key.Address == address).Sum(p => p.Value.References);

    internal void Release(Operation operation)
    {
        EnsureMainThread();
        if (--operation.References > 0)
        {
            return;
        }

        if (live.TryGetValue(operation.Key, out var current) && current == operation)
        {
            live.Remove(operation.Key);
        }

        if (operation.Asset is { } asset)
        {
            operation.Asset = null;
            operation.Source!.Unload(asset);
        }
        else
        {
            // Still loading: the load ends as cancelled and frees what it produced itself.
            operation.Cancellation.Cancel();
        }
    }

    private static async Task<T> Cast<T>(Task<object> task) => (T)await task;

    private Operation Start(string address, Type type)
    {
        var operation = new Operation((address, type));
        if (!Catalogue.TryResolve(address, out var source))
        {
            operation.Task = Task.FromException<object>(new AssetNotFoundException(address));
            return operation;
        }

        operation.Source = source;
        live.Add(operation.Key, operation);
        operation.Task = RunAsync(operation, source);
        return operation;
    }

    private async Task<object> RunAsync(Operation operation, IAssetSource source)
    {
        var token = operation.Cancellation.Token;
        try
        {
            await frameLoop.TaskScheduler.Yield(FrameTiming.Update, token);
            var asset = await source.LoadAsync(operation.Key.Address, operation.Key.Type, token);
            if (operation.References <= 0)
            {
                source.Unload(asset);
                token.ThrowIfCancellationRequested();
                throw new OperationCanceledException(token);
            }

            operation.Asset = asset;
            return asset;
        }
        catch when (!token.IsCancellationRequested)
        {
            // A failed load is forgotten, so that the next claim tries again instead of inheriting the failure.
            if (live.TryGetValue(operation.Key, out var current) && current == operation)
            {
                live.Remove(operation.Key);
            }

            throw;
        }
    }

    private void EnsureMainThread()
    {
        if (!frameLoop.SynchronizationContext.IsMainThread)
        {
            throw new InvalidOperationException("Assets are loaded and released on the main thread only");
        }
    }

    internal sealed class Operation((string Address, Type Type) key)
    {
        public (string Address, Type Type) Key { get; } = key;

        public CancellationTokenSource Cancellation { get; } = new();

        public IAssetSource? Source { get; set; }

        public Task<object> Task { get; set; } = null!;

        public object? Asset { get; set; }

        public int References { get; set; }
    }
}
