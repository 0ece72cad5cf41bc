/*
 * Runs the gallery screens of the client in a hub harness against a running server, with some
 * replies scripted. Open waits for the presenter and brings up the grid; the tests then tap cells,
 * move to the library and back, or pinch, and look at the cells, the model stage, the camera and
 * the music. The game only advances while the host runs frames, so an action is followed by
 * RunUntil, Frame or Frames before its result is read.
 */
using System.Numerics;
using Torvane.Common;
using Torvane.Common.UI;
using Torvane.Engine.Input;
using Torvane.Outgame.Presenters;
using Torvane.Outgame.UI;
using PostBody = Torvane.Common.Post;

namespace Torvane.Server.Tests.Hub;

public sealed class GalleryTests
{
    private const string MonstersPath = "GET /api/v1/players/me/monsters";

    [Fact]
    public async Task TheGridLightsTheMonstersOwnedAndTheBossesAndEnemiesMetAndMarksTheCurrentMonster()
    {
        await using var server = await RunningServer.StartAsync();
        using var hub = new HubHarness(server);
        var post = hub.Session.Object.Post!;
        // The met enemies and bosses are recorded before the gallery opens, because the grid works
        // out its lit cells from what it reads on opening.
        hub.Host.RunUntilComplete(post.PlayerEnemies(new PostBody.PlayerEnemies([1, 13])));
        hub.Host.RunUntilComplete(post.PlayerBosses(new PostBody.PlayerBosses([2])));

        var grid = Open(hub);

        // Only clickable cells are kept, in list order, so the expected array also fixes that
        // monsters come before bosses and bosses before enemies.
        var unlocked = grid.List.Where(static c => c.Args!.clickable).Select(static c => (c.Args!.type, c.Args.title)).ToArray();
        // The harness's tables are not localised: their titles are still the text keys.
        Assert.Equal([(GalleryItemType.Monster, "txt_monster_title@1"), (GalleryItemType.Boss, "txt_boss_title@2"), (GalleryItemType.Enemy, "txt_enemy_title@1"), (GalleryItemType.Enemy, "txt_enemy_title@13")], unlocked);
        var rows = hub.Tables.gallery;
        // Locked cells count here too: the grid must hold as many cells of each type as the
        // gallery table has rows, whatever the player has unlocked.
        Assert.Equal(
            (rows.GetMonsters().Count, rows.GetBosses().Count, rows.GetEnemies().Count),
            (Count(grid, GalleryItemType.Monster), Count(grid, GalleryItemType.Boss), Count(grid, GalleryItemType.Enemy)));
        Assert.Equal(("txt_monster_title@1", 0), (grid.TitleText!.Text, hub.Find<GalleryPresenter>().SelectedIndex));
        Assert.True(grid.List[0].IsActive);
        Assert.Equal(1, hub.Sent("GET /api/v1/players/me/enemies"));
    }

    /// <summary>A current monster that no cell shows opens the gallery without a selection, rather than not at all.</summary>
    [Fact]
    public async Task ACurrentMonsterWithoutACellOpensTheGalleryWithNothingMarked()
    {
        await using var server = await RunningServer.StartAsync();
        // The scripted reply makes monster 99 the player's only one, an id for which the grid has
        // no cell.
        using var hub = new HubHarness(server, static h => h.Session.Script.Answer(MonstersPath,
            """{"player_monsters":[{"id":1,"monster_id":99,"level":1,"player_orb_ids":[0,0,0,0,0,0]}]}"""));

        var grid = Open(hub);

        Assert.DoesNotContain(grid.List, static c => c.IsActive);
        Assert.Equal(-1, hub.Find<GalleryPresenter>().SelectedIndex);
        Assert.Equal("", grid.TitleText!.Text);
    }

