namespace Torvane.Ingame;

/// <summary>The player monster's view; the unit core calls it when a rebirth or a continue brings the player back.</summary>
public interface IPlayerCommon : IUnitCommon
{
    /// <summary>Plays the return to life; called after the registry has restored full health.</summary>
    void Resurrect();
}
