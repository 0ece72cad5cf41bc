using Torvane.Common;
using Torvane.Outgame;
using Torvane.Outgame.Presenters;
using Torvane.Outgame.UI;
using Torvane.Server.Tests.Support;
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
        hub.Host.RunUntilComplete(post.PlayerEnemies(new PostBody.PlayerEnemies([1, 13])));
        hub.Host.RunUntilComplete(post.PlayerBosses(new PostBody.PlayerBosses([2])));

        var grid = Open(hub);

        var unlocked = grid.List.Where(static c => c.Args!.clickable).Select(static c => (c.Args!.type, c.Args.title)).ToArray();
        // The harness's tables are not localised: their titles are still the text keys.
        Assert.Equal([(GalleryItemType.Monster, "txt_monster_title@1"), (GalleryItemType.Boss, "txt_boss_title@2"), (GalleryItemType.Enemy, "txt_enemy_title@1"), (GalleryItemType.Enemy, "txt_enemy_title@13")], unlocked);
        Assert.Equal((5, 3, 28), (Count(grid, GalleryItemType.Monster), Count(grid, GalleryItemType.Boss), Count(grid, GalleryItemType.Enemy)));
        Assert.Equal(("txt_monster_title@1", 0), (grid.TitleText!.Text, hub.Find<GalleryPresenter>().SelectedIndex));
        Assert.True(grid.List[0].IsActive);
        Assert.Equal(1, hub.Sent("GET /api/v1/players/me/enemies"));
    }

    /// <summary>A current monster that no cell shows opens the gallery without a selection, rather than not at all.</summary>
    [Fact]
    public async Task ACurrentMonsterWithoutACellOpensTheGalleryWithNothingMarked()
    {
        await using var server = await RunningServer.StartAsync();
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
        var requests = hub.Session.Recorder.Requests.Count;

        grid.LibraryButton!.OnClick.Invoke();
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

    private static int Count(GalleryBaseUI grid, GalleryItemType type) => grid.List.Count(c => c.Args!.type == type);

    private static GalleryBaseUI Open(HubHarness hub)
    {
        var grid = hub.Find<GalleryBaseUI>();
        hub.Host.RunUntil(() => hub.Find<GalleryPresenter>().IsReady);
        hub.Request(UIMessageType.GalleryBase);
        hub.Host.RunUntil(() => grid.IsShow && !UIUtility.Transitioning && hub.Switcher.CurrentUI == UIMessageType.GalleryBase);
        return grid;
    }
}
