using System.Runtime.InteropServices;
using Raylib_cs;

namespace Torvane.Desktop.Hosting;

/// <summary>What the log says about the GL driver: knowing that a player runs on a software renderer explains a slow game.</summary>
internal static unsafe class GraphicsInfo
{
    private const uint GlRenderer = 0x1F01;

    private static readonly string[] GlLibraries = ["libGL.so.1", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"];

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
        return $"{version} on {RendererName()}";
    }

    private static string RendererName()
    {
        foreach (var name in GlLibraries)
        {
            // The window's context is current on this thread, so the plain GL 1.1 entry point answers for it.
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glGetString", out var export))
            {
                var text = ((delegate* unmanaged<uint, byte*>)export)(GlRenderer);
                return text is null ? "unknown renderer" : Marshal.PtrToStringUTF8((nint)text) ?? "unknown renderer";
            }
        }

        return "unknown renderer";
    }
}
