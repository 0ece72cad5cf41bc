/*
 * Reads the player from the server, works out which section comes next, and starts that section's
 * battle when the button is tapped. Start subscribes to the return message and the button, then
 * runs Refresh, which fills the player and next fields and the labels. Launch reads those two
 * fields, so a tap does nothing until a Refresh has succeeded once. A FinishInGameMessage runs
 * Refresh again. The labels, button, template and broker are handed in from outside and must be
 * set before Start, which hooks up the button and broker just once.
 */
using System.Globalization;
using System.Reactive.Linq;
using System.Reactive.Threading.Tasks;
using Torvane.Common;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Messaging;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;
using Torvane.Outgame.UI;

namespace Torvane.Outgame;

/// <summary>
/// What "Home" holds until the hub's screens come: the player's level, souls and gems, the
/// section to play next (the first whose areas are not all cleared) with a button that enters
/// it and launches its battle, and a line about the battle just played.
/// </summary>
public sealed class HomePlaceholder : Component
{
    private Common.GetResult.Player? player;
    private SectionMasterTable.Section? next;

    public Label? PlayerText { get; set; }

    public Label? SectionText { get; set; }

    public Label? ReturnText { get; set; }

    public Button? BattleButton { get; set; }

    public Engine.Scene.Template? LoadingTemplate { get; set; }

    public IMessageReceiver Broker { get; set; } = MessageBroker.Default;

    /// <summary>
    /// Handed to StartupRetry.Run for both the player read and the section entry, so replacing it
    /// changes how both ask.
    /// </summary>
    public StartupRetry.Prompt AskRetry { get; set; } = StartupRetry.AskWithDialog;

    /// <summary>The section the button plays; none before the player is read.</summary>
    public SectionMasterTable.Section? NextSection => next;

    /// <summary>The first section whose areas the player has not all cleared; the last one once every one is.</summary>
    public static SectionMasterTable.Section? ChooseSection(SectionMasterTable.Section[] sections, Common.GetResult.Player player)
    {
        ArgumentNullException.ThrowIfNull(sections);
        ArgumentNullException.ThrowIfNull(player);
        // Table order decides. With sections 1, 2, 3 and just 1 cleared the result is 2; with all
        // cleared it is 3; an empty table gives null. A section without areas counts as cleared,
        // because All is true on an empty list.
        return sections.FirstOrDefault(s => !s.area_ids.All(player.CotainsClearAreaId)) ?? sections.LastOrDefault();
    }

    protected override void Start()
    {
        SoundManager.Instance?.PlayBgm(SoundNames.BGM_OUTGAME_COMMON);
        var token = DestroyCancellationToken;
        // The section id in the message is only shown and logged; what comes next is worked out
        // again from a fresh read of the player.
        var finished = Broker.Receive<FinishInGameMessage>().Subscribe(message =>
        {
            DebugLog.Log(string.Create(CultureInfo.InvariantCulture, $"Home: back from the battle of section {message.section_id}"));
            if (ReturnText is { } text)
            {
                text.Text = string.Format(CultureInfo.InvariantCulture, StartupTexts.Get("home_back"), message.section_id);
            }

            Refresh(token).Forget();
        });
        // Ties the subscription to this component's life. Without it the broker could go on
        // calling into a destroyed home screen.
        token.Register(finished.Dispose);
        if (BattleButton is { } button)
        {
            var taps = button.Clicks.ThrottleTaps().Subscribe(_ => Launch(token).Forget());
            token.Register(taps.Dispose);
        }

        Refresh(token).Forget();
    }

    private async Task Refresh(CancellationToken token)
    {
        // The session's Get is used only after the initialized signal below, so that wait has to
        // stay ahead of the read.
        var session = UserClientObject.Instance ?? throw new InvalidOperationException("No server session for the home screen");
        await session.OnInitializedAsObservable().FirstAsync().ToTask(token);
        player = await StartupRetry.Run("the player", session, session.Get!.Player, AskRetry, token);
        // Without loaded tables the list is empty, next becomes null, and Launch then ignores
        // taps.
        next = ChooseSection(MasterTableLoader.Instance?.section.sections ?? [], player);
        if (PlayerText is { } line)
        {
            // The home_player text takes its placeholders in this order: level, souls, gems,
            // stamina.
            line.Text = string.Format(CultureInfo.InvariantCulture, StartupTexts.Get("home_player"), player.Level, player.Soul.ToNumberString(true), player.TotalGem.ToNumberString(true), player.Stamina);
        }

        if (SectionText is { } section)
        {
            // The title is looked up by id: section 3 uses the key txt_section_title@3.
            section.Text = next is null ? StartupTexts.Get("home_no_section") : Localization.GetText(string.Create(CultureInfo.InvariantCulture, $"txt_section_title@{next.id}"));
        }

        DebugLog.Log("Home: ready");
    }

    private async Task Launch(CancellationToken token)
    {
        if (player is null || next is null || UserClientObject.Instance is not { Post: { } post } session)
        {
            return;
        }

        // Copies are kept because a Refresh may replace both fields while the entry is awaited;
        // the entry and the battle must use the same player and section.
        var entering = player;
        var section = next;
        await StartupRetry.Run(
            "the section's entry",
            session,
            () => post.PlayerSectionsEnter(section.id, new Common.Post.PlayerSectionsEnter(entering.SectionEnterVersion)),
            AskRetry,
            token);
        if (LoadingTemplate is { } loading)
        {
            Runtime.Instantiate(loading);
        }

        // Runs on the application's quit token, not this component's, so the launch is not
        // cancelled when the home scene is torn down. It comes after the server has accepted the
        // entry and the loading screen is up.
        ToInGameSession.Create(entering, section.id, ApplicationQuitCancellation.GetToken()).Forget();
    }
}
