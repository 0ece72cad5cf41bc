using System.Numerics;
using System.Reactive.Linq;
using System.Reactive.Threading.Tasks;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Common.UI;

/// <summary>
/// The outgame's one confirmation and notice dialog, made from a template for one question and
/// destroyed by its user once hidden. It pops open and closed over a dimming backdrop; whichever
/// button is pressed first decides what <see cref="Show"/> yields.
/// </summary>
public sealed class MessageBoxUI : Component, IMessageBoxUI
{
    private readonly List<IDisposable> subscriptions = [];

    public SceneObject? Background { get; set; }

    /// <summary>The window that scales in and out.</summary>
    public Transform? TransitionTarget { get; set; }

    public Button? OkButton { get; set; }

    public Label? OkText { get; set; }

    public Button? CloseButton { get; set; }

    public Label? CloseText { get; set; }

    public Label? TitleText { get; set; }

    public Label? BodyText { get; set; }

    public float TransitionDuration { get; set; } = 0.25f;

    /// <summary>The last button pressed; a press after <see cref="Show"/> completed changes it but not what Show yielded.</summary>
    public MessageBoxResult Result { get; private set; }

    public async Task<MessageBoxResult> Show(MessageBoxArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var (background, window, ok, close) = Parts();
        SetText(TitleText, args.title);
        SetText(BodyText, args.text);
        ok.SceneObject.SetActive(args.showOk);
        SetText(OkText, args.okText);
        close.SceneObject.SetActive(args.showCancel);
        SetText(CloseText, args.cancelText);

        // The back key answers as the close button would, or OK when the box asks nothing.
        using var held = BackKeyChain.Hold(Runtime, () => (close.SceneObject.ActiveSelf ? close : ok).OnClick.Invoke());
        var answered = Task.WhenAny(ok.Clicks.FirstAsync().ToTask(), close.Clicks.FirstAsync().ToTask());
        await UIUtility.ShowDialog(background, window, TransitionDuration, DestroyCancellationToken);
        await answered;
        return Result;
    }

    public Task Hide()
    {
        var (background, window, _, _) = Parts();
        return UIUtility.HideDialog(background, window, TransitionDuration, DestroyCancellationToken);
    }

    protected override void Awake()
    {
        Background?.SetActive(false);
        if (TransitionTarget is { } window)
        {
            window.SceneObject.SetActive(false);
            window.LocalScale = Vector3.Zero;
        }

        // Made before any wait on the buttons, so the result is stored before Show completes.
        if (CloseButton is { } close)
        {
            subscriptions.Add(close.Clicks.Subscribe(_ => Result = MessageBoxResult.Cancel));
        }

        if (OkButton is { } okButton)
        {
            subscriptions.Add(okButton.Clicks.Subscribe(_ => Result = MessageBoxResult.Ok));
        }
    }

    protected override void OnDestroy()
    {
        foreach (var subscription in subscriptions)
        {
            subscription.Dispose();
        }
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    private (SceneObject Background, Transform Window, Button Ok, Button Close) Parts() =>
        (Background ?? throw Missing(nameof(Background)),
         TransitionTarget ?? throw Missing(nameof(TransitionTarget)),
         OkButton ?? throw Missing(nameof(OkButton)),
         CloseButton ?? throw Missing(nameof(CloseButton)));

    private InvalidOperationException Missing(string part) => new($"Message box `{Name}' has no {part}");
}
