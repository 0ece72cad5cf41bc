using Torvane.Common;

namespace Torvane.Outgame.UI;

/// <summary>What the options screen shows: the player's id, the app's version, both gem balances and the stored options.</summary>
public sealed record HomeOptionUIArgs(
    string userId,
    string version,
    int paidGem,
    int freeGem,
    float bgm,
    float se,
    GameSettings.GraphicsType graphicsType,
    bool pushNotification);
