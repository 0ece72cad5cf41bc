namespace Torvane.Common;

/// <summary>The server's list of master files with their update stamps, kept as "master_version.json".</summary>
public sealed class MasterVersionMasterTable : MasterTable
{
    public const string FileName = "master_version.json";

    public MasterVersion[] master_versions = [];

    /// <summary>The first entry of that exact file name, or none.</summary>
    public MasterVersion? GetVersion(string name) =>
        master_versions is null ? null : Array.Find(master_versions, v => v is not null && string.Equals(v.title, name, StringComparison.Ordinal));

    public sealed class MasterVersion
    {
        /// <summary>The cache file name, for example "area.json" or a monster's level file.</summary>
        public string title = "";

        /// <summary>Compared as text only: the same instant written another way counts as a change.</summary>
        public string updated_at = "";

        public DateTimeOffset UpdatedAt => MasterTableUtility.ToDateTimeOffset(updated_at);
    }
}
