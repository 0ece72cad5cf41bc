using System.Globalization;
using System.Numerics;
using Torvane.Desktop.Checks.UiCheck;
using Torvane.Engine;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Desktop.Checks.UiBench;

/// <summary>
/// A screen of 300 interface elements for measuring layout and drawing: 100 cards in a grid, each
/// a sliced panel, an icon and a label (Japanese and English in turn), under a vertical group with
/// a fitter, and a ticker that rewrites 20 of the labels every frame as a busy heads-up display does.
/// </summary>
internal static class UiBenchScreen
{
    public const int Cards = 100;

    public static Canvas Build(GameRuntime runtime, UiCheckSprites sprites)
    {
        var canvas = UIObjects.CreateCanvas(runtime, "Bench Canvas");
        var grid = UIObjects.Stretched(canvas.RectTransform, "Grid");
        var layout = grid.SceneObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(120f, 64f);
        layout.Spacing = new Vector2(6f, 6f);
        layout.Padding = Padding.All(10f);
        var icons = sprites.Icons.Values.ToArray();
        var labels = new List<Label>();
        for (var i = 0; i < Cards; i++)
        {
            var card = UIObjects.Create(grid, string.Create(CultureInfo.InvariantCulture, $"Card {i}"));
            var panel = card.SceneObject.AddComponent<Image>();
            panel.Sprite = sprites["panel"];
            panel.Type = ImageType.Sliced;
            panel.PixelsPerUnitMultiplier = 2f;
            panel.Color = i % 2 == 0 ? Color32.White : new Color32(226, 232, 250);

            var icon = UIObjects.Create(card, "Icon", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(28f, 0f), new Vector2(40f, 40f)).SceneObject.AddComponent<Image>();
            icon.Sprite = icons[i % icons.Length];
            icon.RaycastTarget = false;

            var label = UIObjects.Create(card, "Label", new Vector2(0f, 0f), new Vector2(1f, 1f), new Vector2(26f, 0f), new Vector2(-60f, 0f)).SceneObject.AddComponent<Label>();
            label.FontSize = 16f;
            label.Color = UiParts.Ink;
            label.Alignment = TextAlignment.MiddleLeft;
            label.RaycastTarget = false;
            label.Text = Text(i, 0);
            labels.Add(label);
        }

        canvas.SceneObject.AddComponent(new Ticker(labels));
        return canvas;
    }

    private static string Text(int index, int frame) =>
        index % 2 == 0
            ? string.Create(CultureInfo.InvariantCulture, $"戦車 {index + frame}")
            : string.Create(CultureInfo.InvariantCulture, $"Tank {(index * 37) + frame}");

    /// <summary>Rewrites a fifth of the labels each frame, a different fifth each time.</summary>
    internal sealed class Ticker(List<Label> labels) : Component
    {
        private int frame;

        protected override void Update()
        {
            frame++;
            for (var i = frame % 5; i < labels.Count; i += 5)
            {
                labels[i].Text = Text(i, frame);
            }
        }
    }
}
