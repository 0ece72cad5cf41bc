using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Ingame.UI;

/// <summary>
/// The boss plate. Nothing in the battle shows or hides it: it keeps the visibility the scene
/// gives it and only its name changes.
/// </summary>
public sealed class BossUI : Component, IBossUI
{
    /// <summary>The plate's body.</summary>
    public Transform? UIToggle { get; set; }

    /// <summary>Where the plate would rest when hidden; the scene's, unused by the plate itself.</summary>
    public Transform? HidePosition { get; set; }

    /// <summary>The XP display the plate covers.</summary>
    public SceneObject? XpUI { get; set; }

    public Label? TextLabel { get; set; }

    public void SetName(string name)
    {
        if (TextLabel is { } label)
        {
            label.Text = name ?? string.Empty;
        }
    }

    public void Show()
    {
        UIToggle?.SceneObject.SetActive(true);
        XpUI?.SetActive(false);
    }

    public void Hide()
    {
        UIToggle?.SceneObject.SetActive(false);
        XpUI?.SetActive(true);
    }
}
