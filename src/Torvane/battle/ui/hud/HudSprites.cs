using Torvane.Engine;
using Torvane.Engine.Assets;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Rendering.Sprites;
using Torvane.Engine.Tasks;

namespace Torvane.Ingame.UI;

/// <summary>
/// The heads-up display's atlas, loaded once by address. The display is built at once, because
/// the battle finds its views by name as soon as it starts, and each piece takes its sprites
/// when the atlas has arrived: a piece bound before then is given them on arrival.
/// </summary>
public sealed class HudSprites
{
    public const string AtlasAddress = "ui/hud";

    private readonly List<Action<HudSprites>> waiting = [];

    private HudSprites()
    {
    }

    /// <summary>None until the atlas has loaded.</summary>
    public SpriteAtlas? Atlas { get; private set; }

    public bool IsLoaded => Atlas is not null;

    public Sprite this[string name] => (Atlas ?? throw new InvalidOperationException("The interface atlas is not loaded yet")).GetSprite(name);

    /// <summary>Starts the load; a failed load is logged and leaves the display without sprites.</summary>
    public static HudSprites Load(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var sprites = new HudSprites();
        sprites.LoadAsync(runtime).Forget();
        return sprites;
    }

    /// <summary>A set that is loaded already, for code that has the atlas at hand.</summary>
    public static HudSprites From(SpriteAtlas atlas)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        return new HudSprites { Atlas = atlas };
    }

    /// <summary>Runs the step now when the atlas is there, else when it arrives.</summary>
    public void Bind(Action<HudSprites> apply)
    {
        ArgumentNullException.ThrowIfNull(apply);
        if (IsLoaded)
        {
            apply(this);
        }
        else
        {
            waiting.Add(apply);
        }
    }

    private async Task LoadAsync(GameRuntime runtime)
    {
        try
        {
            Atlas = await AssetSystem.For(runtime).LoadAsync<SpriteAtlas>(AtlasAddress).Task;
        }
        catch (AssetNotFoundException exception)
        {
            DebugLog.Error($"The battle interface has no sprites: {exception.Message}");
            return;
        }

        foreach (var apply in waiting)
        {
            apply(this);
        }

        waiting.Clear();
    }
}
