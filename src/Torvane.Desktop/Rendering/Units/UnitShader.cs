using System.Numerics;
using Raylib_cs;
using Torvane.Engine.Rendering;
using EngineMaterial = Torvane.Engine.Rendering.Material;
using RaylibMaterial = Raylib_cs.Material;
using Texture2D = Raylib_cs.Texture2D;

namespace Torvane.Desktop.Rendering.Units;

/// <summary>
/// The one shader of the game's units: the material's base colour times the vertex colour and the
/// main texture (with its scale and offset), a fixed sky shade from the world normal (no light
/// sources: the same light the scenery has baked in), then mixed toward the flash colour by the
/// flash amount. The flash comes from uniforms for a single draw, or from each vertex (the
/// tangent slot) when many renderers were merged into one batch.
/// </summary>
internal sealed unsafe class UnitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec4 vertexTangent;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 texPlacement;
        uniform vec4 flash;
        uniform float vertexFlash;
        uniform vec3 towardsLight;
        uniform float ambient;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec4 fragFlash;
        out float fragShade;
        void main()
        {
            fragTexCoord = vertexTexCoord * texPlacement.xy + texPlacement.zw;
            fragColor = vertexColor;
            fragFlash = mix(flash, vertexTangent, vertexFlash);
            vec3 n = mat3(matNormal) * vertexNormal;
            float len = length(n);
            fragShade = len > 0.0001 ? ambient + (1.0 - ambient) * max(dot(n / len, towardsLight), 0.0) : 1.0;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec4 fragFlash;
        in float fragShade;
        uniform sampler2D texture0;
        uniform vec4 baseColor;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor * baseColor;
            c.rgb *= fragShade;
            c.rgb = mix(c.rgb, fragFlash.rgb, clamp(fragFlash.a, 0.0, 1.0));
            finalColor = c;
        }
        """;

    private readonly int texPlacement;
    private readonly int flash;
    private readonly int vertexFlash;
    private readonly int ambient;
    private readonly int baseColor;
    private readonly uint defaultTexture;

    public UnitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(Shader))
        {
            throw new InvalidOperationException("The unit shader did not compile");
        }

        texPlacement = Raylib.GetShaderLocation(Shader, "texPlacement");
        flash = Raylib.GetShaderLocation(Shader, "flash");
        vertexFlash = Raylib.GetShaderLocation(Shader, "vertexFlash");
        ambient = Raylib.GetShaderLocation(Shader, "ambient");
        baseColor = Raylib.GetShaderLocation(Shader, "baseColor");
        Raylib.SetShaderValue(Shader, Raylib.GetShaderLocation(Shader, "towardsLight"), PrimitiveMeshes.TowardsLight, ShaderUniformDataType.Vec3);
        var material = Raylib.LoadMaterialDefault();
        material.Shader = Shader;
        Material = material;
        defaultTexture = material.Maps[(int)MaterialMapIndex.Albedo].Texture.Id;
    }

    public Shader Shader { get; }

    /// <summary>The raylib material that carries the shader; its albedo texture is set per draw.</summary>
    public RaylibMaterial Material { get; }

    /// <summary>Sets up one draw of a material: texture, placement, colour, flash, shade.</summary>
    public void Apply(EngineMaterial material, Texture2D? texture)
    {
        var map = &Material.Maps[(int)MaterialMapIndex.Albedo];
        map->Texture = texture ?? new Texture2D { Id = defaultTexture, Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        map->Color = Raylib_cs.Color.White;
        var scale = material.GetTextureScale(EngineMaterial.MainTextureProperty);
        var offset = material.GetTextureOffset(EngineMaterial.MainTextureProperty);
        Raylib.SetShaderValue(Shader, texPlacement, new Vector4(scale, offset.X, offset.Y), ShaderUniformDataType.Vec4);
        var flashColor = material.FlashColor;
        Raylib.SetShaderValue(Shader, flash, new Vector4(flashColor.R, flashColor.G, flashColor.B, material.FlashIntensity), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, vertexFlash, 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, baseColor, material.BaseColor.ToVector4(), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, ambient, Shaded(material) ? PrimitiveMeshes.Ambient : 1f, ShaderUniformDataType.Float);
    }

    /// <summary>Sets up a draw of merged geometry whose colours and flashes were written into its vertices.</summary>
    public void ApplyBatch(uint texture, bool shaded)
    {
        var map = &Material.Maps[(int)MaterialMapIndex.Albedo];
        map->Texture = new Texture2D { Id = texture == 0 ? defaultTexture : texture, Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        map->Color = Raylib_cs.Color.White;
        Raylib.SetShaderValue(Shader, texPlacement, new Vector4(1f, 1f, 0f, 0f), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, vertexFlash, 1f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, baseColor, Vector4.One, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, ambient, shaded ? PrimitiveMeshes.Ambient : 1f, ShaderUniformDataType.Float);
    }

    /// <summary>Glows and see-through effects are drawn at their own brightness.</summary>
    public static bool Shaded(EngineMaterial material) => !material.Unlit && material.Blend == MaterialBlend.Opaque;

    public void Dispose()
    {
        // The material owns the shader; its texture slot goes back to raylib's default first, since
        // unloading a material frees its textures, and the last one drawn belongs to the texture cache.
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = new Texture2D { Id = defaultTexture, Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.UnloadMaterial(Material);
    }
}
