using System.Runtime.InteropServices;

namespace Torvane.Desktop.Rendering;

/// <summary>
/// The few GL entry points that raylib does not wrap, taken from the system's GL library: the
/// window's context is current on the main thread, so its exported functions answer for it.
/// Where the library or a function is missing, the calls do nothing and queries count nothing.
/// </summary>
internal static unsafe class GlFunctions
{
    public const uint Renderer = 0x1F01;
    /// <summary>Fragment shader runs, as a pipeline-statistics query counts them: what a software renderer pays for.</summary>
    public const uint FragmentShaderInvocations = 0x82F4;
    public const uint QueryResult = 0x8866;
    public const uint QueryResultAvailable = 0x8867;

    private static readonly string[] Libraries = ["libGL.so.1", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"];

    private static readonly nint Library = Load();
    private static readonly delegate* unmanaged<void> FlushFunction = (delegate* unmanaged<void>)Export("glFlush");
    private static readonly delegate* unmanaged<uint, byte*> GetStringFunction = (delegate* unmanaged<uint, byte*>)Export("glGetString");
    private static readonly delegate* unmanaged<int, uint*, void> GenQueriesFunction = (delegate* unmanaged<int, uint*, void>)Export("glGenQueries");
    private static readonly delegate* unmanaged<int, uint*, void> DeleteQueriesFunction = (delegate* unmanaged<int, uint*, void>)Export("glDeleteQueries");
    private static readonly delegate* unmanaged<uint, uint, void> BeginQueryFunction = (delegate* unmanaged<uint, uint, void>)Export("glBeginQuery");
    private static readonly delegate* unmanaged<uint, void> EndQueryFunction = (delegate* unmanaged<uint, void>)Export("glEndQuery");
    private static readonly delegate* unmanaged<uint, uint, uint*, void> GetQueryObjectFunction = (delegate* unmanaged<uint, uint, uint*, void>)Export("glGetQueryObjectuiv");

    private static readonly delegate* unmanaged<float, float, float, float, void> ClearColorFunction = (delegate* unmanaged<float, float, float, float, void>)Export("glClearColor");
    private static readonly delegate* unmanaged<uint, void> ClearFunction = (delegate* unmanaged<uint, void>)Export("glClear");

    public static bool HasQueries => GenQueriesFunction is not null && BeginQueryFunction is not null && EndQueryFunction is not null && GetQueryObjectFunction is not null && DeleteQueriesFunction is not null;

    /// <summary>Hands the commands given so far to the driver without waiting: a software renderer's workers start on them at once.</summary>
    public static void Flush()
    {
        if (FlushFunction is not null)
        {
            FlushFunction();
        }
    }

    public static bool CanClear => ClearColorFunction is not null && ClearFunction is not null;

    /// <summary>Fills the colour buffer (inside the scissor, when one is set) with an opaque colour; the depth buffer keeps what it holds.</summary>
    public static void ClearColour(byte r, byte g, byte b, byte a)
    {
        const uint colourBufferBit = 0x4000;
        ClearColorFunction(r / 255f, g / 255f, b / 255f, a / 255f);
        ClearFunction(colourBufferBit);
    }

    public static string? GetString(uint name)
    {
        if (GetStringFunction is null)
        {
            return null;
        }

        var text = GetStringFunction(name);
        return text is null ? null : Marshal.PtrToStringUTF8((nint)text);
    }

    public static uint GenQuery()
    {
        uint id = 0;
        GenQueriesFunction(1, &id);
        return id;
    }

    public static void DeleteQuery(uint id) => DeleteQueriesFunction(1, &id);

    public static void BeginQuery(uint target, uint id) => BeginQueryFunction(target, id);

    public static void EndQuery(uint target) => EndQueryFunction(target);

    /// <summary>The query's result, or null while the driver has not finished it (never waits).</summary>
    public static uint? TryGetResult(uint id)
    {
        uint available = 0;
        GetQueryObjectFunction(id, QueryResultAvailable, &available);
        if (available == 0)
        {
            return null;
        }

        uint result = 0;
        GetQueryObjectFunction(id, QueryResult, &result);
        return result;
    }

    private static nint Load()
    {
        foreach (var name in Libraries)
        {
            if (NativeLibrary.TryLoad(name, out var library))
            {
                return library;
            }
        }

        return 0;
    }

    private static nint Export(string name) =>
        Library != 0 && NativeLibrary.TryGetExport(Library, name, out var export) ? export : 0;
}
