/*
 * Loads the spinner's numbered sprites and appends them to the IndigatorUI on the same object.
 * Awake creates the loader, and Start launches the loading without waiting for it, so the
 * indicator gains its frames gradually.
 */
using System.Globalization;
using Torvane.Common;
using Torvane.Common.UI;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Rendering.Sprites;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;

namespace Torvane.Ingame.UI;

/// <summary>Gives the busy indicator on its object the spinner's frames once they have loaded.</summary>
public sealed class SpinnerFrames : Component
{
    public const string Atlas = "ui/spinner";
    public const int FrameCount = 8;

    private AssetLoaderManager<Sprite>? loads;

    protected override void Awake() => loads = new AssetLoaderManager<Sprite>(this);

    protected override void Start() => Load().Forget();

    private async Task Load()
    {
        if (GetComponent<IndigatorUI>() is not { } indicator || loads is null)
        {
            return;
        }

        try
        {
            // Each load is awaited before the next, so frames join the list in order, 0 to 7. A
            // failure at 3 ends the loop with 0, 1 and 2 already added.
            for (var i = 0; i < FrameCount; i++)
            {
                indicator.IndicatorSprites.Add(await loads.LoadAsync($"{Atlas}[spinner_{i.ToString(CultureInfo.InvariantCulture)}]"));
            }
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            DebugLog.Warning($"The busy indicator of `{Name}' has no frames: {exception.Message}");
        }
    }
}
