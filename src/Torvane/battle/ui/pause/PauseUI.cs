using System.Numerics;
using System.Reactive.Disposables;
using Torvane.Common;
using Torvane.Engine.Messaging;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;

namespace Torvane.Ingame.UI;

/// <summary>
/// The pause button of the battle screen and the pause dialog: the held world abilities, resume
/// and retire. Retire asks first, in the dialog, and is raised only when the player confirms:
/// one slip of the finger must not throw a battle away. The back key pauses with the dialog
/// closed, takes the question back while it is asked and resumes with the dialog open; the
/// application sent to the background (the window losing the focus) pauses.
/// </summary>
public sealed class PauseUI : Component, IPauseUI
{
    private readonly DialogShowings showings = new();
    private readonly CompositeDisposable subscriptions = [];
    private readonly List<PauseAbilityIconUI> icons = [];

    public event Action? PauseClick;

    public event Action? ResumeClick;

    public event Action? RetireClick;

    public Button? PauseButton { get; set; }

    public Button? RetiredButton { get; set; }

    /// <summary>The question whether to leave the battle, over the dialog's buttons while asked.</summary>
    public SceneObject? RetireConfirm { get; set; }

    public Button? ConfirmRetireButton { get; set; }

    public Button? KeepPlayingButton { get; set; }

    public bool IsAskingToRetire => RetireConfirm is { ActiveSelf: true };

    public Button? CancelButton { get; set; }

    public Template? IconTemplate { get; set; }

    public SceneObject? Background { get; set; }

    public Transform? TransitionTarget { get; set; }

    public Transform? AibilityPostTarget { get; set; }

    public float TransitionDuration { get; set; } = 1f;

    public DialogSounds Sounds { get; set; } = DialogSounds.Default;

    public IMessageReceiver AppBroker { get; set; } = MessageBroker.Default;

    public bool IsOpen => Background is { ActiveSelf: true };

    public IReadOnlyList<PauseAbilityIconUI> Icons => icons;

    public void Show(PauseUIArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        RetireConfirm?.SetActive(false);
        var (token, id) = showings.Renew();
        var sprites = new SpriteBatch(args.Abilities);
        showings.Run(this, Background!, TransitionTarget!, TransitionDuration, sprites, t => Fill(sprites, t), token, id).Forget();
    }

    public void Hide() => showings.Revoke();

    protected override void Awake()
    {
        if (TransitionTarget is { } window)
        {
            window.LocalScale = Vector3.Zero;
            window.SceneObject.SetActive(false);
        }

        Wire(PauseButton, () => PauseClick?.Invoke());
        Wire(CancelButton, () => ResumeClick?.Invoke());
        Wire(RetiredButton, () => Ask(RetireConfirm is null));
        Wire(ConfirmRetireButton, () =>
        {
            RetireConfirm?.SetActive(false);
            RetireClick?.Invoke();
        });
        Wire(KeepPlayingButton, () => RetireConfirm?.SetActive(false));
        subscriptions.Add(AppBroker.Receive<AndroidBackKeyMessage>().Subscribe(_ =>
            (IsAskingToRetire ? KeepPlayingButton : IsOpen ? CancelButton : PauseButton)?.OnClick.Invoke()));

        // Coming back to the foreground raises nothing: the dialog stays open.
        subscriptions.Add(Runtime.ApplicationPause.Subscribe(paused =>
        {
            if (paused)
            {
                PauseClick?.Invoke();
            }
        }));
    }

    protected override void OnDestroy()
    {
        subscriptions.Dispose();
        showings.Dispose();
    }

    /// <summary>Opens the question; a dialog built without one retires at once.</summary>
    private void Ask(bool withoutQuestion)
    {
        if (withoutQuestion)
        {
            RetireClick?.Invoke();
            return;
        }

        RetireConfirm!.SetActive(true);
    }

    private void Wire(Button? button, Action raise)
    {
        if (button is not null)
        {
            subscriptions.Add(button.Clicks.Subscribe(_ => raise()));
        }
    }

    private async Task Fill(SpriteBatch batch, CancellationToken token)
    {
        Sounds.StopAll();
        Background?.SetActive(true);
        var sprites = await batch.LoadAsync(token);
        foreach (var icon in icons)
        {
            if (icon.IsAlive)
            {
                Runtime.Destroy(icon.SceneObject);
            }
        }

        icons.Clear();
        if (IconTemplate is not { } template || AibilityPostTarget is not { } parent)
        {
            return;
        }

        foreach (var sprite in sprites)
        {
            var obj = Runtime.Instantiate(template, parent);
            obj.Transform.LocalPosition = Vector3.Zero;
            obj.Transform.LocalScale = Vector3.One;
            if (obj.GetComponent<PauseAbilityIconUI>() is { } icon)
            {
                icon.SetSprite(sprite);
                icons.Add(icon);
            }
        }

        DialogLayout.FitRow(parent, icons);
    }
}
