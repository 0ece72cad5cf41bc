/*
 * Writes one short sound and a sounds.json that lists it into a content folder, installs the
 * library on the asset catalogue, and loads the sound by name as a template. An instance of that
 * template must carry the settings of its entry and stay silent.
 */
using Torvane.Engine.Assets;
using Torvane.Engine.Audio;
using Torvane.Engine.Hosting;
using Torvane.Engine.Scene;
using Torvane.Engine.Tests.Assets;

namespace Torvane.Engine.Tests.Audio;

public sealed class SoundLibraryTests
{
    [Fact]
    public void ASoundsNameLoadsAsATemplateOfOneConfiguredPlayerThatWaitsToBeAsked()
    {
        using var folder = new ContentFolder();
        // 2205 samples at 22050 a second last 0.1 s, the ClipLength expected below.
        folder.Write("sounds/se/boom.wav", AudioClip.FromSamples("boom", new short[2205], 22050).Wav);
        folder.Write("sounds/sounds.json", SoundLibrary.Write([new SoundEntry("se_boom", "se/boom.wav", AudioOutputGroups.Effects, 0.7f, Loop: true, Spatial: true)]));
        using var host = new HeadlessHost();
        var system = AssetSystem.Install(host.Runtime, new AssetCatalogue(host.Runtime.Templates, folder.Root));

        var names = SoundLibrary.Install(system.Catalogue);
        // A second install on one catalogue must return the same object, not an equal copy.
        Assert.Same(names, SoundLibrary.Install(system.Catalogue));
        var handle = system.LoadAsync<Template>("se_boom");
        var template = host.RunUntilComplete(handle.Task);
        var source = host.Runtime.Instantiate(template).GetRequiredComponent<AudioSource>();

        Assert.Equal("se_boom", Assert.Single(names).Name);
        Assert.Equal((0.7f, true, true, "SE", 0.1f), (source.Volume, source.Loop, source.Spatial, source.OutputGroup, source.ClipLength));
        Assert.False(source.IsPlaying);
    }
}
