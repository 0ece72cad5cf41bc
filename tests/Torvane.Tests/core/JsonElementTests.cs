/*
 * Fixes how JSON nodes convert to numbers, text, flags, containers and small vectors. The throwing
 * reads and their OrNull forms share the same rules: a node of the wrong kind gives an exception
 * naming the read in one form and null in the other. Most tests look up an entry in one shared
 * dictionary, where a missing key and an explicit null behave alike.
 */
using System.Numerics;
using Torvane.Common;
using Torvane.Common.Json;

namespace Torvane.Tests.Core;

public sealed class JsonElementTests
{
    /// <summary>
    /// Parsed once and shared by the tests, which only read from it. Changing an entry can affect
    /// several of them, since \"quad\" and \"floats\", for example, serve more than one vector
    /// size.
    /// </summary>
    private static readonly JsonDictionary Entries = JsonDictionary.FromJson(
        """
        {
          "one": 1, "frac": 1.9, "negfrac": -1.9, "text": "1", "null": null, "flag": true,
          "big": 1e12, "small": -3000000000, "huge": 12345678901234567890,
          "pair": [1, 2], "quad": [1, 2, 3, 4], "mixed": [1, "x"], "bools": [true, false], "bits": [1, 0],
          "floats": [0.5, 2, 3.25], "single": [1]
        }
        """);

    [Fact]
    public void AnIntegerReadsAsIntFloatAndNumberButNotAsTextOrBool()
    {
        var one = Entries["one"];

        Assert.Equal(1, one.AsInt());
        Assert.Equal(1f, one.AsFloat());
        Assert.Equal(1.0, one.AsNumber());
        Assert.Equal("AsString() failed", Assert.Throws<InvalidOperationException>(() => one.AsString()).Message);
        // The number 1 is not accepted as true; a flag must be a JSON boolean.
        Assert.Null(one.AsBoolOrNull());
    }

    /// <summary>
    /// Fractions lose their decimals, so -1.9 gives -1 and not -2. Values beyond the int range stop
    /// at the nearest limit instead of wrapping, even for \"huge\", which does not fit in a long
    /// either.
    /// </summary>
    [Theory]
    [InlineData("frac", 1)]
    [InlineData("negfrac", -1)]
    [InlineData("big", int.MaxValue)]
    [InlineData("small", int.MinValue)]
    [InlineData("huge", int.MaxValue)]
    public void IntReadsTruncateTowardZeroAndSaturate(string key, int expected)
    {
        Assert.Equal(expected, Entries[key].AsInt());
    }

    [Fact]
    public void TextIsNeverReadAsANumber()
    {
        var text = Entries["text"];

        Assert.Null(text.AsIntOrNull());
        Assert.Null(text.AsFloatOrNull());
        Assert.Null(text.AsNumberOrNull());
        Assert.Equal("1", text.AsString());
    }

    /// <summary>
    /// Pairs each read with the exact message it must fail with. The delegates return object so
    /// that reads of different result types fit in one table, and a new throwing read is covered by
    /// adding a row.
    /// </summary>
    public static TheoryData<string, Func<JsonValue, object>> ThrowingReads => new()
    {
        { "AsString() failed", v => v.AsString() },
        { "AsBool() failed", v => v.AsBool() },
        { "AsNumber() failed", v => v.AsNumber() },
        { "AsFloat() failed", v => v.AsFloat() },
        { "AsInt() failed", v => v.AsInt() },
        { "AsDictionary() failed", v => v.AsDictionary() },
        { "AsList() failed", v => v.AsList() },
        { "AsInt2() failed", v => v.AsInt2() },
        { "AsInt3() failed", v => v.AsInt3() },
        { "AsInt4() failed", v => v.AsInt4() },
        { "AsFloat2() failed", v => v.AsFloat2() },
        { "AsFloat3() failed", v => v.AsFloat3() },
        { "AsFloat4() failed", v => v.AsFloat4() },
        { "AsBool2() failed", v => v.AsBool2() },
        { "AsBool3() failed", v => v.AsBool3() },
        { "AsBool4() failed", v => v.AsBool4() },
    };

    [Theory]
    [MemberData(nameof(ThrowingReads))]
    public void EveryThrowingReadOfAMissingOrNullEntryFailsWithItsOwnText(string message, Func<JsonValue, object> read)
    {
        // The missing key has to pass the lookup without an exception, so that the failure comes
        // from the read and carries its text.
        Assert.Equal(message, Assert.Throws<InvalidOperationException>(() => read(Entries["missing"])).Message);
        Assert.Equal(message, Assert.Throws<InvalidOperationException>(() => read(Entries["null"])).Message);
    }

    [Fact]
    public void EveryOrNullReadOfANullEntryGivesNone()
    {
        var none = Entries["null"];

        Assert.Null(none.AsStringOrNull());
        Assert.Null(none.AsBoolOrNull());
        Assert.Null(none.AsNumberOrNull());
        Assert.Null(none.AsIntOrNull());
        Assert.Null(none.AsFloat2OrNull());
        Assert.Null(none.AsDictionaryOrNull());
        Assert.Null(none.AsListOrNull());
    }

    [Fact]
    public void VectorReadsTakeTheFirstElementsOfTheirKind()
    {
        Assert.Equal(new Int2(1, 2), Entries["pair"].AsInt2());
        // Extra elements are ignored but missing ones are not filled in: two elements cannot give
        // an Int3, while four can.
        Assert.Null(Entries["pair"].AsInt3OrNull());
        Assert.Equal(new Int3(1, 2, 3), Entries["quad"].AsInt3());
        Assert.Equal(new Int4(1, 2, 3, 4), Entries["quad"].AsInt4());
        // One element of the wrong kind among those needed makes the whole read fail, with no
        // partial vector.
        Assert.Null(Entries["mixed"].AsInt2OrNull());
        Assert.Equal(new Bool2(true, false), Entries["bools"].AsBool2());
        // The elements follow the scalar rule, so 1 and 0 do not stand in for true and false.
        Assert.Null(Entries["bits"].AsBool2OrNull());
        Assert.Equal(new Vector3(0.5f, 2f, 3.25f), Entries["floats"].AsFloat3());
        Assert.Equal(new Vector2(0.5f, 2f), Entries["floats"].AsFloat2());
        Assert.Null(Entries["floats"].AsFloat4OrNull());
        Assert.Null(Entries["single"].AsInt2OrNull());
        // A bare number is not treated as a list with one element.
        Assert.Null(Entries["one"].AsInt2OrNull());
    }

    [Fact]
    public void DictionaryAndListReadsFailOnOtherKinds()
    {
        var value = JsonValue.FromJson("""{"list": [1], "map": {"a": 1}}""");

        Assert.Single(value.AsDictionary()["list"].AsList());
        Assert.Equal(1, value.AsDictionary()["map"].AsDictionary()["a"].AsInt());
        Assert.Throws<InvalidOperationException>(() => value.AsDictionary()["map"].AsList());
        Assert.Throws<InvalidOperationException>(() => value.AsDictionary()["list"].AsDictionary());
    }
}
