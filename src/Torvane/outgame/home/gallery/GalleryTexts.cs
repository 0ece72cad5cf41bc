namespace Torvane.Outgame.UI;

/// <summary>The text keys of the gallery (rows of the text table); the motion captions are the prefix and the button's key.</summary>
public static class GalleryTexts
{
    public const string ButtonPrefix = "txt_gallery_button@";
    public const string Monsters = "UI_GALLERY@MONSTERS";
    public const string Bosses = "UI_GALLERY@BOSSES";
    public const string Enemies = "UI_GALLERY@ENEMIES";
    public const string Library = "UI_GALLERY@LIBRARY";
    public const string Title = "UI_GALLERY@TITLE";
}
