using Raylib_cs;
using Torvane.Desktop.Rendering;

namespace Torvane.Desktop.Hosting;

/// <summary>What the log says about the GL driver: knowing that a player runs on a software renderer explains a slow game.</summary>
internal static class GraphicsInfo
{
    public static string Describe()
    {
        var version = Rlgl.GetVersion() switch
        {
            GlVersion.OpenGl11 => "OpenGL 1.1",
            GlVersion.OpenGl21 => "OpenGL 2.1",
            GlVersion.OpenGl33 => "OpenGL 3.3",
            GlVersion.OpenGl43 => "OpenGL 4.3",
            GlVersion.OpenGlEs20 => "OpenGL ES 2.0",
            var other => other.ToString(),
        };
        return $"{version} on {GlFunctions.GetString(GlFunctions.Renderer) ?? "unknown renderer"}";
    }
}
