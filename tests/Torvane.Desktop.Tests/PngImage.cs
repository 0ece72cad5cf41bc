/*
 * Decodes a PNG file into a flat RGBA byte array so that tests can look at single pixels of a
 * screenshot. Read walks the chunks, takes the size and channel count from the header, gathers the
 * compressed data and, on reaching the end chunk, runs it through Inflate, Unfilter and ToRgba in
 * that order. Unfilter has to come before ToRgba because the filters work on the file's own
 * channel layout. Input it can't decode ends in an exception, not in a partial picture.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Torvane.Desktop.Tests;

/// <summary>
/// Just enough of a PNG reader for screenshots: 8-bit grey, grey-alpha, RGB or RGBA, not
/// interlaced. Pixels come out as RGBA.
/// </summary>
internal sealed class PngImage
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    private readonly byte[] rgba;

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        this.rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// Rows are stored top to bottom with four bytes a pixel: in a picture 10 wide, (3, 2) starts
    /// at byte (2 * 10 + 3) * 4 = 92. Keep x below Width, as the index is checked against the whole
    /// array and not against the row.
    /// </summary>
    public Rgba this[int x, int y]
    {
        get
        {
            var i = ((y * Width) + x) * 4;
            return new Rgba(rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
        }
    }

    public static PngImage Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < Signature.Length || !bytes.AsSpan(0, Signature.Length).SequenceEqual(Signature))
        {
            throw new InvalidDataException($"Not a PNG: `{path}'");
        }

        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        var offset = Signature.Length;
        while (offset + 8 <= bytes.Length)
        {
            var length = checked((int)BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(offset)));
            var type = Encoding.ASCII.GetString(bytes, offset + 4, 4);
            var data = bytes.AsSpan(offset + 8, length);
            // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte checksum, so 12
            // bytes surround the data. The checksum is skipped without being compared.
            offset += 12 + length;
            switch (type)
            {
                case "IHDR":
                    width = checked((int)BinaryPrimitives.ReadUInt32BigEndian(data));
                    height = checked((int)BinaryPrimitives.ReadUInt32BigEndian(data[4..]));
                    channels = Channels(bitDepth: data[8], colourType: data[9], interlace: data[12]);
                    break;
                case "IDAT":
                    // The image data may be split over several chunks that form one zlib stream,
                    // so the pieces are joined here and inflated at the end chunk.
                    compressed.Write(data);
                    break;
                case "IEND":
                    return new PngImage(width, height, ToRgba(Unfilter(Inflate(compressed), width, height, channels), width * height, channels));
            }
        }

        throw new InvalidDataException($"PNG without an end chunk: `{path}'");
    }

    private static int Channels(byte bitDepth, byte colourType, byte interlace)
    {
        // One byte per channel and rows in plain order are what Unfilter's stride and ToRgba's
        // offsets rely on.
        if (bitDepth != 8 || interlace != 0)
        {
            throw new NotSupportedException($"PNG of bit depth `{bitDepth}' or interlace `{interlace}'");
        }

        return colourType switch
        {
            0 => 1,
            2 => 3,
            4 => 2,
            6 => 4,
            _ => throw new NotSupportedException($"PNG colour type `{colourType}'"),
        };
    }

    private static byte[] Inflate(MemoryStream compressed)
    {
        // Writing left the position at the end; without the rewind the decompressor would find no
        // data.
        compressed.Position = 0;
        using var zlib = new ZLibStream(compressed, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        zlib.CopyTo(raw);
        return raw.ToArray();
    }

    /// <summary>Undoes the per-row filters; each row starts with its filter type.</summary>
    private static byte[] Unfilter(byte[] raw, int width, int height, int bpp)
    {
        // Here bpp counts bytes per pixel, and the stride leaves out the filter byte: an RGB row
        // 10 wide has a stride of 30 but takes 31 bytes in raw.
        var stride = width * bpp;
        if (raw.Length < (stride + 1) * height)
        {
            throw new InvalidDataException($"PNG data too short: `{raw.Length}' bytes for {width}x{height}");
        }

        var pixels = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            var source = raw.AsSpan((y * (stride + 1)) + 1, stride);
            var row = pixels.AsSpan(y * stride, stride);
            // The first row has nothing above it, and the format has its filters read zeros there.
            var above = y == 0 ? new byte[stride] : pixels.AsSpan((y - 1) * stride, stride);
            for (var x = 0; x < stride; x++)
            {
                // Neighbours come from the decoded output, not from the filtered source, so rows
                // must be undone top to bottom and bytes left to right.
                int left = x >= bpp ? row[x - bpp] : 0;
                int up = above[x];
                int upLeft = x >= bpp ? above[x - bpp] : 0;
                var predicted = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"PNG row filter `{filter}'"),
                };
                // The sum wraps at 256, as the format demands: 200 + 100 gives 44.
                row[x] = (byte)(source[x] + predicted);
            }
        }

        return pixels;
    }

    /// <summary>
    /// Picks whichever of left, up and upper left lies nearest to a + b - c. For 10, 20 and 12 the
    /// estimate is 18, the distances are 8, 2 and 6, and 20 wins. Ties go to a, then b; another
    /// order would decode wrong pixels.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static byte[] ToRgba(byte[] pixels, int count, int channels)
    {
        var rgba = new byte[count * 4];
        for (var i = 0; i < count; i++)
        {
            var s = i * channels;
            var d = i * 4;
            (rgba[d], rgba[d + 1], rgba[d + 2], rgba[d + 3]) = channels switch
            {
                1 => (pixels[s], pixels[s], pixels[s], (byte)255),
                2 => (pixels[s], pixels[s], pixels[s], pixels[s + 1]),
                3 => (pixels[s], pixels[s + 1], pixels[s + 2], (byte)255),
                _ => (pixels[s], pixels[s + 1], pixels[s + 2], pixels[s + 3]),
            };
        }

        return rgba;
    }
}

internal readonly record struct Rgba(byte R, byte G, byte B, byte A)
{
    /// <summary>The largest difference of the colour channels.</summary>
    public int DistanceTo(Rgba other) => Math.Max(Math.Abs(R - other.R), Math.Max(Math.Abs(G - other.G), Math.Abs(B - other.B)));
}
