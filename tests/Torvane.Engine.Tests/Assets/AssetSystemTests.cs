/*
 * Checks the life of an asset in an AssetSystem: request, delivery on the frame loop, sharing
 * between handles, and unloading. LoadAsync returns a handle at once, and its Task ends only while
 * the host runs frames, so the tests wait through RunUntilComplete. Handles to one address share a
 * single load and a reference count, and the last Release gives the asset back to its source.
 * CountingSource stands behind the tests that count loads and unloads or need a load held open.
 */
using Torvane.Engine.Assets;
using Torvane.Engine.Hosting;
using Torvane.Engine.Scene;

namespace Torvane.Engine.Tests.Assets;

public sealed class AssetSystemTests
{
    [Fact]
    public void FilesLoadAsBytesTextOrTextAssetsOnTheFrameLoop()
    {
        using var host = new HeadlessHost();
        using var content = new ContentFolder();
        // The first three bytes are the UTF-8 byte order mark, which must not show up in the
        // loaded string.
        content.Write("texts/hello.txt", [0xEF, 0xBB, 0xBF, .. "こんにちは"u8.ToArray()]);
        content.Write("sounds/hit.wav", [1, 2, 3]);
        var assets = AssetSystem.Install(host.Runtime, new AssetCatalogue(host.Runtime.Templates, content.Root));
        var mainThread = Environment.CurrentManagedThreadId;

        var text = assets.LoadAsync<string>("texts/hello.txt");
        // The TextAsset takes the address as requested for its name, here the short one without
        // extension.
        var asset = assets.LoadAsync<TextAsset>("texts/hello");
        var sound = assets.LoadAsync<byte[]>("sounds/hit.wav");
        Assert.False(text.Task.IsCompleted);
        var resumedOn = -1;
        // Resume runs at once as far as its await, so the continuation is already waiting when the
        // load ends. It must come back on the thread that runs the frames; the initial -1 matches
        // no thread and would expose a continuation that never ran.
        var resumed = Resume();

        Assert.Equal("こんにちは", host.RunUntilComplete(text.Task));
        Assert.Equal(new TextAsset("texts/hello", "こんにちは"), host.RunUntilComplete(asset.Task));
        Assert.Equal([1, 2, 3], host.RunUntilComplete(sound.Task));
        host.RunUntilComplete(resumed);
        Assert.Equal(mainThread, resumedOn);

        async Task Resume()
        {
            await sound.Task;
            resumedOn = Environment.CurrentManagedThreadId;
        }
    }

    [Fact]
    public void AnAddressLoadsOnceAndIsFreedWhenItsLastHandleGoes()
    {
        using var host = new HeadlessHost();
        var source = new CountingSource();
        var catalogue = new AssetCatalogue();
        catalogue.Add("model", source);
        var assets = AssetSystem.Install(host.Runtime, catalogue);

        var first = assets.LoadAsync<string>("model");
        var second = assets.LoadAsync<string>("model");
        // Two requests made before either has finished still cause one load, with a count of two.
        host.RunUntilComplete(Task.WhenAll(first.Task, second.Task));
        Assert.Equal(1, source.Loads);
        Assert.Equal(2, assets.GetReferenceCount("model"));

        first.Release();
        // Releasing the same handle again does nothing. If it counted, the asset would be unloaded
        // while the second handle still uses it.
        first.Release();
        Assert.Equal(0, source.Unloads);
        Assert.Equal(1, assets.GetReferenceCount("model"));

        second.Release();
        Assert.Equal(1, source.Unloads);
        Assert.Equal(0, assets.LiveCount);

        // Nothing is kept after the last release, so the same address goes to the source again.
        var again = assets.LoadAsync<string>("model");
        host.RunUntilComplete(again.Task);
        Assert.Equal(2, source.Loads);
    }

    [Fact]
    public void AMissingAddressFailsTheLoadNamingTheAddress()
    {
        using var host = new HeadlessHost();
        var assets = AssetSystem.Install(host.Runtime, new AssetCatalogue());

        var handle = assets.LoadAsync<string>("sprites/nowhere.png");

        // LoadAsync itself does not throw for an unknown address; the failure arrives through the
        // handle's Task.
        var error = Assert.Throws<AssetNotFoundException>(() => host.RunUntilComplete(handle.Task));
        Assert.Equal("sprites/nowhere.png", error.Address);
        Assert.Contains("`sprites/nowhere.png'", error.Message);
        // A failed load is released like any other, after which no entry is left behind.
        handle.Release();
        Assert.Equal(0, assets.LiveCount);
    }

