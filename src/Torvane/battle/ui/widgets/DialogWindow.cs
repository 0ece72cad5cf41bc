using System.Globalization;
using System.Numerics;
using Torvane.Common;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Ingame.UI;

/// <summary>Small steps the dialogs share.</summary>
public static class DialogWindow
{
    /// <summary>The state a dialog starts in: backdrop and window off, the window at scale 0.</summary>
    public static void Close(SceneObject? background, Transform? window)
    {
        background?.SetActive(false);
        if (window is not null)
        {
            window.LocalScale = Vector3.Zero;
            window.SceneObject.SetActive(false);
        }
    }

    /// <summary>An offer after a cleared area says so in its header; any other keeps the scene's text.</summary>
    public static void SetReasonHeader(Label? header, PowerUpReason reason, string key)
    {
        if (reason == PowerUpReason.AreaComplete && header is not null)
        {
            header.Text = Localization.GetText(key);
        }
    }

    /// <summary>A text of the table with the number in place of its {0}; a text that is no format shows the number alone.</summary>
    public static string Format(string format, int number)
    {
        ArgumentNullException.ThrowIfNull(format);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, number);
        }
        catch (FormatException)
        {
            return number.ToString(CultureInfo.InvariantCulture);
        }
    }
}
