using Torvane.Common;

namespace Torvane.Ingame;

/// <summary>
/// The area's unit registry. The per-unit holders never fail to come back: asking for a unit
/// that is not born yet gives an empty holder that the birth fills later, so a session may
/// subscribe before the unit exists. The registry owns the holders; callers never dispose them.
/// </summary>
public interface IUnitManager
{
    /// <summary>Every unit born so far, in birth order.</summary>
    IReadOnlyList<Ulid> Uuids { get; }

    /// <summary>Each newly born unit id, sent before its holders have values.</summary>
    IObservable<Ulid> UuidAdded { get; }

    IBehavior<UnitSeed> UnitSeed(Ulid uuid);

    IBehavior<int> UnitHealth(Ulid uuid);

    IBehavior<UnitTransform> UnitTransform(Ulid uuid);

    IBehavior<UnitSpeed> UnitSpeed(Ulid uuid);
}
