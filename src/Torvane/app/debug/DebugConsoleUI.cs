#if DEBUG
using System.Numerics;
using Torvane.Common.UI;
using Torvane.Engine;
using Torvane.Engine.Input;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Common;

/// <summary>The debug console's window: F12 opens and closes a grid of the registered commands' buttons over every scene.</summary>
public sealed class DebugConsoleUI : Component
{
    public const Key ToggleKey = Key.F12;
    public const int SortingOrder = 90;

    private SceneObject? panel;

    public bool IsOpen => panel is { ActiveSelf: true };

    public static DebugConsoleUI Create(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var canvas = UIObjects.CreateCanvas(runtime, "Debug Console", SortingOrder);
        runtime.Scenes.KeepAcrossLoads(canvas.SceneObject);
        return canvas.SceneObject.AddComponent<DebugConsoleUI>();
    }

    public void Toggle()
    {
        panel ??= Build();
        panel.SetActive(!panel.ActiveSelf);
    }

    protected override void Update()
    {
        if (Runtime.Input.WasKeyPressed(ToggleKey))
        {
            Toggle();
        }
    }

    private SceneObject Build()
    {
        var kit = AppKit.Kit;
        var canvas = SceneObject.GetComponent<RectTransform>()!;
        var root = AppWidgets.Fill(canvas, "Panel", AppWidgets.Sprite(kit, "white"), new Color32(6, 8, 18, 215));
        root.RaycastTarget = true;
        AppWidgets.Label(root.RectTransform, "Heading", "Debug commands (F12 closes)", 26f, Color32.White, new Vector2(900f, 50f), new Vector2(0f, 310f));
        var grid = UIObjects.Create(root.RectTransform, "Commands", new Vector2(1000f, 560f));
        grid.AnchoredPosition = new Vector2(0f, -20f);
        var layout = grid.SceneObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(300f, 56f);
        layout.Spacing = new Vector2(16f, 12f);
        foreach (var (_, name) in DebugConsole.List)
        {
            var (button, _, _) = AppWidgets.Button(grid, kit, name, name, new Color32(70, 90, 140), new Vector2(300f, 56f), Vector2.Zero);
            var command = name;
            button.OnClick.AddListener(() => DebugConsole.Run(command));
        }

        root.SceneObject.SetActive(false);
        return root.SceneObject;
    }
}
#endif
