namespace Torvane.Common;

public static partial class MasterTableUtility
{
    /// <summary>A master table's display text: the text of its key from the text table, or the text itself when it is no key.</summary>
    public static string ToLocalize(string text) => Localization.GetText(text);
}
