namespace Torvane.Engine.Assets;

/// <summary>
/// One claim on a loaded asset. The asset stays loaded while any handle on it is unreleased;
/// releasing a handle more than once counts once.
/// </summary>
public sealed class AssetHandle<T>
{
    private readonly AssetSystem assets;

    internal AssetHandle(AssetSystem system, string address, AssetSystem.Operation operation, Task<T> task)
    {
        assets = system;
        Address = address;
        Operation = operation;
        Task = task;
    }

    public string Address { get; }

    /// <summary>Completes on the frame loop with the asset, or fails with the load's error.</summary>
    public Task<T> Task { get; }

    public bool IsReleased { get; private set; }

    internal AssetSystem.Operation Operation { get; }

    public void Release()
    {
        if (IsReleased)
        {
            return;
        }

        IsReleased = true;
        assets.Release(Operation);
    }

    public override string ToString() => Address;
}
