using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Ingame.UI;

/// <summary>One slot of the wheel: its icon, and the wheel's turn in degrees at which the slot stands under the pointer.</summary>
public sealed class RoulettePartUI : Component
{
    public int AngleIndex { get; set; }

    public Image? Icon { get; set; }
}
