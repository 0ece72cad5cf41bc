namespace Torvane.ContentGen;

internal static class ContentSeed
{
    /// <summary>The seed the committed content was made with.</summary>
    public const int Default = 1;
}
