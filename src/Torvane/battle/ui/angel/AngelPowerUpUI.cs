/*
 * Runs the dialog that offers an ability and a heal. Awake closes the window and turns icon clicks
 * into events; Show starts a showing through DialogShowings, handing it Fill, which loads the
 * sprites and then sets the header and both icons, and Hide revokes that showing. A click only
 * raises its event, so closing the dialog is left to whoever listens, by calling Hide.
 */
using System.Reactive.Disposables;
using Torvane.Common;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;

namespace Torvane.Ingame.UI;

/// <summary>The angel's offer: an ability and a heal side by side, open until it is hidden. The back key does nothing here.</summary>
public sealed class AngelPowerUpUI : Component, IAngelPowerUpUI
{
    public const string ReasonKey = "UI_POWER_UP_1@REASON";

    private readonly DialogShowings showings = new();
    private readonly CompositeDisposable clicks = [];

    public event Action? AbilityClick;

    public event Action? HealClick;

    public Label? HeaderText { get; set; }

    /// <summary>Scene text; the dialog never writes it.</summary>
    public Label? ReasonText { get; set; }

    public AbilityIconUI? AbilityIcon { get; set; }

    public AbilityIconUI? HealIcon { get; set; }

    public SceneObject? Background { get; set; }

    public Transform? TransitionTarget { get; set; }

    public float TransitionDuration { get; set; } = 0.25f;

    public DialogSounds Sounds { get; set; } = DialogSounds.Default;

    /// <summary>
    /// Read from the backdrop's active flag rather than kept as separate state, so a dialog with no
    /// backdrop reads as closed.
    /// </summary>
    public bool IsOpen => Background is { ActiveSelf: true };

    public void Show(AngelPowerUpUIArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var (token, id) = showings.Renew();
        // The order matters: Fill takes index 0 for the ability icon and index 1 for the heal
        // icon.
        var sprites = new SpriteBatch(args.LeftItem.Sprite, args.RightItem.Sprite);
        showings.Run(this, Background!, TransitionTarget!, TransitionDuration, sprites, t => Fill(args, sprites, t), token, id).Forget();
    }

    public void Hide() => showings.Revoke();

    protected override void Awake()
    {
        DialogWindow.Close(Background, TransitionTarget);
        if (AbilityIcon is { } ability)
        {
            clicks.Add(ability.ButtonClick.Subscribe(_ =>
            {
                Sounds.Play(SoundNames.SE_INGAME_OBTAIN_ABILLITY);
                AbilityClick?.Invoke();
            }));
        }

        if (HealIcon is { } heal)
        {
            clicks.Add(heal.ButtonClick.Subscribe(_ => HealClick?.Invoke()));
        }
    }

    protected override void OnDestroy()
    {
        clicks.Dispose();
        showings.Dispose();
    }

    private async Task Fill(AngelPowerUpUIArgs args, SpriteBatch batch, CancellationToken token)
    {
        Sounds.StopAll();
        Sounds.Play(SoundNames.SE_INGAME_POWERUP_OPEN);
        // The opening sound is already requested here, but the header and icons wait for the
        // sprites; if the load throws or is cancelled, none of them is touched.
        var sprites = await batch.LoadAsync(token);
        DialogWindow.SetReasonHeader(HeaderText, args.Reason, ReasonKey);
        AbilityIcon?.Show(args.LeftItem, sprites[0]);
        HealIcon?.Show(args.RightItem, sprites[1]);
    }
}
