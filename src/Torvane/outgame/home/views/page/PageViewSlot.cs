using Torvane.Engine.Rendering.Sprites;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>The one page view a pop-up or page panel holds: a new one replaces the last, and closing it removes it.</summary>
public sealed class PageViewSlot
{
    public PageView? View { get; private set; }

    public PageView Open(RectTransform target, SpriteAtlas? kit)
    {
        ArgumentNullException.ThrowIfNull(target);
        Close();
        return View = PageView.Create(target, kit);
    }

    /// <summary>Removes the page view, if one is open; always true, as a close request expects.</summary>
    public bool Close()
    {
        if (View is { IsAlive: true } view)
        {
            view.Runtime.Destroy(view.SceneObject);
        }

        View = null;
        return true;
    }
}
