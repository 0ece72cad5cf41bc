using System.Reactive.Disposables;
using Torvane.Common;
using Torvane.Engine.Messaging;
using Torvane.Ingame.UI;
using Torvane.Ingame.Views;

namespace Torvane.Ingame;

/// <summary>
/// Shows the local level, the XP gauge, the wave counter and the area objective on the battle
/// header. With a level-up dialog, a rise is not shown at once: the header steps up with the
/// dialog, one level per choice, so that it shows the level the dialog is offering from.
/// </summary>
public static class LevelUISession
{
    /// <summary>Starts the session; without a header it does nothing. The header keeps its last values when the token fires.</summary>
    public static void Create(IContext context, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (context.GetService<ILevelUI>() is not { } header)
        {
            return;
        }

        var broker = context.GetServiceOrThrow<IMessageBroker>();
        var area = context.GetServiceOrThrow<IAreaDetail>();
        var offered = context.GetService<ILevelUpUI>() is not null;
        int? shown = null;
        void Show(int level)
        {
            shown = level;
            header.SetLevel(level);
        }

        var subscriptions = new CompositeDisposable(
            broker.Receive<LevelMessage>().Subscribe(message =>
            {
                if (!offered || shown is not { } level || message.Snapshot.Level <= level)
                {
                    Show(message.Snapshot.Level);
                }

                header.SetXP(message.Snapshot.XPPair);
            }),
            broker.Receive<LevelUpStepMessage>().Subscribe(message => Show(message.Level)),
            broker.Receive<WaveMessage>().Subscribe(message => header.SetWave(message.Wave)));
        header.SetObjective(Localization.GetText(area.ObjectiveDescription));
        header.Show();
        cancel.Register(subscriptions.Dispose);
    }
}
