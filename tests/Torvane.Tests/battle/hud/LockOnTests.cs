/*
 * Checks the lock-on marker in two halves. LockOnUISession turns the player's attack status
 * messages into target, show and hide calls, which is tested through HudFixture with a recording
 * view; its mapping from state to marker kind is tested directly. The real marker from HudScene is
 * tested for its pop-in animation, its place on the screen and its drawing order. Status publishes
 * one message, and the recorder keeps the calls as strings in order.
 */
using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;
using Torvane.Ingame;
using Torvane.Ingame.UI;
using Torvane.Ingame.Views;

namespace Torvane.Tests.Battle.Hud;

public sealed class LockOnTests
{
    [Theory]
    [InlineData(PlayerAttackState.PotentialMeleeAttack, LockOnKind.Melee)]
    [InlineData(PlayerAttackState.MeleeAttackAutofocus, LockOnKind.Melee)]
    [InlineData(PlayerAttackState.MeleeAttack, LockOnKind.Melee)]
    [InlineData(PlayerAttackState.PotentialRangedAttack, LockOnKind.Ranged)]
    [InlineData(PlayerAttackState.RangedAttackAutofocus, LockOnKind.Ranged)]
    [InlineData(PlayerAttackState.RangedAttack, LockOnKind.Ranged)]
    [InlineData(PlayerAttackState.OutOfRange, LockOnKind.Unknown)]
    public void EachAttackStateHasItsMarker(PlayerAttackState state, LockOnKind kind) =>
        Assert.Equal(kind, LockOnUISession.ToLockOnKind(state));

    /// <summary>
    /// The mapping throws for these states, the bare number 9 included. WaitingForCooldown is sent
    /// to the session in the next test without an error, so the session has to deal with it before
    /// it asks for a kind.
    /// </summary>
    [Theory]
    [InlineData(PlayerAttackState.Idle)]
    [InlineData(PlayerAttackState.WaitingForCooldown)]
    [InlineData((PlayerAttackState)9)]
    public void AStateWithoutAMarkerIsAnError(PlayerAttackState state) =>
        Assert.Equal("Unknown player attack state", Assert.Throws<InvalidOperationException>(() => LockOnUISession.ToLockOnKind(state)).Message);

    [Fact]
    public void TheSessionMarksALiveTargetHidesForNoneOrADeadOneAndWaitsThroughACooldown()
    {
        using var hud = new HudFixture();
        using var area = new CancellationTokenSource();
        var view = (RecordingMarker)hud.Add<ILockOnUI>(typeof(ILockOnUI), new RecordingMarker());
        var tank = hud.Birth();
        LockOnUISession.Create(hud.Context, area.Token);

        Status(hud, PlayerAttackState.MeleeAttack, tank);
        // A cooldown leaves the marker as it is: no call is recorded, although the status has no
        // target.
        Status(hud, PlayerAttackState.WaitingForCooldown, null);
        Status(hud, PlayerAttackState.RangedAttackAutofocus, tank);
        Status(hud, PlayerAttackState.OutOfRange, null);
        Status(hud, PlayerAttackState.OutOfRange, tank);
        hud.Units.SetHealth(tank, 0);
        Status(hud, PlayerAttackState.MeleeAttack, tank);
        area.Cancel();
        Status(hud, PlayerAttackState.MeleeAttack, tank);

        // The three hides come from a status without a target, one that is out of range and one
        // whose target is dead. The last status arrives after the cancel and leaves no call.
        Assert.Equal(["Target unit_enemy_tank_gun Melee", "Show", "Target unit_enemy_tank_gun Ranged", "Show", "Hide", "Hide", "Hide"], view.Calls);
    }

