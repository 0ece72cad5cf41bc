/*
 * Checks the path from PNG bytes to sprites: encoding with embedded sheet data, decoding, error
 * messages and loading through the asset system. The first tests work on byte arrays alone, with
 * DecodePixels as a separate reader so that the writer is not checked by the engine's own decoder.
 * The loading tests run a HeadlessHost until each task finishes, then follow the atlas's reference
 * count as handles are released.
 */
using System.IO.Compression;
using Torvane.Engine.Assets;
using Torvane.Engine.Hosting;
using Torvane.Engine.Rendering.Sprites;
using Torvane.Engine.Tests.Assets;
using Torvane.Foundation;

namespace Torvane.Engine.Tests.Sprites;

public sealed class SpriteAssetTests
{
    [Fact]
    public void AWrittenPngKeepsItsPixelsSizeAndSpriteData()
    {
        // Six pixels of four bytes, with partial and zero alpha beside non-zero colours, so
        // premultiplying or clearing transparent pixels would be noticed.
        byte[] rgba = [255, 0, 0, 255, 0, 255, 0, 128, 0, 0, 255, 0, 10, 20, 30, 40, 50, 60, 70, 80, 90, 100, 110, 120];
        // The entry covers only the two right-hand columns, so a decoder that ignored the sheet
        // and took the full 3 by 2 image would fail.
        var sheet = new SpriteSheet(50f, [new SpriteSheetEntry("bit", 1, 0, 2, 2, [1, 0, 0, 1], [0f, 1f])]);

        var png = PngWriter.Encode(3, 2, rgba, [new(SpriteSheet.TextKey, sheet.ToJson())]);

        var info = PngInfo.Read("bit.png", png);
        Assert.Equal((3, 2), (info.Width, info.Height));
        Assert.Equal(rgba, DecodePixels(png, 3, 2));
        var sprite = SpriteDecoding.DecodeSprite("bit.png", png);
        Assert.Equal(new PixelRect(1, 0, 2, 2), sprite.Rect);
        Assert.Equal(new SpriteBorder(1, 0, 0, 1), sprite.Border);
        Assert.Equal(new System.Numerics.Vector2(0f, 1f), sprite.Pivot);
        Assert.Equal(50f, sprite.PixelsPerUnit);
        // The same input must give the same bytes, so the output may not contain a time or any
        // other changing value.
        Assert.Equal(png, PngWriter.Encode(3, 2, rgba, [new(SpriteSheet.TextKey, sheet.ToJson())]));
    }

