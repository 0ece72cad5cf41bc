using System.Reactive.Disposables;
using System.Reactive.Linq;
using System.Reactive.Subjects;
using Torvane.Common;
using Torvane.Engine.Messaging;

namespace Torvane.Ingame;

/// <summary>
/// Holds the observable state of every unit of one area and changes it only as the battle's
/// messages say. Handlers run inside the publisher's publish call, so a publisher reads the new
/// health as soon as its publish returns, and a handler's failure reaches the publisher while
/// the registry goes on receiving.
/// </summary>
public sealed partial class UnitManager : IUnitManager, IDisposable
{
    private readonly List<Ulid> uuids = [];
    private readonly IReadOnlyList<Ulid> uuidsView;
    private readonly Subject<Ulid> uuidAdded = new();
    private readonly Dictionary<Ulid, Behavior<UnitSeed>> seeds = [];
    private readonly Dictionary<Ulid, Behavior<int>> healths = [];
    private readonly Dictionary<Ulid, Behavior<UnitTransform>> transforms = [];
    private readonly Dictionary<Ulid, Behavior<UnitSpeed>> speeds = [];
    private readonly CompositeDisposable disposable;

    public UnitManager(IContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        uuidsView = uuids.AsReadOnly();
        var broker = context.GetServiceOrThrow<IMessageBroker>();
        var born = new HashSet<Ulid>();
        disposable = new CompositeDisposable(
            uuidAdded,
            broker.Receive<UnitBirthMessage>().Where(m => born.Add(m.Uuid)).SubscribeRethrowing(OnBirth),
            broker.Receive<UnitTransformMessage>().SubscribeRethrowing(OnTransform),
            broker.Receive<AttackResultMessage>().Where(m => m.Result.Kind == AttackResultKind.Damage).SubscribeRethrowing(OnDamage),
            broker.Receive<AttackResultMessage>().Where(m => m.Result.Kind == AttackResultKind.InstantKill).SubscribeRethrowing(OnInstantKill),
            broker.Receive<NonAttackDamageMessage>().SubscribeRethrowing(OnNonAttackDamage),
            broker.Receive<HealMessage>().SubscribeRethrowing(OnHeal),
            broker.Receive<UnitSpeedMessage>().SubscribeRethrowing(OnSpeed),
            ToDisposable(seeds),
            ToDisposable(healths),
            ToDisposable(transforms),
            ToDisposable(speeds));
    }

    public IReadOnlyList<Ulid> Uuids => uuidsView;

    public IObservable<Ulid> UuidAdded => uuidAdded.AsObservable();

    public IBehavior<UnitSeed> UnitSeed(Ulid uuid) => GetOrAddBehavior(seeds, uuid);

    public IBehavior<int> UnitHealth(Ulid uuid) => GetOrAddBehavior(healths, uuid);

    public IBehavior<UnitTransform> UnitTransform(Ulid uuid) => GetOrAddBehavior(transforms, uuid);

    public IBehavior<UnitSpeed> UnitSpeed(Ulid uuid) => GetOrAddBehavior(speeds, uuid);

    /// <summary>Ends the subscriptions, then every holder: later subscribing or storing fails, reading the last value still answers.</summary>
    public void Dispose() => disposable.Dispose();

    private static Behavior<T> GetOrAddBehavior<T>(Dictionary<Ulid, Behavior<T>> map, Ulid uuid)
    {
        if (!map.TryGetValue(uuid, out var behavior))
        {
            behavior = new Behavior<T>();
            map.Add(uuid, behavior);
        }

        return behavior;
    }

    // Disposes the holders present at the time of disposal, not those present when it was made.
    private static IDisposable ToDisposable<T>(Dictionary<Ulid, Behavior<T>> map) =>
        Disposable.Create(() =>
        {
            foreach (var behavior in map.Values)
            {
                behavior.Dispose();
            }
        });
}
