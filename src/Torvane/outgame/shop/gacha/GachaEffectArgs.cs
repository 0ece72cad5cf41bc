using Torvane.Engine.Rendering.Sprites;

namespace Torvane.Outgame.UI;

/// <summary>One drawn item as a presentation shows it: its icon, the frame of its rarity (none without the shop's art) and the rarity, 0 to 5.</summary>
public sealed record GachaEffectArgs(Sprite? iconSprite, Sprite? frameSprite, int rarity);

/// <summary>The ten results of a ten-draw, in draw order.</summary>
public sealed record GachaTenEffectArgs(GachaEffectArgs[] effectArgs);
