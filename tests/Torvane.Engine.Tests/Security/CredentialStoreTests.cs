using System.Text;
using System.Text.Json.Nodes;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Security;

namespace Torvane.Engine.Tests.Security;

public sealed class CredentialStoreTests : IDisposable
{
    private const string Secret = "s3cr3t-Password-value";
    private readonly string folder = Directory.CreateTempSubdirectory("torvane-credentials-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void ValuesSurviveANewStoreAndNeverAppearInTheFile()
    {
        new CredentialStore(folder).SetStrings(new Dictionary<string, string> { ["player_uuid_key"] = "uuid-1", ["player_password_key"] = Secret });

        var reopened = new CredentialStore(folder);

        Assert.Equal("uuid-1", reopened.GetString("player_uuid_key"));
        Assert.Equal(Secret, reopened.GetString("player_password_key"));
        Assert.Equal("", reopened.GetString("missing"));
        var onDisk = File.ReadAllBytes(reopened.FilePath);
        Assert.DoesNotContain(Secret, Encoding.UTF8.GetString(onDisk), StringComparison.Ordinal);
        Assert.DoesNotContain("uuid-1", Encoding.UTF8.GetString(onDisk), StringComparison.Ordinal);
        Assert.Empty(Directory.GetFiles(folder, "*.tmp", SearchOption.AllDirectories));
    }

    [Fact]
    public void BothFilesAreOwnerOnly()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var store = new CredentialStore(folder);
        store.SetString("player_password_key", Secret);

        Assert.Equal(CredentialStore.OwnerOnly, File.GetUnixFileMode(store.FilePath));
        Assert.Equal(CredentialStore.OwnerOnly, File.GetUnixFileMode(store.KeyPath));
    }

    [Fact]
    public void AFileMadeReadableByOthersIsTightenedOnUse()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var store = new CredentialStore(folder);
        store.SetString("player_password_key", Secret);
        File.SetUnixFileMode(store.FilePath, CredentialStore.OwnerOnly | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        using var log = DebugLog.Capture();

        Assert.Equal(Secret, store.GetString("player_password_key"));
        Assert.Equal(CredentialStore.OwnerOnly, File.GetUnixFileMode(store.FilePath));
        Assert.True(log.Contains("set back to owner-only"));
    }

    [Fact]
    public void TheEmptyTextRemovesAnEntry()
    {
        var store = new CredentialStore(folder);
        store.SetStrings(new Dictionary<string, string> { ["a"] = "1", ["b"] = "2" });

        store.DeleteKey("a");
        store.SetString("b", "");

        var entries = JsonNode.Parse(File.ReadAllText(store.FilePath))!["Entries"]!.AsObject();
        Assert.Empty(entries);
        Assert.Equal("", store.GetString("a"));
    }

    [Fact]
    public void ACopyOfTheCredentialsWithoutItsKeyFileReadsAsEmpty()
    {
        var store = new CredentialStore(folder);
        store.SetString("player_password_key", Secret);
        var elsewhere = Directory.CreateTempSubdirectory("torvane-credentials-copy-").FullName;
        try
        {
            File.Copy(store.FilePath, Path.Combine(elsewhere, CredentialStore.FileName));
            using var log = DebugLog.Capture();

            Assert.Equal("", new CredentialStore(elsewhere).GetString("player_password_key"));
            Assert.True(log.Contains("cannot be read"));
            Assert.False(log.Contains(Secret));
        }
        finally
        {
            Directory.Delete(elsewhere, recursive: true);
        }
    }

    [Theory]
    [InlineData("tamper")]
    [InlineData("swap")]
    public void AnAlteredValueReadsAsAbsentAndIsNotLogged(string alteration)
    {
        var store = new CredentialStore(folder);
        store.SetStrings(new Dictionary<string, string> { ["player_uuid_key"] = "uuid-1", ["player_password_key"] = Secret });
        var file = JsonNode.Parse(File.ReadAllText(store.FilePath))!;
        var entries = file["Entries"]!.AsObject();
        if (alteration == "tamper")
        {
            var bytes = Convert.FromBase64String(entries["player_password_key"]!.GetValue<string>());
            bytes[^1] ^= 1;
            entries["player_password_key"] = Convert.ToBase64String(bytes);
        }
        else
        {
            // A value moved under another key must not open there.
            entries["player_password_key"] = entries["player_uuid_key"]!.GetValue<string>();
        }

        File.WriteAllText(store.FilePath, file.ToJsonString());
        using var log = DebugLog.Capture();

        Assert.Equal("", store.GetString("player_password_key"));
        Assert.True(log.Contains("`player_password_key' cannot be opened"));
        Assert.False(log.Contains(Secret));
    }
}
