using Torvane.Engine.Input;
using Torvane.Engine.Messaging;
using Torvane.Engine.Scene;
using Torvane.Ingame;
using Torvane.Ingame.UI;

namespace Torvane.Common;

/// <summary>The scripted player the game is handed: the message boxes' answers, the battle's pilot and the battle dialogs' answers.</summary>
public sealed class ScriptedPlayer : IScriptedPlayer
{
    public void AnswerMessageBoxes(SceneObject holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        holder.AddComponent<MessageBoxAutoplay>();
    }

    public void JoinBattle(SceneObject holder, IMessageBroker broker, ScriptedInput script)
    {
        ArgumentNullException.ThrowIfNull(holder);
        holder.AddComponent(new BattleAutoplay(broker) { Script = script });
        holder.AddComponent<DialogAutoplay>();
    }
}
