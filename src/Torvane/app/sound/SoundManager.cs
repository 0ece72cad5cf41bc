namespace Torvane.Common;

/// <summary>The app's sound player: music and sound effects by catalogue name, without waiting for them.</summary>
public static class SoundManager
{
    /// <summary>Where sound effects go; set by the sound layer of the running game, silent until then.</summary>
    public static Action<string>? SeOutput { get; set; }

    /// <summary>Where the music goes: a name to play, none to stop; silent until the sound layer sets it.</summary>
    public static Action<string?>? BgmOutput { get; set; }

    public static void PlaySe(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        SeOutput?.Invoke(name);
    }

    public static void PlayBgm(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        BgmOutput?.Invoke(name);
    }

    public static void StopBgm() => BgmOutput?.Invoke(null);
}
