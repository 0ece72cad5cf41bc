using System.Numerics;

namespace Torvane.Common;

/// <summary>"world.json": the countries of the world map.</summary>
public sealed partial class WorldMasterTable : MasterTable
{
    public Country[] countries = [];

    public Country? GetCountry(int id) => Array.Find(countries, c => c.id == id);

    /// <summary>The first event country whose period holds the present moment.</summary>
    public Country? GetEvent(DateTimeOffset? now = null) => Array.Find(countries, c => c.IsEvent && c.IsInPeriodNow(now));

    public List<Country> GetNoEventCountries() => countries.Where(c => !c.IsEvent).ToList();

    public sealed class Country
    {
        public int id;
        public string icon = "";
        public string title = "";
        public float[] rotation = [];
        public string start_on = "";
        public string end_on = "";
        public int release_country_id;
        public int[] section_ids = [];
        public string banner = "";
        public string background = "";

        /// <summary>An event country has both period ends; a country with either end blank is a regular one.</summary>
        public bool IsEvent => !string.IsNullOrWhiteSpace(start_on) && !string.IsNullOrWhiteSpace(end_on);

        public DateTimeOffset StartOn => MasterTableUtility.ToDateTimeOffset(start_on);

        public DateTimeOffset EndOn => MasterTableUtility.ToDateTimeOffset(end_on);

        public Vector3 Rotation => new(rotation[0], rotation[1], rotation[2]);

        public bool IsInPeriodNow(DateTimeOffset? now = null) => MasterTableUtility.IsInPeriodNow(StartOn, EndOn, now);
    }
}
