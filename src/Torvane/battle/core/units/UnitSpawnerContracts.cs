using System.Numerics;
using Torvane.Engine.Scene;
using Torvane.Ingame.Views;

namespace Torvane.Ingame;

/// <summary>Where a unit is started from: a spawner placed in the scene or made at run time.</summary>
public interface IUnitSpawner
{
    string UnitId { get; }

    UnitRole Role { get; }

    /// <summary>World position.</summary>
    Vector3 Position { get; }

    /// <summary>Degrees about the vertical axis.</summary>
    float Rotation { get; }

    /// <summary>The owner of the spawner, named in logged errors.</summary>
    object Context { get; }

    IUnitInstance CreateInstance();
}

/// <summary>A spawner that belongs to a wave.</summary>
public interface IWaveUnitSpawner : IUnitSpawner
{
    /// <summary>1-based.</summary>
    int Wave { get; }

    /// <summary>Seconds of scaled game time to wait after the wave has begun.</summary>
    float Delay { get; }
}

public interface IDynamicUnitSpawner
{
    IUnitInstance CreateInstance(Vector3 position, float rotation);
}

/// <summary>The scene object a unit lives in; disposing removes it when the instance owns it.</summary>
public interface IUnitInstance : IDisposable
{
    SceneObject SceneObject { get; }

    void SetPosition(Vector3 position);

    /// <summary>Degrees about the vertical axis.</summary>
    void SetRotation(float rotation);
}

/// <summary>The unit view on the unit's scene object.</summary>
public interface IUnitCommon
{
    /// <summary>Completes when the death presentation is over.</summary>
    Task Die();

    void OnTakeDamage();
}

/// <summary>Optional on the unit's scene object.</summary>
public interface IUnitSpawnListener
{
    /// <summary>Called once, right after the unit's birth.</summary>
    void OnSpawn();
}
