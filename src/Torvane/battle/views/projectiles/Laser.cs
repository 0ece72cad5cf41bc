using System.Numerics;
using Torvane.Engine.Physics;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine;

namespace Torvane.Ingame.Views;

/// <summary>
/// A beam that grows from its muzzle at the shot's speed, stops at the first thing in its way
/// (unless it pierces) and reports what its ray touches on every frame; when its lifetime is
/// over it retracts, its tail running after its head along the line where it last pointed.
/// </summary>
public sealed class Laser : Projectile
{
    private const int MaxPierced = 8;
    private readonly RaycastHit[] pierced = new RaycastHit[MaxPierced];
    private Vector3 beamlinePosition;
    private Vector3 beamlineForward;
    private float beamStartOffset;
    private Vector3 beamEndPosition;
    private float beamEndOffset = 1f;

    /// <summary>What the ray sees when the beam may not hit buildings: they still stop it, and go unreported for want of a unit root.</summary>
    public int Mask { get; set; } = SceneLayers.Mask(SceneLayers.Wall, SceneLayers.Building, SceneLayers.TallBuilding, SceneLayers.Player);

    public int MaskWithBuilding { get; set; } = SceneLayers.Mask(SceneLayers.Wall, SceneLayers.TallBuilding, SceneLayers.Building, SceneLayers.Player);

    /// <summary>The beam's body; its mesh runs along +z from its origin and is <see cref="ReferenceLength"/> long at scale 1.</summary>
    public SceneObject? Beam { get; set; }

    public SceneObject? BeamStartEffect { get; set; }

    public SceneObject? BeamEndEffect { get; set; }

    public float ReferenceLength { get; set; } = 1f;

    /// <summary>The beam's thickness at scale 1.</summary>
    public float ReferenceThickness { get; set; } = 1f;

    public float BeamMaxLength { get; private set; }

    public float BeamLength { get; private set; }

    public Vector3 BeamEndPosition => beamEndPosition;

    public void Set(
        float beamSize,
        float lifetime,
        float initialSpeed,
        float propulsionDuration,
        Func<float, float>? propulsionCurve,
        float finalSpeed,
        float maxLength,
        bool piercing,
        bool canHitBuilding)
    {
        Set(1f, lifetime, initialSpeed, propulsionDuration, propulsionCurve, finalSpeed, piercing, canHitBuilding, null);
        if (Beam is { } beam)
        {
            var thickness = beamSize / ReferenceThickness;
            beam.Transform.LocalScale = new Vector3(thickness, thickness, 1f);
            if (BeamStartEffect is { } start)
            {
                beam.Transform.Position = start.Transform.Position;
                if (BeamEndEffect is { } end)
                {
                    end.Transform.Position = start.Transform.Position;
                }
            }
        }

        BeamMaxLength = maxLength;
        beamlinePosition = beamlineForward = beamEndPosition = Vector3.Zero;
        beamStartOffset = 0f;
        beamEndOffset = 1f;
    }

    /// <summary>A beam touches by its ray, not by a volume of its own.</summary>
    protected override void SetTrigger()
    {
    }

    public void SetActive(bool active)
    {
        Beam?.SetActive(active);
        BeamStartEffect?.SetActive(active);
        BeamEndEffect?.SetActive(active);
    }

    /// <summary>Casts the beam's ray, reports what it touches and draws the beam; a frozen beam keeps its line.</summary>
    public void UpdateBeam(SceneObject[] results, Action<int> onHit, bool freeze)
    {
        var beam = Beam?.Transform ?? Transform;
        if (!freeze)
        {
            beamlinePosition = beam.Position;
            beamlineForward = beam.Forward;
        }

        var physics = PhysicsWorld.For(Runtime);
        var origin = beamlinePosition + (beamlineForward * beamStartOffset);
        var mask = CanHitBuilding ? MaskWithBuilding : Mask;
        beamEndPosition = beamlinePosition + (beamlineForward * (beamStartOffset + BeamLength));
        if (BeamLength > 0f && beamlineForward != Vector3.Zero)
        {
            if (!Piercing)
            {
                if (physics.Raycast(origin, beamlineForward, out var hit, BeamLength, mask, TriggerFilter.Exclude))
                {
                    beamEndPosition = hit.Point - (beamlineForward * beamEndOffset);
                    BeamLength = Vector3.Distance(beam.Position, beamEndPosition);
                    Hits.Add(hit.Collider);
                    Hit(results, onHit);
                }
            }
            else
            {
                var count = physics.RaycastAll(origin, beamlineForward, BeamLength, pierced, mask, TriggerFilter.Exclude);
                for (var i = 0; i < count; i++)
                {
                    Hits.Add(pierced[i].Collider);
                    Hit(results, onHit);
                    pierced[i] = default;
                }
            }
        }

        Draw(beam);
    }

    public override async Task Fire(SceneObject[] results, Action<int> onHit)
    {
        var token = DestroyCancellationToken;
        var t = 0f;
        BeamLength = 0f;
        beamStartOffset = 0f;
        UpdateBeam(results, onHit, freeze: false);
        SetActive(true);
        while (t < Distance && !AreaCompleteCancel)
        {
            await Frames.NextFrame(token);
            var dt = FrameStep;
            BeamLength = MathF.Min(BeamLength + (dt * EvaluateSpeed()), BeamMaxLength);
            UpdateBeam(results, onHit, freeze: false);
            AdvancePropulsion(dt);
            t += dt;
        }

        BeamStartEffect?.SetActive(false);
        while (BeamLength > 0f)
        {
            await Frames.NextFrame(token);
            var step = FrameStep * EvaluateSpeed();
            if (step <= 0f && FrameStep > 0f)
            {
                BeamLength = 0f;
            }

            BeamLength = MathF.Max(0f, BeamLength - step);
            beamStartOffset = MathF.Min(BeamMaxLength, beamStartOffset + step);
            UpdateBeam(results, onHit, freeze: true);
        }

        SetActive(false);
        ProjectilePool.Instance?.Return(this);
    }

    private void Draw(Transform beam)
    {
        if (Beam is null)
        {
            return;
        }

        var scale = beam.LocalScale;
        beam.LocalScale = new Vector3(scale.X, scale.Y, MathF.Max(BeamLength, 0.0001f) / ReferenceLength);
        beam.Position = beamlinePosition + (beamlineForward * beamStartOffset);
        if (BeamStartEffect is { } start && beamlineForward != Vector3.Zero)
        {
            start.Transform.Rotation = Rotations.LookRotation(beamlineForward, Vector3.UnitY);
        }

        if (BeamEndEffect is { } end)
        {
            end.Transform.Position = beamEndPosition;
            if (BeamStartEffect is { } origin && origin.Transform.Position != beamEndPosition)
            {
                end.Transform.LookAt(origin.Transform.Position);
            }
        }
    }
}
