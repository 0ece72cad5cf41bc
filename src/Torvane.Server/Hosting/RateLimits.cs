namespace Torvane.Server.Hosting;

/// <summary>
/// How often one client may do what costs the server most, or guesses: make an account, fail a
/// login (each check of a password is a deliberately slow hash), or send a promotion code that
/// is no code. Counts are per <see cref="Window"/>,
/// may come in one burst, and 0 turns that limit off. The defaults leave the game's own use far
/// below them: it registers once per install and logs in once per start.
/// </summary>
public sealed record RateLimits
{
    public const int DefaultRegistrationsPerAddress = 20;
    public const int DefaultFailedLoginsPerAddress = 30;
    public const int DefaultFailedLoginsPerAccount = 10;
    public const int DefaultFailedCodesPerPlayer = 10;

    /// <summary>New accounts from one client address.</summary>
    public int RegistrationsPerAddress { get; init; } = DefaultRegistrationsPerAddress;

    /// <summary>Refused logins from one client address, whatever the accounts.</summary>
    public int FailedLoginsPerAddress { get; init; } = DefaultFailedLoginsPerAddress;

    /// <summary>Refused logins of one account (uuid), whatever the addresses; past it even the right password waits.</summary>
    public int FailedLoginsPerAccount { get; init; } = DefaultFailedLoginsPerAccount;

    /// <summary>Promotion codes of one player that named no running code; a right code is never refused.</summary>
    public int FailedCodesPerPlayer { get; init; } = DefaultFailedCodesPerPlayer;

    public TimeSpan Window { get; init; } = TimeSpan.FromMinutes(1);
}
