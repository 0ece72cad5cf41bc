/*
 * Checks the minimap from its placement arithmetic up to the session that feeds it. Two tests call
 * the static placing and clipping functions, two refresh the real minimap of a HUD scene and
 * inspect its symbols and outline, and two run the session against a recording view. Places are in
 * root units, where the map disc has radius 0.5 and the player sits at its centre.
 */
using System.Numerics;
using Torvane.Ingame;
using Torvane.Ingame.UI;

namespace Torvane.Tests.Battle.Hud;

public sealed class MinimapTests
{
    /// <summary>
    /// Away from the origin on purpose: a placement that forgot to subtract the player's position
    /// would fail every row.
    /// </summary>
    private static readonly Vector2 Player = new(40f, -25f);

    /// <summary>(offset from the player in world units, expected place in root units); the zoom is 0.8535 on a map of 500.</summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(100f, 0f, 0.1707f, 0f)]
    [InlineData(0f, -100f, 0f, -0.1707f)]
    [InlineData(1000f, 0f, 0.5f, 0f)]
    [InlineData(-600f, 800f, -0.3f, 0.4f)]
    [InlineData(292f, 0f, 0.49844f, 0f)]
    public void ASymbolSitsAtTheScaledOffsetOrOnTheRimInItsDirection(float dx, float dz, float x, float y)
    {
        // The offset is multiplied by the zoom and divided by the map size, then held to length
        // 0.5. So 100 gives 100 * 0.8535 / 500 = 0.1707, and 292 gives 0.49844, just inside the
        // rim. The offset (-600, 800) would give length 1.707, so it is cut to 0.5 along (-0.6,
        // 0.8), which is (-0.3, 0.4).
        var place = MinimapSymbolUI.Place(Player, MinimapUISession.ZOOM, MinimapUISession.AREA_SIZE, Player + new Vector2(dx, dz));
        Assert.Equal(x, place.X, 4);
        Assert.Equal(y, place.Y, 4);
    }

