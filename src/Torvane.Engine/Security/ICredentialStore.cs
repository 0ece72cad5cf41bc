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
}
