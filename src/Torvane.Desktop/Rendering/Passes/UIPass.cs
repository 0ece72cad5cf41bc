using Torvane.Engine.Diagnostics;
using Torvane.Engine.UI;

namespace Torvane.Desktop.Rendering.Passes;

/// <summary>
/// The screen-space canvases over the 3D picture and the interface camera's layers: camera
/// canvases by camera depth, then overlay canvases, each by sorting order. Under the simple
/// screen texts of the older text labels.
/// </summary>
internal sealed class UIPass(RenderServices services) : IRenderPass
{
    private readonly UIListDrawing drawing = new(services);
    private readonly List<UIDrawList> lists = [];

    public RenderStage Stage => RenderStage.Overlay;

    public int Order => 50;

    public void Prepare(RenderFrame frame)
    {
        lists.Clear();
        foreach (var canvas in frame.Registry.Of<Canvas>())
        {
            if (canvas.DrawList is { IsScreenSpace: true } list)
            {
                lists.Add(list);
                foreach (var text in list.Texts)
                {
                    frame.Font.Need(text);
                }
            }
        }

        lists.Sort(static (a, b) => a.SortKey.CompareTo(b.SortKey));
    }

    public void Draw(RenderFrame frame)
    {
        foreach (var list in lists)
        {
            drawing.DrawScreen(frame, list);
            if (frame.Services.ReportTexts)
            {
                Report(frame, list);
            }
        }
    }

    /// <summary>One line per text of the list: how many of its characters the atlas drew and how many it lacks.</summary>
    private static void Report(RenderFrame frame, UIDrawList list)
    {
        foreach (var text in list.Texts)
        {
            var (drawn, missing) = frame.Font.Count(text);
            DebugLog.Log(FormattableString.Invariant($"UI text: drew {drawn} glyphs, {missing} missing in `{list.Canvas.Name}': `{text}'"));
        }

        DebugLog.Log(FormattableString.Invariant($"UI canvas `{list.Canvas.Name}': {list.Items.Count} items in {list.Runs.Count} runs, {list.TextureSwitches} texture switches"));
    }

    public void Dispose()
    {
    }
}
