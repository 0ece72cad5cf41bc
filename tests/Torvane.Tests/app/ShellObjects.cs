using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Tests.App;

/// <summary>Small interface trees for the shell's tests, built as templates are, so that each component wakes with its parts set.</summary>
internal static class ShellObjects
{
    /// <summary>Builds an object tree in one piece: components added inside wake only when it is done.</summary>
    public static T Build<T>(GameRuntime runtime, string name, Func<SceneObject, T> build)
    {
        T result = default!;
        runtime.Instantiate(new Template(name, r =>
        {
            var root = r.CreateObject(name);
            root.Layer = UISystem.Layer;
            root.AddComponent<RectTransform>();
            result = build(root);
            return root;
        }));
        return result;
    }

    public static RectTransform Rect(SceneObject parent, string name, Vector2? size = null)
    {
        var obj = parent.Runtime.CreateObject(name, parent.Transform);
        obj.Layer = UISystem.Layer;
        var rect = obj.AddComponent<RectTransform>();
        if (size is { } s)
        {
            rect.SizeDelta = s;
        }

        return rect;
    }
}
