/*
 * Gathers the output of the art classes into one list of relative paths and file bytes. An art
 * class contributes either one atlas, through its own Address and Build, or a run of loose
 * sprites, each passed alone to AtlasPacker.Single and named from a folder and the sprite's name.
 */
namespace Torvane.Sprites;

/// <summary>Every sprite file of the content folder, by its path under content/, made afresh.</summary>
internal static class SpriteFiles
{
    /// <summary>
    /// Icons, WalletIcons and HomeBonusArt.Icons share Icons.Folder, so a sprite name must be
    /// unique across those three lists; nothing here checks for two entries with the same path.
    /// </summary>
    public static IReadOnlyList<(string Path, byte[] Bytes)> Build() =>
    [
        (UiKit.Address, UiKit.Build()),
        (Digits.Address, Digits.Build()),
        (Spinner.Address, Spinner.Build()),
        .. Icons.Sprites.Select(static icon => ($"{Icons.Folder}/{icon.Name}.png", AtlasPacker.Single(icon))),
        (Hud.Address, Hud.Build()),
        .. WalletIcons.Sprites.Select(static icon => ($"{Icons.Folder}/{icon.Name}.png", AtlasPacker.Single(icon))),
        (BattleDialogArt.Address, BattleDialogArt.Build()),
        (HubIcons.Address, HubIcons.Build()),
        .. BattleIcons.Sprites.Select(static icon => ($"{BattleIcons.Folder}/{icon.Name}.png", AtlasPacker.Single(icon))),
        (WorldArt.Address, WorldArt.Build()),
        .. WorldArt.Files.Select(static file => ($"{WorldArt.Folder}/{file.Name}.png", AtlasPacker.Single(file))),
        (ShopArt.Address, ShopArt.Build()),
        .. HomeBonusArt.Icons.Select(static icon => ($"{Icons.Folder}/{icon.Name}.png", AtlasPacker.Single(icon))),
        .. HomeBonusArt.Backgrounds.Select(static art => ($"{HomeBonusArt.BackgroundFolder}/{art.Name}.png", AtlasPacker.Single(art))),
        .. MonsterScreenIcons.Sprites.Select(static icon => ($"{MonsterScreenIcons.Folder}/{icon.Name}.png", AtlasPacker.Single(icon))),
        .. GalleryPortraits.Sprites().Select(static icon => ($"{GalleryPortraits.Folder}/{icon.Name}.png", AtlasPacker.Single(icon))),
    ];
}
