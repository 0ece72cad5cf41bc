namespace Torvane.Outgame.UI;

/// <summary>An outgame page that can be returned to: a document page's return button shows the page it names.</summary>
public interface IOutgame
{
    Task Show();

    Task Hide();
}
