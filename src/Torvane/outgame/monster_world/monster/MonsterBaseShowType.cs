namespace Torvane.Outgame.Presenters;

/// <summary>Where the base page of the monster screen is shown from.</summary>
public enum MonsterBaseShowType
{
    /// <summary>The screen is opened.</summary>
    None = 0,

    /// <summary>Back from the select page.</summary>
    FromSelect = 1,

    /// <summary>Back from the orb equipment page.</summary>
    FromEquip = 2,
}
