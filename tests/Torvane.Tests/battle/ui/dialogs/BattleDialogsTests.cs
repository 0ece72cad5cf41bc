/*
 * Builds the battle's dialogs in a headless runtime, lets BattleViews collect them as services and
 * looks each one up by its interface. This guards the link between the built scene and the service
 * list.
 */
using Torvane.Common;
using Torvane.Ingame;
using Torvane.Ingame.UI;

namespace Torvane.Tests.Battle.Dialogs;

public sealed class BattleDialogsTests
{
    [Fact]
    public void TheBattleFindsEveryDialogOfTheSceneUnderItsInterface()
    {
        using var fixture = new DialogFixture();
        BattleDialogs.Build(fixture.Host.Runtime);
        fixture.Host.Frame();
        List<ContextService> services = [];

        BattleViews.AddServices(services, fixture.Host.Runtime, placeholderAd: null);
        var context = new Context(services);

        // IsType wants the exact class, so a missing service or a substitute fails here.
        Assert.IsType<LevelUpUI>(context.GetService<ILevelUpUI>());
        Assert.IsType<RoulettePowerUpUI>(context.GetService<IRoulettePowerUpUI>());
        Assert.IsType<AngelPowerUpUI>(context.GetService<IAngelPowerUpUI>());
        Assert.IsType<DemonPowerUpUI>(context.GetService<IDemonPowerUpUI>());
        Assert.IsType<ShopPowerUpUI>(context.GetService<IShopPowerUpUI>());
        Assert.IsType<GameOverUI>(context.GetService<IGameOverUI>());
        Assert.IsType<AdUI>(context.GetService<IAdUI>());
        Assert.IsType<PauseUI>(context.GetService<IPauseUI>());
        Assert.IsType<RoundCompleteUI>(context.GetService<IRoundCompleteUI>());
        Assert.IsType<WorldClearUI>(context.GetService<IWorldClearUI>());
        // The dialogs must be found while closed, and collecting them must not open them. The
        // casts rely on the type checks above having passed.
        Assert.Equal(
            [false, false, false, false],
            [((LevelUpUI)context.GetService<ILevelUpUI>()!).IsOpen, ((GameOverUI)context.GetService<IGameOverUI>()!).IsOpen, ((PauseUI)context.GetService<IPauseUI>()!).IsOpen, ((WorldClearUI)context.GetService<IWorldClearUI>()!).IsOpen]);
    }
}
