using Torvane.Engine.Tasks;

namespace Torvane.Ingame.UI;

/// <summary>
/// An advert that shows nothing: always ready, and each show reports the reward after the delay
/// in unscaled time, so it also runs out while the battle is paused. Disposing changes nothing:
/// a battle-wide placeholder is disposed by each area's user and goes on serving the next one.
/// </summary>
public sealed class DummyAd(TimeSpan delay) : IAdUI, IDisposable
{
    public static readonly TimeSpan DefaultDelay = TimeSpan.FromSeconds(1);

    public bool IsLoaded => true;

    public Task Reload(int retryCount) => Task.CompletedTask;

    public async Task<bool> Show()
    {
        await Frames.Delay(delay, DelayType.Unscaled);
        return true;
    }

    public void Dispose()
    {
    }
}
