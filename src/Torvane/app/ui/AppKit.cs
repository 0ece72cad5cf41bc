using Torvane.Engine.Diagnostics;
using Torvane.Engine.Rendering.Sprites;

namespace Torvane.Common.UI;

/// <summary>
/// The interface kit's atlas (panels, buttons, bars, marks painted white for tinting) and the
/// busy spinner's frames, loaded once per run and kept: every screen of the app draws from them.
/// Without them (a test's empty content) screens draw in plain colours.
/// </summary>
public static class AppKit
{
    public const string KitAddress = "ui/kit";
    public const string SpinnerAddress = "ui/spinner";

    private static readonly RuntimeValue<Task<SpriteAtlas?>?> KitLoad = new(null);
    private static readonly RuntimeValue<Task<SpriteAtlas?>?> SpinnerLoad = new(null);
    private static readonly RuntimeValue<SpriteAtlas?> Loaded = new(null);

    /// <summary>The kit once loaded; none before (or without it).</summary>
    public static SpriteAtlas? Kit => Loaded.Value;

    public static Task<SpriteAtlas?> LoadKit() => KitLoad.Value ??= LoadAndKeep();

    public static Task<SpriteAtlas?> LoadSpinner() => SpinnerLoad.Value ??= Load(SpinnerAddress);

    private static async Task<SpriteAtlas?> LoadAndKeep() => Loaded.Value = await Load(KitAddress);

    private static async Task<SpriteAtlas?> Load(string address)
    {
        // Never released: the atlas serves every scene of the run.
        var loader = new AssetLoader<SpriteAtlas>(address);
        try
        {
            return await loader.LoadAsync();
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            DebugLog.Warning($"AppKit: `{address}' did not load ({exception.Message}); plain colours are drawn");
            loader.Dispose();
            return null;
        }
    }
}
