using Torvane.Outgame;

namespace Torvane.Common.UI;

/// <summary>The screen switch announced at black: the screen being left, then the one being entered.</summary>
public readonly record struct FadeInAfterPair(UIMessageType Left, UIMessageType Entered);
