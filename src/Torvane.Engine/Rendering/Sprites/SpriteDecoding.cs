/*
 * Reads the PNG's header and text, wraps the still encoded bytes in a texture and cuts sprites by
 * the sheet data found in the text.
 */
namespace Torvane.Engine.Rendering.Sprites;

/// <summary>Turns the bytes of a PNG under content/ into sprites and atlases for the asset system.</summary>
public static class SpriteDecoding
{
    public static Sprite DecodeSprite(string address, byte[] bytes)
    {
        var info = PngInfo.Read(address, bytes);
        var texture = SpriteTexture.FromPng(address, bytes, info);
        var sheet = SpriteSheet.FromPng(address, info);
        // One entry gives that sprite under its own name; otherwise the whole page is named by the
        // address.
        return sheet is { Sprites.Count: 1 }
            ? sheet.ToSprite(address, sheet.Sprites[0], texture)
            : Sprite.Whole(address, texture, pixelsPerUnit: sheet is { PixelsPerUnit: > 0f } ? sheet.PixelsPerUnit : Sprite.DefaultPixelsPerUnit);
    }

    public static SpriteAtlas DecodeAtlas(string address, byte[] bytes)
    {
        var info = PngInfo.Read(address, bytes);
        var sheet = SpriteSheet.FromPng(address, info) ?? throw new InvalidDataException($"`{address}' is a picture without sprite data, not an atlas");
        var texture = SpriteTexture.FromPng(address, bytes, info);
        // The atlas constructor runs this lazy Select, so a bad rectangle throws from there.
        return new SpriteAtlas(address, texture, sheet.Sprites.Select(entry => sheet.ToSprite(address, entry, texture)));
    }
}
