/*
 * Holds integers and texts in a dictionary and mirrors the whole of it to one JSON file. The
 * constructor loads the file once if it exists; from then on reads are answered from memory, and a
 * change goes through Set, DeleteKey or DeleteAll to Save, which writes every entry again. The
 * dictionary is not synchronised, so callers must not use one instance from several threads at
 * once.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Torvane.Engine.Diagnostics;

namespace Torvane.Engine.Storage;

/// <summary>
/// Stored preferences: keys to integers or texts, kept in one JSON file that is rewritten
/// atomically on every change, so a crash loses nothing that was set. Without a file path the
/// preferences live in memory only (tests).
/// </summary>
public sealed class Preferences
{
    public const string FileName = "preferences.json";

    /// <summary>
    /// Values are boxed int or string and nothing else; the cast in Save relies on it. Keys compare
    /// ordinally, so "Volume" and "volume" are two entries.
    /// </summary>
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private readonly string? path;

    public Preferences(string? path = null)
    {
        this.path = path;
        if (path is not null && File.Exists(path))
        {
            Load(path);
        }
    }

    public static Preferences InFolder(string folder) => new(Path.Combine(folder, FileName));

    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>
    /// A stored value of the other type counts as missing: after SetString("n", "5"), GetInt("n")
    /// returns the default, not 5.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => Set(key, value);

    public void SetString(string key, string value)
    {
        // A null would be written as a JSON null, which Load skips, so the key would vanish on the
        // next start.
        ArgumentNullException.ThrowIfNull(value);
        Set(key, value);
    }

    public void DeleteKey(string key)
    {
        if (values.Remove(key))
        {
            Save();
        }
    }

    public void DeleteAll()
    {
        values.Clear();
        Save();
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Boxed Equals compares type and value: setting 5 over 5 writes nothing, while "5" over 5
        // is a change.
        if (values.TryGetValue(key, out var old) && old.Equals(value))
        {
            return;
        }

        values[key] = value;
        Save();
    }

    private void Save()
    {
        if (path is null)
        {
            return;
        }

        var root = new JsonObject();
        foreach (var (key, value) in values)
        {
            root[key] = value is int i ? JsonValue.Create(i) : JsonValue.Create((string)value);
        }

        AtomicFile.WriteAllText(path, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
    }

    private void Load(string file)
    {
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(file));
            // A root that is not an object throws InvalidOperationException here and is handled
            // below like malformed JSON.
            foreach (var property in document.RootElement.EnumerateObject())
            {
                switch (property.Value.ValueKind)
                {
                    // Numbers outside int, such as 1.5 or 3000000000, and other kinds such as true
                    // or null match no case and are passed over.
                    case JsonValueKind.Number when property.Value.TryGetInt32(out var i):
                        values[property.Name] = i;
                        break;
                    case JsonValueKind.String:
                        values[property.Name] = property.Value.GetString()!;
                        break;
                }
            }
        }
        catch (Exception exception) when (exception is JsonException or InvalidOperationException or IOException)
        {
            // Keep the unreadable file for inspection rather than overwrite it with defaults silently.
            var aside = file + ".corrupt";
            DebugLog.Warning($"Preferences: `{file}' is unreadable ({exception.Message}); kept as `{aside}'");
            File.Copy(file, aside, overwrite: true);
        }
    }
}
