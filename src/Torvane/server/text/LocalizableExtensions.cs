namespace Torvane.Common;

public static class LocalizableExtensions
{
    /// <summary>Replaces the table's display keys by their texts from the app's text table.</summary>
    public static void Localize(this ILocalizable table)
    {
        ArgumentNullException.ThrowIfNull(table);
        table.Localize(MasterTableUtility.ToLocalize);
    }
}
