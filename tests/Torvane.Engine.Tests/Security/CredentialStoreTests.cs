/*
 * Checks that a credential store keeps values across instances, hides them on disk, restricts its
 * files and copes with altered or damaged ones. Tests write through one store, then often change
 * the JSON file directly and read it back through GetString, where anything unreadable must come
 * out as the empty text. DebugLog.Capture is opened just before the read under test, so log checks
 * cover that read. Everything happens in temporary folders that are deleted afterwards.
 */
using System.Text;
using System.Text.Json.Nodes;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Security;

namespace Torvane.Engine.Tests.Security;

public sealed class CredentialStoreTests : IDisposable
{
    private const string Secret = "s3cr3t-Password-value";
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each one gets its own folder
    /// and, with it, its own key file.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("torvane-credentials-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void ValuesSurviveANewStoreAndNeverAppearInTheFile()
    {
        new CredentialStore(folder).SetStrings(new Dictionary<string, string> { ["player_uuid_key"] = "uuid-1", ["player_password_key"] = Secret });

        // A second instance has to load both the key and the entries from disk, so values held in
        // memory by the first cannot make the test pass.
        var reopened = new CredentialStore(folder);

        Assert.Equal("uuid-1", reopened.GetString("player_uuid_key"));
        Assert.Equal(Secret, reopened.GetString("player_password_key"));
        // A missing key gives the empty text, the same result as a deleted or unreadable entry.
        Assert.Equal("", reopened.GetString("missing"));
        var onDisk = File.ReadAllBytes(reopened.FilePath);
        // Key names may appear in the file; the check concerns the values alone.
        Assert.DoesNotContain(Secret, Encoding.UTF8.GetString(onDisk), StringComparison.Ordinal);
        Assert.DoesNotContain("uuid-1", Encoding.UTF8.GetString(onDisk), StringComparison.Ordinal);
        // Searches subfolders too, so a temporary file left behind by a write is found wherever
        // the store put it.
        Assert.Empty(Directory.GetFiles(folder, "*.tmp", SearchOption.AllDirectories));
    }

