using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>A pop-up with a title and a text, closed by its close button; made from a template for one use.</summary>
public sealed class CommonTextviewUI : CommonPopupUI
{
    public Label? Description { get; set; }

    public Task Show(string title, string description)
    {
        Description?.Text = description;
        return Open(title);
    }

    public Task Hide() => Close();
}
