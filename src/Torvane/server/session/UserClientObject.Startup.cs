using System.Globalization;
using System.Reactive;
using Torvane.Engine.Diagnostics;

namespace Torvane.Common;

public sealed partial class UserClientObject
{
    /// <summary>The login's answer for a uuid and password the server does not know.</summary>
    private const long UnknownAccountStatus = 401;

    private async Task StartUp()
    {
        var token = DestroyCancellationToken;
        var host = await AccessPoints.GetHost(BuildVersion.Load(), Settings, Http);
        DebugLog.Log("UserClientObject host: " + host);

        var (uuid, password) = ReadAccount();
        var registered = false;
        if (uuid.Length == 0 || password.Length == 0)
        {
            // Files that hold an account this start cannot read are kept, not written over, and the player is told.
            var unreadable = Credentials.HasUnreadableEntries;
            (uuid, password) = await RegisterAccount(host, token, unreadable ? Replacement.Unreadable : null);
            registered = true;
        }
        else
        {
            DebugLog.Log("UserClientObject already user " + uuid);
        }

        var (loggedIn, refusal) = await LogIn(host, uuid, password, token);
        if (loggedIn is null && refusal == UnknownAccountStatus && !registered)
        {
            // The server no longer knows the stored account (its data was reset): no retry can mend
            // that, so the game starts again as a new player instead of offering the dialog for ever.
            DebugLog.Warning(string.Format(
                CultureInfo.InvariantCulture, "UserClientObject the server refused the stored account {0} ({1}); registering a new one", uuid, refusal));
            (uuid, password) = await RegisterAccount(host, token, Replacement.Unknown);
            (loggedIn, _) = await LogIn(host, uuid, password, token);
        }

        client = loggedIn;
        if (client is not null)
        {
            var start = client.OnStartRequestAsObservable().Subscribe(_ => UI.NetworkConnectingUI.Instance?.Show());
            var end = client.OnEndRequestAsObservable().Subscribe(_ => UI.NetworkConnectingUI.Instance?.Hide());
            token.Register(start.Dispose);
            token.Register(end.Dispose);
        }

        Get = new GetMethod(this);
        Post = new PostMethod(this);
        Put = new PutMethod(this);
        DebugLog.Log("UserClientObject initialized");
        initialized.OnNext(Unit.Default);
        initialized.OnCompleted();
    }

    /// <summary>
    /// Registers a new account and stores it, both entries at once, before anything else happens.
    /// A network failure here is offered for retry like any other request. With a reason, the old
    /// account's files are first kept aside under the reason's name and the player is told once;
    /// that waits for the new account, so a registration that fails and is retried tells it still.
    /// </summary>
    private async Task<(string Uuid, string Password)> RegisterAccount(string host, CancellationToken token, Replacement? replacing = null)
    {
        var (uuid, password) = ("", "");
        await Try(async () => (uuid, password) = await UserClient.Register(host, Http, RequestTimeout), token);
        token.ThrowIfCancellationRequested();
        if (uuid.Length == 0 || password.Length == 0)
        {
            // Stored, an empty entry reads as no account: every later start would register again.
            throw new InvalidOperationException("The registration reply holds no account");
        }

        if (replacing is not null)
        {
            var kept = Credentials.KeepAside(replacing.Tag).Select(Path.GetFileName).ToList();
            DebugLog.Warning($"UserClientObject the stored account is replaced by a new one; its files are kept as {string.Join(", ", kept)}");
            RepairNotices.Post(Runtime, replacing.Notice, string.Join("\n", kept));
        }

        Credentials.SetStrings(new Dictionary<string, string> { [UUID_KEY] = uuid, [PASSWORD_KEY] = password });
        DebugLog.Log("UserClientObject new user " + uuid);
        return (uuid, password);
    }

    /// <summary>
    /// The login, with the network error dialog and a retry for each failure of the network or
    /// the server. A refusal that a retry cannot mend (an unknown account among them) leaves no
    /// client; its status comes back so that the caller can tell an unknown account.
    /// </summary>
    private async Task<(UserClient? Client, long Refusal)> LogIn(string host, string uuid, string password, CancellationToken token)
    {
        UserClient? loggedIn = null;
        try
        {
            await Try(
                async () => loggedIn = await UserClient.AnonymousLogin(host, uuid, password, Http, RequestTimeout),
                failure =>
                {
                    if (failure.InnerException is null)
                    {
                        return false;
                    }

                    DebugLog.Log(string.Format(CultureInfo.InvariantCulture, "{0} {1}", failure.ResponseCode, failure.ResponseText));
                    return failure.ResponseCode != UnknownAccountStatus;
                },
                token);
        }
        catch (UserClientException failure)
        {
            DebugLog.Warning(string.Format(CultureInfo.InvariantCulture, "UserClientObject login refused: {0}", failure.ResponseCode));
            return (null, failure.ResponseCode);
        }

        return (loggedIn, 0);
    }

    /// <summary>
    /// The stored account. An account that an earlier build kept in the plain preferences moves
    /// into the protected store, and the plain keys are removed.
    /// </summary>
    private (string Uuid, string Password) ReadAccount()
    {
        var uuid = Credentials.GetString(UUID_KEY);
        var password = Credentials.GetString(PASSWORD_KEY);
        var preferences = Runtime.Preferences;
        if (uuid.Length == 0 && password.Length == 0)
        {
            var oldUuid = preferences.GetString(UUID_KEY);
            var oldPassword = preferences.GetString(PASSWORD_KEY);
            if (oldUuid.Length > 0 && oldPassword.Length > 0)
            {
                Credentials.SetStrings(new Dictionary<string, string> { [UUID_KEY] = oldUuid, [PASSWORD_KEY] = oldPassword });
                (uuid, password) = (oldUuid, oldPassword);
            }
        }

        // Whatever happened above, the secret must not stay readable in the plain preferences.
        if (preferences.HasKey(PASSWORD_KEY) || preferences.HasKey(UUID_KEY))
        {
            preferences.DeleteKey(PASSWORD_KEY);
            preferences.DeleteKey(UUID_KEY);
        }

        return (uuid, password);
    }

    /// <summary>Why a stored account gives way to a new one: what the player is told, and the tag its kept files get.</summary>
    private sealed record Replacement(string Notice, string Tag)
    {
        public static readonly Replacement Unreadable = new(RepairNotices.AccountUnreadable, "unreadable");

        public static readonly Replacement Unknown = new(RepairNotices.AccountUnknown, "unknown");
    }
}
