/*
 * Checks the gallery's grid and library views on a headless host, apart from the presenter that
 * would normally respond to them. The tests get both views from Build, which assembles Home with
 * only the gallery screen, then call Show with hand-made arguments and let the host run frames
 * until the returned task is done. Clicks are raised directly on the buttons' OnClick, so a
 * button's Interactable flag has to be checked by the test itself. Animator supplies a small model
 * with four named states for the motion test; the other library tests pass no animator.
 */
using Torvane.Common;
using Torvane.Engine.Animation;
using Torvane.Engine.Hosting;
using Torvane.Engine.Messaging;
using Torvane.Engine.Models;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;
using Torvane.Outgame;
using Torvane.Outgame.UI;

namespace Torvane.Tests.Outgame;

public sealed class GalleryViewTests
{
    /// <summary>
    /// One locked cell among three unlocked ones, and at least one cell of each kind the grid files
    /// under its own parent. The assertions rely on this order: index 1 is the locked cell, 2 the
    /// boss and 3 the enemy.
    /// </summary>
    private static readonly GallerySelectListItemUIArgs[] Cells =
    [
        new("Grumvok", 1, "portrait_grumvok", true, GalleryItemType.Monster),
        new("Skarnel", 2, "portrait_skarnel", false, GalleryItemType.Monster),
        new("Aegisor Mk I", 6, "portrait_aegisor1", true, GalleryItemType.Boss),
        new("Gun tank", 9, "portrait_tank_gun", true, GalleryItemType.Enemy),
    ];

    [Fact]
    public void LockedCellsAreDimAndDeafAndOnlyATapOnAnUnmarkedUnlockedCellIsReported()
    {
        using var host = new HeadlessHost();
        var (grid, _) = Build(host);
        var tapped = new List<string>();
        using var taps = grid.OnItemClickAsObservable().Subscribe(c => tapped.Add(c.Args!.title));

        // The 0 marks a cell by its position in the list: it picks Grumvok, whose own number is 1.
        host.RunUntilComplete(grid.Show(new GalleryBaseUIArgs(0, Cells)));
        // Show may finish before the portraits are there, so the sprites get a wait of their own
        // before the icon colours are read.
        host.RunUntil(() => grid.List.All(static c => c.Icon!.Sprite is not null));

        Assert.Equal([true, false, false, false], grid.List.Select(static c => c.IsActive));
        Assert.Equal("Grumvok", grid.TitleText!.Text);
        Assert.Equal((Engine.Rendering.Color32.White, GallerySelectListItemUI.LockedTint), (grid.List[0].Icon!.Color, grid.List[1].Icon!.Color));
        // The marked cell stays interactable; only the locked one is switched off. That a tap on
        // the marked cell goes unreported is therefore the grid's own filtering, not the button's.
        Assert.Equal([true, false, true, true], grid.List.Select(static c => c.Button!.Interactable));
        // List keeps the order of the arguments although its cells hang under three different
        // parents.
        Assert.Equal([grid.ItemParent, grid.ItemParent, grid.BossParent, grid.EnemyParent], grid.List.Select(static c => c.Transform.Parent));
        // Clicks cells 0, 2 and 3. Cell 0 is already marked, so only the titles of the other two
        // reach the stream.
        foreach (var cell in grid.List.Where(static c => c.Button!.Interactable))
        {
            cell.Button!.OnClick.Invoke();
        }

        Assert.Equal(["Aegisor Mk I", "Gun tank"], tapped);
        // Selecting from code has to clear the previous mark as well as set the new one, and the
        // title follows.
        grid.Select(grid.List[3]);
        Assert.Equal([false, false, false, true], grid.List.Select(static c => c.IsActive));
        Assert.Equal("Gun tank", grid.TitleText.Text);
    }

