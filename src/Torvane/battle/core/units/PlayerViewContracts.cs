using Torvane.Engine.Scene;
using Torvane.Ingame.Views;

namespace Torvane.Ingame;

/// <summary>The player monster's view, driven by the player session and the unit core.</summary>
public interface IPlayerCommon : IUnitCommon
{
    /// <summary>The latest movement report, for the walk animation.</summary>
    void SetSpeed(float speed, float angularSpeed);

    /// <summary>A visible heal reached the player.</summary>
    void OnHealed();

    /// <summary>Plays the return to life; called after the registry has restored full health.</summary>
    void Resurrect();

    /// <summary>Writes the enemy objects touching the body into the buffer and calls back with their number, also when it is 0.</summary>
    void ContactWithEnemies(SceneObject?[] results, Action<int> onHit);

    void SetShield(bool on);

    /// <summary>The drops of the area have been collected.</summary>
    void OnPickedUpItems();
}

