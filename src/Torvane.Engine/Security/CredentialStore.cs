using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Storage;
using Torvane.Foundation;

namespace Torvane.Engine.Security;

/// <summary>
/// The account credentials of this install, in two owner-only files of the data folder:
/// "credentials.json" holds each value sealed with AES-GCM (a fresh nonce per write, the key name
/// bound in as associated data so values cannot be swapped between keys), and "credentials.key"
/// holds the random 256-bit key of this install. Either file alone reveals nothing.
/// Values are never logged; a value that cannot be opened reads as absent.
/// Several stores on one folder, in one process or in several, may write at once: writers take
/// turns through "credentials.lock", and the key is made only once, so no write is lost and no
/// file ends sealed under a key that another writer replaced.
/// </summary>
public sealed class CredentialStore : ICredentialStore
{
    public const string FileName = "credentials.json";
    public const string KeyFileName = "credentials.key";
    public const string LockFileName = "credentials.lock";
    public const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private const int KeyBytes = 32;
    private const int NonceBytes = 12;
    private const int TagBytes = 16;
    private const int FormatVersion = 1;
    private const string EntriesProperty = nameof(StoredFile.Entries);

    /// <summary>A writer holds the lock for a few milliseconds; this long means it is stuck.</summary>
    private static readonly TimeSpan LockPatience = TimeSpan.FromSeconds(10);

    private readonly object gate = new();

    public CredentialStore(string folder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        Folder = Path.GetFullPath(folder);
    }

    /// <summary>The store of the user's data folder.</summary>
    public static CredentialStore InDataFolder() => new(DataFolder.Resolve());

    public string Folder { get; }

    public string FilePath => Path.Combine(Folder, FileName);

    public string KeyPath => Path.Combine(Folder, KeyFileName);

    public string LockPath => Path.Combine(Folder, LockFileName);

