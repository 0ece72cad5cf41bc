/*
 * Runs the session start-up through a SessionHarness against a RunningServer and judges it by
 * request counts, log lines, repair notices and the files left in a credentials folder. xUnit
 * makes a new instance of the class for each test, so a test begins with its own server and an
 * empty folder. Successive runs of the game are played by building several harnesses over the same
 * folder: what one leaves on disk is how the next comes to know the account. A harness is driven
 * by StartUp, and where later effects matter, by running frames of its host. The private helpers
 * at the end read the log and the current instance for the tests.
 */
using System.Net;
using System.Reactive.Linq;
using Torvane.Common;
using Torvane.Common.UI;
using Torvane.Outgame.UI;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Storage;

namespace Torvane.Server.Tests.Client;

/// <summary>The real session start-up against the real stand-in server over loopback.</summary>
public sealed class UserClientObjectTests : IAsyncLifetime, IDisposable
{
    /// <summary>
    /// Outlives the harnesses built over it, so that a later harness finds the account an earlier
    /// one stored.
    /// </summary>
    private readonly TempFolder credentials = new("torvane-session-");
    /// <summary>
    /// Starting the server is asynchronous and cannot happen in a constructor. xUnit awaits
    /// InitializeAsync before the test body, so tests may use the field without a null check.
    /// </summary>
    private RunningServer server = null!;

    public async Task InitializeAsync() => server = await RunningServer.StartAsync();

    public async Task DisposeAsync() => await server.DisposeAsync();

    public void Dispose() => credentials.Dispose();

    [Fact]
    public void TheFirstRunRegistersOnceAndTheSecondLogsInWithTheStoredAccount()
    {
        // Declared outside both blocks because the second run must log in with the very id that
        // the first was given.
        string uuid;
        using (var log = DebugLog.Capture())
        using (var first = new SessionHarness(server, credentials.Path))
        {
            var initialized = 0;
            // Subscribed before StartUp, so the count covers the signal as it is raised during
            // start-up. A second signal would make it 2 and fail the test.
            using var subscription = first.Object.OnInitializedAsObservable().Subscribe(_ => initialized++);
            first.StartUp();

            uuid = first.Object.UserId;
            Assert.Equal(1, first.Recorder.Count("POST /api/v1/register"));
            Assert.Equal(1, first.Recorder.Count("POST /api/v1/anonymous/login"));
            Assert.NotNull(first.Object.Client);
            Assert.Equal(1, initialized);
            Assert.NotNull(first.Object.Get);
            var lines = log.Lines;
            Assert.Contains("UserClientObject host: " + RunningServer.Host, lines);
            // Together with the next line this fixes the sequence: registered, then logged in,
            // then reported as initialized. Order also fails if one of the lines is missing.
            Assert.True(Order(lines, "UserClientObject new user " + uuid) < Order(lines, "AnonymousLogin"));
            Assert.True(Order(lines, "AnonymousLogin") < Order(lines, "UserClientObject initialized"));
            AssertNoSecret(lines, first.Credentials.GetString(UserClientObject.PASSWORD_KEY), first.Object.Client!.Token);

            // The session works: the token opens the player record.
            var player = Torvane.Common.GetResult.Player.FromJson(first.Host.RunUntilComplete(first.Object.Client.Get.Player()));
            Assert.True(player.Id > 0);
        }

        using (var log = DebugLog.Capture())
        using (var second = new SessionHarness(server, credentials.Path))
        {
            second.StartUp();

            // Each harness has its own recorder, so the registration made by the first run is not
            // counted here.
            Assert.Equal(0, second.Recorder.Count("POST /api/v1/register"));
            Assert.Equal(1, second.Recorder.Count("POST /api/v1/anonymous/login"));
            Assert.Contains("UserClientObject already user " + uuid, log.Lines);
            Assert.NotNull(second.Object.Client);
            AssertNoSecret(log.Lines, second.Credentials.GetString(UserClientObject.PASSWORD_KEY), second.Object.Client!.Token);
        }
    }

    [Fact]
    public void AStoredUuidWithoutPasswordCountsAsNoAccount()
    {
        // Writes only the id, and does so before the harness exists, so that start-up meets a
        // half-stored account. An id counts as an account only together with its password; here
        // start-up must register and replace the id.
        new Torvane.Engine.Security.CredentialStore(credentials.Path).SetString(UserClientObject.UUID_KEY, "stale-uuid");
        using var session = new SessionHarness(server, credentials.Path);

        session.StartUp();

        Assert.Equal(1, session.Recorder.Count("POST /api/v1/register"));
        Assert.NotEqual("stale-uuid", session.Object.UserId);
        Assert.NotEqual("", session.Credentials.GetString(UserClientObject.PASSWORD_KEY));
    }

