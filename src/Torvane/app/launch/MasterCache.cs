using Torvane.Common;
using Torvane.Common.Json;
using Torvane.Foundation;

namespace Torvane.Outgame;

/// <summary>The master files the master data sync keeps in the data folder, read straight from there.</summary>
internal static class MasterCache
{
    /// <summary>The sync's folder; the persistent data folder when no loader runs.</summary>
    public static string Folder => MasterTableLoader.Instance?.DataFolder ?? DataFolder.Resolve();

    public static string ReadText(string fileName) => File.ReadAllText(MasterTableUtility.ToSavePath(fileName, Folder));

    public static T Read<T>(string fileName) => JsonRecord.FromJson<T>(ReadText(fileName));

    /// <summary>The list under the key of a cached file, as generic JSON.</summary>
    public static JsonList ReadList(string fileName, string key) => JsonDictionary.FromJson(ReadText(fileName))[key].AsList();
}