    public string GetString(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            return ReadAll(out _).GetValueOrDefault(key, "");
        }
    }

    public bool HasUnreadableEntries
    {
        get
        {
            lock (gate)
            {
                ReadAll(out var unreadable);
                return unreadable;
            }
        }
    }

    public IReadOnlyList<string> KeepAside(string tag)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(tag);
        lock (gate)
        {
            using var turn = FileLock.Take(LockPath, OwnerOnly, LockPatience);
            var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
            var kept = new List<string>();
            foreach (var path in new[] { FilePath, KeyPath })
            {
                if (!File.Exists(path))
                {
                    continue;
                }

                var aside = $"{path}.{tag}-{stamp}";
                for (var n = 2; File.Exists(aside); n++)
                {
                    aside = $"{path}.{tag}-{stamp}-{n}";
                }

                File.Move(path, aside);
                kept.Add(aside);
            }

            return kept;
        }
    }

    public void SetStrings(IReadOnlyDictionary<string, string> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        lock (gate)
        {
            // Read, change and write under the lock, so that a writer in another process cannot slip in between.
            using var turn = FileLock.Take(LockPath, OwnerOnly, LockPatience);
            var values = ReadAll(out _);
            foreach (var (key, value) in entries)
            {
                ArgumentNullException.ThrowIfNull(value, key);
                if (value.Length == 0)
                {
                    values.Remove(key);
                }
                else
                {
                    values[key] = value;
                }
            }

            Write(values);
        }
    }

    public void SetString(string key, string value) => SetStrings(new Dictionary<string, string> { [key] = value });

    public void DeleteKey(string key) => SetString(key, "");

    /// <summary>The entries that open; <paramref name="unreadable"/> tells whether any stored one did not.</summary>
    private Dictionary<string, string> ReadAll(out bool unreadable)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        unreadable = false;
        if (!File.Exists(FilePath))
        {
            // The key is made only to seal entries, so a key without its entries file had an account that is gone.
            unreadable = File.Exists(KeyPath);
            if (unreadable)
            {
                DebugLog.Warning($"CredentialStore: `{FileName}' is missing beside `{KeyFileName}'; the stored credentials are lost");
            }

            return values;
        }

        Tighten(FilePath);
        unreadable = true;
        var key = ReadKey();
        if (key is null)
        {
            DebugLog.Warning($"CredentialStore: `{KeyFileName}' is missing or damaged; the stored credentials cannot be read");
            return values;
        }

        var sealedValues = ReadSealedEntries();
        if (sealedValues is null)
        {
            DebugLog.Warning($"CredentialStore: `{FileName}' is unreadable; treated as empty");
            return values;
        }

        unreadable = false;

        using var aes = new AesGcm(key, TagBytes);
        foreach (var (name, text) in sealedValues)
        {
            if (text is not null && Open(aes, name, text) is { } value)
            {
                values[name] = value;
            }
            else
            {
                DebugLog.Warning($"CredentialStore: the entry `{name}' cannot be opened; treated as absent");
                unreadable = true;
            }
        }

        return values;
    }

    /// <summary>
    /// The sealed texts by entry name, or none when the file is not an object of entries. An entry
    /// whose value is not a text (null, a number, an object) is kept as none, so that it reads as
    /// absent like any other value that cannot be opened, and the next write drops it.
    /// </summary>
    private List<(string Name, string? Text)>? ReadSealedEntries()
    {
        try
        {
            // As text, so that a byte-order mark or a stray invalid byte is no reason to lose the rest.
            using var document = JsonDocument.Parse(File.ReadAllText(FilePath));
            if (document.RootElement.ValueKind != JsonValueKind.Object
                || !document.RootElement.TryGetProperty(EntriesProperty, out var entries)
                || entries.ValueKind != JsonValueKind.Object)
            {
                return null;
            }

            return entries.EnumerateObject()
                .Select(e => (e.Name, e.Value.ValueKind == JsonValueKind.String ? e.Value.GetString() : null))
                .ToList();
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private void Write(Dictionary<string, string> values)
    {
        var key = ReadKey() ?? CreateKey();
        using var aes = new AesGcm(key, TagBytes);
        var sealedValues = values.ToDictionary(p => p.Key, p => Seal(aes, p.Key, p.Value), StringComparer.Ordinal);
        var json = JsonSerializer.Serialize(new StoredFile { Version = FormatVersion, Entries = sealedValues });
        AtomicFile.WriteAllText(FilePath, json, OwnerOnly);
    }

    private byte[]? ReadKey()
    {
        if (!File.Exists(KeyPath))
        {
            return null;
        }

        Tighten(KeyPath);
        var key = File.ReadAllBytes(KeyPath);
        return key.Length == KeyBytes ? key : null;
    }

    /// <summary>
    /// Made once: a new key never replaces a readable one, since values sealed under that one
    /// would be lost. Should another writer (an older build that takes no lock) make it first,
    /// the winner's key is the key. Only a damaged key file is replaced.
    /// </summary>
    private byte[] CreateKey()
    {
        var key = RandomNumberGenerator.GetBytes(KeyBytes);
        if (File.Exists(KeyPath))
        {
            AtomicFile.WriteAllBytes(KeyPath, key, OwnerOnly);
            return key;
        }

        if (AtomicFile.TryCreateNew(KeyPath, key, OwnerOnly))
        {
            return key;
        }

        return ReadKey() ?? throw new IOException($"`{KeyFileName}' was made by another writer but cannot be read");
    }

    private static string Seal(AesGcm aes, string name, string value)
    {
        var plain = Encoding.UTF8.GetBytes(value);
        var sealedBytes = new byte[NonceBytes + TagBytes + plain.Length];
        var nonce = sealedBytes.AsSpan(0, NonceBytes);
        RandomNumberGenerator.Fill(nonce);
        aes.Encrypt(nonce, plain, sealedBytes.AsSpan(NonceBytes + TagBytes), sealedBytes.AsSpan(NonceBytes, TagBytes), Encoding.UTF8.GetBytes(name));
        CryptographicOperations.ZeroMemory(plain);
        return Convert.ToBase64String(sealedBytes);
    }

    private static string? Open(AesGcm aes, string name, string text)
    {
        try
        {
            var sealedBytes = Convert.FromBase64String(text);
            if (sealedBytes.Length < NonceBytes + TagBytes)
            {
                return null;
            }

            var plain = new byte[sealedBytes.Length - NonceBytes - TagBytes];
            aes.Decrypt(
                sealedBytes.AsSpan(0, NonceBytes),
                sealedBytes.AsSpan(NonceBytes + TagBytes),
                sealedBytes.AsSpan(NonceBytes, TagBytes),
                plain,
                Encoding.UTF8.GetBytes(name));
            return Encoding.UTF8.GetString(plain);
        }
        catch (Exception exception) when (exception is FormatException or CryptographicException)
        {
            return null;
        }
    }

    /// <summary>A file that someone made readable to others is put back to owner-only before use.</summary>
    private static void Tighten(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var mode = File.GetUnixFileMode(path);
        if ((mode & ~OwnerOnly) != 0)
        {
            DebugLog.Warning($"CredentialStore: `{Path.GetFileName(path)}' was readable by others; set back to owner-only");
            File.SetUnixFileMode(path, OwnerOnly);
        }
    }

    private sealed class StoredFile
    {
        public int Version { get; set; }

        public Dictionary<string, string> Entries { get; set; } = [];
    }
}
