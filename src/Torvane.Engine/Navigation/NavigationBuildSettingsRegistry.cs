/*
 * Hands out the settings that surfaces are built with, looked up by id or by name. Lookups by id
 * index straight into one list, while lookups by name scan it. Entries are appended or swapped in
 * place but not removed or reordered, so an id stays valid for the registry's lifetime. Both ways
 * of writing check the numbers before touching the list, so a rejected call leaves it as it was.
 */
namespace Torvane.Engine.Navigation;

/// <summary>
/// The agent types known to one navigation world, each with its build settings, in order of
/// registration; an agent type's id is its index. A fresh registry holds
/// <see cref="NavigationAgentTypes.GroundEnemy"/>, <see cref="NavigationAgentTypes.SeaEnemy"/> and
/// <see cref="NavigationAgentTypes.AirEnemy"/>, in that order.
/// </summary>
public sealed class NavigationBuildSettingsRegistry
{
    public const float DefaultCellSize = 1f;
    public const float DefaultSnapDistance = 4f;

    /// <summary>
    /// The entry at index i has AgentTypeId i; Add and Replace both keep this, and GetByIdOrNull
    /// relies on it.
    /// </summary>
    private readonly List<NavigationBuildSettings> settings = [];

    public NavigationBuildSettingsRegistry()
    {
        // The order of these calls fixes the ids: 0 for ground, 1 for sea, 2 for air. Swapping
        // them would point stored ids at other agent types.
        Add(NavigationAgentTypes.GroundEnemy, NavigationAgentTypes.GroundEnemyRadius);
        Add(NavigationAgentTypes.SeaEnemy, NavigationAgentTypes.SeaEnemyRadius);
        Add(NavigationAgentTypes.AirEnemy, NavigationAgentTypes.AirEnemyRadius);
    }

    public int Count => settings.Count;

    public NavigationBuildSettings GetByIndex(int index)
    {
        // The cast turns a negative index into a huge number (-1 becomes 4294967295), so one
        // comparison rejects both ends of the range.
        if ((uint)index >= (uint)settings.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {settings.Count} agent types");
        }

        return settings[index];
    }

    public NavigationBuildSettings? GetByIdOrNull(int agentTypeId) =>
        (uint)agentTypeId < (uint)settings.Count ? settings[agentTypeId] : null;

    public NavigationBuildSettings GetById(int agentTypeId) =>
        GetByIdOrNull(agentTypeId) ?? throw new InvalidOperationException($"No navigation agent type with id `{agentTypeId}'");

    /// <summary>The settings whose name equals the given one exactly, or none.</summary>
    public NavigationBuildSettings? GetByNameOrNull(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        foreach (var entry in settings)
        {
            if (string.Equals(entry.Name, name, StringComparison.Ordinal))
            {
                return entry;
            }
        }

        return null;
    }

    public NavigationBuildSettings GetByName(string name) =>
        GetByNameOrNull(name) ?? throw new InvalidOperationException($"No navigation build settings named `{name}'");

    /// <summary>Registers an agent type under a new name and returns its settings.</summary>
    public NavigationBuildSettings Add(string name, float agentRadius, float cellSize = DefaultCellSize, float snapDistance = DefaultSnapDistance)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Validate(agentRadius, cellSize, snapDistance);
        // Names must stay unique because a lookup by name stops at the first match. The comparison
        // is ordinal, so names that differ only in case can coexist.
        if (GetByNameOrNull(name) is not null)
        {
            throw new InvalidOperationException($"Navigation build settings named `{name}' exist already");
        }

        // The count before the append is the index the entry will get: with the three built-in
        // types present, the next id is 3.
        var added = new NavigationBuildSettings
        {
            AgentTypeId = settings.Count,
            Name = name,
            AgentRadius = agentRadius,
            CellSize = cellSize,
            SnapDistance = snapDistance,
        };
        settings.Add(added);
        return added;
    }

    /// <summary>Replaces the numbers of a registered agent type; surfaces built before keep the old ones.</summary>
    public NavigationBuildSettings Replace(NavigationBuildSettings changed)
    {
        ArgumentNullException.ThrowIfNull(changed);
        // Throws for an unknown id, so Replace can't add an agent type.
        var current = GetById(changed.AgentTypeId);
        if (!string.Equals(current.Name, changed.Name, StringComparison.Ordinal))
        {
            throw new InvalidOperationException($"Agent type `{changed.AgentTypeId}' is named `{current.Name}', not `{changed.Name}'");
        }

        // The record can be made by any caller with any numbers, so they are checked again here.
        Validate(changed.AgentRadius, changed.CellSize, changed.SnapDistance);
        settings[changed.AgentTypeId] = changed;
        return changed;
    }

    internal static void Validate(float agentRadius, float cellSize, float snapDistance)
    {
        // The negated comparison also catches NaN, for which every ordered comparison is false;
        // `agentRadius < 0f` would let it through. The two checks below work alike, but the cell
        // size must also differ from 0, since it is used as a divisor.
        if (!(agentRadius >= 0f) || float.IsPositiveInfinity(agentRadius))
        {
            throw new ArgumentOutOfRangeException(nameof(agentRadius), agentRadius, "The agent radius must be 0 or more");
        }

        if (!(cellSize > 0f) || float.IsPositiveInfinity(cellSize))
        {
            throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "The cell size must be above 0");
        }

        if (!(snapDistance >= 0f) || float.IsPositiveInfinity(snapDistance))
        {
            throw new ArgumentOutOfRangeException(nameof(snapDistance), snapDistance, "The snap distance must be 0 or more");
        }
    }
}
