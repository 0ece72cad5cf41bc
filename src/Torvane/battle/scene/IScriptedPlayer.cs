using Torvane.Engine.Input;
using Torvane.Engine.Messaging;
using Torvane.Engine.Scene;

namespace Torvane.Ingame;

/// <summary>
/// A player that plays from a script: for runs with nobody at the window, and for the start-up's
/// rehearsal of the first battle. It lives outside the game, which only says where it joins; the
/// host hands one in. Each part it adds is a component of the holder, gone with it.
/// </summary>
public interface IScriptedPlayer
{
    /// <summary>Answers, as a person would, each message box over the scenes while the holder lives.</summary>
    void AnswerMessageBoxes(SceneObject holder);

    /// <summary>Plays the battle whose messages the broker carries with the script's mouse, and answers its dialogs.</summary>
    void JoinBattle(SceneObject holder, IMessageBroker broker, ScriptedInput script);
}
