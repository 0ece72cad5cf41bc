using Torvane.Common;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Rendering.Sprites;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>
/// The world map's atlas ("ui/world"), loaded once per run and kept. The screen is built before
/// it has come, so its images ask for their sprites here and get them as soon as it has; without
/// it (a test's empty content) they keep their plain colours.
/// </summary>
public static class WorldSprites
{
    public const string Address = "ui/world";

    private static readonly RuntimeValue<Task?> Loading = new(null);
    private static readonly RuntimeValue<SpriteAtlas?> Loaded = new(null);
    private static readonly RuntimeValue<List<(Image Image, string Name)>?> Waiting = new(null);

    public static SpriteAtlas? Atlas => Loaded.Value;

    public static Task Load() => Loading.Value ??= LoadAndKeep();

    /// <summary>Gives the image its sprite now, or once the atlas has loaded.</summary>
    public static void Bind(Image image, string name)
    {
        ArgumentNullException.ThrowIfNull(image);
        if (Atlas is { } atlas)
        {
            image.Sprite = atlas.TryGetSprite(name, out var sprite) ? sprite : null;
        }
        else
        {
            (Waiting.Value ??= []).Add((image, name));
        }
    }

    private static async Task LoadAndKeep()
    {
        // Never released: every load of "Home" draws from it.
        var loader = new AssetLoader<SpriteAtlas>(Address);
        try
        {
            var atlas = await loader.LoadAsync();
            Loaded.Value = atlas;
            foreach (var (image, name) in Waiting.Value ?? [])
            {
                if (image.IsAlive)
                {
                    image.Sprite = atlas.TryGetSprite(name, out var sprite) ? sprite : null;
                }
            }
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            DebugLog.Warning($"WorldSprites: `{Address}' did not load ({exception.Message}); the world map draws in plain colours");
            loader.Dispose();
        }
        finally
        {
            Waiting.Value = null;
        }
    }
}
