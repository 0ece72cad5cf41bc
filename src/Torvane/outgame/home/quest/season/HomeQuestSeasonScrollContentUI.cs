using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>The season list's content: its automatic layout can be frozen, the rows and the content's size kept where the layout put them.</summary>
public sealed class HomeQuestSeasonScrollContentUI : Component
{
    public VerticalLayoutGroup? Layout { get; set; }

    public ContentSizeFitter? Fitter { get; set; }

    public RectTransform? Rect { get; set; }

    public void SetEnabled(bool enabled)
    {
        var rect = Rect ?? throw new InvalidOperationException($"The season list `{Name}' has no rectangle");
        var size = rect.SizeDelta;
        Layout?.Enabled = enabled;
        Fitter?.Enabled = enabled;
        if (!enabled)
        {
            rect.SizeDelta = size;
        }
    }
}