    [Fact]
    public void ANewTargetPopsInOverHalfASecondAndTheSameCommandAgainChangesNothing()
    {
        using var scene = new HudScene();
        var marker = scene.Hud.LockOn;
        var tank = scene.Host.Runtime.CreateObject("tank");
        var aim = scene.Host.Runtime.CreateObject("aim", tank.Transform);
        aim.Transform.Position = new Vector3(20f, 5f, 40f);
        // The marker has to follow the aim point named here and not the tank's own position; the
        // screen comparison below would fail otherwise.
        tank.AddComponent<UnitOrigin>().Target = aim.Transform;
        var melee = marker.ShortDistanceMarker!;
        scene.Host.Step = 1f / 60f;

        marker.SetTarget(tank, LockOnKind.Melee);
        marker.Show();
        Assert.Equal((0, 2f), (melee.Color.A, melee.Transform.LocalScale.X));
        // These 14 frames and the one after the repeated command make 15 steps of 1 / 60 s, which
        // is 0.25 s or half the animation. If the repeat restarted the animation, the values below
        // would be those of its first frame.
        scene.Host.Frames(14);
        marker.SetTarget(tank, LockOnKind.Melee);
        scene.Host.Frame();

        // After 0.25 s: e = 1 - 0.5³ = 0.875.
        Assert.Equal(223, melee.Color.A);
        // The scale falls from 2 to 1 by the same e that raises alpha: 2 - 0.875 = 1.125, while
        // 0.875 × 255 gives 223.
        Assert.Equal(1.125f, melee.Transform.LocalScale.X, 4);
        Assert.True(melee.Enabled && !marker.LongDistanceMarker!.Enabled);
        // The tank is seen by the battle camera and the marker by the interface camera, so their
        // world positions differ and only the screen points can be compared.
        var screen = scene.Camera.WorldToScreenPoint(aim.Transform.Position);
        var ui = scene.Hud.UICamera.WorldToScreenPoint(melee.Transform.Position);
        Assert.Equal(screen.X, ui.X, 1);
        Assert.Equal(screen.Y, ui.Y, 1);

        // 35 frames in all are about 0.58 s, past the half second, so the animation rests at its
        // end values.
        scene.Host.Frames(20);
        Assert.Equal((255, 1f), (melee.Color.A, melee.Transform.LocalScale.X));
        // A new kind for the same target is not a repeat: it swaps the two markers inside the
        // call.
        marker.SetTarget(tank, LockOnKind.Ranged);
        Assert.True(!melee.Enabled && marker.LongDistanceMarker.Enabled);
        marker.Hide();
        Assert.False(melee.SceneObject.ActiveSelf);
        Assert.Null(marker.LastTarget);
    }

    /// <summary>
    /// The markers are drawn by the interface camera before every screen canvas, and first among
    /// its own pictures: the header, the wallet, the minimap, the bars and the numbers all lie over them.
    /// </summary>
    [Fact]
    public void TheMarkersLieUnderTheRestOfTheDisplay()
    {
        using var scene = new HudScene();
        var canvas = scene.Hud.LockOn.ShortDistanceMarker!.SceneObject.GetComponentInParent<Canvas>()!.RootCanvas;
        // The key orders drawing: a lower one is drawn earlier and ends up underneath. The later
        // check that both markers share this root canvas lets one key stand for the two.
        var key = SortingGroup.KeyOf(canvas.SceneObject, canvas.SortingOrder);

        Assert.False(canvas.IsScreenSpace);
        Assert.True(scene.Hud.UICamera.Sees(canvas.SceneObject.Layer));
        Assert.Same(canvas, scene.Hud.LockOn.LongDistanceMarker!.SceneObject.GetComponentInParent<Canvas>()!.RootCanvas);
        var minimap = scene.Host.Runtime.FindObjectsOfType<SpriteRenderer>(includeInactive: true).Where(static s => s.SceneObject.GetComponentInParent<MinimapUI>() is not null).ToList();
        // Assert.All passes on an empty list, so this line keeps the next one from proving
        // nothing.
        Assert.NotEmpty(minimap);
        Assert.All(minimap, sprite => Assert.True(key.CompareTo(SortingGroup.KeyOf(sprite.SceneObject, sprite.SortingOrder)) < 0, sprite.SceneObject.Name));
        Assert.True(key.CompareTo((HudStyle.BarOrder, 0)) < 0);
    }

    private static void Status(HudFixture hud, PlayerAttackState state, Ulid? target) =>
        hud.Broker.Publish(new PlayerAttackStatus(state, Vector2.Zero, Vector2.Zero, target));

    private sealed class RecordingMarker : ILockOnUI
    {
        public List<string> Calls { get; } = [];

        /// <summary>
        /// Birth names the scene object after the unit id, which is why the expected calls contain
        /// unit_enemy_tank_gun.
        /// </summary>
        public void SetTarget(SceneObject instance, LockOnKind kind) => Calls.Add($"Target {instance.Name} {kind}");

        public void Show() => Calls.Add("Show");

        public void Hide() => Calls.Add("Hide");
    }
}
