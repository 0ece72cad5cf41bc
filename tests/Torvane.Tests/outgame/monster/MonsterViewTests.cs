/*
 * Builds the monster screen's widgets in a headless host and checks each through what ends up on
 * screen: child objects, enabled images, world corners. Nearly all tests open a
 * MonsterScreenFixture, hand a view its argument records through Set, and run frames where
 * loading, removal or closing takes time. IconRow and IconTemplate assemble ability rows by hand,
 * while Bounds and Inside turn rectangles into plain areas for the cover test. The order of Set,
 * frame and assertion matters, since some effects are checked at once and others only after a
 * frame.
 */
using System.Numerics;
using Torvane.Engine.Hosting;
using Torvane.Engine.UI;
using Torvane.Outgame.UI;

namespace Torvane.Tests.Outgame.Monster;

/// <summary>The monster screen's views on their own, as the screen builds them, without the presenter.</summary>
public sealed class MonsterViewTests
{
    /// <summary>
    /// An empty list gives false although no material is short. In the third case 5 of 1 does not
    /// make up for 99 of 100, so each material is judged alone. In the last, a need of 0 with 0
    /// owned counts as covered.
    /// </summary>
    public static TheoryData<(int Has, int Need)[], bool> LevelUpCases => new()
    {
        { [], false },
        { [(100, 100), (1, 1)], true },
        { [(99, 100), (5, 1)], false },
        { [(300, 100), (0, 0)], true },
    };

    [Theory]
    [MemberData(nameof(LevelUpCases))]
    public void ALevelUpNeedsEveryMaterialCoveredAndAtLeastOne((int Has, int Need)[] materials, bool can)
    {
        var items = materials.Select(m => new MonsterPowerUpMaterialItemUIArgs("icon_soul", m.Has, m.Need, false)).ToArray();
        var args = new MonsterPowerUpUIArgs(1, 20, "top", new((1, 1), (1, 1), (1, 1)), new(items));

        Assert.Equal(can, MonsterPowerUpUI.CanLevelUp(args));
    }

    /// <summary>
    /// The row is as long as the larger of rarity and ability count. Rarity 3 with one ability
    /// gives two empty slots and then "a"; rarity 0 with two abilities still shows both, last one
    /// first.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { "a" }, new[] { "", "", "a" })]
    [InlineData(0, new[] { "a", "b" }, new[] { "b", "a" })]
    [InlineData(5, new[] { "a", "b", "c", "d", "e" }, new[] { "e", "d", "c", "b", "a" })]
    public void AnOrbsAbilityRowFillsUpToItsRarityWithEmptySlotsFirstAndTheAbilitiesReversed(int rarity, string[] abilities, string[] layout)
    {
        using var screen = new MonsterScreenFixture();
        var row = IconRow(screen);

        row.Set(new MonsterOrbStatusIconListUIArgs([.. abilities.Select(a => new MonsterOrbStatusIconUIArgs(string.Empty, a, false))], rarity));

        // Reads the children in their order under the parent, since the layout is what counts
        // here, not the order in which the icons were made.
        var shown = row.IconParent!.Children.Select(c => c.SceneObject.GetComponent<MonsterOrbStatusIconUI>()!.Args!.description);
        Assert.Equal(layout, shown);
    }

    [Fact]
    public void AnOrbsAbilityRowRefusesMoreThanItsLimitAndKeepsWhatItShowed()
    {
        using var screen = new MonsterScreenFixture();
        var row = IconRow(screen);
        // One ability at rarity 2 leaves two icons, the state that the refused call below must not
        // disturb.
        row.Set(new MonsterOrbStatusIconListUIArgs([MonsterOrbStatusIconUIArgs.Empty], 2));

        // Six icons exceed the limit of five. The count of 2 afterwards shows that the limit is
        // checked before the old icons are dropped.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => row.Set(new MonsterOrbStatusIconListUIArgs([.. Enumerable.Repeat(MonsterOrbStatusIconUIArgs.Empty, 6)], 6)));

        Assert.StartsWith("request = 6 > limit = 5", error.Message, StringComparison.Ordinal);
        Assert.Equal(2, row.List.Count);
    }

