/*
 * Plays a timed demonstration of one monster and can quit at a chosen moment. Run first loads the
 * area, monster and dummy, then creates the arena, so loading time doesn't count on the battle
 * clock. Once the player unit is registered, it either leaves steering to the keyboard or loops
 * once per frame, choosing a direction or event from the elapsed battle seconds. ShouldStop
 * watches the same loop for the requested moment, while Break reacts to building messages from the
 * arena's broker at any time.
 */
using System.Globalization;
using System.Numerics;
using Torvane.Engine.Assets;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Models;
using Torvane.Engine.Physics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Ingame.Kinematics;

namespace Torvane.Ingame.Views;

/// <summary>
/// Runs the viewer's monster through its script on the battle clock: a second of standing, three
/// of walking through the city, the beams at a dummy that appears ahead, a walk up to it and the
/// slashes, then a death that the rebirth passive turns into a return.
/// </summary>
internal sealed class MonsterViewer : Component
{
    private const string DummyModel = "models/enemies/tank_gun.glb";
    /// <summary>
    /// Used both for the dummy's hit area and, scaled, for its collider, so the two grow together.
    /// </summary>
    private const float DummyRadius = 5f;
    private const float RangedDistance = 55f;
    /// <summary>
    /// The approach ends within this distance; from a dummy placed 55 away, that is a walk of about
    /// 37.
    /// </summary>
    private const float MeleeDistance = 18f;

    private MonsterArena? arena;
    private int broken;
    /// <summary>
    /// Consecutive frames on which the stop condition has held.
    /// </summary>
    private int stopFrames;

    public string UnitId { get; set; } = GrumvokKind.UnitId;

    public string Area { get; set; } = "area_1";

    public bool BattleCamera { get; set; }

    public bool Keys { get; set; }

    public string? Stop { get; set; }

    public Camera? Camera { get; set; }

    public TextLabel? Label { get; set; }

    protected override void Start() => Run(DestroyCancellationToken).Forget();

    /// <summary>
    /// The arena is still null if the viewer is destroyed while Run is loading.
    /// </summary>
    protected override void OnDestroy() => arena?.Dispose();

    private async Task Run(CancellationToken token)
    {
        var (position, rotation) = await PlaceArea(token);
        var monster = await MonsterTemplates.LoadAsync(Runtime, UnitId, token);
        var dummy = await DummyTemplate(token);
        var scripted = new ScriptedIngameInput();
        // With Keys set, the scripted input still exists but nothing listens to it.
        IIngameInput input = Keys ? SceneObject.AddComponent<KeyboardIngameInput>() : scripted;
        arena = new MonsterArena(Runtime, UnitId, monster, position, rotation, BattleCamera ? Camera : null, input);
        arena.Broker.Receive<BuildingWrekkonMessage>().Subscribe(m => Break(m.Collider));
        // Without this passive the death at 21 s would have no return, and the "resurrect" stop
        // would never be reached.
        arena.Broker.Publish(new PassiveMessage(PassiveKind.Rebirth, 1f, Inherited: false));

        // The player session registers its unit in its own time, and the seed is read right after
        // this.
        await Frames.WaitUntil(() => arena.Units.UnitSeed(arena.PlayerUuid).HasValue, token);
        var instance = arena.Units.GetUnitSeed(arena.PlayerUuid).Instance;
        var core = instance.GetComponentInChildren<PlayerCore>()!;
        if (!BattleCamera && Camera is { } camera)
        {
            // ViewerCamera glides towards its place, so the camera is first put near it to avoid a
            // long flight in. The temporary instance is made only to read the default offset.
            camera.Transform.Position = instance.Transform.Position + new ViewerCamera().Offset;
            camera.SceneObject.AddComponent<ViewerCamera>().Target = instance.Transform;
        }

        // Returning here skips the loop below, so Stop has no effect while the keys steer.
        if (Keys)
        {
            return;
        }

        var forward = Rotation2DKinematics.Forward(rotation);
        Ulid? target = null;
        var died = false;
        // Minus one means not back yet; later it holds the battle frame of the return.
        var resurrected = -1;
        while (true)
        {
            await Frames.NextFrame(token);
            // For example, battle frame 105 gives 3.5 s, where the sideways walk turns back.
            var seconds = arena.FrameCount / 30f;
            var here = arena.Units.GetUnitPosition(arena.PlayerUuid);
            // A quarter turn from forward: (0, 1) gives (1, 0).
            var side = new Vector2(forward.Y, -forward.X);
            if (seconds < 1f)
            {
                scripted.Direction = Vector2.Zero;
            }
            else if (seconds < 3.5f)
            {
                // Off the street into the block beside it, and back.
                scripted.Direction = side;
            }
            else if (seconds < 6f)
            {
                scripted.Direction = -side;
            }
            else if (seconds < 7f)
            {
                scripted.Direction = forward;
            }
            else if (target is null)
            {
                scripted.Direction = Vector2.Zero;
                // Runs once, on the first frame at or past 7 s, since target is set from then on.
                target = arena.Dummy(dummy, here + (forward * RangedDistance), DummyRadius, 1_000_000);
                Say("the dummy appears ahead: beams");
            }
            else if (seconds >= 13f && seconds < 19f && Vector2.Distance(here, arena.Units.GetUnitPosition(target.Value)) > MeleeDistance)
            {
                // The branch requires a distance above 18, so the vector normalized here can't be
                // zero. The walk also ends at 19 s, even if the dummy hasn't been reached.
                scripted.Direction = Vector2.Normalize(arena.Units.GetUnitPosition(target.Value) - here);
            }
            else if (seconds >= 21f && !died)
            {
                died = true;
                scripted.Direction = Vector2.Zero;
                arena.Broker.Publish(new NonAttackDamageMessage(arena.PlayerUuid, 10_000_000, Visible: true));
                Say("the monster dies");
            }
            else
            {
                // Standing covers the waits: for the beams until 13 s, for the slashes after the
                // approach, and everything after the death.
                scripted.Direction = Vector2.Zero;
            }

            if (died && resurrected < 0 && arena.Units.GetUnitAlive(arena.PlayerUuid))
            {
                resurrected = arena.FrameCount;
                Say("the monster is back");
            }

            if (ShouldStop(core, resurrected))
            {
                Say($"stopping at `{Stop}'");
                Runtime.Quit();
                return;
            }
        }
    }

