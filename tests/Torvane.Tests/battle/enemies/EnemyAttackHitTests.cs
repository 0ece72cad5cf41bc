/*
 * Drives EnemyAttackHit.OnAttackHit directly and watches what it publishes and logs for a building
 * target. The broker subscription collects the collider of each wrecked building into one list
 * that is never cleared, so each assertion also depends on the calls before it.
 */
using System.Numerics;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Hosting;
using Torvane.Engine.Messaging;
using Torvane.Engine.Physics;
using Torvane.Engine.Scene;
using Torvane.Ingame;
using Torvane.Ingame.Views;

namespace Torvane.Tests.Battle;

public sealed class EnemyAttackHitTests
{
    [Fact]
    public void ABuildingIsBrokenOnlyByShotsThatMayBreakBuildingsAndNeedsItsBuildingView()
    {
        using var host = new HeadlessHost();
        using var broker = new MessageBroker();
        using var log = DebugLog.Capture();
        var wrecked = new List<BoxCollider>();
        using var watch = broker.Receive<BuildingWrekkonMessage>().Subscribe(m => wrecked.Add(m.Collider));
        // The two buildings differ only in the Building component, so a different outcome can come
        // from nothing else.
        var building = Building(host, withView: true);
        var bare = Building(host, withView: false);
        var self = Ulid.NewUlid();

        EnemyAttackHit.OnAttackHit(building, self, IngameConstants.RangedWeaponId, canHitBuilding: false, broker);
        Assert.Empty(wrecked);
        EnemyAttackHit.OnAttackHit(building, self, IngameConstants.RangedWeaponId, canHitBuilding: true, broker);
        Assert.Equal([building.GetComponent<BoxCollider>()!], wrecked);
        EnemyAttackHit.OnAttackHit(bare, self, IngameConstants.RangedWeaponId, canHitBuilding: true, broker);
        // Still the one entry from the previous call: the bare building has the layer and the
        // collider, yet it adds no message and is only logged.
        Assert.Single(wrecked);
        Assert.True(log.Contains("No Building component."));
        // A null target must end in a log entry, not an exception.
        EnemyAttackHit.OnAttackHit(null, self, IngameConstants.RangedWeaponId, canHitBuilding: true, broker);
        Assert.True(log.Contains("The object to be attacked is null."));
    }

    private static SceneObject Building(HeadlessHost host, bool withView)
    {
        var building = host.Runtime.CreateObject("building");
        building.Layer = SceneLayers.Building;
        // The wreck message carries this collider, which is how the test recognises the building.
        building.AddComponent<BoxCollider>().Size = new Vector3(10f);
        if (withView)
        {
            building.AddComponent<Building>();
        }

        return building;
    }
}
