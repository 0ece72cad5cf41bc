using System.Numerics;
using System.Reactive.Linq;
using System.Reactive.Threading.Tasks;
using Torvane.Common;
using Torvane.Engine.Messaging;
using Torvane.Engine.Motion;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;

namespace Torvane.Ingame;

/// <summary>
/// Keeps the battle camera above and behind the monster, and slides it sideways toward the side
/// the monster faces so that more of the field shows ahead of it. It follows the pose the player
/// session publishes, never the input.
/// </summary>
public static class PlayerCameraSession
{
    public const float DOLLY_DISTANCE = 20f;
    public const float DOLLY_SMOOTH_TIME = 0.8f;
    public const float DOLLY_MAX_SPEED = float.PositiveInfinity;
    public const float OFFSET_Y = 320f;
    public const float OFFSET_Z = -160f;

    /// <summary>Straight at the monster from the offset, about 63.4 degrees below the horizon.</summary>
    private static readonly Vector3 lookDirection = new(0f, -0.8944272f, 0.4472136f);

    /// <summary>Starts the session and returns at once; it runs until the token fires.</summary>
    public static void Create(Camera camera, Ulid playerUuid, IContext context, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(context);
        Run(camera, playerUuid, context, cancel).Forget();
    }

    /// <summary>−1 facing −x, 0 facing ±z, 1 facing +x.</summary>
    public static float DollyTarget(float rotation) => (float)Math.Sin(rotation * 0.017453292f);

    public static float EaseInOutQuad(float x) => x < 0.5f ? 2f * x * x : (4f * x) - (2f * x * x) - 1f;

    /// <summary>The sideways shift of a dolly position: −20 at −1, 0 at 0, +20 at 1, flat near the ends.</summary>
    public static float DollyX(float position)
    {
        var u = (position + 1f) * 0.5f;
        u = float.IsNaN(u) ? 1f : Math.Clamp(u, 0f, 1f);
        return ((EaseInOutQuad(u) * 2f) - 1f) * DOLLY_DISTANCE;
    }

    private static async Task Run(Camera camera, Ulid playerUuid, IContext context, CancellationToken cancel)
    {
        var clock = context.GetServiceOrThrow<IFixedClock>();
        var units = context.GetServiceOrThrow<IUnitManager>();
        var broker = context.GetServiceOrThrow<IMessageBroker>();
        var transform = units.UnitTransform(playerUuid);
        var time = camera.Runtime.Time;
        var dollyPosition = 0f;
        var dollySpeed = 0f;
        using var dollyTarget = transform
            .DistinctUntilChanged(static t => t.Rotation)
            .Select(static t => DollyTarget(t.Rotation))
            .ToBehavior(0f);
        using var follow = clock.Tick.Subscribe(_ =>
        {
            if (!transform.HasValue || !camera.IsAlive)
            {
                return;
            }

            var t = transform.Value;
            dollyPosition = SmoothDamp.Float(dollyPosition, dollyTarget.Value, ref dollySpeed, DOLLY_SMOOTH_TIME, time.DeltaTime, DOLLY_MAX_SPEED);
            camera.Transform.Position = new Vector3(t.Position.X + DollyX(dollyPosition), OFFSET_Y, t.Position.Y + OFFSET_Z);
        });

        await broker.Receive<AreaStartMessage>().FirstAsync().ToTask(cancel);
        _ = dollyTarget.Connect();
        camera.Transform.Rotation = Rotations.LookRotation(lookDirection, Vector3.UnitY);

        var ended = new TaskCompletionSource();
        using (cancel.Register(ended.SetResult))
        {
            await ended.Task;
        }
    }
}