    [Fact]
    public void BothFilesAreOwnerOnly()
    {
        // Unix file modes do not exist on Windows, where the calls below throw, so the test ends
        // early and counts as passed.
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
        // Widened after the write, so the mode set at creation cannot satisfy the check below; the
        // read itself must narrow it.
        File.SetUnixFileMode(store.FilePath, CredentialStore.OwnerOnly | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        using var log = DebugLog.Capture();

        // Reading still succeeds: the wider mode is corrected and logged, not treated as a reason
        // to refuse the value.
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
        // Storing the empty text has the same effect as DeleteKey, since reading could not tell an
        // empty value from an absent one.
        store.SetString("b", "");

        // Parsed from disk because GetString would return the empty text even if the entries were
        // still there. The Entries object itself must remain.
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
            // Copies the credentials alone and leaves the key file behind, so the new store has
            // entries it cannot open.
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
            // Flips the lowest bit of the last byte and encodes the result as valid Base64 again,
            // so the failure must come from opening the value, not from decoding it.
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
        // The message names the entry, which helps to trace the problem, while the next check
        // keeps the value itself out of the log.
        Assert.True(log.Contains("`player_password_key' cannot be opened"));
        Assert.False(log.Contains(Secret));
    }

    /// <summary>
    /// A damaged file never stops the store: an unreadable entry reads as absent, the readable
    /// ones stay, and the next write replaces the damage. GOOD stands for a real sealed entry.
    /// </summary>
    [Theory]
    [InlineData("{\"Version\":1,\"Entries\":{\"uuid\":null,GOOD}}", true)]
    [InlineData("{\"Version\":1,\"Entries\":{\"uuid\":5,GOOD}}", true)]
    [InlineData("{\"Version\":1,\"Entries\":{\"uuid\":true,GOOD}}", true)]
    [InlineData("{\"Version\":1,\"Entries\":{GOOD,\"uuid\":{\"a\":\"b\"}}}", true)]
    [InlineData("{\"Version\":1,\"Entries\":{\"uuid\":[\"x\"],GOOD}}", true)]
    [InlineData("{\"Version\":1,\"Entries\":{\"uuid\":\"not base64!\",GOOD}}", true)]
    [InlineData("{\"Version\":1,\"Entries\":{\"uuid\":\"\",GOOD}}", true)]
    [InlineData("{\"Version\":\"one\",\"Entries\":{GOOD}}", true)]
    [InlineData("\uFEFF{\"Version\":1,\"Entries\":{\"uuid\":null,GOOD}}", true)]
    [InlineData("{\"Version\":1,\"Entries\":null}", false)]
    [InlineData("{\"Version\":1,\"Entries\":[1,2]}", false)]
    [InlineData("{\"Version\":1}", false)]
    [InlineData("null", false)]
    [InlineData("[]", false)]
    [InlineData("\"text\"", false)]
    [InlineData("", false)]
    [InlineData("{\"Version\":1,\"Entries\":{GOOD", false)]
    public void ADamagedFileReadsItsUnreadablePartsAsAbsentAndTheNextWriteReplacesThem(string damaged, bool goodSurvives)
    {
        var store = new CredentialStore(folder);
        store.SetString("good", "kept");
        // Taken from a real write in this folder, so it still opens with the existing key once the
        // file around it is replaced.
        var sealedGood = JsonNode.Parse(File.ReadAllText(store.FilePath))!["Entries"]!["good"]!.GetValue<string>();
        // For example, {"uuid":null,GOOD} becomes {"uuid":null,"good":"..."}; inputs without the
        // marker are written as they stand.
        File.WriteAllText(store.FilePath, damaged.Replace("GOOD", $"\"good\":\"{sealedGood}\"", StringComparison.Ordinal));
        // The good entry is lost when Entries is missing or not an object, or when the text is not
        // complete JSON, as in the last case, which holds the entry but is cut off.
        var kept = goodSurvives ? "kept" : "";

        // Neither read may throw, whatever the damage; this is checked before any write has had a
        // chance to repair the file.
        Assert.Equal("", store.GetString("uuid"));
        Assert.Equal(kept, store.GetString("good"));

        store.SetString("uuid", "uuid-2");

        var reopened = new CredentialStore(folder);
        Assert.Equal("uuid-2", reopened.GetString("uuid"));
        // Shows that the write carried the readable entry over instead of starting from an empty
        // file.
        Assert.Equal(kept, reopened.GetString("good"));
        var entries = JsonNode.Parse(File.ReadAllText(store.FilePath))!["Entries"]!.AsObject();
        // Damaged entries must be gone from disk, not just hidden on reading: a leftover null,
        // number, array or object fails here.
        Assert.All(entries, e => Assert.Equal(System.Text.Json.JsonValueKind.String, e.Value!.GetValueKind()));
    }

    /// <summary>
    /// Two games starting at once on a fresh folder, each with its own store: the key file is made
    /// once, and neither write is lost, whoever wins each race.
    /// </summary>
    [Fact]
    public async Task TwoStoresWritingAtOnceOnAFreshFolderKeepBothWritesReadable()
    {
        // A race shows up only with some timings, so the same start is repeated many times.
        const int Trials = 150;
        for (var trial = 0; trial < Trials; trial++)
        {
            // A new path per trial means the key file has to be created under contention each
            // time. It lies inside the test's folder, so Dispose removes it too.
            var fresh = Path.Combine(folder, $"trial-{trial}");
            using var start = new Barrier(2);
            // LongRunning asks for a thread per writer, so neither blocks at the barrier while the
            // other still waits for a pool thread.
            var writers = Enumerable.Range(0, 2).Select(i => Task.Factory.StartNew(
                () =>
                {
                    var store = new CredentialStore(fresh);
                    // Both stores exist before either goes on, so the writes that follow start as
                    // close together as possible.
                    start.SignalAndWait();
                    // Each writer uses its own entry name, so an overwritten file shows as one
                    // missing value instead of a harmless tie.
                    store.SetStrings(new Dictionary<string, string> { [$"entry-{i}"] = $"value-{i}" });
                },
                CancellationToken.None,
                TaskCreationOptions.LongRunning,
                TaskScheduler.Default)).ToArray();
            await Task.WhenAll(writers);

            // A third store reads only what reached the disk. If the writers had sealed with
            // different keys, one value would not open here.
            var reopened = new CredentialStore(fresh);
            Assert.True(
                reopened.GetString("entry-0") == "value-0" && reopened.GetString("entry-1") == "value-1",
                $"trial {trial}: entry-0 `{reopened.GetString("entry-0")}', entry-1 `{reopened.GetString("entry-1")}'");
        }
    }
}
