using Torvane.Common;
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
