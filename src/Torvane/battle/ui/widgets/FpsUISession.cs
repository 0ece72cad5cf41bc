using Torvane.Common;

namespace Torvane.Ingame.UI;

/// <summary>Hides the frame-rate display at the start of every area; nothing in the battle shows it again.</summary>
public static class FpsUISession
{
    public static void Create(IContext context, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(context);
        context.GetService<IFpsUI>()?.Hide();
    }
}
