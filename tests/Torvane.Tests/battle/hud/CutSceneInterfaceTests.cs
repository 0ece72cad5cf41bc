/*
 * Checks how the playing interface gives way to what covers the play. The first test runs a battle
 * with real cut scenes and compares the interface during and after one; the second compares canvas
 * sorting orders, where the higher one is drawn on top.
 */
using Torvane.Engine.Rendering;
using Torvane.Engine.UI;
using Torvane.Ingame;
using Torvane.Ingame.UI;
using Torvane.Tests.Battle.World;

namespace Torvane.Tests.Battle.Hud;

/// <summary>The playing interface and the screens that cover the play: the cut scenes and the loading cover.</summary>
public sealed class CutSceneInterfaceTests
{
    [Fact]
    public void TheDisplayTheHeaderTheWalletTheStickAndThePauseButtonStayOutOfACutSceneAndComeBackAfterIt()
    {
        using var world = new BattleWorld(realCutScenes: true, [1]);
        var runtime = world.Runtime;
        var camera = runtime.Find(HudSceneObjects.UICamera)!.GetComponent<Camera>()!;
        var stick = runtime.Find(IngameScene.HudCanvas)!.GetComponent<CanvasGroup>()!;
        var header = runtime.Find(HudSceneObjects.HeaderUI)!.GetComponent<CanvasGroup>()!;
        var wallet = runtime.Find(HudSceneObjects.WalletUI)!.GetComponent<CanvasGroup>()!;
        // Read before the battle starts, since the same mask has to be back after the cut scene.
        var mask = camera.CullingMask;
        var player = (Ingame.Views.CutScenePlayer)world.CutScenes;

        var battle = world.Start();
        // Also stops when the battle ends, so a cut scene that never plays fails at the assert
        // below.
        world.Host.RunUntil(() => player.IsPlaying || battle.IsCompleted);
        world.Host.Frame();
        // A culling mask of 0 draws no layer. The stick must also stop blocking raycasts, because
        // an invisible group would still catch touches.
        Assert.Equal((0, 0f, false, 0f, 0f), (camera.CullingMask, stick.Alpha, stick.BlocksRaycasts, header.Alpha, wallet.Alpha));

        world.Host.RunUntil(() => !player.IsPlaying || battle.IsCompleted, maxFrames: 2_000);
        world.Host.Frame();
        Assert.Equal((mask, 1f, true, 1f, 1f), (camera.CullingMask, stick.Alpha, stick.BlocksRaycasts, header.Alpha, wallet.Alpha));
    }

    [Fact]
    public void TheLoadingCoverLiesOverTheStickAndTheDialogsButUnderTheAdvertAndTheMasks()
    {
        using var world = new BattleWorld(realCutScenes: false, [1]);
        var order = (string name) => world.Runtime.Find(name)!.GetComponent<Canvas>()!.SortingOrder;

        var loading = order(HudBuilder.LoadingCanvasName);

        Assert.True(loading > order(IngameScene.HudCanvas));
        // The comparisons are strict: with equal orders, which canvas covers the other would not
        // be settled by these numbers.
        Assert.True(loading > BattleDialogs.SortingOrder && loading < BattleDialogs.AdSortingOrder && loading < IngameScene.AreaMaskSortingOrder);
        Assert.NotNull(world.Runtime.Find(HudBuilder.LoadingCanvasName + "/" + HudSceneObjects.LoadingUI));
    }
}
