using Torvane.Common.UI;
using Torvane.Engine;
using Torvane.Engine.Messaging;
using Torvane.Engine.Scene;
using Torvane.Outgame.UI;

namespace Torvane.Outgame;

/// <summary>Scene "Home": the hub's frame with every screen the game registers, given the app's running services.</summary>
public static class HomeScene
{
    public const string Name = ToInGameSession.HomeScene;

    [GameScene(Name)]
    public static void Build(GameRuntime runtime) => AppScene.Build(
        runtime,
        Name,
        StartupBackdrop.Skyline,
        (r, kit) => HomeFrame.Build(r, kit, HubIcons.Atlas, HomeScreenRegistry.Game, MessageBroker.Default, HubServices.Running()),
        () => Task.WhenAll([HubIcons.Load(), .. HomeScreenRegistry.Game.Registrations.Select(static r => r.Prepare())]));
}
