using Torvane.Engine.Scene;

namespace Torvane.Common;

/// <summary>Keeps its object, a root one, through every scene load.</summary>
public sealed class PersistAcrossScenesObject : Component
{
    protected override void Awake() => Runtime.Scenes.KeepAcrossLoads(SceneObject);
}