    [Fact]
    public void AnAssetThatCannotBeTheRequestedTypeFailsNamingBoth()
    {
        using var host = new HeadlessHost();
        using var content = new ContentFolder();
        content.Write("a.txt", "x");
        host.Runtime.Templates.Register("Tank", runtime => runtime.CreateObject("Tank"));
        var assets = AssetSystem.Install(host.Runtime, new AssetCatalogue(host.Runtime.Templates, content.Root));

        // The mismatch is tried both ways, a file as a template and a template as text. The
        // message uses the runtime type name, hence `String' and not `string'.
        var fileAsTemplate = assets.LoadAsync<Template>("a.txt");
        var templateAsText = assets.LoadAsync<string>("Tank");

        Assert.Equal(
            "Asset `a.txt' cannot be loaded as `Template'",
            Assert.Throws<InvalidCastException>(() => host.RunUntilComplete(fileAsTemplate.Task)).Message);
        Assert.Equal(
            "Asset `Tank' cannot be loaded as `String'",
            Assert.Throws<InvalidCastException>(() => host.RunUntilComplete(templateAsText.Task)).Message);
    }

    [Fact]
    public void ReleasingWhileLoadingCancelsTheLoadAndFreesWhatItProduces()
    {
        using var host = new HeadlessHost();
        var source = new CountingSource { Hold = true };
        var catalogue = new AssetCatalogue();
        catalogue.Add("slow", source);
        var assets = AssetSystem.Install(host.Runtime, catalogue);
        var handle = assets.LoadAsync<string>("slow");
        host.Frame();

        // The release has to come before the result. The source ignores its cancellation token and
        // delivers anyway, so the system must unload the late asset itself, although the handle's
        // task is already cancelled.
        handle.Release();
        source.Pending!.SetResult("slow asset");
        host.Frames(2);

        Assert.True(handle.Task.IsCanceled);
        Assert.Equal(1, source.Unloads);
        Assert.Equal(0, assets.LiveCount);
    }

    [Fact]
    public void LoadsAreRefusedOffTheMainThread()
    {
        using var host = new HeadlessHost();
        var assets = AssetSystem.For(host.Runtime);

        Exception? error = null;
        // The exception is caught inside the worker, since an unhandled one on a thread ends the
        // test process. Join makes sure error is set before it is read.
        var worker = new Thread(() => error = Record.Exception(() => assets.LoadAsync<string>("x")));
        worker.Start();
        worker.Join();

        Assert.IsType<InvalidOperationException>(error);
        Assert.Contains("main thread", error.Message);
    }

    [Fact]
    public void EachRuntimeHasOneAssetSystemAndTheDownloadSeamStartsLocal()
    {
        using var host = new HeadlessHost();
        var assets = AssetSystem.For(host.Runtime);

        Assert.Same(assets, AssetSystem.Current);
        Assert.Same(LocalAssetDownloads.Instance, assets.Downloads);
        // Local content has nothing to fetch: the size is 0, and a download reports 1 once and
        // ends.
        Assert.Equal(0L, host.RunUntilComplete(assets.Downloads.GetDownloadSizeAsync("Preload")));
        var progress = new List<float>();
        host.RunUntilComplete(assets.Downloads.DownloadAsync("Preload", new Progress(progress)));
        Assert.Equal([1f], progress);
    }

    /// <summary>
    /// Stores each value during the call. The library's Progress&lt;T&gt; posts its reports, which
    /// could arrive after the list is checked.
    /// </summary>
    private sealed class Progress(List<float> values) : IProgress<float>
    {
        public void Report(float value) => values.Add(value);
    }

    /// <summary>
    /// Counts its calls and, with Hold set, leaves the load unfinished until the test completes
    /// Pending. Each held load replaces Pending, so it suits one open load at a time.
    /// </summary>
    private sealed class CountingSource : IAssetSource
    {
        public bool Hold { get; init; }

        public int Loads { get; private set; }

        public int Unloads { get; private set; }

        public TaskCompletionSource<object>? Pending { get; private set; }

        public Task<object> LoadAsync(string address, Type type, CancellationToken token)
        {
            Loads++;
            if (!Hold)
            {
                return Task.FromResult<object>(address + " asset");
            }

            Pending = new TaskCompletionSource<object>();
            return Pending.Task;
        }

        public void Unload(object asset) => Unloads++;
    }
}
