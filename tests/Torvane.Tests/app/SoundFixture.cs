/*
 * Sets up the game in which the sound tests run: four silent sounds and one entry without an audio
 * player go into a catalogue, the catalogue is installed, and a sound manager is added. Each entry
 * is wrapped in Counted, which notes the request in Loads and passes it on, so a test can tell a
 * fresh load from a reused one. Disposing the fixture disposes its host.
 */
using Torvane.Common;
using Torvane.Engine.Assets;
using Torvane.Engine.Audio;
using Torvane.Engine.Hosting;
using Torvane.Engine.Scene;

namespace Torvane.Tests.App;

/// <summary>A headless game with a sound manager over a catalogue of silent test sounds, counting how often each is loaded.</summary>
internal sealed class SoundFixture : IDisposable
{
    public const string TrackA = "bgm_test_a";
    public const string TrackB = "bgm_test_b";
    public const string Shot = "se_test_shot";
    public const string Hum = "se_test_hum";
    public const string Mute = "se_test_no_player";

    /// <summary>
    /// The default step is a sixteenth of a second, exact in binary, so eight frames are exactly
    /// 0.5 s and volumes can be compared without a tolerance.
    /// </summary>
    public SoundFixture(float step = 0.0625f)
    {
        Host = new HeadlessHost(step);
        var catalogue = new AssetCatalogue();
        Add(catalogue, new SoundEntry(TrackA, "a.wav", AudioOutputGroups.Music, Loop: true), 4f);
        Add(catalogue, new SoundEntry(TrackB, "b.wav", AudioOutputGroups.Music, Loop: true), 4f);
        Add(catalogue, new SoundEntry(Shot, "shot.wav", Volume: 0.7f), 0.5f);
        Add(catalogue, new SoundEntry(Hum, "hum.wav", Loop: true), 0.5f);
        // This template makes a bare object, so its load succeeds and the failure comes only when
        // a player is looked for on it.
        catalogue.Add(Mute, new Counted(this, new TemplateAssetSource(new Template(Mute, r => r.CreateObject(Mute)))));
        AssetSystem.Install(Host.Runtime, catalogue);
        Manager = Host.Runtime.CreateObject("SoundManager").AddComponent<SoundManager>();
    }

    public HeadlessHost Host { get; }

    public SoundManager Manager { get; }

    public Dictionary<string, int> Loads { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Throws instead of returning null, so that a failing test names the track.
    /// </summary>
    public AudioSource Music(string name) => Manager.MusicCopy(name) ?? throw new InvalidOperationException($"{name} never played");

    /// <summary>Steps until the task ends, and rethrows its failure.</summary>
    public void Run(Task task) => Host.RunUntilComplete(task);

    public void Dispose() => Host.Dispose();

    private void Add(AssetCatalogue catalogue, SoundEntry entry, float seconds)
    {
        // At 8000 samples a second, 0.5 s becomes 4000 zero samples.
        var clip = AudioClip.FromSamples(entry.Name, new short[(int)(seconds * 8000)], 8000);
        catalogue.Add(entry.Name, new Counted(this, new TemplateAssetSource(SoundLibrary.ToTemplate(entry, clip))));
    }

    private sealed class Counted(SoundFixture fixture, IAssetSource inner) : IAssetSource
    {
        public Task<object> LoadAsync(string address, Type type, CancellationToken token)
        {
            // Counted before the inner load runs, so a load that fails counts too.
            fixture.Loads[address] = fixture.Loads.GetValueOrDefault(address) + 1;
            return inner.LoadAsync(address, type, token);
        }

        public void Unload(object asset) => inner.Unload(asset);
    }
}
