using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Input;
using EngineMouseButton = Torvane.Engine.Input.MouseButton;

namespace Torvane.Desktop.Input;

/// <summary>
/// Hears every key and mouse-button press and release that the window system delivers. Raylib
/// keeps only whether a button is down when its frame polls, so a press and its release between
/// two frames vanish. Its library carries the window toolkit (GLFW) inside without exporting it;
/// the library ships with its full symbol table, which gives the places of the toolkit's
/// functions for setting the window's callbacks. The callbacks installed here pass every event on
/// to raylib's own, so raylib's state stays as it was, and queue it for the frames.
/// </summary>
internal static unsafe partial class GlfwEvents
{
    private const string Anchor = "PollInputEvents";
    private const string CurrentContext = "glfwGetCurrentContext";
    private const string SetMouseButton = "glfwSetMouseButtonCallback";
    private const string SetKey = "glfwSetKeyCallback";
    private const int Release = 0;
    private const int Press = 1;

    private static readonly Dictionary<int, Key> KeysByCode = Enum.GetValues<Key>()
        .Where(static k => k != Key.None)
        .ToDictionary(static k => (int)KeyMap.ToRaylib(k));

    private static InputEventQueue? target;
    private static nint raylibMouseButton;
    private static nint raylibKey;

    /// <summary>
    /// Sends the open window's events to the queue from now on. Answers false, having logged why,
    /// when the toolkit's functions cannot be found in this build of the library.
    /// </summary>
    public static bool TryInstall(InputEventQueue queue)
    {
        ArgumentNullException.ThrowIfNull(queue);
        if (!TryFind(out var getContext, out var setMouseButton, out var setKey, out var reason))
        {
            DebugLog.Warning($"Input: quick clicks may be lost, the window's events cannot be heard ({reason})");
            return false;
        }

        var window = ((delegate* unmanaged[Cdecl]<nint>)getContext)();
        if (window == 0)
        {
            DebugLog.Warning("Input: quick clicks may be lost, no window is open");
            return false;
        }

        target = queue;
        raylibMouseButton = ((delegate* unmanaged[Cdecl]<nint, nint, nint>)setMouseButton)(
            window, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnMouseButton);
        raylibKey = ((delegate* unmanaged[Cdecl]<nint, nint, nint>)setKey)(
            window, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)&OnKey);
        return true;
    }

    private static bool TryFind(out nint getContext, out nint setMouseButton, out nint setKey, out string reason)
    {
        getContext = setMouseButton = setKey = 0;
        if (!OperatingSystem.IsLinux())
        {
            reason = "not on Linux";
            return false;
        }

        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
            || !NativeLibrary.TryGetExport(library, Anchor, out var anchor)
            || DlAddr(anchor, out var info) == 0
            || Marshal.PtrToStringUTF8(info.FileName) is not { Length: > 0 } path)
        {
            reason = "raylib's library was not found";
            return false;
        }

        var symbols = ElfSymbols.Read(path, [Anchor, CurrentContext, SetMouseButton, SetKey]);
        if (symbols.Count < 4)
        {
            reason = $"{path} lists no {string.Join(", ", new[] { Anchor, CurrentContext, SetMouseButton, SetKey }.Where(n => !symbols.ContainsKey(n)))}";
            return false;
        }

        // The file's values are offsets from where the library was loaded; the exported anchor
        // checks that the table read is the one of the library in memory.
        var loadedAt = info.FileBase;
        if (loadedAt + (nint)symbols[Anchor] != anchor)
        {
            reason = $"{path}'s symbol table does not match the loaded library";
            return false;
        }

        getContext = loadedAt + (nint)symbols[CurrentContext];
        setMouseButton = loadedAt + (nint)symbols[SetMouseButton];
        setKey = loadedAt + (nint)symbols[SetKey];
        reason = string.Empty;
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        if (raylibMouseButton != 0)
        {
            ((delegate* unmanaged[Cdecl]<nint, int, int, int, void>)raylibMouseButton)(window, button, action, mods);
        }

        if (action is Press or Release && button is >= (int)EngineMouseButton.Left and <= (int)EngineMouseButton.Middle)
        {
            target?.Add(new InputEvent(InputControl.Of((EngineMouseButton)button), action == Press, Raylib.GetMousePosition()));
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnKey(nint window, int key, int scancode, int action, int mods)
    {
        if (raylibKey != 0)
        {
            ((delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)raylibKey)(window, key, scancode, action, mods);
        }

        // A held key's repeats are not presses of their own.
        if (action is Press or Release && KeysByCode.TryGetValue(key, out var mapped))
        {
            target?.Add(new InputEvent(InputControl.Of(mapped), action == Press, Vector2.Zero));
        }
    }

    [LibraryImport("libc", EntryPoint = "dladdr")]
    private static partial int DlAddr(nint address, out DlInfo info);

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public nint FileName;
        public nint FileBase;
        public nint SymbolName;
        public nint SymbolAddress;
    }
}
