using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Serialization;
using Torvane.Engine.Assets;
using Torvane.Engine.Scene;

namespace Torvane.Engine.Audio;

/// <summary>One sound of the library: its name (its asset address), its WAV file and how it plays.</summary>
public sealed record SoundEntry(
    [property: JsonPropertyName("name")] string Name,
    [property: JsonPropertyName("file")] string File,
    [property: JsonPropertyName("group")] string Group = AudioOutputGroups.Effects,
    [property: JsonPropertyName("volume")] float Volume = 1f,
    [property: JsonPropertyName("loop")] bool Loop = false,
    [property: JsonPropertyName("spatial")] bool Spatial = false);

/// <summary>
/// The game's sounds as object templates by name: the index file "sounds/sounds.json" under the
/// content folder lists each sound's WAV file (relative to the index) and its player settings;
/// installing it into a catalogue makes every name an address whose template is an object with
/// one configured <see cref="AudioSource"/>, not playing until asked. The WAV file is read when
/// the template is first loaded.
/// </summary>
public static class SoundLibrary
{
    public const string IndexAddress = "sounds/sounds.json";

    private static readonly ConditionalWeakTable<AssetCatalogue, IReadOnlyList<SoundEntry>> Installed = new();

    public static IReadOnlyList<SoundEntry> Parse(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        var index = JsonSerializer.Deserialize<Index>(json) ?? throw new InvalidDataException("The sound index is empty");
        return index.Sounds ?? [];
    }

    public static string Write(IEnumerable<SoundEntry> entries) =>
        JsonSerializer.Serialize(new Index { Sounds = entries.ToList() }, new JsonSerializerOptions { WriteIndented = true }) + "\n";

    /// <summary>Adds the content folder's sounds to the catalogue once; a catalogue without the index gets none. Returns what it holds.</summary>
    public static IReadOnlyList<SoundEntry> Install(AssetCatalogue catalogue)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        lock (Installed)
        {
            if (Installed.TryGetValue(catalogue, out var done))
            {
                return done;
            }

            var entries = Read(catalogue);
            // An entry comes before the file of the same bare name, which would load as a layout, not a sound.
            foreach (var entry in entries)
            {
                catalogue.TryAdd(entry.Name, new SoundTemplateSource(entry, Path.Combine(Path.GetDirectoryName(IndexAddress)!, entry.File).Replace('\\', '/'), catalogue));
            }

            Installed.Add(catalogue, entries);
            return entries;
        }
    }

    /// <summary>An object playing nothing yet, with the entry's settings and clip.</summary>
    public static Template ToTemplate(SoundEntry entry, AudioClip clip) =>
        new(entry.Name, runtime =>
        {
            var obj = runtime.CreateObject(entry.Name);
            var source = obj.AddComponent<AudioSource>();
            source.Clip = clip;
            source.Volume = entry.Volume;
            source.Loop = entry.Loop;
            source.OutputGroup = entry.Group;
            source.Spatial = entry.Spatial;
            return obj;
        });

    private static IReadOnlyList<SoundEntry> Read(AssetCatalogue catalogue)
    {
        if (catalogue.ContentRoot is not { } root || !File.Exists(Path.Combine(root, IndexAddress)))
        {
            return [];
        }

        return Parse(File.ReadAllText(Path.Combine(root, IndexAddress)));
    }

    private sealed class Index
    {
        [JsonPropertyName("sounds")]
        public List<SoundEntry>? Sounds { get; set; }
    }

    private sealed class SoundTemplateSource(SoundEntry entry, string file, AssetCatalogue catalogue) : IAssetSource
    {
        public async Task<object> LoadAsync(string address, Type type, CancellationToken token)
        {
            if (!type.IsAssignableFrom(typeof(Template)))
            {
                throw AssetErrors.WrongType(address, type);
            }

            if (!catalogue.TryResolve(file, out var source))
            {
                throw new AssetNotFoundException(file);
            }

            var bytes = (byte[])await source.LoadAsync(file, typeof(byte[]), token);
            return ToTemplate(entry, AudioClip.FromWav(entry.Name, bytes));
        }

        public void Unload(object asset)
        {
            // The clip is plain memory; the device keeps what it loaded for as long as it lives.
        }
    }
}
