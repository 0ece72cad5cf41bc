using System.Net.NetworkInformation;

namespace Torvane.Common;

/// <summary>
/// Whether the network can be used at all, asked while a download runs so that a lost link
/// ends it at once instead of at its time limit. The desktop host answers "always" when its
/// asset host is the server it runs on this machine.
/// </summary>
public static class NetworkReachability
{
    public static Func<bool> IsReachable { get; set; } = NetworkInterface.GetIsNetworkAvailable;
}
