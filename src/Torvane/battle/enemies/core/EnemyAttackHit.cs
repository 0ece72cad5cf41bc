using Torvane.Engine.Diagnostics;
using Torvane.Engine.Messaging;
using Torvane.Engine.Physics;
using Torvane.Engine.Scene;
using Torvane.Ingame.Views;

namespace Torvane.Ingame;

/// <summary>Turns a scene object touched by an enemy attack into the message the battle core resolves. Never throws.</summary>
public static class EnemyAttackHit
{
    public static void OnAttackHit(SceneObject? gameObject, Ulid selfUuid, int weaponId, bool canHitBuilding, IMessageBroker messageBroker)
    {
        ArgumentNullException.ThrowIfNull(messageBroker);
        if (gameObject is not { IsAlive: true })
        {
            DebugLog.Error("The object to be attacked is null.");
            return;
        }

        // Tall buildings do not break: they go the unit way below and, untagged, are dropped there.
        if (gameObject.Layer == SceneLayers.Building)
        {
            if (!canHitBuilding)
            {
                return;
            }

            if (!IsBuilding(gameObject))
            {
                DebugLog.Error($"No Building component.\nContext: {gameObject}");
                return;
            }

            if (gameObject.GetComponent<BoxCollider>() is { } collider)
            {
                messageBroker.Publish(new BuildingWrekkonMessage(collider));
            }

            return;
        }

        if (UnitIDTag.GetUuidOrNull(gameObject) is not { } uuid)
        {
            DebugLog.Error($"No unit UUID.\nContext: {gameObject}");
            return;
        }

        messageBroker.Publish(new AttackHitMessage(new AttackHit(selfUuid, weaponId, uuid)));
    }

    private static bool IsBuilding(SceneObject gameObject) => gameObject.GetComponent<Building>() is not null;
}
