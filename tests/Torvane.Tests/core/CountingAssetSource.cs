/*
 * Gives out the string "asset " plus the address for any address and logs each load and unload in
 * call order, so tests can compare whole lists.
 */
using Torvane.Engine.Assets;

namespace Torvane.Tests.Core;

/// <summary>An asset source that counts loads and unloads; held loads finish only when the test says so.</summary>
internal sealed class CountingAssetSource(bool hold = false) : IAssetSource
{
    /// <summary>
    /// Held loads by address. A second held load of the same address takes the place of the first.
    /// </summary>
    private readonly Dictionary<string, TaskCompletionSource<object>> pending = [];

    public List<string> Loads { get; } = [];

    public List<string> Unloads { get; } = [];

    public Task<object> LoadAsync(string address, Type type, CancellationToken token)
    {
        Loads.Add(address);
        if (!hold)
        {
            // Already finished when returned, so any delay a test sees comes from the loader's
            // side.
            return Task.FromResult<object>("asset " + address);
        }

        var completion = new TaskCompletionSource<object>();
        pending[address] = completion;
        return completion.Task;
    }

    public void Unload(object asset) => Unloads.Add((string)asset);

    /// <summary>
    /// The load must have begun, or the lookup throws. A load can be ended once only, by this or by
    /// Fail.
    /// </summary>
    public void Finish(string address) => pending[address].SetResult("asset " + address);

    public void Fail(string address) => pending[address].SetException(new IOException("disk gone: " + address));
}
