/*
 * Loads the battle's real monster and enemy templates, instantiates them without a display and
 * checks where the health bar is anchored and what flashes on a hit. Each test waits for the
 * asynchronous load, places a unit and runs a frame before it reads the anchor. The monster test
 * keeps a second instance of the same template as a control, to show that a flash does not spread
 * through shared materials.
 */
using System.Numerics;
using Torvane.Engine.Hosting;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Ingame;
using Torvane.Ingame.UI;
using Torvane.Ingame.Views;

namespace Torvane.Tests.Battle.Hud;

/// <summary>The battle's own templates, loaded from the content files, carry what the display reads off them.</summary>
public sealed class TemplateHudTests
{
    [Theory]
    [InlineData(GrumvokKind.UnitId)]
    [InlineData(VesprinKind.UnitId)]
    public void AMonsterHangsItsBarAboveItselfAndAHitFlashesItsOwnModelOnly(string unitId)
    {
        using var host = new HeadlessHost();
        var runtime = host.Runtime;
        var template = host.RunUntilComplete(MonsterTemplates.LoadAsync(runtime, unitId, CancellationToken.None), maxFrames: 100);
        var hit = runtime.Instantiate(template);
        var other = runtime.Instantiate(template);
        hit.Transform.Position = new Vector3(100f, 0f, 40f);
        host.Frame();

        var anchor = hit.GetComponent<IHealthOriginAnchor>();
        Assert.NotNull(anchor);
        Assert.True(anchor.Origin.Y > 1f, $"the bar's anchor stands at {anchor.Origin}");
        // With zero decimals the comparison rounds to whole units, so the anchor may sit slightly
        // to the side of the unit's own position.
        Assert.Equal(100f, anchor.Origin.X, 0);
        Assert.True(anchor.ScreenOffset.Y > 0f);

        var effect = hit.GetComponent<PlayerDamageEffect>();
        Assert.NotNull(effect);
        Assert.NotEmpty(effect.Targets);
        // Every flash target has to belong to this instance. A renderer still pointing at the
        // template or at the other monster would have a different root.
        Assert.All(effect.Targets, t => Assert.Same(hit, Root(t.Renderer!.Transform).SceneObject));

        hit.GetComponent<IUnitCommon>()!.OnTakeDamage();
        host.Frame();
        // Read through the target's own material slot, since a renderer can hold several materials
        // and only the listed ones need to flash.
        Assert.All(effect.Targets, t => Assert.Equal(1f, t.Renderer!.GetDrawMaterial(t.MaterialIndex).FlashIntensity, 3));
        Assert.All(effect.Targets, t => Assert.Equal(PlayerDamageEffect.PlayerFlashColor, t.Renderer!.GetDrawMaterial(t.MaterialIndex).FlashColor));
        // Walks every material slot of the untouched monster, inactive parts included, and expects
        // exactly zero.
        Assert.All(
            other.GetComponentsInChildren<MeshRenderer>(includeInactive: true),
            r => Assert.All(Enumerable.Range(0, r.MaterialCount), i => Assert.Equal(0f, r.GetDrawMaterial(i).FlashIntensity)));

        // Ten more frames are enough for the flash to fade to exactly zero, not just close to it.
        host.Frames(10);
        Assert.All(effect.Targets, t => Assert.Equal(0f, t.Renderer!.GetDrawMaterial(t.MaterialIndex).FlashIntensity));
    }

    /// <summary>
    /// Climbs the parents until a node has none; a node without a parent is its own root.
    /// </summary>
    private static Transform Root(Transform node) => node.Parent is { } parent ? Root(parent) : node;

    [Theory]
    [InlineData(CarEnemyKind.TankGun)]
    [InlineData(CarEnemyKind.ShipGun)]
    [InlineData(FreeEnemyKind.CopterGunA)]
    [InlineData(CruiserEnemyKind.FighterGun)]
    public void AnEnemyHangsItsBarAtTheTopOfItsHitBodyAtItsFlightHeight(string unitId)
    {
        using var host = new HeadlessHost();
        host.RunUntilComplete(EnemyTemplates.LoadAsync(host.Runtime));
        BattleViewPools.Create(host.Runtime);
        var unit = host.Runtime.Instantiate(host.Runtime.Templates.Get(unitId));
        unit.Transform.Position = new Vector3(30f, 0f, -20f);
        host.Frame();

        var anchor = unit.GetComponent<IHealthOriginAnchor>();
        Assert.NotNull(anchor);
        var body = unit.GetRequiredComponent<EnemyCommon>().HitCollider!;
        // The highest point of the hit sphere is its centre height plus its radius. The cast
        // requires the hit collider to be a sphere and throws for another shape.
        var top = body.Transform.Position.Y + ((Engine.Physics.SphereCollider)body).Radius;
        Assert.Equal(top, anchor.Origin.Y, 3);
        // The bar stands straight above the unit: X and Z must match its position exactly, and
        // only the height comes from the collider.
        Assert.Equal(new Vector2(30f, -20f), new Vector2(anchor.Origin.X, anchor.Origin.Z));
        Assert.True(anchor.ScreenOffset.Y > 0f);
    }
}