    /// <summary>No cell for the current monster: the gallery opens without a mark, and its library button reports none.</summary>
    [Fact]
    public void AnIndexThatNamesNoCellOpensTheGridWithoutAMark()
    {
        using var host = new HeadlessHost();
        var (grid, _) = Build(host);
        // The element type is nullable because the stream passes on the marked cell, which is null
        // when nothing is marked.
        var library = new List<GallerySelectListItemUI?>();
        using var taps = grid.OnLibraryButtonClickAsObservable().Subscribe(library.Add);

        host.RunUntilComplete(grid.Show(new GalleryBaseUIArgs(-1, Cells)));
        grid.LibraryButton!.OnClick.Invoke();

        Assert.True(grid.IsShow);
        Assert.DoesNotContain(grid.List, static c => c.IsActive);
        Assert.Equal("", grid.TitleText!.Text);
        Assert.Equal([null], library);
    }

    /// <summary>
    /// The rows differ only in kind, while the test hands over a single motion name throughout, so
    /// the number of buttons follows from the kind and not from the motions available. Captions may
    /// repeat: a boss has boss_3 and boss_4 twice.
    /// </summary>
    [Theory]
    [InlineData(GalleryType.Monster, 5, new[] { "monster_1", "monster_2", "monster_3", "monster_4", "monster_5" })]
    [InlineData(GalleryType.Boss, 6, new[] { "boss_1", "boss_5", "boss_3", "boss_4", "boss_3", "boss_4" })]
    [InlineData(GalleryType.Enemy, 4, new[] { "enemy_1", "enemy_3", "enemy_2", "enemy_2" })]
    public void EachKindShowsItsMotionButtonsAndTheLaterOnesOfABossOrEnemyReadItsFurtherDescriptions(GalleryType type, int shown, string[] captions)
    {
        using var host = new HeadlessHost();
        var (_, library) = Build(host);
        host.RunUntilComplete(library.Show(new GalleryLibraryUIArgs(type, ["Idle"], [], "About it", ["Its weapons", "Its fall"], null)));

        var visible = library.MotionButtons.Where(static b => b.SceneObject.ActiveSelf).ToArray();
        Assert.Equal(shown, visible.Length);
        Assert.Equal(captions.Select(static c => GalleryTexts.ButtonPrefix + c), visible.Select(static b => b.GetComponentInChildren<Label>()!.Text));
        var text = library.DescriptionObject!.GetComponentInChildren<Label>()!;
        Assert.Equal("About it", text.Text);
        // Presses the buttons from first to last without an animator, so only the text left by the
        // last press is compared. A boss ends on the second further description, an enemy on the
        // first, and a monster keeps the main one.
        for (var i = 0; i < shown; i++)
        {
            visible[i].OnClick.Invoke();
        }

        Assert.Equal(type switch { GalleryType.Boss => "Its fall", GalleryType.Enemy => "Its weapons", _ => "About it" }, text.Text);
    }

    [Fact]
    public void AMotionPastTheFirstTwoReturnsToTheRestPoseOnceItHasPlayedThroughAndANewTapCancelsTheReturn()
    {
        using var host = new HeadlessHost();
        var (_, library) = Build(host);
        var animator = Animator(host);
        var state = () => animator.GetCurrentAnimatorStateInfo(0).Name;
        host.RunUntilComplete(library.Show(new GalleryLibraryUIArgs(GalleryType.Monster, ["Idle", "Walk", "Slash", "Roar"], [], "", [], animator)));

        library.MotionButtons[2].OnClick.Invoke();
        host.Frames(3);
        // Index 2 is the first motion with an automatic return, so the return is already pending
        // while Slash is still playing.
        Assert.Equal(("Slash", true), (state(), library.IsReturningToIdle));
        host.RunUntil(() => !library.IsReturningToIdle, maxFrames: 60);
        // The flag drops when the return is triggered; one more frame lets the animator take up
        // Idle before its state is read.
        host.Frame();
        Assert.Equal("Idle", state());

        library.MotionButtons[3].OnClick.Invoke();
        host.Frames(3);
        // Walk is at index 1, so it starts no return of its own, and a false flag afterwards means
        // that Roar's return was cancelled.
        library.MotionButtons[1].OnClick.Invoke();
        // Roar lasts as long as Slash, half a second, and Slash's return had to come within 60
        // frames. A return that was still alive would thus have replaced Walk by now.
        host.Frames(60);
        Assert.Equal(("Walk", false), (state(), library.IsReturningToIdle));
    }

