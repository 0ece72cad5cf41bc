using Torvane.Common;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Rendering.Sprites;

namespace Torvane.Outgame.UI;

/// <summary>
/// The shop's pictures ("ui/shop": chests, cards, rarity frames, the presentations' shapes),
/// loaded once per run before "Home" is first built, and kept. Without them (a test's empty
/// content) the shop draws in plain colours.
/// </summary>
public static class ShopAtlas
{
    public const string Address = "ui/shop";

    private static readonly RuntimeValue<Task?> Loading = new(null);
    private static readonly RuntimeValue<SpriteAtlas?> Loaded = new(null);

    public static SpriteAtlas? Atlas => Loaded.Value;

    public static Task Load() => Loading.Value ??= LoadAndKeep();

    /// <summary>The frame of a draw result's rarity, 0 to 5.</summary>
    public static string FrameName(int rarity) => "frame_" + rarity.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static async Task LoadAndKeep()
    {
        // Never released: every load of "Home" draws from it.
        var loader = new AssetLoader<SpriteAtlas>(Address);
        try
        {
            Loaded.Value = await loader.LoadAsync();
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            DebugLog.Warning($"ShopAtlas: `{Address}' did not load ({exception.Message}); the shop draws plain colours");
            loader.Dispose();
        }
    }
}
