using Torvane.Engine.Rendering.Sprites;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Ingame.UI;

/// <summary>One held world ability of the pause dialog.</summary>
public sealed class PauseAbilityIconUI : Component
{
    public Image? Image { get; set; }

    public void SetSprite(Sprite? sprite)
    {
        if (Image is { } image)
        {
            image.Sprite = sprite;
        }
    }
}
