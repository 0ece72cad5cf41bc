using System.Reactive.Linq;
using System.Reactive.Threading.Tasks;
using Torvane.Ingame;
using Torvane.Ingame.Views;

namespace Torvane.Tests.Battle.Flow;

/// <summary>
/// Starts units the way the area flow's start gate does: objectives announce their wave before
/// the area starts, every unit waits for the start, and a unit of a later wave waits until the
/// round has announced that wave.
/// </summary>
internal sealed class AreaScript(BattleFixture fixture, CancellationToken cancel)
{
    private readonly List<Task> units = [];

    public Ulid PlayerUuid { get; } = Ulid.NewUlid();

    public IReadOnlyList<Task> Units => units;

    public Ulid Add(IUnitSpawner spawner, int wave = 1, Ulid? uuid = null)
    {
        var id = uuid ?? Ulid.NewUlid();
        if (spawner.IsObjective())
        {
            fixture.Broker.Publish(new ObjectiveMessage(wave, id));
        }

        units.Add(Start(spawner, id, wave));
        return id;
    }

    public Ulid AddPlayer(IUnitSpawner spawner) => Add(spawner, uuid: PlayerUuid);

    public void StartArea(int areaNumber = 1) => fixture.Broker.Publish(new AreaStartMessage(areaNumber));

    private async Task Start(IUnitSpawner spawner, Ulid uuid, int wave)
    {
        var broker = fixture.Broker;
        var waves = broker.Receive<WaveMessage>().Select(static message => message.Wave.X).Replay(1);
        using var recording = waves.Connect();
        await broker.Receive<AreaStartMessage>().FirstAsync().ToTask(cancel);
        if (wave > 1)
        {
            await waves.FirstAsync(current => current >= wave).ToTask(cancel);
        }

        await UnitSession.Create(spawner, uuid, PlayerUuid, null, fixture.Context, cancel);
    }
}
