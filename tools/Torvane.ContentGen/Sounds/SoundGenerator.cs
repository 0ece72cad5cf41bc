using System.Text;
using Torvane.Engine.Audio;

namespace Torvane.ContentGen.Sounds;

/// <summary>Renders every sound design as a 16-bit mono WAV file and writes the sound index that names them.</summary>
internal static class SoundGenerator
{
    public static IEnumerable<GeneratedFile> Generate(int seed)
    {
        var entries = new List<SoundEntry>();
        foreach (var design in SoundDesigns.All)
        {
            var signal = design.Make(new ContentRandom(seed, design.Name)).Normalize(design.PeakDecibels);
            var clip = AudioClip.FromSamples(design.Name, signal.ToPcm(), Signal.Rate);
            var file = $"{design.Folder}/{design.Name}.wav";
            entries.Add(new SoundEntry(design.Name, file, AudioOutputGroups.Effects, design.Volume, Loop: false, design.Spatial));
            yield return new GeneratedFile($"sounds/{file}", clip.Wav);
        }

        yield return new GeneratedFile(SoundLibrary.IndexAddress, Encoding.UTF8.GetBytes(SoundLibrary.Write(entries)));
    }
}
