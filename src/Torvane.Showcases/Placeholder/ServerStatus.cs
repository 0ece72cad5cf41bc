using Torvane.Common;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;

namespace Torvane.Desktop.Placeholder;

/// <summary>Shows on its label whether the server session has signed in, so a broken server is visible at a glance.</summary>
internal sealed class ServerStatus(UserClientObject session) : Component
{
    public const string Connecting = "Server: connecting…";
    public const string SignedIn = "Server: signed in";
    public const string Offline = "Server: offline";

    private TextLabel? label;

    protected override void Awake() => label = GetComponent<TextLabel>();

    protected override void Update()
    {
        if (label is null)
        {
            return;
        }

        label.Text = session.StartupTask switch
        {
            { IsCompletedSuccessfully: true } when session.Client is not null => SignedIn,
            { IsCompleted: true } => Offline,
            _ => Connecting,
        };
    }
}
