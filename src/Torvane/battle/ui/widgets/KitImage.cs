using Torvane.Common;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Rendering.Sprites;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;

namespace Torvane.Ingame.UI;

/// <summary>
/// Gives the image on its object a sprite of the interface's atlases once the sprite has loaded,
/// so that a scene built in code can name its sprites before they are in. It is released with
/// the object. It also serves for icons of the scene that are loose files ("icon_gem").
/// </summary>
public sealed class KitImage : Component
{
    /// <summary>The interface kit: panels, buttons, frames, rings.</summary>
    public const string Kit = "ui/kit";

    private AssetLoaderManager<Sprite>? loads;

    /// <summary>The sprite's address, for example "ui/kit[panel]".</summary>
    public string Address { get; set; } = "";

    /// <summary>Tried when the address cannot be loaded; without it, or when it fails too, the image is switched off.</summary>
    public string? Fallback { get; set; }

    public static string KitSprite(string name) => $"{Kit}[{name}]";

    protected override void Awake()
    {
        loads = new AssetLoaderManager<Sprite>(this);

        // Until its sprite is in, an image would be a plain white block.
        if (GetComponent<Image>() is { Sprite: null } image)
        {
            image.Enabled = false;
        }
    }

    protected override void Start() => Load().Forget();

    private async Task Load()
    {
        if (Address.Length == 0 || loads is null)
        {
            return;
        }

        foreach (var address in new[] { Address, Fallback })
        {
            if (address is not { Length: > 0 })
            {
                continue;
            }

            try
            {
                var sprite = await loads.LoadAsync(address);
                if (GetComponent<Image>() is { } image)
                {
                    image.Sprite = sprite;
                    image.Enabled = true;
                }

                return;
            }
            catch (Exception exception) when (exception is not OperationCanceledException)
            {
                DebugLog.Warning($"Sprite `{address}' of `{Name}' is missing: {exception.Message}");
            }
        }

        // A picture of the scene that is missing is left out rather than drawn as a plain block.
        if (GetComponent<Image>() is { } blank)
        {
            blank.Enabled = false;
        }
    }
}