    [Fact]
    public async Task TheLibraryComesBackToTheSameGridWithoutAskingTheServerAndTheBackKeyGoesHomeFromTheGrid()
    {
        await using var server = await RunningServer.StartAsync();
        using var hub = new HubHarness(server);
        var grid = Open(hub);
        var library = hub.Find<GalleryLibraryUI>();
        // Counted once the grid is open, so the requests made on opening are left out and any
        // later one shows as a difference.
        var requests = hub.Session.Recorder.Requests.Count;

        grid.LibraryButton!.OnClick.Invoke();
        // The three conditions belong together: a screen can be shown while its transition still
        // runs, and the back key is pressed next.
        hub.Host.RunUntil(() => library.IsShow && !UIUtility.Transitioning && hub.Switcher.CurrentUI == UIMessageType.GalleryLibrary);
        Assert.Equal((GalleryType.Monster, "txt_monster_description@1"), (library.Args!.galleryType, library.Args.description));
        Assert.Equal(5, library.MotionButtons.Count(static b => b.SceneObject.ActiveSelf));

        hub.BackKey();
        hub.Host.RunUntil(() => grid.IsShow && !UIUtility.Transitioning && hub.Switcher.CurrentUI == UIMessageType.GalleryBase);
        Assert.False(library.IsShow);
        Assert.True(grid.List[0].IsActive);
        Assert.Equal(requests, hub.Session.Recorder.Requests.Count);

        hub.BackKey();
        hub.Host.RunUntil(() => hub.Switcher.CurrentUI == UIMessageType.Home && !UIUtility.Transitioning);
        Assert.Equal(UIMessageType.Home, hub.Published[^1]);
    }

    /// <summary>A second owned monster and a met enemy: each tap puts its own model on the stage; a monster's also its theme.</summary>
    [Fact]
    public async Task AMonsterTapSwapsTheModelAndTheThemeAndAnEnemyTapSwapsOnlyTheModelAtAMonstersSize()
    {
        await using var server = await RunningServer.StartAsync();
        using var hub = new HubHarness(
            server,
            static h => h.Session.Script.Answer(MonstersPath,
                """{"player_monsters":[{"id":1,"monster_id":1,"level":1,"player_orb_ids":[0,0,0,0,0,0]},{"id":2,"monster_id":2,"level":1,"player_orb_ids":[0,0,0,0,0,0]}]}"""),
            sound: true);
        // Enemy 1 is the only one met, which leaves exactly one clickable enemy cell for the
        // Single below.
        hub.Host.RunUntilComplete(hub.Session.Object.Post!.PlayerEnemies(new PostBody.PlayerEnemies([1])));
        var stage = ModelStage.For(hub.Context);
        // A switch asked for while another runs is dropped: on a loaded machine Home's own music
        // could still be loading when the gallery asks for its theme.
        hub.Host.RunUntil(() => Music() == SoundNames.BGM_OUTGAME_COMMON);
        var grid = Open(hub);
        // Model and theme are both awaited before the first tap, since a music switch asked for
        // while this one runs would be dropped.
        hub.Host.RunUntil(() => stage.Loader.Shown == "unit_monster_grumvok" && Music() == SoundNames.BGM_THEME_GRUMVOK);

        Tap(hub, grid.List[1]);
        hub.Host.RunUntil(() => grid.List[1].IsActive);
        // Asserted with no further wait: by the time the cell is marked, its model must already be
        // on the stage.
        Assert.Equal("unit_monster_skarnel", stage.Loader.Shown);
        hub.Host.RunUntil(() => Music() == SoundNames.BGM_THEME_SKARNEL);
        Assert.Equal(1, hub.Find<GalleryPresenter>().SelectedIndex);

        var tank = grid.List.Single(static c => c.Args is { type: GalleryItemType.Enemy, clickable: true });
        Tap(hub, tank);
        hub.Host.RunUntil(() => tank.IsActive);
        Assert.Equal("unit_enemy_tank_gun", stage.Loader.Shown);
        Assert.Equal(3f, stage.Loader.Instance!.Transform.LocalScale.X, 3);
        // A change that must not happen cannot be waited for, so thirty frames give a wrong theme
        // switch time to show before the music is read.
        hub.Host.Frames(30);
        Assert.Equal(SoundNames.BGM_THEME_SKARNEL, Music());

        // Two taps at once: the later one's model takes the stage, and the mark goes with it.
        grid.List[1].Button!.OnClick.Invoke();
        // Both clicks are invoked directly, because Tap would run a frame between them and they
        // would no longer fall together.
        grid.List[0].Button!.OnClick.Invoke();
        hub.Host.RunUntil(() => grid.List[0].IsActive && stage.Loader.Shown == "unit_monster_grumvok");
        // Leaves time for the first tap's load to finish late and, if it were not discarded, to
        // take back the stage or the mark.
        hub.Host.Frames(30);
        Assert.False(grid.List[1].IsActive || tank.IsActive);
    }

