using System.Numerics;
using Torvane.Common;
using Torvane.Engine;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;

namespace Torvane.Ingame.UI;

/// <summary>
/// The number spawner of one health bar: each number starts at a random spot on a ring around
/// the bar, comes from the normal or the critical pool, and follows the one before by at least
/// <see cref="DELAY"/> seconds of game time. The spacing is decided when a number is asked for,
/// so several asked for within one such window appear together, each at its own spot.
/// </summary>
public sealed class DamageRootUI : Component
{
    public const float DELAY = 0.2f;

    /// <summary>The radians of one degree, as the spot's angle is drawn in whole degrees.</summary>
    private const float DegreesToRadians = 0.017453292f;

    private Camera? mainCamera;
    private Camera? interfaceCamera;

    /// <summary>Least and largest distance of a number from the bar, in the interface camera's units.</summary>
    public Vector2 DisplayAreaRadius { get; set; } = new(3f, 5f);

    public DamageUIPoolContainer? NormalPoolContainer { get; set; }

    public DamageUIPoolContainer? CriticalPoolContainer { get; set; }

    /// <summary>Game time at which this bar last showed a number.</summary>
    public float StartTime { get; private set; }

    public Color32 DamageColor { get; set; } = Color32.White;

    public Color32 HealColor { get; set; } = new(80, 255, 120);

    /// <summary>Ends when the number has played and gone back to its pool.</summary>
    public async Task ShowDamageAsync(int damage, bool critical)
    {
        var r = EngineRandom.Range(DisplayAreaRadius.X, DisplayAreaRadius.Y);
        var a = EngineRandom.Range(0, 360) * DegreesToRadians;
        var spot = Transform.Position + new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), 0f);

        var elapsed = GameTime - StartTime;
        if (elapsed < DELAY)
        {
            await Frames.Delay(DELAY - elapsed, DelayType.Scaled, DestroyCancellationToken);
        }

        StartTime = GameTime;
        var worldCamera = FindCamera(HudSceneObjects.MainCamera, ref mainCamera);
        var uiCamera = FindCamera(HudSceneObjects.UICamera, ref interfaceCamera);
        var pool = (critical ? CriticalPoolContainer : NormalPoolContainer)?.Pool
            ?? throw new InvalidOperationException($"`{Name}' has no {(critical ? "critical" : "normal")} damage pool");
        var number = pool.Rent();
        number.Transform.Position = spot;
        number.Transform.LocalScale = Vector3.One;
        var color = damage < 0 ? HealColor : DamageColor;
        var sound = SoundFor(damage, critical);
        try
        {
            await number.PlayAsync(Math.Abs(damage), worldCamera, uiCamera, color, sound);
        }
        finally
        {
            if (number.IsAlive && number.SceneObject.IsAlive)
            {
                pool.Return(number);
            }
        }
    }

    /// <summary>A critical hit's own sound, none for a heal, the normal hit's for the rest.</summary>
    public static string SoundFor(int damage, bool critical) =>
        critical ? SoundNames.SE_MONSTER_CRITICAL_HIT_EFFECT : damage < 0 ? string.Empty : SoundNames.SE_MONSTER_NORMAL_HIT_EFFECT;

    public void ShowDamage(int damage, bool critical) => ShowDamageAsync(damage, critical).Forget();

    public void ShowHeal(int amount) => ShowDamageAsync(-amount, false).Forget();

    protected override void Awake()
    {
        NormalPoolContainer ??= Runtime.Find(HudSceneObjects.NormalDamageUIPool)?.GetComponent<DamageUIPoolContainer>();
        CriticalPoolContainer ??= Runtime.Find(HudSceneObjects.CriticalDamageUIPool)?.GetComponent<DamageUIPoolContainer>();
        StartTime = GameTime;
    }

    private float GameTime => (float)Runtime.Time.Time;

    /// <summary>The named camera, looked up again only when the one found before is gone: a search walks the whole scene.</summary>
    private Camera? FindCamera(string name, ref Camera? known)
    {
        if (known is not { IsAlive: true } camera || !camera.SceneObject.ActiveInHierarchy || camera.Name != name)
        {
            known = camera = Runtime.Find(name)?.GetComponent<Camera>();
        }

        return camera;
    }
}
