/*
 * Builds the home scene by code: a backdrop, a header band with the title and the player's
 * numbers, a card with the next section and its battle button, and a line for the last battle. The
 * labels that change start empty; the HomePlaceholder component created at the end receives them
 * and fills them at run time. No logic for the player or the battle lives here.
 */
using System.Numerics;
using Torvane.Common.UI;
using Torvane.Engine;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;
using Torvane.Outgame.UI;

namespace Torvane.Outgame;

/// <summary>Scene "Home": until the hub's screens come, the placeholder home with the player's numbers and the way into the next battle.</summary>
public static class HomeScene
{
    /// <summary>
    /// Shares the constant that the startup presenter loads, so the scene's registration and the
    /// calls that open it cannot drift apart.
    /// </summary>
    public const string Name = ToInGameSession.HomeScene;

    [GameScene(Name)]
    public static void Build(GameRuntime runtime) => AppScene.Build(runtime, Name, StartupBackdrop.Skyline, (r, kit) =>
    {
        var canvas = UIObjects.CreateCanvas(r, "Home Canvas").RectTransform;
        var sky = StartupBackdrop.Build(canvas, kit, title: false);
        // Anchored to both top corners with its pivot on the top edge: the band follows the canvas
        // width and stays 84 high.
        var header = UIObjects.Create(sky.RectTransform, "Header", new Vector2(0f, 1f), new Vector2(1f, 1f), Vector2.Zero, new Vector2(0f, 84f), new Vector2(0.5f, 1f));
        AppWidgets.Fill(header, "Band", AppWidgets.Sprite(kit, "white"), new Color32(10, 14, 30, 210));
        AppWidgets.Label(header, "Title", StartupTexts.Get("home_title"), 40f, Color32.White, new Vector2(300f, 60f), new Vector2(-470f, 0f));
        var player = AppWidgets.Label(header, "Player", "", 24f, new Color32(230, 234, 248), new Vector2(760f, 50f), new Vector2(180f, 0f), TextAlignment.MiddleRight);

        var card = AppWidgets.Image(sky.RectTransform, "Next Battle", AppWidgets.Sprite(kit, "panel"), new Color32(255, 250, 238, 235), new Vector2(620f, 300f));
        card.RectTransform.AnchoredPosition = new Vector2(0f, 20f);
        AppWidgets.Label(card.RectTransform, "Heading", StartupTexts.Get("home_next_battle"), 24f, AppWidgets.Accent, new Vector2(560f, 40f), new Vector2(0f, 100f));
        var section = AppWidgets.Label(card.RectTransform, "Section", "", 34f, AppWidgets.Ink, new Vector2(580f, 60f), new Vector2(0f, 45f));
        var (battle, _, _) = AppWidgets.Button(card.RectTransform, kit, "BattleButton", StartupTexts.Get("home_battle"), InitialProgramLoaderScene.Ember, new Vector2(300f, 76f), new Vector2(0f, -50f));
        var returned = AppWidgets.Label(sky.RectTransform, "Return", "", 24f, new Color32(255, 236, 180), new Vector2(800f, 40f), new Vector2(0f, -180f));

        // Broker is left alone here, so the component listens on MessageBroker.Default.
        var home = r.CreateObject(nameof(HomePlaceholder)).AddComponent<HomePlaceholder>();
        home.PlayerText = player;
        home.SectionText = section;
        home.ReturnText = returned;
        home.BattleButton = battle;
        // Only a template is stored; the loading screen itself is made when a battle is launched.
        home.LoadingTemplate = InitialProgramLoaderScene.Loading(kit);
    });
}
