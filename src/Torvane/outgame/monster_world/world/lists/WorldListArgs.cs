using System.Numerics;
using Torvane.Common;

namespace Torvane.Outgame.UI;

/// <summary>
/// One section of a country's list: its id and title, two drop item icons, its status, and what
/// the list shows beside them: the stamina it costs, how many of its areas are cleared, and for
/// a locked section the reason (already localised; empty otherwise).
/// </summary>
public sealed record WorldAreaItemUIArgs(
    int sectionId,
    string areaName,
    string itemSpriteOne,
    string itemSpriteTwo,
    WorldStatus status,
    int stamina = 0,
    int clearedAreas = 0,
    int areaCount = 0,
    string lockReason = "");

/// <summary>A country's sections, and the globe angles that face the country to the camera.</summary>
public sealed record WorldAreaUIArgs(WorldAreaItemUIArgs[] args, Vector3 rotation);

/// <summary>One section of the running event, shown as a country's section is.</summary>
public sealed record WorldEventItemUIArgs(
    int sectionId,
    string eventName,
    string itemSpriteOne,
    string itemSpriteTwo,
    WorldStatus status,
    int stamina = 0,
    int clearedAreas = 0,
    int areaCount = 0,
    string lockReason = "");

/// <summary>The event's sections, its globe angles (unused by the list), the sprite address of its background and its name for the banner.</summary>
public sealed record WorldEventUIArgs(WorldEventItemUIArgs[] args, Vector3 rotation, string backgroundName, string title = "");

/// <summary>One country of the world list, with its flag and the flag drawn for it while it is locked.</summary>
public sealed record WorldCountryItemUIArgs
{
    /// <summary>What a flag's name gets for its locked picture.</summary>
    public const string LockSuffix = "_nonactive";

    /// <param name="spriteName">The flag's sprite address; it must hold an "_" ("icon_country_2").</param>
    public WorldCountryItemUIArgs(int countryId, string title, string spriteName, WorldStatus status)
    {
        ArgumentNullException.ThrowIfNull(spriteName);
        if (!spriteName.Contains('_', StringComparison.Ordinal))
        {
            throw new ArgumentException("invalid sprite name", nameof(spriteName));
        }

        this.countryId = countryId;
        this.title = title;
        this.spriteName = spriteName;
        lockSpriteName = spriteName + LockSuffix;
        this.status = status;
    }

    public int countryId { get; }

    public string title { get; }

    public string spriteName { get; }

    public string lockSpriteName { get; }

    public WorldStatus status { get; }
}

/// <summary>The countries, and the running event's name for its entry (empty while no event runs).</summary>
public sealed record WorldCountryUIArgs(WorldCountryItemUIArgs[] itemUIArgs, string eventName = "");
