using Torvane.Common;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Rendering.Sprites;

namespace Torvane.Outgame.UI;

/// <summary>
/// The pictures of the rewards the hub's bonus, gift and quest screens show. A picture that
/// cannot be loaded shows the stand-in icon instead of failing the screen: a pop-up that never
/// opened would leave the way into Home waiting for a tap nobody can give.
/// </summary>
public static class RewardIcons
{
    public const string Placeholder = "icon_placeholder";

    /// <summary>The sprite at the address, else the stand-in; only the owner's destruction ends the wait early.</summary>
    public static async Task<Sprite?> LoadAsync(AssetLoaderManager<Sprite> loads, string address)
    {
        ArgumentNullException.ThrowIfNull(loads);
        try
        {
            return await loads.LoadAsync(address);
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            DebugLog.Warning($"Reward icon `{address}' shown as the stand-in: {exception.Message}");
        }

        try
        {
            return await loads.LoadAsync(Placeholder);
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            return null;
        }
    }
}
