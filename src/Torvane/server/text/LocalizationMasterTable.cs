namespace Torvane.Common;

/// <summary>"localization.json": every display text by key, in Japanese and, where given, English.</summary>
public sealed class LocalizationMasterTable : MasterTable
{
    public Localization[] localizations = [];

    public sealed class Localization
    {
        public int id;
        public string key = "";
        public string en = "";
        public string ja = "";
    }
}
