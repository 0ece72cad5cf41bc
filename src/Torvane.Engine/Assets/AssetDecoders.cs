using System.Text;
using Torvane.Engine.Rendering.Sprites;
using Torvane.Engine.Scene;
using Torvane.Engine.Scene.Layouts;

namespace Torvane.Engine.Assets;

/// <summary>
/// Turns a file's bytes into an asset of a requested type. Raw bytes (sound data, images), text,
/// <see cref="TextAsset"/>, layouts as <see cref="Template"/>s, sprites and sprite atlases
/// from PNG files, models (binary glTF), animator controllers (JSON) and sound clips (WAV) are
/// known from the start; other layers add their own kinds.
/// </summary>
public sealed class AssetDecoders
{
    private readonly Dictionary<Type, Func<string, byte[], object>> decoders = [];

    public AssetDecoders()
    {
        Register<byte[]>(static (_, bytes) => bytes);
        Register(static (_, bytes) => DecodeText(bytes));
        Register(static (address, bytes) => new TextAsset(address, DecodeText(bytes)));
        Register(static (address, bytes) => DecodeLayout(address, bytes));
        Register(SpriteDecoding.DecodeSprite);
        Register(SpriteDecoding.DecodeAtlas);
        Register(static (address, bytes) => Models.ModelReader.Read(bytes, NameOf(address)));
        Register(static (address, bytes) => Animation.AnimatorControllerJson.Parse(DecodeText(bytes), NameOf(address)));
        Register(static (address, bytes) => Audio.AudioClip.FromWav(NameOf(address), bytes));
    }

    public void Register<T>(Func<string, byte[], T> decode)
        where T : notnull
    {
        ArgumentNullException.ThrowIfNull(decode);
        decoders[typeof(T)] = (address, bytes) => decode(address, bytes);
    }

    public bool CanDecode(Type type) => decoders.ContainsKey(type);

    public object Decode(string address, byte[] bytes, Type type)
    {
        return decoders.TryGetValue(type, out var decode) ? decode(address, bytes) : throw AssetErrors.WrongType(address, type);
    }

    /// <summary>The last part of an address without its extension: "models/tank_ap.glb" names "tank_ap".</summary>
    public static string NameOf(string address)
    {
        ArgumentNullException.ThrowIfNull(address);
        var name = address[(address.LastIndexOf('/') + 1)..];
        var dot = name.IndexOf('.');
        return dot > 0 ? name[..dot] : name;
    }

    /// <summary>A JSON object is read as a layout (and fails with the layout's reason); anything else is not a template.</summary>
    private static Template DecodeLayout(string address, byte[] bytes)
    {
        var text = bytes.AsSpan();
        if (text.StartsWith("\uFEFF"u8))
        {
            text = text[3..];
        }

        var start = text.IndexOfAnyExcept(" \t\r\n"u8);
        if (start < 0 || text[start] != (byte)'{')
        {
            throw AssetErrors.WrongType(address, typeof(Template));
        }

        return LayoutBuilder.ToTemplate(LayoutReader.Read(address, text));
    }

    private static string DecodeText(byte[] bytes)
    {
        ReadOnlySpan<byte> span = bytes;
        if (span.StartsWith("\uFEFF"u8))
        {
            span = span[3..];
        }

        return Encoding.UTF8.GetString(span);
    }
}
