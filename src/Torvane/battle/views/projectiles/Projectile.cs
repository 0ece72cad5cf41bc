using System.Numerics;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Physics;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;

namespace Torvane.Ingame.Views;

/// <summary>
/// A pooled enemy shot. It decides nothing about damage: it collects what its trigger touches,
/// writes the objects it may report into the caller's buffer and calls the caller back with the
/// count, and at the end of its flight it may explode. Every flight advances once per rendered
/// frame by the engine's time scale ÷ the target frame rate, so nothing moves while the time
/// scale is 0.
/// </summary>
public abstract class Projectile : Component
{
    private static readonly Func<float, float> Linear = static t => t;

    private IDisposable? areaComplete;

    /// <summary>The flight limit: seconds of flight for most projectiles, world units for the shockwave.</summary>
    public float Distance { get; protected set; }

    public float InitialSpeed { get; protected set; }

    public float PropulsionDuration { get; protected set; }

    /// <summary>Shape of the change from the initial to the final speed over [0, 1].</summary>
    public Func<float, float> PropulsionCurve { get; protected set; } = Linear;

    public float PropulsionTime { get; protected set; }

    public float FinalSpeed { get; protected set; }

    public bool Piercing { get; protected set; }

    public bool CanHitBuilding { get; protected set; }

    public EnemyExplosive? ExplosionParameters { get; protected set; }

    /// <summary>Contacts not yet reported.</summary>
    public List<Collider> Hits { get; } = [];

    public bool CanHitTheFloor { get; protected set; }

    public bool DidHitTheFloor { get; protected set; }

    public bool AreaCompleteCancel { get; protected set; }

    /// <summary>dt of this frame: engine time scale ÷ target frame rate.</summary>
    protected float FrameStep => ProjectileTime.Step(Runtime);

    /// <summary>The flight values a launcher hands over; the projectile's scale becomes its size.</summary>
    public virtual void Set(
        float size,
        float distance,
        float initialSpeed,
        float propulsionDuration,
        Func<float, float>? propulsionCurve,
        float finalSpeed,
        bool piercing,
        bool canHitBuilding,
        EnemyExplosive? explosionParameters)
    {
        Transform.LocalScale = new Vector3(size);
        Distance = distance;
        InitialSpeed = initialSpeed;
        PropulsionDuration = propulsionDuration;
        PropulsionCurve = propulsionCurve ?? Linear;
        FinalSpeed = finalSpeed;
        Piercing = piercing;
        CanHitBuilding = canHitBuilding;
        ExplosionParameters = explosionParameters;
        PropulsionTime = 0f;
    }

    /// <summary>The flight; reports go to <paramref name="results"/> and <paramref name="onHit"/>. Ends when the projectile is back in its pool.</summary>
    public abstract Task Fire(SceneObject[] results, Action<int> onHit);

    /// <summary>The speed at the current propulsion time.</summary>
    public float EvaluateSpeed()
    {
        if (PropulsionDuration == 0f)
        {
            return InitialSpeed;
        }

        if (PropulsionTime == PropulsionDuration)
        {
            return FinalSpeed;
        }

        return InitialSpeed + ((FinalSpeed - InitialSpeed) * PropulsionCurve(PropulsionTime / PropulsionDuration));
    }

    /// <summary>Advances the propulsion by one frame step, up to its duration.</summary>
    public void AdvancePropulsion(float dt) => PropulsionTime = MathF.Min(PropulsionTime + dt, PropulsionDuration);

    /// <summary>
    /// Writes what may be reported into the results from slot 0 (unit roots; objects without a
    /// unit only when buildings may be hit), calls back with the count, also 0, and forgets the
    /// contacts. Nothing happens without contacts.
    /// </summary>
    public virtual void Hit(SceneObject[] results, Action<int> onHit)
    {
        ArgumentNullException.ThrowIfNull(results);
        ArgumentNullException.ThrowIfNull(onHit);
        if (Hits.Count == 0)
        {
            return;
        }

        var written = 0;
        for (var i = 0; i < Hits.Count && written < results.Length; i++)
        {
            var collider = Hits[i];
            if (!collider.IsAlive)
            {
                continue;
            }

            var touched = collider.SceneObject;
            if (touched.GetComponent<RootReference>() is { } reference)
            {
                if (reference.Root is { IsAlive: true } root)
                {
                    results[written++] = root;
                }
            }
            else if (CanHitBuilding)
            {
                results[written++] = touched;
            }
        }

        Hits.Clear();
        onHit(written);
    }

    /// <summary>Starts the explosion of the shot's explosive, when it has one, where the shot ended; the explosion reports its own hits.</summary>
    public void Explode(SceneObject[] results, Action<int> onHit)
    {
        if (ExplosionParameters is not { Radius: > 0f } explosive || ExplosionPool.Current is not { } pool)
        {
            Hits.Clear();
            return;
        }

        var explosion = pool.Rent();
        explosion.Transform.Position = ExplosionPoint();
        explosion.Explode(explosive.Radius, explosive.Duration, explosive.CanHitBuilding, explosive.Type, results, onHit).Forget();
        Hits.Clear();
    }

    // In the object's waking, before its first physics step can find it touching something.
    protected override void Awake()
    {
        SetTrigger();
        areaComplete = ViewMessageBroker.Instance.Receive<AreaCompleteMessage>().Subscribe(_ => AreaCompleteCancel = true);
    }

    protected override void OnEnable()
    {
        DidHitTheFloor = false;
        AreaCompleteCancel = false;
    }

    protected override void OnDestroy() => areaComplete?.Dispose();

    /// <summary>Listens on the first collider among the active descendants; an enemy shot passes through other enemies, tall buildings, water and shots.</summary>
    protected virtual void SetTrigger()
    {
        if (SceneObject.GetComponentInChildren<Collider>() is not { } collider)
        {
            DebugLog.Error("Collider not found " + Name);
            return;
        }

        TriggerRelay.On(collider, OnContact);
    }

    protected virtual void OnContact(Collider other)
    {
        var otherLayer = other.SceneObject.Layer;
        if (SceneObject.Layer != SceneLayers.EnemyAttack || otherLayer is SceneLayers.Player or SceneLayers.Building)
        {
            Hits.Add(other);
        }
        else if (otherLayer == SceneLayers.Floor && CanHitTheFloor)
        {
            DidHitTheFloor = true;
            Hits.Add(other);
        }
    }

    /// <summary>
    /// Where an explosion goes: at the point of the first contact closest to the shot, or, when
    /// the floor was touched or that contact is gone, at the front of the shot's capsule.
    /// </summary>
    private Vector3 ExplosionPoint()
    {
        var position = Transform.Position;
        if (Hits.Count == 0)
        {
            return position;
        }

        var first = Hits[0];
        if (!DidHitTheFloor && first.IsAlive)
        {
            return first.ClosestPoint(position);
        }

        if (GetComponent<CapsuleCollider>() is not { } capsule)
        {
            return position;
        }

        var axis = capsule.Axis switch
        {
            CapsuleAxis.X => Transform.Right,
            CapsuleAxis.Y => Transform.Up,
            _ => Transform.Forward,
        };
        return position + capsule.Center + (axis * (capsule.Height * 0.5f));
    }
}
