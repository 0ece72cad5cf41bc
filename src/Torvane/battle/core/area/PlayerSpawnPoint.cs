using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Scene;

namespace Torvane.Ingame;

/// <summary>The scene's spawn point of the player monster: where it is born, and where the opening cut scene stands.</summary>
public interface IPlayerUnitSpawnPoint
{
    /// <summary>World position, taken when the point wakes.</summary>
    Vector3 Position { get; }

    /// <summary>A spawner of the monster of that unit id, made from its template, with the role of the player.</summary>
    IUnitSpawner ToSpawner(string unitId, Template template);
}

public static class PlayerSpawnPoint
{
    /// <summary>The scene's one spawn point of the player, or none.</summary>
    public static IPlayerUnitSpawnPoint? Find(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.FindObjectOfType<IPlayerUnitSpawnPoint>();
    }
}
