using Torvane.Engine.Scene;

namespace Torvane.Ingame.Views;

/// <summary>
/// How a unit's look joins the battle without editing shared tables: a class in the look's own
/// folder of the views (beside the kind's folder of stats and session) registers the builder of
/// each of its units' scene templates, and the names of the sounds its views play. Every
/// implementation in the game's assembly is found once, at first use.
/// </summary>
public interface IUnitLookRegistration
{
    void Register(UnitLooks looks);
}

/// <summary>The looks of the game's units, gathered from their registrations.</summary>
public sealed class UnitLooks
{
    private static readonly Lazy<UnitLooks> game = new(() => From(Registrations.Of<IUnitLookRegistration>(typeof(UnitLooks).Assembly)));

    private readonly Dictionary<string, Func<EnemyTemplates.Kit, string, SceneObject>> enemies = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<EnemyTemplates.Kit, string, SceneObject>> fortresses = new(StringComparer.Ordinal);
    private readonly Dictionary<string, MonsterLook> monsters = new(StringComparer.Ordinal);
    private readonly List<string> sounds = [];

    /// <summary>The looks of the game's own assembly.</summary>
    public static UnitLooks Game => game.Value;

    /// <summary>The monsters' looks by unit id.</summary>
    public IReadOnlyDictionary<string, MonsterLook> Monsters => monsters;

    /// <summary>Every unit id or template address that has a look.</summary>
    public IEnumerable<string> UnitIds => enemies.Keys.Concat(fortresses.Keys).Concat(monsters.Keys);

    /// <summary>The sound names the looks play, each once, in the order first registered.</summary>
    public IReadOnlyList<string> Sounds => sounds;

    /// <summary>The builders of the enemies', traps' and train's templates, by unit id; loaded with the enemy models.</summary>
    internal IReadOnlyDictionary<string, Func<EnemyTemplates.Kit, string, SceneObject>> Enemies => enemies;

    /// <summary>The builders of the fortresses' templates, by unit id; loaded with the boss models.</summary>
    internal IReadOnlyDictionary<string, Func<EnemyTemplates.Kit, string, SceneObject>> Fortresses => fortresses;

    /// <summary>Builds the looks from the given registrations, in the order given.</summary>
    public static UnitLooks From(IEnumerable<IUnitLookRegistration> registrations)
    {
        ArgumentNullException.ThrowIfNull(registrations);
        var looks = new UnitLooks();
        foreach (var registration in registrations)
        {
            registration.Register(looks);
        }

        return looks;
    }

    public void Monster(string unitId, MonsterLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        Claim(unitId);
        monsters.Add(unitId, look);
    }

    /// <summary>Names sounds the look's views play; a name registered twice counts once.</summary>
    public void AddSounds(params string[] names)
    {
        ArgumentNullException.ThrowIfNull(names);
        foreach (var name in names)
        {
            ArgumentException.ThrowIfNullOrEmpty(name, nameof(names));
            if (!sounds.Contains(name))
            {
                sounds.Add(name);
            }
        }
    }

    internal void Enemy(string unitId, Func<EnemyTemplates.Kit, string, SceneObject> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        Claim(unitId);
        enemies.Add(unitId, build);
    }

    internal void Fortress(string unitId, Func<EnemyTemplates.Kit, string, SceneObject> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        Claim(unitId);
        fortresses.Add(unitId, build);
    }

    private void Claim(string unitId)
    {
        ArgumentException.ThrowIfNullOrEmpty(unitId);
        if (enemies.ContainsKey(unitId) || fortresses.ContainsKey(unitId) || monsters.ContainsKey(unitId))
        {
            throw new ArgumentException($"Unit `{unitId}' already has a look", nameof(unitId));
        }
    }
}