    [Theory]
    [InlineData(new byte[] { 1, 2, 3 }, "not a PNG")]
    [InlineData(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 99 }, "ends without")]
    public void ABrokenPngIsAnErrorNamingTheAddress(byte[] bytes, string reason)
    {
        // The first array lacks the PNG signature. The second has all eight bytes of it, then a
        // chunk length of 99 with nothing behind it, so it fails later and for another reason.
        var error = Assert.Throws<InvalidDataException>(() => SpriteDecoding.DecodeSprite("ui/broken.png", bytes));
        Assert.Contains("`ui/broken.png'", error.Message);
        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void SpritesLoadByFileAddressAndAtlasSpritesShareTheirAtlasTexture()
    {
        using var host = new HeadlessHost();
        var assets = AssetSystem.For(host.Runtime);

        var heart = assets.LoadAsync<Sprite>("ui/icons/heart");
        var atlas = assets.LoadAsync<SpriteAtlas>("ui/kit");
        var panel = assets.LoadAsync<Sprite>("ui/kit[panel]");
        var circle = assets.LoadAsync<Sprite>("ui/kit[circle]");
        // All four loads are requested before any is run to completion, so the atlas and its
        // sprites are in flight together and must still share one texture.
        var heartSprite = host.RunUntilComplete(heart.Task);
        var kit = host.RunUntilComplete(atlas.Task);
        var panelSprite = host.RunUntilComplete(panel.Task);
        var circleSprite = host.RunUntilComplete(circle.Task);

        Assert.Equal(new System.Numerics.Vector2(64, 64), heartSprite.Size);
        Assert.Same(kit.Texture, panelSprite.Texture);
        Assert.Same(panelSprite.Texture, circleSprite.Texture);
        Assert.False(panelSprite.Border.IsEmpty);
        // One reference each for the atlas, panel and circle handles; the heart is a file of its
        // own and does not count.
        Assert.Equal(3, assets.GetReferenceCount("ui/kit"));

        atlas.Release();
        panel.Release();
        // The circle still needs the texture, so releasing the atlas handle itself must not unload
        // it.
        Assert.Equal(1, assets.GetReferenceCount("ui/kit"));
        circle.Release();
        Assert.Equal(0, assets.GetReferenceCount("ui/kit"));
    }

    [Fact]
    public void AnUnknownSpriteOfAKnownAtlasFailsNamingItsAddressAndLeavesNothingLoaded()
    {
        using var host = new HeadlessHost();
        using var content = new ContentFolder();
        // Written without sheet text, so it is a valid image that cannot serve as an atlas.
        content.Write("ui/plain.png", PngWriter.Encode(1, 1, [1, 2, 3, 4]));
        var assets = AssetSystem.Install(host.Runtime, new AssetCatalogue(contentRoot: content.Root));
        var sheetless = assets.LoadAsync<SpriteAtlas>("ui/plain");
        Assert.Contains("not an atlas", Assert.Throws<InvalidDataException>(() => host.RunUntilComplete(sheetless.Task)).Message);

        // Installs a second system over the resolved content root, because the temporary folder
        // above has no kit atlas.
        assets = AssetSystem.Install(host.Runtime, new AssetCatalogue(contentRoot: ContentRoot.Resolve()));
        var missing = assets.LoadAsync<Sprite>("ui/kit[no such sprite]");
        Assert.Equal("ui/kit[no such sprite]", Assert.Throws<AssetNotFoundException>(() => host.RunUntilComplete(missing.Task)).Address);
        // A failed load still has a handle to release; after that, the atlas opened for the search
        // must have no references left.
        missing.Release();
        Assert.Equal(0, assets.GetReferenceCount("ui/kit"));
        // The catalogue refuses a bracketed name when the atlas file before the bracket does not
        // exist.
        Assert.False(new AssetCatalogue(contentRoot: ContentRoot.Resolve()).Contains("ui/nothing[panel]"));
    }

    /// <summary>
    /// Reads just what these tests need: four bytes per pixel and rows stored with the Up filter.
    /// Checksums are not verified.
    /// </summary>
    private static byte[] DecodePixels(byte[] png, int width, int height)
    {
        var info = PngInfo.Read("x", png);
        Assert.Equal(width, info.Width);
        using var data = new MemoryStream();
        // Starts after the eight-byte signature and steps from chunk to chunk.
        for (var offset = 8; offset < png.Length;)
        {
            // PNG stores chunk lengths with the highest byte first.
            var length = (png[offset] << 24) | (png[offset + 1] << 16) | (png[offset + 2] << 8) | png[offset + 3];
            if (System.Text.Encoding.ASCII.GetString(png, offset + 4, 4) == "IDAT")
            {
                // Image data may be split over several chunks that form one zlib stream, so they
                // are joined before inflating.
                data.Write(png, offset + 8, length);
            }

            // The 12 bytes around the data are its length, its type and its checksum, four each.
            offset += 12 + length;
        }

        // Writing left the position at the end, where the decompressor would find nothing to read.
        data.Position = 0;
        using var zlib = new ZLibStream(data, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        zlib.CopyTo(raw);
        var bytes = raw.ToArray();
        var stride = width * 4;
        var pixels = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            // Each stored row has one filter byte in front, so with a width of 3 the rows start at
            // 0 and 13. Type 2 is Up, the only one undone below.
            Assert.Equal(2, bytes[y * (stride + 1)]);
            for (var x = 0; x < stride; x++)
            {
                var above = y == 0 ? 0 : pixels[((y - 1) * stride) + x];
                // Up stores the difference from the pixel above modulo 256, and the cast wraps it
                // back: in the first test, row 1 begins with 11, and 11 + 255 = 266 becomes 10.
                // Row 0 has nothing above and adds 0.
                pixels[(y * stride) + x] = (byte)(bytes[(y * (stride + 1)) + 1 + x] + above);
            }
        }

        return pixels;
    }
}