    [Fact]
    public void TheDescriptionRisesByItsHeightIntoPlaceWhileItFadesInAndItsHeightFollowsItsText()
    {
        using var host = new HeadlessHost();
        var (_, library) = Build(host);
        var panel = library.DescriptionObject!;
        // The resting height must be read before Show, which moves the panel below it.
        var rest = panel.AnchoredPosition.Y;

        var shown = library.Show(new GalleryLibraryUIArgs(GalleryType.Monster, [], [], "A hulking brute that flattens streets with its fists.", [], null));
        // Stops in the middle of the fade, since the offset can only be seen while the animation
        // runs.
        host.RunUntil(() => panel.GetComponent<CanvasGroup>()!.Alpha is > 0f and < 1f);
        var group = panel.GetComponent<CanvasGroup>()!;
        // The panel is at most its own height below its place and still at least one unit short of
        // it.
        Assert.InRange(panel.AnchoredPosition.Y, rest - panel.SizeDelta.Y, rest - 1f);
        host.RunUntilComplete(shown);

        Assert.Equal((rest, 1f), (panel.AnchoredPosition.Y, group.Alpha));
        var label = panel.GetComponentInChildren<Label>()!;
        Assert.Equal(label.PreferredHeight + GalleryLibraryUI.DescriptionMargin, panel.SizeDelta.Y, 2);
    }

    /// <summary>
    /// Builds Home with fresh services and a fresh broker for the calling test and returns the two
    /// views, neither of them shown yet.
    /// </summary>
    private static (GalleryBaseUI Grid, GalleryLibraryUI Library) Build(HeadlessHost host)
    {
        host.Runtime.Instantiate(new Template("Home", runtime =>
        {
            HomeFrame.Build(runtime, null, null, HomeScreenRegistry.From([new GalleryScreen()]), new MessageBroker(), new HubServices());
            return runtime.CreateObject("Home");
        }));

        // The views alone: the presenter would answer their streams itself.
        host.Runtime.Destroy(host.Runtime.FindObjectOfType<Torvane.Outgame.Presenters.GalleryPresenter>()!.SceneObject);
        host.Frame();
        // Inactive objects are included so that views which are still hidden can be found.
        return (host.Runtime.FindObjectOfType<GalleryBaseUI>(includeInactive: true)!, host.Runtime.FindObjectOfType<GalleryLibraryUI>(includeInactive: true)!);
    }

    /// <summary>A model without parts whose states are loops but the slash and the roar (half a second once).</summary>
    private static Animator Animator(HeadlessHost host)
    {
        // The clip names double as state names and as the motion names passed to Show; the three
        // must agree for a tap to reach its state.
        var model = new Model("unit", [new ModelNode("Body")], [], [], [
            new AnimationClip("Idle", [], 2f), new AnimationClip("Walk", [], 1f), new AnimationClip("Slash", [], 0.5f), new AnimationClip("Roar", [], 0.5f),
        ]);
        var controller = new AnimatorController("unit", [], [new AnimatorLayer("Base Layer", "Idle", [
            new AnimatorState("Idle", "Idle"), new AnimatorState("Walk", "Walk"), new AnimatorState("Slash", "Slash", Loop: false), new AnimatorState("Roar", "Roar", Loop: false),
        ], [])]);
        return model.Instantiate(host.Runtime, controller).GetRequiredComponent<Animator>();
    }
}
