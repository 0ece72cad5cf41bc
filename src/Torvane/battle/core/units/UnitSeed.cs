using System.Collections.ObjectModel;
using Torvane.Engine.Scene;

namespace Torvane.Ingame;

/// <summary>The unit's hit area at a pose.</summary>
public delegate UnitHitbox UnitHitboxSelector(UnitTransform transform);

public enum MinimapSymbol
{
    None = 0,
    Player = 1,
    Enemy = 2,
    Building = 3,
    Boss = 4,
}

/// <summary>
/// What a unit is, fixed at its birth. The maximum health is never stored: it is the health
/// modifier's effective value whenever it is asked for, so passives that raise it count at once.
/// </summary>
public sealed record UnitSeed
{
    public UnitSeed(
        string unitId,
        object stats,
        SceneObject instance,
        ModHealth health,
        int? initialHealth,
        UnitTransform transform,
        bool isObjective,
        string displayName,
        IReadOnlyDictionary<int, ModWeapon> weapons,
        ModArmor armor,
        UnitHitboxSelector hitboxSelector,
        AutofocusPriority meleeAutofocusPriority,
        AutofocusPriority rangedAutofocusPriority,
        int xp,
        float knockbackDistance,
        MinimapSymbol minimapSymbol)
    {
        ArgumentNullException.ThrowIfNull(weapons);
        UnitId = unitId;
        Stats = stats;
        Instance = instance;
        Health = health;
        InitialHealth = initialHealth;
        Transform = transform;
        IsObjective = isObjective;
        DisplayName = displayName;

        // A copy of its own, so that the caller's later changes to the map do not reach the seed.
        Weapons = new ReadOnlyDictionary<int, ModWeapon>(new Dictionary<int, ModWeapon>(weapons));
        Armor = armor;
        HitboxSelector = hitboxSelector;
        MeleeAutofocusPriority = meleeAutofocusPriority;
        RangedAutofocusPriority = rangedAutofocusPriority;
        XP = xp;
        KnockbackDistance = knockbackDistance;
        MinimapSymbol = minimapSymbol;
    }

    /// <summary>The unit-JSON id, for instance "unit_boss_aegisor1".</summary>
    public string UnitId { get; }

    /// <summary>The typed stats record; its interfaces tell the unit's kind.</summary>
    public object Stats { get; }

    public SceneObject Instance { get; }

    public ModHealth Health { get; }

    /// <summary>Health at birth when given (carried from an earlier area); none means born at maximum health.</summary>
    public int? InitialHealth { get; }

    /// <summary>Pose at birth.</summary>
    public UnitTransform Transform { get; }

    public bool IsObjective { get; }

    public string DisplayName { get; }

    /// <summary>By weapon id.</summary>
    public IReadOnlyDictionary<int, ModWeapon> Weapons { get; }

    public ModArmor Armor { get; }

    public UnitHitboxSelector HitboxSelector { get; }

    public AutofocusPriority MeleeAutofocusPriority { get; }

    public AutofocusPriority RangedAutofocusPriority { get; }

    /// <summary>Experience the unit is worth.</summary>
    public int XP { get; }

    public float KnockbackDistance { get; }

    public MinimapSymbol MinimapSymbol { get; }

    public AutofocusPriority AutofocusPriorityForWeapon(PlayerWeaponKind weaponKind) => weaponKind switch
    {
        PlayerWeaponKind.Melee => MeleeAutofocusPriority,
        PlayerWeaponKind.Ranged => RangedAutofocusPriority,
        _ => throw new InvalidOperationException("Unknown weapon kind"),
    };
}
