using System.Numerics;
using Torvane.Common;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Messaging;

namespace Torvane.Ingame;

public static partial class UnitSession
{
    private static void Log(Exception exception, IUnitSpawner spawner) =>
        DebugLog.Error($"{exception}\nContext: {spawner.Context}");

    /// <summary>
    /// An objective announced itself to the round before it failed, and its wave is only won
    /// when it has left the field: it dies (when it was born) and vanishes where it stood.
    /// </summary>
    private static void LeaveField(IUnitSpawner spawner, Ulid uuid, IContext context)
    {
        try
        {
            var broker = context.GetServiceOrThrow<IMessageBroker>();
            var units = context.GetService<IUnitManager>();
            Vector2 position;
            if (units is not null && units.UnitHealth(uuid) is { HasValue: true } health)
            {
                position = units.GetUnitPosition(uuid);
                if (health.Value > 0)
                {
                    broker.Publish(new NonAttackDamageMessage(uuid, health.Value, Visible: false));
                }
            }
            else
            {
                position = SpawnPointOrOrigin(spawner);
            }

            broker.Publish(new UnitVanishedMessage(uuid, new Vector3(position.X, 0f, position.Y)));
        }
        catch (Exception exception)
        {
            Log(exception, spawner);
        }
    }

    // A spawner that never woke has no position; the vanishing matters more than its place.
    private static Vector2 SpawnPointOrOrigin(IUnitSpawner spawner)
    {
        try
        {
            return new Vector2(spawner.Position.X, spawner.Position.Z);
        }
        catch (InvalidOperationException)
        {
            return Vector2.Zero;
        }
    }
}
