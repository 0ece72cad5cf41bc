using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>How the monster screen's item templates start: an interface root of a size, built as a template's root.</summary>
internal static class MonsterScreenTemplates
{
    public static Template Create(string address, System.Numerics.Vector2 size, Action<RectTransform> build) => new(address, runtime =>
    {
        var root = runtime.CreateObject(address);
        root.Layer = UISystem.Layer;
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = size;
        build(rect);
        return root;
    });
}
