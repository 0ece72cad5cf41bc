using Raylib_cs;

namespace Torvane.Desktop.Rendering.Static;

/// <summary>
/// A shader that paints the vertex colour and samples no texture: the scenery's light is baked
/// into its colours, and on software GL the texture fetch of raylib's default shader is a good
/// part of the cost of every pixel.
/// </summary>
internal static class VertexColorShader
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor * colDiffuse;
        }
        """;

    public static Material CreateMaterial()
    {
        var material = Raylib.LoadMaterialDefault();
        var shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        if (Raylib.IsShaderValid(shader))
        {
            material.Shader = shader;
        }

        return material;
    }
}
