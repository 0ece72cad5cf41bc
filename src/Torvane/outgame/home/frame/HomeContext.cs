using Torvane.Common.UI;
using Torvane.Engine;
using Torvane.Engine.Messaging;
using Torvane.Engine.Rendering.Sprites;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;
using Torvane.Outgame.UI;

namespace Torvane.Outgame;

/// <summary>
/// What a hub screen is built from: the runtime, the app's services it may use, the interface
/// kit, the broker, the screen requests, and the layers of the Home canvas, listed here in draw
/// order (later over earlier). A registration hands each presenter and view the services it uses.
/// 3D objects (a globe, a model preview) draw under the whole canvas: a screen that shows one
/// leaves its background clear where the model shows.
/// </summary>
public sealed class HomeContext
{
    public required GameRuntime Runtime { get; init; }

    /// <summary>The server session, the master tables, sound, analytics, adverts and options, for the registrations to hand on.</summary>
    public required HubServices Services { get; init; }

    /// <summary>The interface kit ("ui/kit"); none in a test's empty content, where screens draw in plain colours.</summary>
    public required SpriteAtlas? Kit { get; init; }

    /// <summary>The hub's own icons ("ui/hub"); none without them.</summary>
    public required SpriteAtlas? Icons { get; init; }

    public required IMessageBroker Broker { get; init; }

    /// <summary>The requests the built screens answer, as their listeners should receive them.</summary>
    public required ScreenRequests Requests { get; init; }

    /// <summary>Full-screen backgrounds of the screens, under everything else: the cross-fade's background objects go here.</summary>
    public required RectTransform Backdrop { get; init; }

    /// <summary>The area between the header and the footer, inside the safe area: the cross-fade's frame objects go here.</summary>
    public required RectTransform Screens { get; init; }

    public required RectTransform Header { get; init; }

    public required RectTransform Footer { get; init; }

    /// <summary>Over the header and footer, full screen: pop-ups and message boxes.</summary>
    public required RectTransform Dialogs { get; init; }

    /// <summary>The scene's screen switcher, whose black overlay lies over everything.</summary>
    public required LerpFadeCanvasGroup Switcher { get; init; }

    /// <summary>The reward burst that flies into the header's counters, over the dialogs.</summary>
    public required EarnItemEffect EarnEffect { get; init; }

    /// <summary>The message box, to instantiate under <see cref="Dialogs"/> for one question.</summary>
    public required Template MessageBox { get; init; }

    /// <summary>
    /// The signal that the first dialogs of a load of "Home" (the comeback and time bonuses) are
    /// done, set by the screen that shows them; the home screen becomes current on it, or at once
    /// when no screen sets one. It may fire before the home screen listens: it is replayed.
    /// </summary>
    public IObservable<System.Reactive.Unit>? StartupDialogsFinished { get; set; }

    /// <summary>The hub icon of the name, else the kit's, else none.</summary>
    public Sprite? Sprite(string name) => AppWidgets.Sprite(Icons, name) ?? AppWidgets.Sprite(Kit, name);
}
