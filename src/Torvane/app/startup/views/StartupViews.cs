namespace Torvane.Outgame.UI;

/// <summary>The download-size prompt: opens only when something is to be downloaded, and waits for its button.</summary>
public interface ILoadAssetBundleAUI
{
    /// <summary>The bytes "Preload" still needs; the prompt is open when they are not 0.</summary>
    Task<long> Show();

    Task ClickWait();

    Task Hide();
}

/// <summary>The download with its progress: true when "Preload" is all on the device afterwards.</summary>
public interface ILoadAssetBundleBUI
{
    Task<bool> Show();

    Task Hide();
}

/// <summary>The failed download's notice: ends when the player taps OK, still open.</summary>
public interface ILoadAssetBundleErrorUI
{
    Task Show();

    Task Hide();
}
