using System.Numerics;
using Torvane.Engine.Scene;

namespace Torvane.Ingame.Views;

/// <summary>Names a missile launcher of the stationary fortresses by its place.</summary>
public enum Aegisor3MissileID
{
    Unknown = 0,
    Left = 1,
    Center = 2,
    Right = 3,
}

/// <summary>The stationary fortresses' missile warning marks and the hit effect of each launcher.</summary>
public sealed class Aegisor3Missile
{
    /// <summary>The warning marks, shown while a salvo is being warned of.</summary>
    public SceneObject? AttackLine { get; set; }

    public Slot LeftSlot { get; set; } = new();

    public Slot RightSlot { get; set; } = new();

    public Slot CenterSlot { get; set; } = new();

    /// <summary>Plays the slot's hit effect at the position, loose in the scene; any slot but left and right is the centre.</summary>
    public void Hit(Aegisor3MissileID slot, Vector3 position)
    {
        var effect = slot switch
        {
            Aegisor3MissileID.Right => RightSlot.HitEffect,
            Aegisor3MissileID.Left => LeftSlot.HitEffect,
            _ => CenterSlot.HitEffect,
        };
        effect.Emit(position, null, false);
    }

    public void ShowWarning(bool show) => AttackLine?.SetActive(show);

    public sealed class Slot
    {
        public Effect HitEffect { get; set; } = new();
    }
}
