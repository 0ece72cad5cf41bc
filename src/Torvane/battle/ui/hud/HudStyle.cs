using System.Numerics;
using Torvane.Engine.Rendering;

namespace Torvane.Ingame.UI;

/// <summary>The display's look: colours, sizes and the texts' keys.</summary>
internal static class HudStyle
{
    /// <summary>The layout's reference size; the canvas keeps its height whatever the window, so its units are the interface camera's.</summary>
    public static readonly Vector2 Reference = new(1280f, 720f);

    /// <summary>Half the reference height: one interface-camera unit is one canvas unit.</summary>
    public const float UICameraSize = 360f;

    public const float UICameraDepth = 100f;

    /// <summary>Far enough for a unit at the far end of the battle camera's view.</summary>
    public const float UICameraFarClip = 4000f;

    public const int CanvasSortingOrder = 10;

    public const float MinimapPixels = 180f;

    public static readonly Vector2 EnemyBarSize = new(56f, 9f);
    public static readonly Vector2 PlayerBarSize = new(132f, 14f);

    /// <summary>The lock-on markers draw under the bars, the bars under the minimap, the minimap under the damage numbers (whose orders start at 10).</summary>
    public const int LockOnOrder = -1;
    public const int BarOrder = 0;
    public const int MinimapGroupOrder = 5;

    public static readonly Color32 Panel = new(10, 16, 34, 210);
    public static readonly Color32 Gold = new(255, 214, 110);
    public static readonly Color32 Text = new(244, 246, 255);
    public static readonly Color32 Muted = new(170, 186, 214);
    public static readonly Color32 PlayerHealth = new(96, 236, 110);
    public static readonly Color32 EnemyHealth = new(255, 78, 60);
    public static readonly Color32 Trail = new(255, 236, 160);
    public static readonly Color32 Xp = new(90, 200, 255);
    public static readonly Color32 BossHealth = new(255, 60, 110);
    public static readonly Color32 Damage = new(255, 255, 255);
    public static readonly Color32 Heal = new(110, 255, 140);
    public static readonly Color32 MapOutline = new(150, 210, 255, 170);

    public const string LevelKey = "txt_ingame_hud@level";
    public const string WaveKey = "txt_ingame_hud@wave";
    public const string MoveHintKey = "txt_ingame_tutorial@move";
    public const string AttackHintKey = "txt_ingame_tutorial@attack";
}
