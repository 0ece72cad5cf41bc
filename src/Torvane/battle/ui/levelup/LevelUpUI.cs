/*
 * Runs the level-up dialog. Show starts an asynchronous showing that loads the sprites, writes the
 * levels, opens the window and spins three reels, then unlocks the cards. Awake merges the cards'
 * clicks into one stream, which AbilityClick passes on as an index. The showing's token and sprite
 * batch are shared state: Show takes a new token and replaces the batch, Hide revokes the one and
 * releases the other. Picking a card does not close the dialog; that takes a call to Hide.
 */
using System.Globalization;
using System.Reactive.Linq;
using Torvane.Common;
using Torvane.Engine;
using Torvane.Engine.Rendering.Sprites;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;

namespace Torvane.Ingame.UI;

/// <summary>
/// The level-up choice: the old and the new level, and three reels of ability names and icons
/// that spin in unscaled time and stop one after another on the three offers. The choices can be
/// tapped once the last reel has stopped, once per showing.
/// </summary>
public sealed class LevelUpUI : Component, ILevelUpUI
{
    /// <summary>
    /// The right reel must stay the longest: Showing waits for it alone before it unlocks the
    /// cards, so a slower neighbour would still be spinning when taps count.
    /// </summary>
    public const float LeftReelDuration = 0.4f;
    public const float CenterReelDuration = 0.7f;
    public const float RightReelDuration = 1.0f;

    private readonly SerialCancellationDisposable showSubscription = new();
    /// <summary>
    /// Kept after the reels stop, because the cards still show its sprites; released by the next
    /// showing, Hide or OnDestroy.
    /// </summary>
    private SpriteBatch? batch;
    private IDisposable? clicks;

    public event Action<int>? AbilityClick;

    public Label? FromLevelText { get; set; }

    public Label? ToLevelText { get; set; }

    public AbilityIconUI? Left { get; set; }

    public AbilityIconUI? Center { get; set; }

    public AbilityIconUI? Right { get; set; }

    public SceneObject? Background { get; set; }

    public Transform? TransitionTarget { get; set; }

    public float TransitionDuration { get; set; } = 0.25f;

    public DialogSounds Sounds { get; set; } = DialogSounds.Default;

    public bool IsOpen => Background is { ActiveSelf: true };

    public void Show(LevelUpUIArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        Showing(args, showSubscription.RenewToken()).Forget();
    }

    public void Hide()
    {
        // The token goes first, so the showing is cancelled before the sprites its reels draw from
        // are released.
        showSubscription.RevokeToken();
        Background?.SetActive(false);
        TransitionTarget?.SceneObject.SetActive(false);
        ReleaseSprites();
    }

    protected override void Awake()
    {
        DialogWindow.Close(Background, TransitionTarget);
        SetChoicesInteractable(false);
        // Each click becomes its card's index before the merge, as the merged stream no longer
        // tells the cards apart. The cards are read once here, so one assigned later is not heard.
        clicks = Choices().Select(static (choice, index) => choice.ButtonClick.Select(_ => index)).Merge().Subscribe(OnChoice);
    }

    protected override void OnDestroy()
    {
        clicks?.Dispose();
        ReleaseSprites();
        showSubscription.Dispose();
    }

    /// <summary>
    /// Unset cards are left out; with all three present the indexes are 0 left, 1 center, 2 right.
    /// </summary>
    private IEnumerable<AbilityIconUI> Choices() => new[] { Left, Center, Right }.OfType<AbilityIconUI>();

    private void OnChoice(int index)
    {
        Sounds.Play(SoundNames.SE_INGAME_OBTAIN_ABILLITY);
        // Locked before the event is raised, so a second tap cannot report another choice.
        SetChoicesInteractable(false);
        AbilityClick?.Invoke(index);
    }

    private async Task Showing(LevelUpUIArgs args, CancellationToken token)
    {
        Sounds.Play(SoundNames.SE_INGAME_LEVELUP_LOCALLEVEL);
        ReleaseSprites();
        // The order matters: the three offers come first and the reel's items after them, and the
        // loaded array is read by those positions. With 5 reel items it holds 8 entries, 0 to 2
        // for the offers and 3 to 7 for the spinning.
        var sprites = new SpriteBatch([args.LeftItem.Sprite, args.CenterItem.Sprite, args.RightItem.Sprite, .. args.ItemsInReel.Select(static i => i.Sprite)]);
        batch = sprites;
        var loaded = await sprites.LoadAsync(token);
        // A showing cancelled during the load must not go on to open the window.
        token.ThrowIfCancellationRequested();
        // An earlier showing may have left the cards unlocked, since Hide does not lock them.
        SetChoicesInteractable(false);
        Set(FromLevelText, args.PreviousLevel);
        Set(ToLevelText, args.CurrentLevel);
        await UIUtility.ShowDialog(Background!, TransitionTarget!, TransitionDuration, token);

        var names = args.ItemsInReel.Select(static i => i.Name).ToArray();
        var decorations = loaded[3..];
        Spin(Left, names, decorations, args.LeftItem, loaded[0], LeftReelDuration, token).Forget();
        Spin(Center, names, decorations, args.CenterItem, loaded[1], CenterReelDuration, token).Forget();
        await Spin(Right, names, decorations, args.RightItem, loaded[2], RightReelDuration, token);
        SetChoicesInteractable(true);
    }

    /// <summary>
    /// A random name and a random icon each frame, drawn apart, until the duration has passed in
    /// unscaled time; then the reel shows its offer, with what it does and its colour. A cancelled
    /// reel keeps what it shows.
    /// </summary>
    private static async Task Spin(AbilityIconUI? reel, string[] names, Sprite?[] sprites, PowerUpUIItem final, Sprite? finalSprite, float duration, CancellationToken token)
    {
        if (reel is null)
        {
            return;
        }

        // Clears what the last showing left, so no old description or colour stands beside the
        // spinning names.
        reel.SetDescription(string.Empty);
        reel.SetKind(PowerUpKind.Other);
        ShowRandom(reel, names, sprites);
        var elapsed = 0f;
        while (true)
        {
            await Frames.NextFrame(token);
            elapsed += GameRuntime.Current.Time.UnscaledDeltaTime;
            ShowRandom(reel, names, sprites);
            // Tested after each frame, so a reel stops on the first frame at or past its duration.
            // At 0.25 s a frame, left stops on the 2nd, center on the 3rd and right on the 4th.
            if (elapsed >= duration)
            {
                reel.Show(final, finalSprite);
                return;
            }
        }
    }

    private static void ShowRandom(AbilityIconUI reel, string[] names, Sprite?[] sprites)
    {
        // An empty list has no valid index to draw, so the reel then keeps the text it has.
        if (names.Length > 0)
        {
            reel.SetText(Localization.GetText(names[EngineRandom.Range(0, names.Length)]));
        }

        if (sprites.Length > 0)
        {
            reel.SetSprite(sprites[EngineRandom.Range(0, sprites.Length)]);
        }
    }

    private void SetChoicesInteractable(bool interactable)
    {
        foreach (var choice in Choices())
        {
            choice.SetButtonInteractable(interactable);
        }
    }

    private void ReleaseSprites()
    {
        batch?.Dispose();
        // Cleared so that a later call, such as OnDestroy after Hide, does not dispose the same
        // batch again.
        batch = null;
    }

    private static void Set(Label? label, int value)
    {
        if (label is not null)
        {
            label.Text = value.ToString(CultureInfo.InvariantCulture);
        }
    }
}