    [Fact]
    public void AnEarlierBuildsPlainAccountMovesIntoTheProtectedStore()
    {
        string uuid, password;
        // The account has to be one the server really knows, since the later login with the moved
        // values must succeed. A first run creates it, and its two values are then copied by hand.
        using (var first = new SessionHarness(server, credentials.Path))
        {
            first.StartUp();
            uuid = first.Object.UserId;
            password = first.Credentials.GetString(UserClientObject.PASSWORD_KEY);
        }

        // A second folder without any credential files, so the only place where start-up can find
        // the account is the plain preferences.
        using var moved = new TempFolder("torvane-session-moved-");
        var preferences = new Preferences(Path.Combine(moved.Path, Preferences.FileName));
        preferences.SetString(UserClientObject.UUID_KEY, uuid);
        preferences.SetString(UserClientObject.PASSWORD_KEY, password);
        using var log = DebugLog.Capture();
        // The same Preferences object is handed to the session, so the HasKey checks below see the
        // removal made by start-up.
        using var session = new SessionHarness(server, moved.Path, preferences: preferences);

        session.StartUp();

        Assert.Equal(0, session.Recorder.Count("POST /api/v1/register"));
        Assert.Contains("UserClientObject already user " + uuid, log.Lines);
        Assert.Equal(password, session.Credentials.GetString(UserClientObject.PASSWORD_KEY));
        Assert.False(preferences.HasKey(UserClientObject.PASSWORD_KEY));
        Assert.False(preferences.HasKey(UserClientObject.UUID_KEY));
        // HasKey looks at the object, while this reads the file. The removal must have been
        // written to disk as well, or the password would stay there in plain text.
        Assert.DoesNotContain(password, File.ReadAllText(Path.Combine(moved.Path, Preferences.FileName)), StringComparison.Ordinal);
    }

    [Fact]
    public void AFailedLoginAsksForTheDialogAndRetriesBeforeGoingOn()
    {
        using (var first = new SessionHarness(server, credentials.Path))
        {
            first.StartUp();
        }

        // With the account stored there is no registration: of three injected failures the first hits
        // the access-points file (which falls back to the built-in host) and two hit the login.
        using var session = new SessionHarness(server, credentials.Path, failFirst: 3);
        var dialogs = 0;
        // Plays the player who presses retry: each request for the dialog is answered at once,
        // from within the message handler, so start-up can go on to its next attempt.
        using var answer = session.Broker.Receive<ShowNetworkErrorDialogMessage>().Subscribe(_ =>
        {
            dialogs++;
            session.Broker.Publish(RetryApiMessage.Default);
        });
        using var log = DebugLog.Capture();

        session.StartUp();

        // Two logins fail and each asks for one dialog; the third attempt succeeds, which gives 2
        // dialogs and 3 login requests.
        Assert.Equal(2, dialogs);
        Assert.Equal(3, session.Recorder.Count("POST /api/v1/anonymous/login"));
        Assert.NotNull(session.Object.Client);
        // Contains on a list looks for a whole line equal to this text, not for a line that has it
        // somewhere inside.
        Assert.Contains("0 ", log.Lines);
    }

    [Fact]
    public async Task AnAccountTheServerNoLongerKnowsIsReplacedByANewOneWithoutTheDialog()
    {
        string forgotten;
        using (var first = new SessionHarness(server, credentials.Path))
        {
            first.StartUp();
            forgotten = first.Object.UserId;
        }

        // A server with a new database has never seen the stored account and answers its login with 401.
        await using var reset = await RunningServer.StartAsync();
        // Pairs the old credentials folder with the new server: the account is complete and
        // readable on this side but unknown on the other.
        using var session = new SessionHarness(reset, credentials.Path);
        var dialogs = 0;
        using var count = session.Broker.Receive<ShowNetworkErrorDialogMessage>().Subscribe(_ => dialogs++);
        using var log = DebugLog.Capture();

        session.StartUp();

        Assert.Equal(0, dialogs);
        Assert.Equal(1, session.Recorder.Count("POST /api/v1/register"));
        // The first login is the stored account being turned down with 401, the second is the
        // newly registered one. The refusal must not lead to a retry with the old account.
        Assert.Equal(2, session.Recorder.Count("POST /api/v1/anonymous/login"));
        Assert.NotNull(session.Object.Client);
        var uuid = session.Object.UserId;
        Assert.NotEqual(forgotten, uuid);
        // Both conditions apply to the same line, so the log must tie the 401 to the account that
        // was refused.
        Assert.Contains(log.Lines, l => l.Contains("401", StringComparison.Ordinal) && l.Contains(forgotten, StringComparison.Ordinal));
        Assert.Contains("UserClientObject new user " + uuid, log.Lines);
        AssertNoSecret(log.Lines, session.Credentials.GetString(UserClientObject.PASSWORD_KEY), session.Object.Client!.Token);

        // Told once, and the old account's files kept beside the new ones.
        Assert.True(RepairNotices.TryTake(session.Host.Runtime, out var notice));
        Assert.Equal(StartupTexts.Get(RepairNotices.AccountUnknown + "_title"), notice.Title);
        Assert.False(RepairNotices.TryTake(session.Host.Runtime, out _));
        Assert.Single(Directory.GetFiles(credentials.Path, "credentials.json.unknown-*"));
        Assert.Single(Directory.GetFiles(credentials.Path, "credentials.key.unknown-*"));
    }

