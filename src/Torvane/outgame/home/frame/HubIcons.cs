using Torvane.Common;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Rendering.Sprites;

namespace Torvane.Outgame.UI;

/// <summary>
/// The hub's icons ("ui/hub": the header's and footer's marks, the home buttons, the notice
/// kinds), loaded once per run before "Home" is first built and kept. Without them (a test's
/// empty content) the hub draws the kit's plain marks.
/// </summary>
public static class HubIcons
{
    public const string Address = "ui/hub";

    private static readonly RuntimeValue<Task?> Loading = new(null);
    private static readonly RuntimeValue<SpriteAtlas?> Loaded = new(null);

    /// <summary>The atlas once loaded; none before, or without it.</summary>
    public static SpriteAtlas? Atlas => Loaded.Value;

    public static Task Load() => Loading.Value ??= LoadAndKeep();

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
            DebugLog.Warning($"HubIcons: `{Address}' did not load ({exception.Message}); the kit's marks are drawn");
            loader.Dispose();
        }
    }
}