    [Fact]
    public void ASeriesRowShowsItsRecordsInOrderRefusesAThirdAndTakesItsIconsWithIt()
    {
        using var screen = new MonsterScreenFixture();
        var parent = UIObjects.Create(screen.Context.Dialogs, "Series");
        var row = parent.SceneObject.AddComponent<MonsterEquipSeriesAbilityUI>();
        row.IconParent = parent.Transform;
        row.IconTemplate = IconTemplate();
        // The rarity of 5 is passed on purpose: unlike an orb's ability row, this one adds no
        // empty slots, so two abilities give exactly two icons in the given order.
        static MonsterOrbStatusUIArgs Series(params string[] abilities) =>
            new(new MonsterOrbStatusIconListUIArgs([.. abilities.Select(static a => new MonsterOrbStatusIconUIArgs(string.Empty, a, false))], 5), "attack", 10f);
        string[] Shown() => [.. parent.Transform.Children.Select(static c => c.SceneObject.GetComponent<MonsterOrbStatusIconUI>()!.Args?.description ?? "")];

        row.Set(Series("first", "second"));
        Assert.Equal(["first", "second"], Shown());
        row.Set(Series("only"));
        // The children are read after a frame has run, so that icons replaced by the second Set
        // are gone from the parent by then.
        screen.Host.Frame();
        Assert.Equal(["only"], Shown());

        Assert.Throws<ArgumentOutOfRangeException>(() => row.Set(Series("a", "b", "c")));
        Assert.Equal(["only"], Shown());

        // Only the row component is destroyed and its parent object stays. The icon is taken
        // beforehand, and its end therefore shows that the row itself cleans up what it made.
        var icon = row.List.Single().SceneObject;
        screen.Host.Runtime.Destroy(row);
        screen.Host.Frame();
        Assert.False(icon.IsAlive);
    }

    [Fact]
    public void AnOrbSlotOfABlankIconShowsEmptyAndLoadsNothing()
    {
        using var screen = new MonsterScreenFixture();
        var slots = screen.Base.OrbUI!;
        // The name of three spaces comes with a rarity of 4, so the blank icon name alone must
        // decide that the slot is empty.
        slots.Set([new MonsterOrbUIArgs("icon_orb_1", 2), new MonsterOrbUIArgs("   ", 4), MonsterOrbUIArgs.Empty]);
        screen.Host.RunUntil(() => slots.ItemUIs[0].IconImage!.Sprite is not null);
        // The first icon arrives some frames after Set. Five more frames follow so that a load
        // wrongly begun for the other two slots would have time to show.
        screen.Host.Frames(5);

        Assert.Equal([true, false, false], slots.ItemUIs.Select(s => s.IconImage!.Enabled && s.FrameImage!.Enabled));
        Assert.Equal([false, true, true], slots.ItemUIs.Select(s => s.EmptyImg!.ActiveSelf));
        // One argument for three slots is refused. IsType wants exactly ArgumentException, so a
        // derived exception would fail here.
        Assert.IsType<ArgumentException>(Record.Exception(() => { _ = slots.Set([MonsterOrbUIArgs.Empty]); }));
    }

    [Fact]
    public void TheSelectListMarksOneMonsterAndReportsOnlyTapsOnAnother()
    {
        using var screen = new MonsterScreenFixture();
        var list = screen.Select.SelectListUI!;
        var reported = new List<int>();
        using var taps = list.OnItemClickAsObservable().Subscribe(i => reported.Add(i.Args!.player_monster_id));

        // Two entries share the selected id 7, and only the first of them may be marked.
        list.Set(new MonsterSelectListUIArgs(7, [new(5, "icon_monster_1"), new(7, "icon_monster_2"), new(7, "icon_monster_3")]));
        Assert.Equal([false, true, false], list.List.Select(i => i.IsActive));

        // The first tap hits the entry already marked and reports nothing. The second moves the
        // mark to monster 5 and reports it, and the third finds 5 marked already, which leaves a
        // single report.
        list.List[1].Button!.OnClick.Invoke();
        list.List[0].Button!.OnClick.Invoke();
        list.List[0].Button!.OnClick.Invoke();

        Assert.Equal([5], reported);
        Assert.Equal([true, false, false], list.List.Select(i => i.IsActive));
        list.Set(new MonsterSelectListUIArgs(7, []));
        Assert.Empty(list.List);
    }

    /// <summary>
    /// The offsets from the screen's centre ask for places toward the left, the right and the upper
    /// edge in turn.
    /// </summary>
    [Theory]
    [InlineData(-620f, 0f)]
    [InlineData(600f, 0f)]
    [InlineData(0f, 250f)]
    public void TheAbilityBubbleStaysInsideTheSafeAreaAndClosesAfterFiveSeconds(float x, float y)
    {
        using var screen = new MonsterScreenFixture();
        screen.Server.Add(1);
        screen.Open();
        var bubble = screen.Presenter.AbilityItemInfoUI!;
        var safe = screen.Context.Screens.SceneObject.GetComponentInParent<SafeAreaPadding>()!.SceneObject.GetComponent<RectTransform>()!;
        var centre = screen.Context.Screens.Transform.Position;

        bubble.Set("A long description");
        _ = bubble.Show(centre + new Vector3(x, y, 0f));
        var frame = bubble.Frame!.GetWorldCorners();
        var area = safe.GetWorldCorners();
        // The corners run from bottom left over top left and top right to bottom right, so indices
        // 0 and 2 span the width, 3 and 1 the height. The 0.01 absorbs float rounding.
        Assert.True(frame[0].X >= area[0].X - 0.01f && frame[2].X <= area[2].X + 0.01f, $"x {frame[0].X}..{frame[2].X} outside {area[0].X}..{area[2].X}");
        Assert.True(frame[3].Y >= area[3].Y - 0.01f && frame[1].Y <= area[1].Y + 0.01f, $"y {frame[3].Y}..{frame[1].Y} outside {area[3].Y}..{area[1].Y}");
        Assert.True(bubble.IsOpen);

        // At 30 frames a second, five seconds are 150 frames: the bubble is still open after 145
        // and must be closed after 155. The margin of five on both sides keeps the test off the
        // exact frame.
        screen.Host.Frames((int)(MonsterAbilityItemInfoUI.ShowDuration * 30f) - 5);
        Assert.True(bubble.IsOpen);
        screen.Host.Frames(10);
        Assert.False(bubble.IsOpen);
    }

