/*
 * Writes the frame rate into a label and switches that label's object on or off; without a label,
 * calls do nothing.
 */
using System.Globalization;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Ingame.UI;

public sealed class FpsUI : Component, IFpsUI
{
    public Label? Text { get; set; }

    public void SetFps(float fps)
    {
        if (Text is { } text)
        {
            // Two decimals in any culture: 60 reads 60.00.
            text.Text = fps.ToString("F2", CultureInfo.InvariantCulture);
        }
    }

    public void Show() => Text?.SceneObject.SetActive(true);

    public void Hide() => Text?.SceneObject.SetActive(false);
}