    [Fact]
    public void TheMapSizeIsTheBattlesAndADirectionalSymbolTurnsAgainstItsHeading()
    {
        using var scene = new HudScene();
        Assert.Equal(new Vector2(500f, 500f), MinimapUISession.AREA_SIZE);
        var minimap = scene.Hud.Minimap;
        minimap.Refresh(Vector2.Zero, MinimapUISession.ZOOM, MinimapUISession.AREA_SIZE,
        [
            new MinimapUISymbol { Kind = MinimapUISymbolKind.Player, Position = Vector2.Zero, Rotation = 90f },
            new MinimapUISymbol { Kind = MinimapUISymbolKind.Enemy, Position = new Vector2(100f, 0f), Rotation = 90f },
        ]);

        var player = minimap.PlayerSymbols.Single();
        var enemy = minimap.EnemySymbols.Single();
        // A heading of 90 turns the symbol's up direction to +X, a clockwise quarter turn.
        // Rounding removes the float residue of the rotation.
        var up = Vector3.Transform(Vector3.UnitY, player.Transform.LocalRotation);
        Assert.Equal((1f, 0f), (MathF.Round(up.X, 5), MathF.Round(up.Y, 5)));
        // The enemy has the same heading but is not turned, so heading affects the player's symbol
        // and not the enemy's.
        Assert.Equal(Quaternion.Identity, enemy.Transform.LocalRotation);
        Assert.Equal(0.1707f, enemy.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void SymbolsOfAKindAreReusedAndTheSurplusHiddenAndTheOutlineFollowsThePlayer()
    {
        using var scene = new HudScene();
        var minimap = scene.Hud.Minimap;
        // Before the first refresh there is no player position to draw the outline from, so its
        // edges start disabled.
        Assert.All(minimap.Border!.Edges, static e => Assert.False(e.Enabled));
        var enemies = Enumerable.Range(0, 3).Select(static i => new MinimapUISymbol { Kind = MinimapUISymbolKind.Enemy, Position = new Vector2(i * 10f, 0f) }).ToList();
        minimap.Refresh(new Vector2(250f, -100f), MinimapUISession.ZOOM, MinimapUISession.AREA_SIZE, enemies);
        // Copied so that the second refresh is compared with the symbols as they stood after the
        // first.
        var first = minimap.EnemySymbols.ToArray();
        // One enemy is left, and the None entry takes no enemy symbol. The three objects stay the
        // same, but two of them become inactive.
        minimap.Refresh(new Vector2(250f, -100f), MinimapUISession.ZOOM, MinimapUISession.AREA_SIZE, [enemies[0], new MinimapUISymbol { Kind = MinimapUISymbolKind.None }]);

        Assert.Equal(first, minimap.EnemySymbols);
        Assert.Equal([true, false, false], minimap.EnemySymbols.Select(static s => s.SceneObject.ActiveSelf));
        var border = minimap.Border!;
        // The outline moves opposite to the player: -250 * 0.8535 / 500 is about -0.4268, and 100
        // * 0.8535 / 500 is 0.1707. With sides of 0.8535, its top lies near 0.597 and its left
        // side near -0.8535, both outside the radius of 0.5.
        Assert.Equal(new Vector3(-0.4268f, 0.1707f, 0f), Round(border.Transform.LocalPosition));
        Assert.Equal(new Vector2(MinimapUISession.ZOOM), border.Size);

        // Only the part of the outline inside the disc is drawn: at the map's east edge the player sees
        // the bottom edge and the right one (through the centre); the top and left lie beyond the rim.
        Assert.Equal([true, false, false, true], border.Edges.Select(static e => e.Enabled));
    }

    [Fact]
    public void EdgesAreCutToTheDisc()
    {
        // This line passes 0.6 from the centre, more than the radius, so nothing of it is left to
        // draw.
        Assert.Null(MinimapBorderUI.ClipToRim(Vector2.Zero, new Vector2(-1f, 0.6f), new Vector2(1f, 0.6f)));
        // Shifted up by 0.3, the line cuts the disc at x = ±sqrt(0.5² - 0.3²) = ±0.4. The result
        // is in the edge's own coordinates, without the shift, so y stays 0.
        var (from, to) = MinimapBorderUI.ClipToRim(new Vector2(0f, 0.3f), new Vector2(-1f, 0f), new Vector2(1f, 0f))!.Value;
        Assert.Equal(new Vector2(-0.4f, 0f), Round(from));
        Assert.Equal(new Vector2(0.4f, 0f), Round(to));
    }

    [Fact]
    public void TheSessionListsTheLivingUnitsAndTheDeadPlayerAndRefreshesRoundThePlayer()
    {
        using var hud = new HudFixture();
        var view = (RecordingMinimap)hud.Add<IMinimapUI>(typeof(IMinimapUI), new RecordingMinimap());
        var player = hud.Birth(GrumvokKind.UnitId, position: new Vector2(5f, 6f), rotation: 30f, symbol: MinimapSymbol.Player);
        var tank = hud.Birth(position: new Vector2(50f, 60f));
        _ = hud.Birth(BuildingUnitKindRegistration.Building, symbol: MinimapSymbol.Building);
        MinimapUISession.Create(player, hud.Context, CancellationToken.None);

        hud.Tick();
        // Both are at zero health for the second tick, but only the tank drops out of the list;
        // the player's symbol remains.
        hud.Units.SetHealth(tank, 0);
        hud.Units.SetHealth(player, 0);
        hud.Tick();

        Assert.Equal(
            ["(5, 6) Player Enemy Building", "(5, 6) Player Building"],
            view.Refreshes);
        // A symbol value with no counterpart on the map throws instead of being drawn as something
        // else.
        Assert.Equal("Unknown symbol", Assert.Throws<InvalidOperationException>(() => MinimapUISession.ToUISymbolKind((MinimapSymbol)5)).Message);
    }

    [Fact]
    public void BeforeThePlayerIsBornNothingIsRefreshed()
    {
        using var hud = new HudFixture();
        var view = (RecordingMinimap)hud.Add<IMinimapUI>(typeof(IMinimapUI), new RecordingMinimap());
        // Another living unit is present, so the empty list comes from the missing player and not
        // from a lack of symbols.
        _ = hud.Birth();
        MinimapUISession.Create(Ulid.NewUlid(), hud.Context, CancellationToken.None);
        hud.Tick(3);
        Assert.Empty(view.Refreshes);
    }

    /// <summary>
    /// Vectors are compared exactly, without a tolerance, so results are rounded to four decimals
    /// first.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));

    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4));

    private sealed class RecordingMinimap : IMinimapUI
    {
        public List<string> Refreshes { get; } = [];

        public void Show()
        {
        }

        public void Hide()
        {
        }

        /// <summary>
        /// Records the centre and the kinds in the order they were passed. Zoom and map size are
        /// left out, so the session tests do not check them.
        /// </summary>
        public void Refresh(Vector2 center, float zoom, Vector2 areaSize, IReadOnlyList<MinimapUISymbol> symbolsRef) =>
            Refreshes.Add($"({center.X}, {center.Y}) {string.Join(' ', symbolsRef.Select(static s => s.Kind))}");
    }
}
