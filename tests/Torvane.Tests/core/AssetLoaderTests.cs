/*
 * Checks how loaders, batches and managers claim assets and give them back. Each test makes a
 * headless host and then steps its frames by hand, since waits finish as the host runs. Except in
 * the template test, Install puts a counting source behind the addresses used, and it has to run
 * before the first loader is made, because making one already starts a load. The source's Loads
 * and Unloads lists then show what was really asked for and freed. With a held source the test
 * decides when each load ends, through Finish or Fail.
 */
using Torvane.Common;
using Torvane.Engine.Assets;
using Torvane.Engine.Hosting;
using Torvane.Engine.Scene;

namespace Torvane.Tests.Core;

public sealed class AssetLoaderTests
{
    [Fact]
    public void ALoaderStartsLoadingWhenMadeAndItsDisposalReleasesThatLoad()
    {
        using var host = new HeadlessHost();
        var source = Install(host, "a");

        // LoadAsync is not called here, so the entry in Loads can come only from making the
        // loader.
        var loader = new AssetLoader<string>("a");
        host.Frames(2);
        Assert.Equal(["a"], source.Loads);

        loader.Dispose();
        // A repeated Dispose must do nothing: a second release would add another entry to Unloads.
        loader.Dispose();
        Assert.Equal(["asset a"], source.Unloads);
        Assert.Equal(0, AssetSystem.Current.LiveCount);
    }

    [Fact]
    public void LoadAsyncGivesTheAssetOnTheFrameLoopAndTheSameAssetAgainLater()
    {
        using var host = new HeadlessHost();
        Install(host, "a");
        using var loader = new AssetLoader<string>("a");

        var first = loader.LoadAsync();
        // The source answers with a finished task, yet the wait is still open until frames run, so
        // callers can't count on a result in the same call.
        Assert.False(first.IsCompleted);

        Assert.Equal("asset a", host.RunUntilComplete(first));
        Assert.Equal("asset a", host.RunUntilComplete(loader.LoadAsync()));
    }

    [Fact]
    public void ABatchGivesItsAssetsInKeyOrderWhateverOrderTheyFinishIn()
    {
        using var host = new HeadlessHost();
        var source = Install(host, hold: true, "A", "B", "C");
        using var batch = new AssetLoaderBatch<string>("A", "B", "C");
        var all = batch.LoadAsync();
        // The loads must have reached the source before Finish is called, as it looks the address
        // up among the loads already begun.
        host.Frame();

        source.Finish("C");
        host.Frame();
        source.Finish("A");
        host.Frame();
        // C and A are done and only B is missing: the batch gives nothing until its last asset is
        // there.
        Assert.False(all.IsCompleted);
        source.Finish("B");

        Assert.Equal(["asset A", "asset B", "asset C"], host.RunUntilComplete(all));
        Assert.Equal(["A", "B", "C"], source.Loads);
    }

    [Fact]
    public void DisposingABatchTwiceReleasesEachLoadOnce()
    {
        using var host = new HeadlessHost();
        var source = Install(host, "A", "B");
        var batch = new AssetLoaderBatch<string>(new List<string> { "A", "B" });
        host.RunUntilComplete(batch.LoadAsync());

        batch.Dispose();
        batch.Dispose();

        // Assets are released in key order, and the second Dispose adds nothing to the list.
        Assert.Equal(["asset A", "asset B"], source.Unloads);
    }

    [Fact]
    public void AFailedLoadFailsTheWaitAndTheLoaderIsStillReleasedByDispose()
    {
        using var host = new HeadlessHost();
        var source = Install(host, hold: true, "broken");
        var loader = new AssetLoader<string>("broken");
        // This address is not in the catalogue, so the failure comes from the lookup and the
        // source is never asked.
        var missing = new AssetLoader<string>("nowhere");
        var wait = loader.LoadAsync();
        host.Frame();
        source.Fail("broken");

        // Assert.Throws wants the exact type, so the source's exception must arrive as itself and
        // not inside an AggregateException.
        var failure = Assert.Throws<IOException>(() => host.RunUntilComplete(wait));
        Assert.Equal("disk gone: broken", failure.Message);
        var notFound = Assert.Throws<AssetNotFoundException>(() => host.RunUntilComplete(missing.LoadAsync()));
        Assert.Equal("No asset at address `nowhere'", notFound.Message);

        loader.Dispose();
        missing.Dispose();
        // Neither load produced an asset, so disposing the two loaders has nothing to unload.
        Assert.Empty(source.Unloads);
    }

    [Fact]
    public void ACancelledWaitEndsWithACancellationAndLeavesTheLoadClaimed()
    {
        using var host = new HeadlessHost();
        var source = Install(host, hold: true, "slow");
        using var cancel = new CancellationTokenSource();
        var loader = new AssetLoader<string>("slow");
        var wait = loader.LoadAsync(cancel.Token);
        host.Frame();

        cancel.Cancel();
        host.RunUntil(() => wait.IsCompleted, 5);
        Assert.True(wait.IsCanceled);

        // Only the wait was cancelled. The load itself goes on, so a second LoadAsync on the same
        // loader still gets the asset, and Dispose is still what releases it.
        source.Finish("slow");
        Assert.Equal("asset slow", host.RunUntilComplete(loader.LoadAsync()));
        loader.Dispose();
        Assert.Equal(["asset slow"], source.Unloads);
        // A disposed loader doesn't throw at the call: it returns a task that has already failed,
        // with the exception wrapped by the task.
        Assert.IsType<ObjectDisposedException>(loader.LoadAsync().Exception?.InnerException);
    }

