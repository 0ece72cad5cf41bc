/*
 * Offers the same next-battle card as the Home scene, but as a screen placed inside a surrounding
 * home that supplies the runtime, the parents and the message broker through HomeContext. Build
 * lays out the widgets and hands them to a new HomePlaceholder, which does the reading, refreshing
 * and launching.
 */
using System.Numerics;
using Torvane.Common.UI;
using Torvane.Engine.Rendering;
using Torvane.Engine.UI;
using Torvane.Outgame.UI;

namespace Torvane.Outgame;

/// <summary>Until the home screen comes: the placeholder's card with the player's numbers and the way into the next battle.</summary>
internal sealed class PlaceholderHomeScreen : IHomeScreenRegistration
{
    /// <summary>
    /// Declares the message type this screen is registered for, Home alone.
    /// </summary>
    public IReadOnlyCollection<UIMessageType> Answers { get; } = [UIMessageType.Home];

    public void Build(HomeContext context)
    {
        var kit = context.Kit;
        var sky = StartupBackdrop.Build(context.Backdrop, kit, title: false);
        // The backdrop is decoration here, so it must not catch taps meant for other parts of the
        // surrounding home.
        sky.RaycastTarget = false;
        var area = context.Screens;
        // The player line sits above the card, since this layout has no header band of its own.
        var player = AppWidgets.Label(area, "Player", "", 24f, new Color32(230, 234, 248), new Vector2(760f, 50f), new Vector2(0f, 200f));
        var card = AppWidgets.Image(area, "Next Battle", AppWidgets.Sprite(kit, "panel"), new Color32(255, 250, 238, 235), new Vector2(620f, 300f));
        card.RectTransform.AnchoredPosition = new Vector2(0f, 0f);
        AppWidgets.Label(card.RectTransform, "Heading", StartupTexts.Get("home_next_battle"), 24f, AppWidgets.Accent, new Vector2(560f, 40f), new Vector2(0f, 100f));
        var section = AppWidgets.Label(card.RectTransform, "Section", "", 34f, AppWidgets.Ink, new Vector2(580f, 60f), new Vector2(0f, 45f));
        var (battle, _, _) = AppWidgets.Button(card.RectTransform, kit, "BattleButton", StartupTexts.Get("home_battle"), InitialProgramLoaderScene.Ember, new Vector2(300f, 76f), new Vector2(0f, -50f));
        var returned = AppWidgets.Label(area, "Return", "", 24f, new Color32(255, 236, 180), new Vector2(800f, 40f), new Vector2(0f, -190f));

        var home = context.Runtime.CreateObject(nameof(HomePlaceholder)).AddComponent<HomePlaceholder>();
        home.PlayerText = player;
        home.SectionText = section;
        home.ReturnText = returned;
        home.BattleButton = battle;
        home.LoadingTemplate = InitialProgramLoaderScene.Loading(kit);
        // Replaces the default broker, so the return from a battle is heard on the surrounding
        // home's broker. It has to be set before the component's Start subscribes.
        home.Broker = context.Broker;
    }
}
