using System.Text;
using Torvane.Engine.Audio;

namespace Torvane.ContentGen.Sounds;

/// <summary>Renders every sound design as a 16-bit mono WAV file and writes the sound index that names them.</summary>
internal static class SoundGenerator
{
    public static IEnumerable<GeneratedFile> Generate(int seed) => Generate(seed, SoundDesigns.All);

    /// <summary>
    /// The designs' files and the index that names them. Each design draws from its own random
    /// source, so they render side by side and still come out the same for the same seed.
    /// </summary>
    public static IEnumerable<GeneratedFile> Generate(int seed, IReadOnlyList<SoundDesign> designs)
    {
        var rendered = designs.AsParallel().AsOrdered().Select(design =>
        {
            var signal = design.Make(new ContentRandom(seed, design.Name)).Normalize(design.PeakDecibels);
            return (Design: design, Clip: AudioClip.FromSamples(design.Name, signal.ToPcm(), Signal.Rate));
        }).ToList();

        var files = new List<GeneratedFile>();
        var entries = new List<SoundEntry>();
        foreach (var (design, clip) in rendered)
        {
            var file = $"{design.Folder}/{design.Name}.wav";
            entries.Add(new SoundEntry(design.Name, file, design.Group, design.Volume, design.Loop, design.Spatial));
            files.Add(new GeneratedFile($"sounds/{file}", clip.Wav));
        }

        files.Add(new GeneratedFile(SoundLibrary.IndexAddress, Encoding.UTF8.GetBytes(SoundLibrary.Write(entries))));
        return files;
    }
}
