using Torvane.Common;
using Torvane.Common.UI;
using Torvane.Engine;
using Torvane.Engine.Messaging;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Outgame.Presenters;

namespace Torvane.Outgame;

/// <summary>
/// Scene "WorldMap": "Home" with the world map asked for as soon as the home screen takes input,
/// as its world button would; the globe then turns behind the country list. Started on its own,
/// without the start-up, it syncs the master tables and texts itself. It is what the world map's
/// frame-time benchmark measures.
/// </summary>
internal static class WorldMapScene
{
    public const string Name = "WorldMap";

    [GameScene(Name)]
    private static void Build(GameRuntime runtime)
    {
        HomeScene.Build(runtime);
        runtime.CreateObject("World Map Opener").AddComponent<Opener>();
    }

    private sealed class Opener : Component
    {
        private IDisposable? watching;
        private bool synced;

        protected override void Update()
        {
            if (watching is null && MasterTableLoader.Instance is { } loader)
            {
                watching = loader.OnInitializedAsObservable().Subscribe(_ => synced = true);
                if (!synced)
                {
                    loader.Initialize().Forget();
                }
            }

            if (synced && Runtime.FindObjectOfType<HomePresenter>() is { IsReady: true } && Runtime.FindObjectOfType<WorldPresenter>() is not null
                && !UIUtility.Transitioning && LerpFadeCanvasGroup.Instance?.CurrentUI == UIMessageType.Home)
            {
                MessageBroker.Default.Publish(new UIMessage(UIMessageType.WorldSelect));
                Runtime.Destroy(SceneObject);
            }
        }

        protected override void OnDestroy() => watching?.Dispose();
    }
}
