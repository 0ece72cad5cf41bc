namespace Torvane.Outgame.UI;

/// <summary>One entry of the gift box: the id it is claimed by, its picture, texts, days left and count.</summary>
public sealed record HomeGiftItemUIArgs(int id, string thumbnailSpriteName, string name, int remainDate, string text, bool showRemainDate, int amount);

/// <summary>The three tabs' entries: with an expiry date, without one, and already received.</summary>
public sealed record HomeGiftUIArgs(HomeGiftItemUIArgs[] limitItemUIArgs, HomeGiftItemUIArgs[] unLimitItemUIArgs, HomeGiftItemUIArgs[] historyItemUIArgs);
