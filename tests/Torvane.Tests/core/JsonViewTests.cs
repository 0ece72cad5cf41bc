/*
 * Describes the read-only views over JSON text (JsonValue, JsonDictionary and JsonList) and the
 * writing of JSON from them or from an ordinary dictionary. Parsing does not throw on bad input: a
 * value becomes the null node, and a dictionary or list becomes empty. Lookups follow the same
 * idea and return a null node for an absent key or index, so chained reads need no checks in
 * between. Writing gives compact text that keeps the order of the keys.
 */
using Torvane.Common.Json;

namespace Torvane.Tests.Core;

public sealed class JsonViewTests
{
    /// <summary>
    /// Has one entry of each JSON kind, and \"tags\" mixes kinds within a list. The key order and
    /// the count of seven are asserted below.
    /// </summary>
    private const string Unit = """{"id": 7, "speed": 1.5, "name": "tank", "alive": true, "none": null, "tags": [1, 2.5, "x"], "hitbox": {"radius": 2}}""";

    [Fact]
    public void NumbersKeepIntegersApartFromFloatingValues()
    {
        var unit = JsonDictionary.FromJson(Unit);

        Assert.Equal(7L, unit["id"].AsValueOrNull<long>());
        // AsValueOrNull asks for the exact stored type, so the integer 7 is a long and not a
        // double. The converting reads such as AsFloatOrNull are the ones that accept either.
        Assert.Null(unit["id"].AsValueOrNull<double>());
        Assert.Equal(1.5, unit["speed"].AsValueOrNull<double>());
        Assert.Null(unit["speed"].AsValueOrNull<long>());
        Assert.Equal(true, unit["alive"].AsValueOrNull<bool>());
        Assert.Equal("tank", unit["name"].AsObjectOrNull<string>());
    }

    [Fact]
    public void ADictionaryKeepsKeyOrderAndItsLookupsAreTotal()
    {
        var unit = JsonDictionary.FromJson(Unit);

        Assert.Equal(["id", "speed", "name", "alive", "none", "tags", "hitbox"], unit.Keys);
        Assert.Equal(7, unit.Count);
        Assert.Equal(unit.Keys, unit.Select(pair => pair.Key));
        Assert.Equal(7, unit.Values.Count());

        Assert.True(unit["missing"].IsNull);
        Assert.False(unit.TryGetValue("missing", out var missing));
        Assert.True(missing.IsNull);

        // Indexing gives a null node both for a missing key and for a key holding null; only
        // ContainsKey and the result of TryGetValue tell them apart.
        Assert.True(unit.ContainsKey("none"));
        Assert.True(unit["none"].IsNull);
        Assert.True(unit.TryGetValue("none", out var none));
        Assert.True(none.IsNull);

        Assert.Equal(2, unit["hitbox"].AsDictionaryOrNull()?["radius"].AsValueOrNull<long>());
        Assert.Null(unit["hitbox"].AsListOrNull());
    }

    [Fact]
    public void AListGivesNullOutsideItsRangeAndEnumeratesInOrder()
    {
        var tags = JsonDictionary.FromJson(Unit)["tags"].AsListOrNull()!.Value;

        Assert.Equal(3, tags.Count);
        // Both sides of the range are checked: -1 and 3, the first index past three elements, give
        // the null node instead of an exception.
        Assert.True(tags[-1].IsNull);
        Assert.True(tags[3].IsNull);
        Assert.Equal(["1", "2.5", "\"x\""], tags.Select(v => v.ToJson()));
    }

