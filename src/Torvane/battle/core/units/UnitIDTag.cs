using Torvane.Engine.Scene;

namespace Torvane.Ingame.Views;

/// <summary>Links a unit's scene object back to its unit id, so that hits and touches can name the unit.</summary>
public sealed class UnitIDTag : Component
{
    private UnitIDTag(Ulid uuid) => Uuid = uuid;

    public Ulid Uuid { get; }

    /// <summary>Tags the object; an object can belong to one unit only, so a second tag fails.</summary>
    public static UnitIDTag SetUuid(SceneObject host, Ulid uuid)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (host.GetComponent<UnitIDTag>() is not null)
        {
            throw new InvalidOperationException();
        }

        return host.AddComponent(new UnitIDTag(uuid));
    }

    /// <summary>The unit id, or the empty id (all zero) for an untagged object.</summary>
    public static Ulid GetUuid(SceneObject sceneObject) => GetUuidOrNull(sceneObject) ?? Ulid.Empty;

    public static Ulid? GetUuidOrNull(SceneObject sceneObject)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        return sceneObject.GetComponent<UnitIDTag>()?.Uuid;
    }
}
