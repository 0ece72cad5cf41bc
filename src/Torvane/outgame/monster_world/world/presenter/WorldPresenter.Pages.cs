using System.Globalization;
using Torvane.Common;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Tasks;
using Torvane.Outgame.UI;

namespace Torvane.Outgame.Presenters;

public sealed partial class WorldPresenter
{
    /// <summary>Reads the player and the area histories, then shows the countries that are not events with their statuses.</summary>
    public async Task ShowWorld()
    {
        var view = RequireView();
        var world = RequireTables();
        player = await RequireServer().Player();
        playerAreaHistories = await RequireServer().PlayerAreaHistories();
        var countries = new List<WorldCountryItemUIArgs>();
        foreach (var country in world.World.GetNoEventCountries())
        {
            var status = playerAreaHistories.GetCountryStatus(country.id, world.World, world.Sections);
            DebugLog.Log(Invariant($"id = {country.id} title = {country.title} icon = {country.icon} status = {status}"));
            countries.Add(new WorldCountryItemUIArgs(country.id, country.title, country.icon, status));
        }

        var running = world.World.GetEvent(Clock());
        Sound?.PlayBgm(SoundNames.BGM_OUTGAME_WORLD, true, 0.5f);
        Sound?.PlaySe(SoundNames.SE_OUTGAME_WORLD_EARTH_ZOOM_IN);
        await view.ShowWorld(new WorldCountryUIArgs([.. countries], running?.title ?? ""));
        RefreshRewardBadge().Forget();
    }

    /// <summary>The tapped country's sections, in its order; ids the section table does not know are left out.</summary>
    public async Task ShowSection(IWorldCountryItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var country = RequireTables().World.GetCountry(item.Args.countryId)
            ?? throw new InvalidOperationException(Invariant($"No country {item.Args.countryId} in the world table"));
        var sections = SectionArgs(country).Select(static s => new WorldAreaItemUIArgs(s.Id, s.Title, s.One, s.Two, s.Status, s.Stamina, s.Cleared, s.Areas, s.LockReason));
        await RequireView().ShowSection(new WorldAreaUIArgs([.. sections], country.Rotation));
    }

    /// <summary>The running event's sections over its background; nothing when no event runs now.</summary>
    public Task ShowEvent()
    {
        if (RequireTables().World.GetEvent(Clock()) is not { } country)
        {
            DebugLog.Log("WorldPresenter: no event is running");
            return Task.CompletedTask;
        }

        var sections = SectionArgs(country).Select(static s => new WorldEventItemUIArgs(s.Id, s.Title, s.One, s.Two, s.Status, s.Stamina, s.Cleared, s.Areas, s.LockReason));
        RequireView().ShowEvent(new WorldEventUIArgs([.. sections], country.Rotation, country.background, country.title)).Forget();
        return Task.CompletedTask;
    }

    /// <summary>What a section's card shows, for each known section of the country in its order.</summary>
    private IEnumerable<SectionFace> SectionArgs(WorldMasterTable.Country country)
    {
        var world = RequireTables();
        var histories = playerAreaHistories ?? new Common.GetResult.PlayerAreaHistories();
        foreach (var section in world.Sections.GetSections(country.section_ids))
        {
            var status = histories.GetSectionStatus(section.id, world.Sections);
            var cleared = section.area_ids.Count(id => histories.GetAreaHistoryFromAreaId(id) is not null);
            yield return new SectionFace(
                section.id,
                section.title,
                Icon(section, 0),
                Icon(section, 1),
                status,
                section.stamina,
                cleared,
                section.area_ids.Length,
                status == WorldStatus.Lock ? LockReason(section, histories) : "");
        }
    }

    /// <summary>The first release section still to clear, named in the lock's line.</summary>
    private string LockReason(SectionMasterTable.Section section, Common.GetResult.PlayerAreaHistories histories)
    {
        var sections = RequireTables().Sections;
        var blocking = section.release_section_ids
            .Select(sections.GetSection)
            .FirstOrDefault(s => s is not null && histories.GetSectionStatus(s.id, sections) != WorldStatus.Clear);
        return blocking is null ? "" : string.Format(CultureInfo.InvariantCulture, WorldTexts.Get(WorldTexts.LockReason), blocking.title);
    }

    /// <summary>A drop icon of the section; a section listing fewer than two shows its last one again, or the placeholder.</summary>
    private static string Icon(SectionMasterTable.Section section, int index) =>
        section.drop_item_icons.Length > index ? section.drop_item_icons[index]
        : section.drop_item_icons.Length > 0 ? section.drop_item_icons[^1]
        : WorldTexts.PlaceholderIcon;

    private sealed record SectionFace(int Id, string Title, string One, string Two, WorldStatus Status, int Stamina, int Cleared, int Areas, string LockReason);
}
