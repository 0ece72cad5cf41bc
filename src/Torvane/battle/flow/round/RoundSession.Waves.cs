using System.Reactive.Linq;
using System.Reactive.Subjects;
using System.Reactive.Threading.Tasks;
using Torvane.Common;
using Torvane.Engine.Messaging;

namespace Torvane.Ingame;

public static partial class RoundSession
{
    /// <summary>The objective unit ids of every wave, in the order they were announced, once the area has started.</summary>
    public static async Task<IReadOnlyDictionary<int, IReadOnlyList<Ulid>>> CollectObjectivesForWaves(IMessageBroker broker, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(broker);
        var waves = new Dictionary<int, List<Ulid>>();
        using var collecting = broker.Receive<ObjectiveMessage>().Subscribe(message =>
        {
            if (!waves.TryGetValue(message.Wave, out var list))
            {
                list = [];
                waves.Add(message.Wave, list);
            }

            // A unit counted twice could never complete its wave: it leaves the field once.
            if (!list.Contains(message.Uuid))
            {
                list.Add(message.Uuid);
            }
        });
        await broker.Receive<AreaStartMessage>().FirstAsync().ToTask(token);
        return waves.ToDictionary(static pair => pair.Key, static pair => (IReadOnlyList<Ulid>)pair.Value.ToArray());
    }

    public static IObservable<UnitVanishedMessage> ObserveUnitVanished(IMessageBroker broker, Ulid uuid)
    {
        ArgumentNullException.ThrowIfNull(broker);
        return broker.Receive<UnitVanishedMessage>().Where(message => message.Uuid == uuid).Take(1);
    }

    /// <summary>The seed at once, then one more for every item of the stream.</summary>
    public static IObservable<int> IncrementalCount<T>(IObservable<T> source, int seed)
    {
        ArgumentNullException.ThrowIfNull(source);
        return source.Scan(seed, static (count, _) => count + 1).StartWith(seed);
    }

    /// <summary>
    /// Publishes the wave's progress from (0, total) until every objective of the list has left
    /// the field. An objective that left before its wave began (one that failed at once) counts
    /// as soon as the wave begins; a unit that vanishes twice counts once.
    /// </summary>
    private static async Task CountWave(IMessageBroker broker, Int2 wave, IReadOnlyList<Ulid> objectives, VanishedUnits vanished, CancellationToken cancel)
    {
        var total = objectives.Count;
        var pending = new HashSet<Ulid>(objectives);
        var count = 0;

        // The next wave is announced within the delivery of this wave's last vanishing.
        var complete = new TaskCompletionSource();
        broker.Publish(new ObjectiveProgressMessage(wave, new Int2(0, total)));
        using var counting = vanished.FirstVanished.Subscribe(Count);
        foreach (var uuid in objectives)
        {
            if (vanished.Contains(uuid))
            {
                Count(uuid);
            }
        }

        await complete.Task.OrCancelled(cancel);

        void Count(Ulid uuid)
        {
            if (!pending.Remove(uuid))
            {
                return;
            }

            count++;
            broker.Publish(new ObjectiveProgressMessage(wave, new Int2(count, total)));
            if (count == total)
            {
                complete.TrySetResult();
            }
        }
    }

    /// <summary>Every unit that has left the field since the round session started.</summary>
    private sealed class VanishedUnits : IDisposable
    {
        private readonly HashSet<Ulid> uuids = [];
        private readonly Subject<Ulid> firstVanished = new();
        private readonly IDisposable subscription;

        // A receiver of the progress that fails must not stop the counting for the rest of the round.
        public VanishedUnits(IMessageBroker broker) =>
            subscription = broker.Receive<UnitVanishedMessage>().SubscribeRethrowing(message =>
            {
                if (uuids.Add(message.Uuid))
                {
                    firstVanished.OnNext(message.Uuid);
                }
            });

        public IObservable<Ulid> FirstVanished => firstVanished;

        public bool Contains(Ulid uuid) => uuids.Contains(uuid);

        public void Dispose()
        {
            subscription.Dispose();
            firstVanished.Dispose();
        }
    }
}
