namespace Torvane.Common.UI;

/// <summary>What a message box asks: its title and text (already localised) and which of its two buttons show, with their captions.</summary>
public sealed record MessageBoxArgs(string title, string text, bool showOk, string okText, bool showCancel, string cancelText);

/// <summary>The button that closed a message box.</summary>
public enum MessageBoxResult
{
    None = 0,
    Ok = 1,
    Cancel = 2,
}

public interface IMessageBoxUI
{
    /// <summary>Fills and opens the box, and completes with the first button pressed; it does not close the box.</summary>
    Task<MessageBoxResult> Show(MessageBoxArgs args);

    /// <summary>Closes the box; completes when its window is gone.</summary>
    Task Hide();
}
