using Torvane.Common;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>How the monster screen's pages come and go: up from one screen height below, and out by a fade.</summary>
internal static class MonsterPageMoves
{
    /// <summary>Puts the page one screen height below its place, shows it and slides it up there over the duration.</summary>
    public static Task SlideUpFromBelow(RectTransform page, float duration, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(page);
        var height = (float)page.Runtime.Screen.Height;
        page.SetAnchordY(-height);
        page.SceneObject.SetActive(true);
        return UIUtility.UpdateTimeLoop(duration, token, p => page.SetAnchordY((1f - p) * -height));
    }

    /// <summary>Fades the page out over the duration, then switches it off with its alpha back at 1 for the next show.</summary>
    public static async Task FadeOut(RectTransform page, float duration, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(page);
        var group = page.SceneObject.GetComponent<CanvasGroup>();
        await UIUtility.UpdateTimeLoop(duration, token, p => group?.Alpha = 1f - p);
        page.SceneObject.SetActive(false);
        group?.Alpha = 1f;
    }
}

/// <summary>
/// A page that slides up over the page beneath it and back down (the orb equipment page, the
/// fusion page over it): shown from the start of its slide in to the start of its slide out. A
/// slide in while it shows, or out while it does not, does nothing, so a second tap on a return
/// button cannot bring the page back.
/// </summary>
internal sealed class SlidingPage
{
    public bool IsShow { get; private set; }

    /// <summary>Shows the shade and the page and slides the page up from where it was parked.</summary>
    public async Task Show(SceneObject? shade, RectTransform? page, float duration, CancellationToken token)
    {
        if (IsShow || page is null)
        {
            return;
        }

        IsShow = true;
        shade?.SetActive(true);
        page.SceneObject.SetActive(true);
        await UIUtility.SlideAnchoredY(page, duration, token);
    }

    /// <summary>Slides the page down, then hides it and its shade.</summary>
    public async Task Hide(SceneObject? shade, RectTransform? page, float duration, CancellationToken token)
    {
        if (!IsShow || page is null)
        {
            return;
        }

        IsShow = false;
        await UIUtility.SlideAnchoredY(page, duration, token);
        shade?.SetActive(false);
        page.SceneObject.SetActive(false);
    }

    /// <summary>Hides the page and its shade at once, where they stand.</summary>
    public void HideAtOnce(SceneObject? shade, RectTransform? page)
    {
        IsShow = false;
        shade?.SetActive(false);
        page?.SceneObject.SetActive(false);
    }
}
