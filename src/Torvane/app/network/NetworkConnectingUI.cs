using Torvane.Engine.Scene;

namespace Torvane.Common.UI;

/// <summary>
/// The scene's network-busy overlay, shown while at least one server request is pending: it
/// counts the requests, so overlapping ones leave it on until the last one ends. One per scene;
/// a second one in the same scene removes itself, and the next scene's overlay takes over.
/// </summary>
public sealed class NetworkConnectingUI : Component
{
    private static readonly PerRuntime<NetworkConnectingUI> Single = new();

    private int count;

    public static NetworkConnectingUI? Instance => Single.Value;

    /// <summary>The busy animation it shows; set in the template.</summary>
    public IndigatorUI? IndigatorUI { get; set; }

    /// <summary>Pending requests.</summary>
    public int Count => count;

    /// <summary>Whether the indicator is up.</summary>
    public bool IsShowing { get; private set; }

    public void Show()
    {
        var old = count;
        count = old + 1;
        if (old == 0)
        {
            IsShowing = true;
            IndigatorUI?.Show();
        }
    }

    /// <summary>An unmatched call never takes the count below 0.</summary>
    public void Hide()
    {
        var old = count;
        count = Math.Max(old - 1, 0);
        if (old <= 1)
        {
            IsShowing = false;
            IndigatorUI?.Hide();
        }
    }

    protected override void Awake() => SingleInstance.Claim(Single, this, keepAcrossLoads: false);

    protected override void OnDestroy() => Single.Release(this);
}
