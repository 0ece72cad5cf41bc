namespace Torvane.Common;

/// <summary>Texts of keys made from a symbol and a type: "unit_monster_grumvok@NAME".</summary>
public static class TvLocalization
{
    public const string NameType = "NAME";
    public const string ThumbnailType = "THUMB";

    public static string FromType(string symbol, string type) => Localization.GetText("{0}@{1}", symbol, type);

    public static string GetName(string symbol) => FromType(symbol, NameType);

    public static string GetThumbnail(string symbol) => FromType(symbol, ThumbnailType);
}