    [Fact]
    public void AroundTheModelsFrameTheScreenIsCoveredInTheStagesBackdropOutToThePanel()
    {
        using var screen = new MonsterScreenFixture();
        screen.Server.Add(1);
        screen.Open();
        var box = Bounds(screen.Base.PreviewUI!.Frame!);
        var screenArea = Bounds(screen.Context.Switcher.CurrentFrame!.GetComponent<RectTransform>()!);
        var panel = Bounds(screen.Base.BaseGroup!);
        var covers = screen.Base.PreviewUI.Frame!.Transform.Children
            .Select(static c => c.SceneObject.GetComponent<Image>())
            .Where(static i => i is not null && i.SceneObject.Name.StartsWith("Mat", StringComparison.Ordinal))
            .Select(static i => (Color: i!.Color, Rect: Bounds(i.RectTransform)))
            .ToList();

        // An empty list would pass this line, but the grid below would then report every sampled
        // point outside the frame.
        Assert.All(covers, static c => Assert.Equal(ModelStage.Backdrop, c.Color));

        // Every point of the screen's area left of the panel and outside the frame lies under a cover.
        var uncovered = new List<Vector2>();
        // Samples a grid of points 8 units apart, beginning one unit inside the area so that
        // rounding at its border is not taken for a gap.
        for (var x = screenArea.Min.X + 1f; x < panel.Min.X; x += 8f)
        {
            for (var y = screenArea.Min.Y + 1f; y < screenArea.Max.Y; y += 8f)
            {
                var point = new Vector2(x, y);
                if (!Inside(box, point) && !covers.Any(c => Inside(c.Rect, point)))
                {
                    uncovered.Add(point);
                }
            }
        }

        Assert.Empty(uncovered);
        // Covers may touch the frame or reach half a unit into it, but not hide the model. With a
        // frame from x 100 to 300, a cover beside it may end at 100.4 but not at 101.
        Assert.DoesNotContain(covers, c => c.Rect.Min.X < box.Max.X - 0.5f && c.Rect.Max.X > box.Min.X + 0.5f && c.Rect.Min.Y < box.Max.Y - 0.5f && c.Rect.Max.Y > box.Min.Y + 0.5f);
    }

    /// <summary>
    /// Takes the smallest and largest of all four corners, so the result does not depend on the
    /// order in which they come.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Bounds(RectTransform rect)
    {
        var corners = rect.GetWorldCorners();
        var xy = corners.Select(static c => new Vector2(c.X, c.Y)).ToArray();
        return (Vector2.Min(Vector2.Min(xy[0], xy[1]), Vector2.Min(xy[2], xy[3])), Vector2.Max(Vector2.Max(xy[0], xy[1]), Vector2.Max(xy[2], xy[3])));
    }

    /// <summary>
    /// The edges count as inside, so a point on the line between two adjoining covers is covered.
    /// </summary>
    private static bool Inside((Vector2 Min, Vector2 Max) rect, Vector2 point) =>
        point.X >= rect.Min.X && point.X <= rect.Max.X && point.Y >= rect.Min.Y && point.Y <= rect.Max.Y;

    private static MonsterOrbStatusIconListUI IconRow(MonsterScreenFixture screen)
    {
        var parent = UIObjects.Create(screen.Context.Dialogs, "Row");
        var row = parent.SceneObject.AddComponent<MonsterOrbStatusIconListUI>();
        row.IconParent = parent.Transform;
        row.IconTemplate = IconTemplate();
        return row;
    }

    /// <summary>
    /// The left side of the assignment runs first, so the icon component is added before the button
    /// it is then given.
    /// </summary>
    private static Engine.Scene.Template IconTemplate() => new("icon", runtime =>
    {
        var icon = runtime.CreateObject("Icon");
        icon.AddComponent<RectTransform>();
        icon.AddComponent<MonsterOrbStatusIconUI>().Button = icon.AddComponent<Button>();
        return icon;
    });
}
