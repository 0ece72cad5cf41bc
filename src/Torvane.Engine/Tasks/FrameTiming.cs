namespace Torvane.Engine.Tasks;

/// <summary>Where in a frame an awaiting task resumes.</summary>
public enum FrameTiming
{
    /// <summary>In the update phase, after the components' updates.</summary>
    Update,

    /// <summary>After the components' late updates.</summary>
    LateUpdate,
}

/// <summary>Which clock a delay counts.</summary>
public enum DelayType
{
    /// <summary>Scaled frame deltas: a time scale of 0 holds the delay.</summary>
    Scaled,

    /// <summary>Unscaled frame deltas: UI animation keeps moving while the game is paused.</summary>
    Unscaled,
}
