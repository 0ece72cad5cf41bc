namespace Torvane.Engine.Security;

/// <summary>
/// Key to text, kept encrypted and readable only by this user. The empty text stands for an
/// entry that is not stored: reading an absent key gives it, and writing it removes the key.
/// </summary>
public interface ICredentialStore
{
    string GetString(string key);

    /// <summary>Writes several entries at once: either all of them are stored or none is.</summary>
    void SetStrings(IReadOnlyDictionary<string, string> entries);

    void SetString(string key, string value);

    void DeleteKey(string key);

    /// <summary>
    /// Whether entries are stored that cannot be read: the key file missing or damaged beside the
    /// entries, an entries file that does not read or is missing beside its key, or an entry that
    /// does not open.
    /// </summary>
    bool HasUnreadableEntries { get; }

    /// <summary>
    /// Moves the stored files aside under new names beside them ("credentials.json.TAG-STAMP"), so
    /// that nothing is lost when new entries are written; the store then reads as empty. Answers
    /// the new names, none when nothing was stored.
    /// </summary>
    IReadOnlyList<string> KeepAside(string tag);
}
