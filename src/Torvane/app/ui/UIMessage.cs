namespace Torvane.Common.UI;

/// <summary>
/// A request for an outgame screen, published on the app's broker by a footer tab, a header item,
/// a home button, a menu entry, a return button or the back key. It carries no sender and no
/// reply: every presenter reads the type and acts on its own.
/// </summary>
public readonly record struct UIMessage(UIMessageType type);
