using System.Buffers.Binary;
using System.Text;

namespace Torvane.Engine.Rendering.Sprites;

/// <summary>
/// What the engine reads of a PNG without decoding its pixels: the size, for layout and native
/// sizes, and the tEXt entries, where the sprite sheet data travels with the picture. The host
/// decodes the pixels when it uploads the texture.
/// </summary>
public sealed class PngInfo
{
    private PngInfo(int width, int height, IReadOnlyDictionary<string, string> texts)
    {
        Width = width;
        Height = height;
        Texts = texts;
    }

    public int Width { get; }

    public int Height { get; }

    public IReadOnlyDictionary<string, string> Texts { get; }

    public static bool IsPng(ReadOnlySpan<byte> bytes) =>
        bytes.Length >= 8 && bytes[..8].SequenceEqual((ReadOnlySpan<byte>)[0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);

    /// <summary>Reads the header and text chunks; a file that is not a whole PNG is an error naming the address.</summary>
    public static PngInfo Read(string address, ReadOnlySpan<byte> bytes)
    {
        if (!IsPng(bytes))
        {
            throw new InvalidDataException($"`{address}' is not a PNG file");
        }

        var width = 0;
        var height = 0;
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        var offset = 8;
        while (true)
        {
            if (offset + 12 > bytes.Length)
            {
                throw new InvalidDataException($"`{address}': PNG ends without an IEND chunk");
            }

            var length = BinaryPrimitives.ReadInt32BigEndian(bytes[offset..]);
            if (length < 0 || offset + 12L + length > bytes.Length)
            {
                throw new InvalidDataException($"`{address}': PNG chunk of {length} bytes runs past the end of the file");
            }

            var type = Encoding.ASCII.GetString(bytes.Slice(offset + 4, 4));
            var data = bytes.Slice(offset + 8, length);
            switch (type)
            {
                case "IHDR" when length >= 8:
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    break;
                case "tEXt":
                    var separator = data.IndexOf((byte)0);
                    if (separator > 0)
                    {
                        texts[Encoding.Latin1.GetString(data[..separator])] = Encoding.Latin1.GetString(data[(separator + 1)..]);
                    }

                    break;
                case "IEND":
                    if (width <= 0 || height <= 0)
                    {
                        throw new InvalidDataException($"`{address}': PNG without a valid header");
                    }

                    return new PngInfo(width, height, texts);
            }

            offset += 12 + length;
        }
    }
}
