using System.Reactive.Linq;
using System.Reactive.Threading.Tasks;
using Torvane.Common;
using Torvane.Common.UI;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Messaging;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Outgame;
using Torvane.Outgame.Presenters;

namespace Torvane.Desktop.Checks;

/// <summary>
/// Opens "Home" straight on one of its screens, for <c>--frame-stats</c>. Started on its own, a
/// scene first does what the start-up would have done before "Home" (the master tables and texts
/// synced), then builds the hub as it is and asks for the screen as soon as the home screen takes
/// input, as its button would.
/// </summary>
internal sealed class HubScreenOpener(UIMessageType screen, string name) : Component
{
    protected override void Start() => Open().Forget();

    private async Task Open()
    {
        var token = DestroyCancellationToken;
        await AppServices.EnsureAsync(Runtime);
        var tables = MasterTableLoader.Instance ?? throw new InvalidOperationException("No master tables");
        tables.Initialize().Forget();
        var texts = LocalizationLoader.Instance ?? throw new InvalidOperationException("No texts");
        await texts.OnInitializedAsObservable().FirstAsync().ToTask(token);
        await Frames.NextFrame(token);
        HomeScene.Build(Runtime);
        await Frames.WaitUntil(() => Runtime.FindObjectOfType<HomePresenter>() is { IsReady: true }, token);
        DebugLog.Log($"{name}: opening {screen}");
        MessageBroker.Default.Publish(new UIMessage(screen));
    }
}
