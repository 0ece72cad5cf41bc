using System.Reactive.Linq;
using System.Reactive.Threading.Tasks;
using Torvane.Common;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;

namespace Torvane.Outgame;

/// <summary>
/// A debug driver of the server session: once the master data is in, it fetches the player and
/// reports the drops of area 1 through the retry loop, so a developer sees one whole round trip.
/// </summary>
public sealed class UserClientTest : Component
{
    public const int AreaId = 1;

    /// <summary>The run, for whoever wants to await it or see its failure.</summary>
    public Task? RunTask { get; private set; }

    protected override void Start()
    {
        RunTask = Run();
        RunTask.Forget();
    }

    private async Task Run()
    {
        var token = DestroyCancellationToken;
        var loader = MasterTableLoader.Instance ?? throw new InvalidOperationException("No master table loader");
        await loader.OnInitializedAsObservable().FirstAsync().ToTask(token);
        var session = UserClientObject.Instance ?? throw new InvalidOperationException("No server session");
        var player = await (session.Get ?? throw new InvalidOperationException("The session has no requests yet")).Player();
        await session.Try(
            async () =>
            {
                var drops = await session.Post!.PlayerAreasDropItems(AreaId, new Common.Post.PlayerAreasDropItems(player.AreaDropItemVersion));
                DebugLog.Log($"UserClientTest area {AreaId} dropped {drops.area.drop_items.Length} items");
            },
            token);
    }
}
