/*
 * Loads the frame sprites one at a time and appends them to the card's list, so the card plays
 * them in index order. Awake makes the loader that Load, begun in Start, depends on.
 */
using System.Globalization;
using Torvane.Common;
using Torvane.Engine.Rendering.Sprites;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;

namespace Torvane.Ingame.UI;

/// <summary>Gives the card its frames, the burst of the dialogs' atlas, once they have loaded.</summary>
public sealed class RoundCompleteFrames : Component
{
    private AssetLoaderManager<Sprite>? loads;

    public RoundCompleteUI? Card { get; set; }

    protected override void Awake() => loads = new AssetLoaderManager<Sprite>(this);

    protected override void Start() => Load().Forget();

    private async Task Load()
    {
        if (Card is not { } card || loads is null)
        {
            return;
        }

        // A card already playing takes in later frames as they arrive; one shown before the first
        // stays still until its next Show.
        for (var i = 0; i < RoundCompleteUILayout.FrameCount; i++)
        {
            card.Sprites.Add(await loads.LoadAsync($"{RoulettePowerUpUILayout.Art}[burst_{i.ToString(CultureInfo.InvariantCulture)}]"));
        }
    }
}
