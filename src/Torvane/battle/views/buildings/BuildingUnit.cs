using Torvane.Engine.Diagnostics;
using Torvane.Engine.Scene;

namespace Torvane.Ingame.Views;

/// <summary>The view of a building that lives as a battle unit: its death breaks the building down.</summary>
public sealed class BuildingUnit : Component, IUnitCommon
{
    private bool isDead;

    public bool IsDead => isDead;

    /// <summary>Breaks the building and returns at once: the unit vanishes while the rubble still settles.</summary>
    public Task Die()
    {
        if (isDead)
        {
            return Task.CompletedTask;
        }

        isDead = true;
        if (GetComponent<Building>() is { } building)
        {
            building.BreakDown();
        }
        else
        {
            DebugLog.Error($"The building unit has no break down effect.\nContext: {SceneObject}");
        }

        return Task.CompletedTask;
    }

    public void OnTakeDamage()
    {
    }
}