    /// <summary>
    /// Each text selects a branch of the switch in the test below. The last one has no case of its
    /// own and runs the default branch, so a new kind of damage needs both a row here and a case
    /// there.
    /// </summary>
    public static TheoryData<string> CredentialDamages => ["key truncated", "key missing", "entries missing", "entries not JSON", "password sealed wrong"];

    [Theory]
    [MemberData(nameof(CredentialDamages))]
    public void AnUnreadableStoredAccountIsKeptAsideANewOneMadeAndThePlayerToldOnce(string damage)
    {
        string old;
        using (var first = new SessionHarness(server, credentials.Path))
        {
            first.StartUp();
            old = first.Object.UserId;
        }

        var json = Path.Combine(credentials.Path, "credentials.json");
        var key = Path.Combine(credentials.Path, "credentials.key");
        switch (damage)
        {
            case "key truncated":
                File.WriteAllBytes(key, File.ReadAllBytes(key)[..5]);
                break;
            case "key missing":
                File.Delete(key);
                break;
            case "entries missing":
                File.Delete(json);
                break;
            case "entries not JSON":
                File.WriteAllText(json, "{\"Version\":1,\"Entries\":{");
                break;
            default:
                var text = File.ReadAllText(json);
                // Picks the character ten places past the end of the password's key name. The next
                // line changes it to A, or to B if it already is A, so the text is sure to differ
                // while its length stays the same.
                var at = text.IndexOf(UserClientObject.PASSWORD_KEY, StringComparison.Ordinal) + UserClientObject.PASSWORD_KEY.Length + 10;
                File.WriteAllText(json, text[..at] + (text[at] == 'A' ? 'B' : 'A') + text[(at + 1)..]);
                break;
        }

        // Taken after the damage and before start-up, as the state that must be preserved. A
        // deleted file is not in it: for "key missing" only the remaining files are expected to be
        // set aside. Lock files are left out.
        var damaged = Directory.GetFiles(credentials.Path, "credentials.*").Where(f => !f.EndsWith(".lock", StringComparison.Ordinal))
            .ToDictionary(f => Path.GetFileName(f), File.ReadAllBytes);
        string replaced;
        using (var second = new SessionHarness(server, credentials.Path))
        {
            second.StartUp();

            replaced = second.Object.UserId;
            Assert.NotEqual(old, replaced);
            Assert.NotNull(second.Object.Client);
            Assert.True(RepairNotices.TryTake(second.Host.Runtime, out var notice));
            Assert.Equal(StartupTexts.Get(RepairNotices.AccountUnreadable + "_title"), notice.Title);
            Assert.False(RepairNotices.TryTake(second.Host.Runtime, out _));
        }

        foreach (var (name, bytes) in damaged)
        {
            // For each file there must be exactly one copy under its old name plus the suffix,
            // byte for byte as damaged. The truncated key, for instance, must still be found with
            // its five bytes.
            Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(Directory.GetFiles(credentials.Path, name + ".unreadable-*"))));
        }

        // A third run shows that the replacement lasts: it logs in with the new account, registers
        // nothing and has no notice left to show.
        using var third = new SessionHarness(server, credentials.Path);
        third.StartUp();

        Assert.Equal(replaced, third.Object.UserId);
        Assert.Equal(0, third.Recorder.Count("POST /api/v1/register"));
        Assert.False(RepairNotices.TryTake(third.Host.Runtime, out _));
    }

    /// <summary>
    /// The first row has a filled-in account but the status 201 instead of 200; the second has the
    /// status 200 but blank values. Either defect alone must make start-up reject the reply.
    /// </summary>
    [Theory]
    [InlineData(HttpStatusCode.Created, "{\"uuid\":\"u-1\",\"password\":\"p-1\"}")]
    [InlineData(HttpStatusCode.OK, "{\"uuid\":\"\",\"password\":\"\"}")]
    public void ARegistrationReplyThatIsNoAccountStoresNothing(HttpStatusCode status, string body)
    {
        using var session = new SessionHarness(server, credentials.Path);
        session.Script.Answer("POST /api/v1/register", body, status);

        Assert.ThrowsAny<Exception>(session.StartUp);

        Assert.Equal("", session.Credentials.GetString(UserClientObject.UUID_KEY));
        Assert.Equal("", session.Credentials.GetString(UserClientObject.PASSWORD_KEY));
        // No login was tried, so start-up stopped at the reply and did not carry on with values it
        // had refused.
        Assert.Equal(0, session.Recorder.Count("POST /api/v1/anonymous/login"));
    }

    [Fact]
    public void ALateSubscriberGetsTheSignalAndTheCompletionAtOnce()
    {
        using var session = new SessionHarness(server, credentials.Path);
        session.StartUp();
        // Lets frames pass so that the signal is well in the past when the late subscriber
        // arrives. No frame runs after the subscription, so both entries must be delivered within
        // Subscribe itself.
        session.Host.Frames(30);

        var seen = new List<string>();
        using var late = session.Object.OnInitializedAsObservable().Subscribe(_ => seen.Add("next"), () => seen.Add("done"));

        Assert.Equal(["next", "done"], seen);
    }

    [Fact]
    public void ASecondSessionObjectRemovesItselfAndTheFirstStays()
    {
        using var session = new SessionHarness(server, credentials.Path);
        session.StartUp();

        var second = session.Host.Runtime.CreateObject("Another").AddComponent<UserClientObject>();
        // Gives the runtime frames in which to carry out the removal before the checks. The null
        // StartupTask then shows that the extra object never began a start-up of its own.
        session.Host.Frames(2);

        Assert.Same(session.Object, InstanceOn(session));
        Assert.False(second.IsAlive);
        Assert.Null(second.StartupTask);
    }

    [Fact]
    public void TheBusyIndicatorCountsTheSessionsRequests()
    {
        using var session = new SessionHarness(server, credentials.Path);
        session.StartUp();
        var indicator = session.Host.Runtime.CreateObject("NetworkConnectingUI").AddComponent<NetworkConnectingUI>();
        session.Host.Frame();

        // The count is read as each request starts (this handler runs after the session's own), not
        // after both calls: a reply of the start-up's that is still under way may land in between.
        var counts = new List<int>();
        using var starts = session.Object.Client!.OnStartRequestAsObservable().Subscribe(_ => counts.Add(indicator.Count));

        // Started on the game's thread, as the game does, so that the replies come back through
        // the frame loop and not on a pool thread.
        Task both;
        using (session.Host.Runtime.MakeCurrent())
        {
            var first = session.Object.Client.Get.Settings();
            var second = session.Object.Client.Get.MasterVersions();
            both = Task.WhenAll(first, second);
        }

        // The first request is still open when the second starts, hence 1 and then 2.
        // RunUntilComplete afterwards lets both replies in, which brings the count back to 0.
        Assert.Equal([1, 2], counts);
        Assert.True(indicator.IsShowing);
        session.Host.RunUntilComplete(both);

        Assert.Equal(0, indicator.Count);
        Assert.False(indicator.IsShowing);
    }

    /// <summary>
    /// Reads the static Instance while this session's runtime is the current one, and gives the
    /// runtime up again on return.
    /// </summary>
    private static UserClientObject? InstanceOn(SessionHarness session)
    {
        using var current = session.Host.Runtime.MakeCurrent();
        return UserClientObject.Instance;
    }

    /// <summary>
    /// Position of the first line that equals the text exactly. A missing line fails here by name;
    /// otherwise its index of -1 would compare as earlier than every other line and an order check
    /// could pass wrongly.
    /// </summary>
    private static int Order(IReadOnlyList<string> lines, string line)
    {
        var index = lines.ToList().IndexOf(line);
        Assert.True(index >= 0, $"no line `{line}'");
        return index;
    }

    /// <summary>
    /// Checks first that both values are non-empty. Every string contains the empty string, so a
    /// blank value would make any log line look like a leak and hide the real cause.
    /// </summary>
    private static void AssertNoSecret(IReadOnlyList<string> lines, string password, string token)
    {
        Assert.NotEqual("", password);
        Assert.NotEqual("", token);
        Assert.DoesNotContain(lines, l => l.Contains(password, StringComparison.Ordinal) || l.Contains(token, StringComparison.Ordinal));
    }
}
