using Torvane.Common;
using Torvane.Common.UI;

namespace Torvane.Outgame;

/// <summary>
/// What the hub's screens use of the app, handed to each screen by its registration through
/// <see cref="HomeContext.Services"/>: the server session (which each screen wraps in a narrow
/// server of its own), the master tables, the sound, the analytics, the adverts, the stored
/// options and the busy mark. A test gives what its screens need and leaves the rest out: a
/// screen without sound plays nothing, one without analytics sends nothing, and one that needs
/// what it was not given says so when it first uses it.
/// </summary>
public sealed record HubServices
{
    /// <summary>The signed-in server session; none in a test that gives its screens servers of its own.</summary>
    public UserClientObject? Session { get; init; }

    public MasterTableLoader? Tables { get; init; }

    public SoundManager? Sound { get; init; }

    public KPIManager? Analytics { get; init; }

    public AdManager? Ads { get; init; }

    public GameSettings? Settings { get; init; }

    /// <summary>The scene's network-busy mark, shown while a screen loads on its own (a model, a claim).</summary>
    public NetworkConnectingUI? Busy { get; init; }

    /// <summary>The app's running services, as the Home scene hands them to its screens: the one place the hub takes them from.</summary>
    public static HubServices Running() => new()
    {
        Session = UserClientObject.Instance,
        Tables = MasterTableLoader.Instance,
        Sound = SoundManager.Instance,
        Analytics = KPIManager.Instance,
        Ads = AdManager.Instance,
        Settings = GameSettings.Instance,
        Busy = NetworkConnectingUI.Instance,
    };
}
