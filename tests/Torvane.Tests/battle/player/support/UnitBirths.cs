/*
 * Builds a unit from test defaults and announces it on the broker, with no spawner or session
 * involved. Birth returns the id that later calls, such as Move, use to address the unit. Nothing
 * is kept here: the state lives with whoever receives the messages.
 */
using System.Numerics;
using Torvane.Engine.Messaging;
using Torvane.Engine.Scene;
using Torvane.Ingame;
using Torvane.Ingame.Views;

namespace Torvane.Tests.Battle.Monster;

/// <summary>Registers units straight with the registry, for sessions that only read it.</summary>
internal static class UnitBirths
{
    public static Ulid Birth(
        IMessageBroker broker,
        SceneObject instance,
        Vector2 position,
        float radius = 3f,
        int health = 100,
        AutofocusPriority melee = AutofocusPriority.High,
        AutofocusPriority ranged = AutofocusPriority.High,
        IReadOnlyDictionary<int, ModWeapon>? weapons = null,
        IArmorMod? armor = null,
        IHealthMod? healthMod = null,
        int xp = 5,
        float knockbackDistance = 2f,
        Ulid? uuid = null)
    {
        var id = uuid ?? Ulid.NewUlid();
        // The circle is made round the origin and moved by the pose on each request, so radius 3
        // at (10, 5) gives a circle round (10, 5). Rotation plays no part.
        var hitbox = UnitHitbox.Circle(Vector2.Zero, radius);
        var seed = new UnitSeed(
            "unit_test",
            new object(),
            instance,
            new ModHealth(health, healthMod ?? HealthMod.Empty()),
            null,
            new UnitTransform(position, 0f),
            false,
            "Test unit",
            weapons ?? new Dictionary<int, ModWeapon>(),
            new ModArmor(ArmorStatus.Empty, armor ?? ArmorMod.Empty()),
            pose => hitbox.AddCenter(pose.Position),
            melee,
            ranged,
            xp,
            knockbackDistance,
            MinimapSymbol.Enemy);
        broker.Publish(new UnitBirthMessage(id, seed));
        // Tagged after the birth is published, so a subscriber running inside Publish cannot rely
        // on finding this id on the instance.
        UnitIDTag.SetUuid(instance, id);
        return id;
    }

    public static void Move(IMessageBroker broker, Ulid uuid, Vector2 position, float rotation = 0f) =>
        broker.Publish(new UnitTransformMessage(uuid, new UnitTransform(position, rotation)));
}
