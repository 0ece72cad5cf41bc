/*
 * Builds sounds by two routes, from raw samples or from WAV bytes, and both end in the same
 * private constructor with samples, rate, channel count and encoded file all set. From samples,
 * the file is encoded on the spot; from a file, its chunks are walked to find the format and
 * samples, and the given bytes are kept as they are. Playback timing rests on the length worked
 * out from the samples, not on the device.
 */
using System.Buffers.Binary;
using System.Text;

namespace Torvane.Engine.Audio;

/// <summary>
/// A sound: 16-bit PCM samples (interleaved when there is more than one channel) with their rate,
/// read from or written as a WAV file. The encoded file is kept, since that is what the audio
/// device loads.
/// </summary>
public sealed class AudioClip
{
    /// <summary>
    /// Checks nothing itself: both factories make sure rate and channels are above zero first,
    /// which the division in Length needs.
    /// </summary>
    private AudioClip(string name, short[] samples, int sampleRate, int channels, byte[] wav)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
        Wav = wav;
    }

    public string Name { get; }

    /// <summary>
    /// Counts values across all channels: 44100 entries at 22050 Hz in stereo last one second.
    /// </summary>
    public short[] Samples { get; }

    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>Seconds of one play.</summary>
    public float Length => Samples.Length / (float)(SampleRate * Channels);

    /// <summary>The clip as a WAV file.</summary>
    public byte[] Wav { get; }

    /// <summary>
    /// Keeps the caller's array and encodes it once, so samples changed afterwards would no longer
    /// match Wav.
    /// </summary>
    public static AudioClip FromSamples(string name, short[] samples, int sampleRate, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        return new AudioClip(name, samples, sampleRate, channels, Encode(samples, sampleRate, channels));
    }

    /// <summary>Reads a RIFF WAV file of 16-bit PCM; anything else fails with the clip's name.</summary>
    public static AudioClip FromWav(string name, byte[] wav)
    {
        ArgumentNullException.ThrowIfNull(wav);
        ReadOnlySpan<byte> data = wav;
        // The length test comes first so that the slices cannot run out of range. The size stored
        // in bytes 4 to 7 is not read; the array's own length bounds the walk.
        if (data.Length < 12 || !data[..4].SequenceEqual("RIFF"u8) || !data[8..12].SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException($"Sound `{name}': not a WAV file");
        }

        int channels = 0, rate = 0, bits = 0;
        short[]? samples = null;
        var at = 12;
        while (at + 8 <= data.Length)
        {
            var id = data.Slice(at, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(data.Slice(at + 4, 4));
            var body = at + 8;
            // Must precede any read of the body. A stored size above int.MaxValue reads as
            // negative and is refused here too.
            if (size < 0 || body + size > data.Length)
            {
                throw new InvalidDataException($"Sound `{name}': a chunk runs past the end of the file");
            }

            if (id.SequenceEqual("fmt "u8) && size >= 16)
            {
                var format = BinaryPrimitives.ReadInt16LittleEndian(data.Slice(body, 2));
                channels = BinaryPrimitives.ReadInt16LittleEndian(data.Slice(body + 2, 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(data.Slice(body + 4, 4));
                bits = BinaryPrimitives.ReadInt16LittleEndian(data.Slice(body + 14, 2));
                // Format 1 is plain PCM; a file with any other tag is refused even when its
                // samples are 16 bits wide.
                if (format != 1 || bits != 16 || channels <= 0 || rate <= 0)
                {
                    throw new InvalidDataException($"Sound `{name}': only 16-bit PCM is read (format {format}, {bits} bits)");
                }
            }
            else if (id.SequenceEqual("data"u8))
            {
                // Needs nothing from the format chunk, so either may come first. An odd last byte
                // is dropped: 5 bytes give 2 samples.
                samples = new short[size / 2];
                for (var i = 0; i < samples.Length; i++)
                {
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data.Slice(body + (i * 2), 2));
                }
            }

            // Chunks start on even offsets, so an odd size is followed by a padding byte: a 5-byte
            // body at 20 puts the next chunk at 26. Unknown chunks are skipped the same way.
            at = body + size + (size & 1);
        }

        if (samples is null || channels == 0)
        {
            throw new InvalidDataException($"Sound `{name}': no format or no data chunk");
        }

        return new AudioClip(name, samples, rate, channels, wav);
    }

    public override string ToString() => $"{Name} ({Length:0.###} s)";

    private static byte[] Encode(short[] samples, int rate, int channels)
    {
        // The header takes 44 bytes: 12 for RIFF and WAVE, 24 for the format chunk, 8 for the data
        // chunk's header. Three samples make 50 bytes, with 42 stored as the RIFF size and 6 as
        // the data size.
        var bytes = new byte[44 + (samples.Length * 2)];
        var span = bytes.AsSpan();
        Encoding.ASCII.GetBytes("RIFF").CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], bytes.Length - 8);
        Encoding.ASCII.GetBytes("WAVEfmt ").CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], rate);
        // Bytes per second, then bytes per frame across all channels: 44100 Hz stereo gives 176400
        // and 4.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], rate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        Encoding.ASCII.GetBytes("data").CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], samples.Length * 2);
        for (var i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + (i * 2))..], samples[i]);
        }

        return bytes;
    }
}
