using System.Numerics;
using System.Reactive;
using Torvane.Common;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>
/// The ability info bubble: a small frame set at the tapped icon, moved back inside the safe
/// area, that closes by a tap around it or after <see cref="ShowDuration"/> seconds. One bubble
/// serves all the icons of a page; the last opening wins and restarts the wait.
/// </summary>
public sealed class MonsterAbilityItemInfoUI : Component
{
    public const float ShowDuration = 5f;

    private CancellationTokenSource? tokenSource;

    /// <summary>Covers the area around the bubble and holds it: shown while the bubble is open, and a tap on it closes the bubble.</summary>
    public Button? CancelButton { get; set; }

    /// <summary>The bubble frame's own button.</summary>
    public Button? FrameButton { get; set; }

    public RectTransform? Frame { get; set; }

    public Label? Title { get; set; }

    public Label? Description { get; set; }

    public Label? AllText { get; set; }

    public bool IsOpen => CancelButton?.SceneObject.ActiveSelf == true;

    public IObservable<Unit> OnClickAsObservable() => (FrameButton ?? throw new InvalidOperationException($"{Name} has no frame button")).Clicks;

    /// <summary>One text alone, without title and description.</summary>
    public void Set(string text)
    {
        Show(Title, false);
        Show(Description, false);
        Show(AllText, true, text);
    }

    public void Set(string title, string description)
    {
        Show(Title, true, title);
        Show(Description, true, description);
        Show(AllText, false);
    }

    /// <summary>Opens the bubble at the world position and closes it after five seconds; a later Show, Hide or Cancel ends the wait.</summary>
    public async Task Show(Vector3 worldPosition)
    {
        Cancel();
        var source = tokenSource = new CancellationTokenSource();
        if (Frame is { } frame)
        {
            frame.Transform.Position = worldPosition;
            AdjustScreen();
        }

        CancelButton?.SceneObject.SetActive(true);
        await UIUtility.FixedWait(ShowDuration, source.Token);
        CancelButton?.SceneObject.SetActive(false);
        if (tokenSource == source)
        {
            tokenSource = null;
            source.Dispose();
        }
    }

    public Task Hide()
    {
        Cancel();
        CancelButton?.SceneObject.SetActive(false);
        return Task.CompletedTask;
    }

    public void Cancel()
    {
        if (tokenSource is { } source)
        {
            tokenSource = null;
            source.Cancel();
            source.Dispose();
        }
    }

    /// <summary>
    /// Moves the frame back inside the nearest safe area above it: past the left edge it moves
    /// right, past the right edge left (which wins for a frame wider than the area), and the same
    /// for the top and then the bottom.
    /// </summary>
    public void AdjustScreen()
    {
        if (Frame is not { } frame || frame.SceneObject.GetComponentInParent<SafeAreaPadding>()?.SceneObject.GetComponent<RectTransform>() is not { } safe)
        {
            return;
        }

        // Corners in the order bottom-left, top-left, top-right, bottom-right.
        var f = frame.GetWorldCorners();
        var s = safe.GetWorldCorners();
        var local = frame.Transform;
        var dx = 0f;
        if (f[0].X < s[0].X)
        {
            dx = Local(local, s[0]).X - Local(local, f[0]).X;
        }

        if (f[2].X > s[2].X)
        {
            dx = Local(local, s[2]).X - Local(local, f[2]).X;
        }

        var dy = 0f;
        if (f[1].Y > s[1].Y)
        {
            dy = Local(local, s[1]).Y - Local(local, f[1]).Y;
        }

        if (f[3].Y < s[3].Y)
        {
            dy = Local(local, s[3]).Y - Local(local, f[3]).Y;
        }

        frame.Transform.LocalPosition += new Vector3(dx, dy, 0f);
    }

    protected override void Awake() => CancelButton?.SceneObject.SetActive(false);

    protected override void Start()
    {
        if (CancelButton is { } cancel)
        {
            var taps = cancel.Clicks.Subscribe(_ => Hide().Forget());
            DestroyCancellationToken.Register(taps.Dispose);
        }
    }

    protected override void OnDestroy() => Cancel();

    // A corner in the frame's parent's units, where its local position lives.
    private static Vector3 Local(Transform frame, Vector3 world) =>
        frame.Parent is { } parent ? parent.InverseTransformPoint(world) : world;

    private static void Show(Label? label, bool shown, string text = "")
    {
        if (label is null)
        {
            return;
        }

        label.SceneObject.SetActive(shown);
        label.Text = text;
    }
}
