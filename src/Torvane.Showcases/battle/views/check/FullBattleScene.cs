using System.Numerics;
using Torvane.Common;
using Torvane.Engine;
using Torvane.Engine.Particles;
using Torvane.Engine.Physics;
using Torvane.Engine.Scene;
using Torvane.Ingame.UI;

namespace Torvane.Ingame.Views.Check;

/// <summary>
/// The heaviest battle frame there is, to measure: the first area's whole city with its own
/// spawners, waves and train (as <c>EnemyCity</c>), the worst wave's 120 enemies round the
/// player's spawn point, all firing at the target dummy there, and the battle's heads-up display
/// over it all, fed by its own sessions: a bar over every unit and a number for every hit. Its
/// effects are as dense as a new player's graphics option makes them.
/// </summary>
internal static class FullBattleScene
{
    public const string Name = "FullBattle";

    /// <summary>How far the wave's ships lie from the middle of the city's water, across and along it.</summary>
    private const float SeaSpread = 25f;

    [GameScene(Name)]
    private static void Build(GameRuntime runtime)
    {
        HudCheckScene.FillTexts();
        ParticleDensity.For(runtime).Value = GameSettings.ParticleDensityOf(GameSettings.DefaultGraphics);
        EnemyShowcase.City(runtime, arena =>
        {
            SpawnWave(arena);
            StartHud(arena);
        });
    }

    /// <summary>The wave round the dummy; its ships out on the city's water, the nearest stretch of it.</summary>
    private static void SpawnWave(EnemyArena arena)
    {
        var home = arena.Dummy.Transform.Position;
        var sea = Sea(arena, home);
        for (var i = 0; i < WaveUnits.Count; i++)
        {
            var (id, at) = WaveUnits.At(i);
            var place = WaveUnits.IsShip(id) && sea is { } water
                ? new Vector3(
                    Math.Clamp(home.X + ((i * 37 % 200) - 100), water.Min.X + SeaSpread, water.Max.X - SeaSpread),
                    0f,
                    water.Center.Z + ((i * 13 % 3) - 1) * (water.Extents.Z * 0.5f))
                : new Vector3(home.X + at.X, 0f, home.Z + at.Z);
            arena.SpawnEnemy(id, place, i * 37f % 360f);
        }
    }

    private static Bounds? Sea(EnemyArena arena, Vector3 near)
    {
        Bounds? best = null;
        foreach (var collider in arena.Root.GetComponentsInChildren<BoxCollider>())
        {
            if (collider.SceneObject.Layer == SceneLayers.Water && collider.Bounds is var bounds
                && (best is not { } known || Vector3.DistanceSquared(bounds.Center, near) < Vector3.DistanceSquared(known.Center, near)))
            {
                best = bounds;
            }
        }

        return best;
    }

    /// <summary>The display and its sessions on the arena's units, as an area starts them; the wallet is set by hand, as there is no server here.</summary>
    private static void StartHud(EnemyArena arena)
    {
        var runtime = arena.Runtime;
        var hud = HudBuilder.Build(runtime);
        var views = new List<ContextService>();
        BattleViews.AddServices(views, runtime, null);
        var context = arena.Context.AddServices(views);
        HudSessions.CreateWithoutWallet(arena.PlayerUuid, Ulid.NewUlid(), context, arena.Cancel);
        hud.Wallet.SetSouls(12345);
        hud.Wallet.SetGems(980);
        hud.Loading.Hide();
        hud.Header.SetLevel(12);
        hud.Header.SetXP(new Int2(64, 100));
        hud.Header.SetWave(new Int2(2, 3));
        hud.Header.SetObjective(Localization.GetText("txt_area_objective@enemies"));
        hud.Header.Show();
    }
}