    [Fact]
    public void AnAssetLoadedThroughAManagerIsReleasedExactlyOnceWhenItsObjectIsDestroyed()
    {
        using var host = new HeadlessHost();
        var source = Install(host, "icon");
        var view = host.Runtime.CreateObject("View").AddComponent<View>();
        // The manager is tied to the component, so destroying the component's scene object is
        // enough to release what was loaded.
        var manager = new AssetLoaderManager<string>(view);

        Assert.Equal("asset icon", host.RunUntilComplete(manager.LoadAsync("icon")));
        Assert.Empty(source.Unloads);

        host.Runtime.Destroy(view.SceneObject);
        host.Frames(3);
        // The destruction has already released the asset. This further call must find nothing
        // left, or Unloads would hold two entries.
        manager.ReleaseAssets();

        Assert.Equal(["asset icon"], source.Unloads);
        Assert.Equal(0, manager.Count);
        Assert.Equal(0, AssetSystem.Current.GetReferenceCount("icon"));
    }

    [Fact]
    public void DestroyingTheOwnerReleasesEveryLoadAndCancelsAWaitStillPending()
    {
        using var host = new HeadlessHost();
        var source = Install(host, hold: true, "a", "b");
        var view = host.Runtime.CreateObject("View").AddComponent<View>();
        var manager = new AssetLoaderManager<string>(view);
        var a = manager.LoadAsync("a");
        var b = manager.LoadAsync("b");
        host.Frame();
        // Only a is finished, so the destruction meets one loaded asset and one load still
        // running.
        source.Finish("a");
        host.RunUntilComplete(a);

        host.Runtime.Destroy(view.SceneObject);
        host.RunUntil(() => b.IsCompleted, 5);

        Assert.True(b.IsCanceled);
        Assert.Equal(0, manager.Count);
        Assert.Equal(["asset a"], source.Unloads);
        // The live count is zero at once, although the source has not yet ended the load of b.
        Assert.Equal(0, AssetSystem.Current.LiveCount);

        // The load of b was still running: when it ends its asset is freed at once.
        source.Finish("b");
        host.Frames(2);
        Assert.Equal(["asset a", "asset b"], source.Unloads);

        // Once its owner is gone the manager returns a cancelled task and starts no load: the
        // source still counts the two from before.
        Assert.True(manager.LoadAsync("a").IsCanceled);
        Assert.Equal(2, source.Loads.Count);
    }

    [Fact]
    public void ReleaseAssetsLeavesTheManagerUsable()
    {
        using var host = new HeadlessHost();
        var source = Install(host, "a");
        var view = host.Runtime.CreateObject("View").AddComponent<View>();
        var manager = new AssetLoaderManager<string>(view);
        host.RunUntilComplete(manager.LoadAsync("a"));

        manager.ReleaseAssets();
        // The key was forgotten on release, so this is a fresh load. The first asset is freed by
        // ReleaseAssets and the second by the destruction of the owner, which gives two entries in
        // each list.
        host.RunUntilComplete(manager.LoadAsync("a"));
        host.Runtime.Destroy(view.SceneObject);
        host.Frame();

        Assert.Equal(["a", "a"], source.Loads);
        Assert.Equal(["asset a", "asset a"], source.Unloads);
    }

    [Fact]
    public void TemplatesOfTheRuntimeLoadByAddress()
    {
        using var host = new HeadlessHost();
        // Install is not used here: the runtime finds its own registered templates by address. The
        // name checked at the end comes from the factory and not from the address, which shows
        // that the factory ran.
        var template = host.Runtime.Templates.Register("Monster_001", runtime => runtime.CreateObject("Monster"));
        using var loader = new AssetLoader<Template>("Monster_001");

        var loaded = host.RunUntilComplete(loader.LoadAsync());

        Assert.Same(template, loaded);
        Assert.Equal("Monster", host.Runtime.Instantiate(loaded).Name);
    }

    /// <summary>
    /// Shorthand for a source whose loads finish at once.
    /// </summary>
    private static CountingAssetSource Install(HeadlessHost host, params string[] addresses) => Install(host, false, addresses);

    /// <summary>
    /// Puts one shared source behind all the given addresses and makes the catalogue current for
    /// this host's runtime. An address left out here ends in AssetNotFoundException when loaded.
    /// </summary>
    private static CountingAssetSource Install(HeadlessHost host, bool hold, params string[] addresses)
    {
        var source = new CountingAssetSource(hold);
        var catalogue = new AssetCatalogue(host.Runtime.Templates);
        foreach (var address in addresses)
        {
            catalogue.Add(address, source);
        }

        AssetSystem.Install(host.Runtime, catalogue);
        return source;
    }

    /// <summary>
    /// A bare component that serves as the owner whose destruction the manager follows.
    /// </summary>
    private sealed class View : Component;
}
