using System.Reactive.Linq;
using System.Reactive.Threading.Tasks;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Tasks;

namespace Torvane.Common;

/// <summary>
/// The first scene's way on: once the server session is ready it loads "LoadAssetBundles". A
/// session whose start-up failed in a way its own retry dialog does not cover (a registration
/// the server turned down, an unreadable reply) would leave the player on this screen for good,
/// so the player is asked to retry and the start-up runs again.
/// </summary>
public sealed class Boot : Engine.Scene.Component
{
    public const string NextScene = "LoadAssetBundles";

    /// <summary>Asks the player whether to try again after a failure, and ends when they do; the start-up screens' dialog unless a test gives its own.</summary>
    public StartupRetry.Prompt AskRetry { get; set; } = StartupRetry.AskWithDialog;

    protected override void Start() => Run().Forget();

    private async Task Run()
    {
        var token = DestroyCancellationToken;
        await AppServices.EnsureAsync(Runtime);

        // The asset check comes after the sign-in and the tables; what it needs is started now.
        (Engine.Assets.AssetSystem.For(Runtime).Downloads as RemoteAssetDownloads)?.StartAhead();
        var session = UserClientObject.Instance ?? throw new InvalidOperationException("The first scene has no server session");
        var ready = session.OnInitializedAsObservable().FirstAsync().ToTask(token);
        while (true)
        {
            await Frames.WaitUntil(() => session.StartupTask is not null || ready.IsCompleted, token);
            if (session.StartupTask is { } startup)
            {
                await Task.WhenAny(ready, startup);
            }

            if (ready.IsCompletedSuccessfully)
            {
                Runtime.Scenes.LoadAsync(NextScene).Forget();
                return;
            }

            token.ThrowIfCancellationRequested();
            if (session.StartupTask is { IsFaulted: true } failed)
            {
                var error = failed.Exception!.GetBaseException();
                DebugLog.Error("Boot: the server session did not start: " + error.Message);
                await AskRetry(error, token);
                _ = session.RetryStartUp();
            }
        }
    }
}
