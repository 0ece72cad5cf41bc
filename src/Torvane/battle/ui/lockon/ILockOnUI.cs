using Torvane.Engine.Scene;

namespace Torvane.Ingame.UI;

public enum LockOnKind
{
    /// <summary>No marker.</summary>
    Unknown = 0,

    /// <summary>The short-distance marker.</summary>
    Melee = 1,

    /// <summary>The long-distance marker.</summary>
    Ranged = 2,
}

/// <summary>The marker over the unit the player's monster locks on to.</summary>
[BattleView(5, HudSceneObjects.LockOnUI)]
public interface ILockOnUI
{
    void SetTarget(SceneObject instance, LockOnKind kind);

    void Show();

    void Hide();
}