    private bool ShouldStop(PlayerCore core, int resurrected)
    {
        // "walk" also needs a broken building, and "resurrect" needs 21 battle frames, 0.7 s,
        // since the return. A null or unknown Stop never matches, so the script then runs on
        // without quitting.
        var hit = Stop switch
        {
            "walk" => broken > 0 && core.CurrentState == PlayerCore.State.Move,
            "ranged" => core.CurrentState == PlayerCore.State.RangedAttack && core.Beams.Any(b => b.Length > 25f),
            "melee" => core.CurrentState == PlayerCore.State.MeleeAttack && core.Slash?.Toggle is { ActiveSelf: true },
            "die" => core.CurrentState == PlayerCore.State.Dying,
            "resurrect" => resurrected >= 0 && arena!.FrameCount - resurrected > 20,
            _ => false,
        };
        // One frame without a match starts the count again, so brief flickers don't end the run.
        stopFrames = hit ? stopFrames + 1 : 0;

        // A few frames into the moment, so that the picture shows it under way.
        return stopFrames >= (Stop == "die" ? 12 : 3);
    }

    private void Say(string text)
    {
        var line = string.Create(CultureInfo.InvariantCulture, $"MonsterViewer: {UnitId} at {arena?.FrameCount / 30f:0.0} s: {text}");
        DebugLog.Notice(line);
        if (Label is { } label)
        {
            label.Text = $"Monster viewer: {UnitId} ({text})";
        }
    }

    private void Break(BoxCollider collider)
    {
        // The battle breaks a building through its unit; here the wreck is enough.
        if (collider.IsAlive && collider.GetComponent<Building>() is { IsBrokenDown: false } building)
        {
            building.BreakDown();
            broken++;
            Say($"{broken} buildings broken");
        }
    }

    private async Task<(Vector3 Position, float Rotation)> PlaceArea(CancellationToken token)
    {
        // Bare ground follows when the area is "none", its layout isn't found, or the layout has
        // no "Player Spawner"; in that last case the layout stays in the scene too.
        if (Area != "none")
        {
            try
            {
                var layout = await AssetSystem.For(Runtime).LoadAsync<Template>(Area).Task.WaitAsync(token);
                Runtime.Instantiate(layout);
                await Frames.NextFrame(token);
                if (Runtime.Find("Player Spawner") is { } spawn)
                {
                    return (spawn.Transform.Position, Rotations.ToEulerDegrees(spawn.Transform.Rotation).Y);
                }
            }
            catch (AssetNotFoundException)
            {
                DebugLog.Warning($"MonsterViewer: no layout `{Area}': bare ground instead");
            }
        }

        var ground = ViewerGround.Create(Runtime, 600f, new Color32(96, 128, 80), new Vector3(250f, 0f, 250f));
        ground.Layer = SceneLayers.Floor;
        var floor = ground.AddComponent<BoxCollider>();
        // The box is 1 thick and centred half a unit down, which puts its top at height 0, level
        // with the visible ground.
        floor.Center = new Vector3(0f, -0.5f, 0f);
        floor.Size = new Vector3(600f, 1f, 600f);
        return (new Vector3(250f, 0f, 250f), 0f);
    }

    private async Task<Template> DummyTemplate(CancellationToken token)
    {
        var model = await AssetSystem.For(Runtime).LoadAsync<Model>(DummyModel).Task.WaitAsync(token);
        return model.ToTemplate("viewer_dummy", null, root =>
        {
            root.Layer = SceneLayers.Enemy;
            root.Transform.LocalScale = new Vector3(1.6f);
            var box = root.AddComponent<BoxCollider>();
            box.Center = new Vector3(0f, 2f, 0f);
            // The size is divided by the root's scale of 1.6 to end up as 7 by 6 by 8 in the
            // world. The centre isn't divided, so it sits 3.2 up.
            box.Size = new Vector3(DummyRadius * 1.4f, 6f, DummyRadius * 1.6f) / 1.6f;
            root.AddComponent<ViewerDummy>();
        });
    }
}
