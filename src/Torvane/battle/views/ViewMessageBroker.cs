using System.Runtime.CompilerServices;
using Torvane.Engine;
using Torvane.Engine.Messaging;

namespace Torvane.Ingame.Views;

/// <summary>
/// The one broker of the views, for the whole run of the game and across battles: views that
/// outlive a battle's broker (flying projectiles, breaking buildings) still hear that the area is
/// complete. One per running game rather than one per process: the game runs one, and tests that
/// run games side by side must not hear each other's areas end.
/// </summary>
public static class ViewMessageBroker
{
    private static readonly ConditionalWeakTable<GameRuntime, MessageBroker> PerGame = new();
    private static readonly Lazy<MessageBroker> OffTheFrameLoop = new(() => new MessageBroker());

    /// <summary>The broker of the game whose frame loop the caller runs on; code outside any frame loop shares one of its own.</summary>
    public static IMessageBroker Instance =>
        GameRuntime.CurrentOrNull is { } game ? PerGame.GetValue(game, static _ => new MessageBroker()) : OffTheFrameLoop.Value;
}
