/*
 * Covers JsonRecord, which turns plain classes with public fields into JSON text and back. Field
 * names serve as keys and field initialisers supply the values for keys the text lacks. Overwrite
 * builds on the same reading rules but puts the result into an existing object. The private
 * records at the end define the expected texts, so renaming, reordering or re-initialising one of
 * their fields changes what the tests must expect.
 */
using Torvane.Common.Json;

namespace Torvane.Tests.Core;

public sealed class JsonRecordTests
{
    [Fact]
    public void FieldsAreWrittenCompactByTheirOwnNamesInDeclarationOrderWithDefaults()
    {
        var body = new OrbsFusion { player_orb_ids = [3, 4] };

        // Fields that were never assigned are still written with their initial values, including
        // the nested record and the empty array.
        Assert.Equal(
            """{"version":0,"player_orb_ids":[3,4],"orb_ability_ids":[],"is_lock":false,"title":"","param":0.61,"nested":{"area_id":0}}""",
            JsonRecord.ToJson(body));
    }

    [Fact]
    public void BaseFieldsComeFirstAndDerivedPropertiesAreNotWritten()
    {
        var player = new Player { free_gem = 30, paid_gem = 12, power_up_angel_left_abilitity = 1 };

        // The inherited id comes before the fields Player declares itself, and TotalGem is absent
        // because it is a property.
        Assert.Equal("""{"id":0,"free_gem":30,"paid_gem":12,"power_up_angel_left_abilitity":1}""", JsonRecord.ToJson(player));
        Assert.Equal(42, player.TotalGem);
    }

    [Fact]
    public void ReadingMatchesKeysExactlyIgnoresUnknownKeysAndKeepsInitialValuesOfMissingOnes()
    {
        // \"VERSION\" follows \"version\" on purpose: a match that ignored case would let the
        // later 9 replace the 5. The integer 2 also has to be accepted for a float field.
        var read = JsonRecord.FromJson<OrbsFusion>("""{"version": 5, "VERSION": 9, "unknown": [1], "nested": {"area_id": 8}, "param": 2}""");

        Assert.Equal(5, read.version);
        Assert.Equal(8, read.nested.area_id);
        Assert.Equal(2f, read.param);
        Assert.Equal("", read.title);
        Assert.Empty(read.player_orb_ids);
    }

    /// <summary>
    /// The rows cover broken syntax, a valid array, a valid null and a value of the wrong type. The
    /// last three are well-formed JSON, yet they surface as the same exception type, so callers
    /// need only one catch.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("[1, 2]")]
    [InlineData("null")]
    [InlineData("{\"version\": \"five\"}")]
    public void TextThatCannotBeReadFailsWithAnArgumentError(string json)
    {
        Assert.Throws<ArgumentException>(() => JsonRecord.FromJson<OrbsFusion>(json));
    }

    [Fact]
    public void OverwriteCopiesAFreshReadIntoTheSameObject()
    {
        var table = new OrbsFusion { version = 1, title = "old", player_orb_ids = [9] };
        var reference = table;

        JsonRecord.Overwrite("""{"version": 2, "orb_ability_ids": [5]}""", table);

        Assert.Same(reference, table);
        Assert.Equal(2, table.version);
        Assert.Equal([5], table.orb_ability_ids);

        // A key missing from the text resets the member to the fresh record's initial value.
        Assert.Equal("", table.title);
        Assert.Empty(table.player_orb_ids);
        Assert.Throws<ArgumentException>(() => JsonRecord.Overwrite("oops", table));
        // The failed call leaves the earlier values in place, because the text must be read
        // successfully before anything is copied into the target.
        Assert.Equal(2, table.version);
    }

    [Fact]
    public void ARecordRoundTripsThroughItsText()
    {
        var body = new OrbsFusion { version = 3, player_orb_ids = [1, 2], title = "トーヴェイン", is_lock = true };

        var again = JsonRecord.FromJson<OrbsFusion>(JsonRecord.ToJson(body));

        // The records have no value equality, so their texts are compared instead of the objects.
        Assert.Equal(JsonRecord.ToJson(body), JsonRecord.ToJson(again));
        Assert.Contains("トーヴェイン", JsonRecord.ToJson(body));
    }

#pragma warning disable IDE1006, CS0649 // Wire records keep their JSON keys as field names.
    private sealed class OrbsFusion
    {
        public int version;
        public int[] player_orb_ids = [];
        public int[] orb_ability_ids = [];
        public bool is_lock;
        public string title = "";
        /// <summary>
        /// The non-zero initial value makes it visible that defaults come from the initialiser and
        /// not from the type.
        /// </summary>
        public float param = 0.61f;
        public AreaHistory nested = new();
    }

    private sealed class AreaHistory
    {
        public int area_id;
    }

    private class Entity
    {
        public int id;
    }

    private sealed class Player : Entity
    {
        public int free_gem;
        public int paid_gem;
        public int power_up_angel_left_abilitity;

        public int TotalGem => free_gem + paid_gem;
    }
#pragma warning restore IDE1006, CS0649
}
