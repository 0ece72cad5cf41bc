namespace Torvane.Common;

/// <summary>The sound catalogue: every name is also the sound's asset address.</summary>
public static class SoundNames
{
    public const string JINGLE_INGAME_CUTIN_START = "jingle_ingame_cutin_start";
    public const string JINGLE_INGAME_CUTIN_CLEAR = "jingle_ingame_cutin_clear";
    public const string JINGLE_INGAME_CUTIN_BOSS = "jingle_ingame_cutin_boss";
}
