/*
 * Combines the armour passives with timed invulnerability. The numeric properties pass straight
 * through to the passive modifier, while two background waits, started by the constructor, raise
 * and lower a shared counter on round-complete and resurrection messages. Invulnerable holds while
 * either the passives or that counter say so, and ObserveChanged merges the change signals of
 * both. Dispose cancels the waits before it closes the signal.
 */
using System.Reactive;
using System.Reactive.Linq;
using System.Reactive.Subjects;
using System.Reactive.Threading.Tasks;
using Torvane.Common;
using Torvane.Engine.Messaging;
using Torvane.Engine.Tasks;

namespace Torvane.Ingame;

/// <summary>
/// The player's armour: its passives and shield, invulnerable for the rest of the area once the
/// round-complete slow motion starts, and for 6 seconds of scaled time after each continue.
/// </summary>
public sealed class PlayerArmorMod : IArmorMod, IDisposable
{
    public const float ResurrectionInvulnerableDuration = 6f;

    private readonly PassiveArmorMod passiveArmorModifier;
    private readonly CancellationTokenSource disposable = new();
    private readonly Subject<Unit> stackChanged = new();
    private readonly IMessageBroker broker;
    /// <summary>
    /// A count and not a flag, so that overlapping reasons don't cancel each other: a round that
    /// completes inside a resurrection window takes it from 1 to 2, and the window's end brings it
    /// back to 1, still invulnerable.
    /// </summary>
    private int invulnerableStack;

    public PlayerArmorMod(Ulid selfUuid, IContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var passives = context.GetServiceOrThrow<IPassiveInventory>();
        broker = context.GetServiceOrThrow<IMessageBroker>();
        passiveArmorModifier = new PassiveArmorMod(selfUuid, passives, broker);
        // Both methods run up to their first await inside this call, so they are already listening
        // when the constructor returns. They use the broker field, which must be set before this
        // point.
        WaitForRoundComplete(disposable.Token).Forget();
        InvulnerableAfterEveryResurrection(disposable.Token).Forget();
    }

    public Mods.PointAdditive ArmorPoints => passiveArmorModifier.ArmorPoints;

    public Mods.PercentMultiplicative Armor => passiveArmorModifier.Armor;

    public Mods.PercentAdditive Toughness => passiveArmorModifier.Toughness;

    public Mods.PercentAdditive Immunity => passiveArmorModifier.Immunity;

    public Mods.PercentAdditive ParryChance => passiveArmorModifier.ParryChance;

    public bool Invulnerable => passiveArmorModifier.Invulnerable || invulnerableStack > 0;

    public IObservable<Unit> ObserveChanged() => passiveArmorModifier.ObserveChanged().Merge(stackChanged);

    public void Dispose()
    {
        if (disposable.IsCancellationRequested)
        {
            return;
        }

        // Cancelling comes first: it ends both waits, and it makes ChangeStack stop signalling
        // before the subject is completed. The same cancelled state turns a second Dispose into a
        // no-op.
        disposable.Cancel();
        disposable.Dispose();
        stackChanged.OnCompleted();
        passiveArmorModifier.Dispose();
    }

    private async Task WaitForRoundComplete(CancellationToken cancel)
    {
        await broker.Receive<RoundCompleteTimeWarpMessage>()
            .FirstAsync(static m => m.Kind == RoundCompleteTimeWarpKind.Start)
            .ToTask(cancel);
        // Nothing takes this step back, which is what makes it last.
        ChangeStack(+1);
    }

    /// <summary>Listens again only after each window, so a second continue inside one is not seen.</summary>
    private async Task InvulnerableAfterEveryResurrection(CancellationToken cancel)
    {
        while (true)
        {
            await broker.Receive<ResurrectionMessage>().FirstAsync().ToTask(cancel);
            ChangeStack(+1);
            try
            {
                await Frames.Delay(ResurrectionInvulnerableDuration, DelayType.Scaled, cancel);
            }
            finally
            {
                // In a finally block, so a window cut short by cancellation also gives its step
                // back.
                ChangeStack(-1);
            }
        }
    }

    private void ChangeStack(int change)
    {
        // The count changes before the signal goes out, so a listener that reads Invulnerable in
        // response sees the new state.
        invulnerableStack += change;
        if (!disposable.IsCancellationRequested)
        {
            stackChanged.OnNext(Unit.Default);
        }
    }
}
