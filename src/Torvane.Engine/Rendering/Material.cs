using System.Numerics;
using Torvane.Engine.Rendering.Sprites;

namespace Torvane.Engine.Rendering;

public enum MaterialBlend
{
    Opaque,

    /// <summary>Blended by alpha, drawn after the opaque geometry without writing depth.</summary>
    Transparent,

    /// <summary>Added to what is behind (glows, sparks), drawn with the transparent geometry.</summary>
    Additive,
}

/// <summary>
/// Named colour, float and texture properties that a renderer draws with. A renderer shares its
/// materials with every other renderer made from the same model until it asks for its own copies
/// (<see cref="MeshRenderer.Material"/>); a copy keeps the name, so materials can be matched by name.
/// The host's unit shader reads <see cref="BaseColor"/>, <see cref="FlashColor"/>,
/// <see cref="FlashIntensity"/> and <see cref="MainTexture"/> with its scale and offset.
/// </summary>
public sealed class Material
{
    public const string BaseColorProperty = "_BaseColor";
    public const string FlashColorProperty = "_FlashColor";
    public const string FlashIntensityProperty = "_FlashIntensity";
    public const string MainTextureProperty = "_MainTex";

    private readonly Dictionary<string, ColorF> colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SpriteTexture?> textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (Vector2 Scale, Vector2 Offset)> placements = new(StringComparer.Ordinal);

    public Material(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        colors[BaseColorProperty] = ColorF.White;
        colors[FlashColorProperty] = ColorF.White;
        floats[FlashIntensityProperty] = 0f;
    }

    /// <summary>A copy with the same name and properties, owned by whoever made it.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        Blend = source.Blend;
        DoubleSided = source.DoubleSided;
        Unlit = source.Unlit;
        foreach (var (key, value) in source.colors)
        {
            colors[key] = value;
        }

        foreach (var (key, value) in source.floats)
        {
            floats[key] = value;
        }

        foreach (var (key, value) in source.textures)
        {
            textures[key] = value;
        }

        foreach (var (key, value) in source.placements)
        {
            placements[key] = value;
        }
    }

    public string Name { get; }

    public MaterialBlend Blend { get; set; } = MaterialBlend.Opaque;

    /// <summary>Both faces of each triangle are drawn (leaves, flat wings, effect cards).</summary>
    public bool DoubleSided { get; set; }

    /// <summary>Drawn at its own brightness, without the sky shade (glowing eyes, energy cores).</summary>
    public bool Unlit { get; set; }

    public ColorF BaseColor
    {
        get => GetColor(BaseColorProperty);
        set => SetColor(BaseColorProperty, value);
    }

    public ColorF FlashColor
    {
        get => GetColor(FlashColorProperty);
        set => SetColor(FlashColorProperty, value);
    }

    /// <summary>0 shows the surface, 1 the flash colour alone.</summary>
    public float FlashIntensity
    {
        get => GetFloat(FlashIntensityProperty);
        set => SetFloat(FlashIntensityProperty, value);
    }

    public SpriteTexture? MainTexture
    {
        get => GetTexture(MainTextureProperty);
        set => SetTexture(MainTextureProperty, value);
    }

    public bool HasColor(string name) => colors.ContainsKey(name);

    public bool HasFloat(string name) => floats.ContainsKey(name);

    public bool HasTexture(string name) => textures.ContainsKey(name);

    /// <summary>An unset colour reads as opaque white.</summary>
    public ColorF GetColor(string name) => colors.TryGetValue(name, out var value) ? value : ColorF.White;

    public void SetColor(string name, ColorF value) => colors[name] = value;

    /// <summary>An unset float reads as 0.</summary>
    public float GetFloat(string name) => floats.TryGetValue(name, out var value) ? value : 0f;

    public void SetFloat(string name, float value) => floats[name] = value;

    public SpriteTexture? GetTexture(string name) => textures.GetValueOrDefault(name);

    public void SetTexture(string name, SpriteTexture? value) => textures[name] = value;

    /// <summary>How often the texture repeats across the surface; (1, 1) unless set.</summary>
    public Vector2 GetTextureScale(string name) => placements.TryGetValue(name, out var p) ? p.Scale : Vector2.One;

    public void SetTextureScale(string name, Vector2 scale) => placements[name] = (scale, GetTextureOffset(name));

    public Vector2 GetTextureOffset(string name) => placements.TryGetValue(name, out var p) ? p.Offset : Vector2.Zero;

    public void SetTextureOffset(string name, Vector2 offset) => placements[name] = (GetTextureScale(name), offset);

    public override string ToString() => Name;
}