    /// <summary>
    /// The rows mix valid JSON of another kind with text that is no valid JSON: empty, cut short,
    /// followed by extra text, or quoted with apostrophes.
    /// </summary>
    [Theory]
    [InlineData("[1, 2]")]
    [InlineData("3")]
    [InlineData("\"text\"")]
    [InlineData("null")]
    [InlineData("")]
    [InlineData("{\"a\": 1")]
    [InlineData("{\"a\": 1} trailing")]
    [InlineData("{'a': 1}")]
    [InlineData("[1e999]")]
    public void TextThatIsNoObjectGivesAnEmptyDictionary(string json)
    {
        var dictionary = JsonDictionary.FromJson(json);

        Assert.True(dictionary.Count == 0);
        Assert.Empty(dictionary.Keys);
        Assert.Empty(dictionary);
        Assert.True(dictionary["a"].IsNull);
        Assert.False(dictionary.ContainsKey("a"));
        // An empty view still writes a valid object, not \"null\" or empty text.
        Assert.Equal("{}", dictionary.ToJson());
    }

    [Fact]
    public void MalformedTextGivesTheNullNodeAndListsOfObjectsAreEmpty()
    {
        Assert.True(JsonValue.FromJson("{oops").IsNull);
        Assert.True(JsonValue.FromJson(null).IsNull);
        // The outer node decides: an object gives an empty list even though it contains an array.
        Assert.True(JsonList.FromJson("""{"a": [1]}""").Count == 0);
        Assert.Empty(JsonList.FromJson("not json"));
        Assert.Equal(2, JsonList.FromJson("[1, [2]]").Count);
    }

    [Fact]
    public void RestartingAnEnumerationInPlaceIsNotSupportedButANewOneStartsAfresh()
    {
        var list = JsonList.FromJson("[1, 2]");
        using var enumerator = list.GetEnumerator();
        enumerator.MoveNext();

        Assert.Throws<NotSupportedException>(() => enumerator.Reset());
        // The first enumerator has already moved on, yet counting the list still finds both
        // elements, so its position is not shared.
        Assert.Equal(2, list.Count());
    }

    [Fact]
    public void ToJsonWritesCompactTextThatReadsBackTheSame()
    {
        const string Text = """{"a":1,"b":[true,false,null],"c":{"d":"é<"},"e":-2.5,"f":12345678901234}""";
        var dictionary = JsonDictionary.FromJson(Text);

        Assert.Equal("""{"a":1,"b":[true,false,null],"c":{"d":"é\u003C"},"e":-2.5,"f":12345678901234}""", dictionary.ToJson());
        Assert.Equal(dictionary.ToJson(), JsonDictionary.FromJson(dictionary.ToJson()).ToJson());
        Assert.Equal(dictionary.ToJson(), dictionary.ToString());
        Assert.Equal("null", JsonValue.Null.ToJson());
    }

    [Fact]
    public void ABuiltDictionaryIsWrittenInInsertionOrderWithEnumNamesAndFloatNumbers()
    {
        // Mixes an enum, a bool, floats and an int because each takes its own way into JSON.
        // Middle is written by name, so renaming a member changes the stored text while reordering
        // members does not.
        var settings = new Dictionary<string, object?>
        {
            ["graphicsType"] = Quality.Middle,
            ["pushNotifiation"] = false,
            ["bgm"] = 0.61f,
            ["se"] = 0.35f,
            ["count"] = 3,
        };

        var json = new JsonDictionary(settings).ToJson();

        // The float must appear as 0.61; widening it to double first would print extra digits such
        // as 0.6100000143.
        Assert.Equal("""{"graphicsType":"Middle","pushNotifiation":false,"bgm":0.61,"se":0.35,"count":3}""", json);
        var read = JsonDictionary.FromJson(json);
        Assert.Equal("Middle", read["graphicsType"].AsStringOrNull());
        Assert.Equal(0.61f, read["bgm"].AsFloatOrNull());
    }

    /// <summary>
    /// JSON has no notation for NaN or infinity, so null is written and the text stays parseable.
    /// </summary>
    [Fact]
    public void NonFiniteNumbersAreWrittenAsNull()
    {
        var json = new JsonDictionary(new Dictionary<string, object?> { ["nan"] = float.NaN, ["inf"] = double.PositiveInfinity }).ToJson();

        Assert.Equal("""{"nan":null,"inf":null}""", json);
    }

    private enum Quality
    {
        Low,
        Middle,
        High,
    }
}