    /// <summary>The library's pinches zoom the gallery camera a step at a time within its bounds; the way back puts it where it started.</summary>
    [Fact]
    public async Task TheLibrarysPinchesZoomTheCameraWithinItsBoundsAndAMotionComesBackToRest()
    {
        await using var server = await RunningServer.StartAsync();
        using var hub = new HubHarness(server);
        var camera = ModelStage.For(hub.Context).Camera;
        var grid = Open(hub);
        var library = hub.Find<GalleryLibraryUI>();
        grid.LibraryButton!.OnClick.Invoke();
        // The animator is awaited as well, since the motion check further down reads its state.
        hub.Host.RunUntil(() => library.IsShow && !UIUtility.Transitioning && library.Args?.animator is not null);

        // Eleven closing steps end at -44, so one step is worth -4.
        Pinch(hub, closing: true, steps: 11);
        Assert.Equal(-44f, camera.ZoomMul);
        // Thirty steps are more than the way from -44 to the upper bound needs, so the zoom has to
        // stop at MaxZoom and not run past it.
        Pinch(hub, closing: false, steps: 30);
        Assert.Equal(PlayerEnemyCamera.MaxZoom, camera.ZoomMul);

        library.MotionButtons[2].OnClick.Invoke();
        // The motion has to be seen running first; without this wait, the Idle check below could
        // pass before the attack had begun.
        hub.Host.RunUntil(() => library.Args!.animator!.GetCurrentAnimatorStateInfo(0).Name == "MeleeAttack");
        hub.Host.RunUntil(() => !library.IsReturningToIdle);
        hub.Host.Frame();
        Assert.Equal("Idle", library.Args!.animator!.GetCurrentAnimatorStateInfo(0).Name);

        library.OnReturn();
        hub.Host.RunUntil(() => grid.IsShow && !UIUtility.Transitioning);
        Assert.Equal(0f, camera.ZoomMul);
    }

    /// <summary>
    /// Gives null when there is no sound manager or no track is playing, so it can be polled from
    /// the first frame on.
    /// </summary>
    private static string? Music() => SoundManager.Instance?.CurrentBgm?.Name;

    /// <summary>
    /// The frame after the click lets the game act on it before the caller starts to wait.
    /// </summary>
    private static void Tap(HubHarness hub, GallerySelectListItemUI cell)
    {
        cell.Button!.OnClick.Invoke();
        hub.Host.Frame();
    }

    /// <summary>The mouse and a second finger over the model: down, a measuring move, then one step a frame, 12 pixels apart.</summary>
    private static void Pinch(HubHarness hub, bool closing, int steps)
    {
        var input = hub.Host.Input.Next;
        var centre = new Vector2(340f, 360f);
        var spread = 200f;
        // Two frames come before the steps, so 11 steps take 13 frames. The spread starts at 200
        // and changes by 12 a frame; a closing pinch of more than 15 steps would bring it below
        // zero and cross the fingers.
        for (var frame = 0; frame < steps + 2; frame++)
        {
            input.MousePosition = centre - new Vector2(spread / 2f, 0f);
            input.MouseButtons[(int)MouseButton.Left] = true;
            // The list keeps its points from frame to frame, so the old one is removed before the
            // finger is added at its new place under the same id.
            input.TouchPoints.Clear();
            input.TouchPoints.Add(new TouchPoint(1, centre + new Vector2(spread / 2f, 0f)));
            hub.Host.Frame();
            spread += closing ? -12f : 12f;
        }

        // Both fingers are lifted and two frames run, so the next pinch starts with a fresh press
        // and does not continue from the last spread.
        input.MouseButtons[(int)MouseButton.Left] = false;
        input.TouchPoints.Clear();
        hub.Host.Frames(2);
    }

    private static int Count(GalleryBaseUI grid, GalleryItemType type) => grid.List.Count(c => c.Args!.type == type);

    /// <summary>
    /// Readiness is awaited before the request, and the grid is returned only when it is shown,
    /// settled and current, so callers can use its cells at once.
    /// </summary>
    private static GalleryBaseUI Open(HubHarness hub)
    {
        var grid = hub.Find<GalleryBaseUI>();
        hub.Host.RunUntil(() => hub.Find<GalleryPresenter>().IsReady);
        hub.Request(UIMessageType.GalleryBase);
        hub.Host.RunUntil(() => grid.IsShow && !UIUtility.Transitioning && hub.Switcher.CurrentUI == UIMessageType.GalleryBase);
        return grid;
    }
}
