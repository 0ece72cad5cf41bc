namespace Torvane.Common;

/// <summary>Asks for the network error dialog about a failed request.</summary>
public sealed record ShowNetworkErrorDialogMessage(UserClientException exception);

/// <summary>The player closed the network error dialog: waiting requests may run again.</summary>
public sealed record RetryApiMessage
{
    public static readonly RetryApiMessage Default = new();
}
