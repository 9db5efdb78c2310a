/*
 * Checks the JSON that JsonFields writes for records made of public fields, and how it reads such
 * records back. The small nested types serve as sample records, and TestRecordsContext lists the
 * root types that the serializer may handle. Two kinds of failure are kept apart: a bad document
 * gives false or a FormatException, while a type missing from the context throws
 * InvalidOperationException even from TryDeserialize.
 */
using System.Text.Json.Serialization;
using CageBreakers.Engine.Storage;

namespace CageBreakers.Engine.Tests.Storage;

[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(JsonFieldsTests.Inventory))]
[JsonSerializable(typeof(JsonFieldsTests.Path))]
internal sealed partial class TestRecordsContext : JsonSerializerContext;

public class JsonFieldsTests
{
    /// <summary>
    /// Entry and Point need no listing of their own, since the context reaches them through the
    /// fields of Inventory and Path.
    /// </summary>
    static readonly JsonFields JsonFields = new(TestRecordsContext.Default);

    public sealed class Inventory
    {
        public List<int> owned = new();
        public int[]? slots;
        public string label = "";
        public List<Entry> entries = new();
        /// <summary>
        /// The two properties must stay out of the JSON, which the exact text expected by the
        /// writing test confirms.
        /// </summary>
        public int Count => owned.Count;
        public string Nickname { get; set; } = "not stored";
    }

    public sealed class Entry
    {
        public int id;
        public List<int> tags = new();
    }

    public struct Point
    {
        public int x;
        public int y;
    }

    /// <summary>
    /// Inside this class the name Path means this record and not System.IO.Path.
    /// </summary>
    public sealed class Path
    {
        public List<Point> points = new();
    }

    [Fact]
    public void Writes_public_fields_in_declaration_order_and_null_lists_as_empty_arrays()
    {
        // The null-forgiving mark forces a null into tags, to show that nested lists are also
        // written as empty arrays.
        var inventory = new Inventory { owned = [3, 7], slots = null, label = "a", entries = [new Entry { id = 1, tags = null! }] };

        Assert.Equal("{\"owned\":[3,7],\"slots\":[],\"label\":\"a\",\"entries\":[{\"id\":1,\"tags\":[]}]}",
            JsonFields.Serialize(inventory));
    }

    /// <summary>
    /// The rows cover shuffled keys with an unknown nested object, lists that are absent, and lists
    /// that are explicitly null. The last two both end up as empty lists.
    /// </summary>
    [Theory]
    [InlineData("{\"label\":\"b\",\"owned\":[1],\"unknown\":{\"deep\":[1,2]},\"slots\":[4]}", "b", 1, 1)]
    [InlineData("{\"label\":\"c\"}", "c", 0, 0)]
    [InlineData("{\"owned\":null,\"slots\":null,\"entries\":null}", "", 0, 0)]
    public void Reads_any_key_order_skips_unknown_keys_and_fills_missing_lists(string json, string label, int owned, int slots)
    {
        Assert.True(JsonFields.TryDeserialize<Inventory>(json, out var inventory, out var error), error);

        Assert.Equal(label, inventory.label);
        Assert.Equal(owned, inventory.owned.Count);
        Assert.NotNull(inventory.slots);
        Assert.Equal(slots, inventory.slots.Length);
        Assert.NotNull(inventory.entries);
        Assert.Equal("not stored", inventory.Nickname);
    }

    [Fact]
    public void Fills_missing_lists_of_nested_records()
    {
        // The entry has no tags key, so filling must go down into list elements and not stop at
        // the top record.
        Assert.True(JsonFields.TryDeserialize<Inventory>("{\"entries\":[{\"id\":5}]}", out var inventory, out _));

        Assert.Equal(5, inventory.entries[0].id);
        Assert.Empty(inventory.entries[0].tags);
    }

    [Fact]
    public void Round_trips_lists_of_value_records()
    {
        var path = new Path { points = [new Point { x = 1, y = 2 }, new Point { x = -3, y = 4 }] };

        var read = JsonFields.Deserialize<Path>(JsonFields.Serialize(path));

        // Point is a struct, so the elements are compared by their field values and not by
        // reference.
        Assert.Equal(path.points, read.points);
    }

    /// <summary>
    /// Deliberately absent from TestRecordsContext; adding it there would defeat the test below.
    /// </summary>
    public sealed class Unlisted
    {
        public int value;
    }

    [Fact]
    public void A_record_missing_from_the_context_is_refused_as_a_fault_of_the_code()
    {
        var error = Assert.Throws<InvalidOperationException>(() => JsonFields.Serialize(new Unlisted()));
        Assert.Contains(nameof(Unlisted), error.Message);
        Assert.Throws<InvalidOperationException>(() => JsonFields.TryDeserialize<Unlisted>("{\"value\":1}", out _, out _));
    }

    /// <summary>
    /// Some rows are valid JSON but still refused: null gives no record, 1.5 is not whole, and
    /// 99999999999 does not fit an int.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[1,2]")]
    [InlineData("{\"owned\":\"3\"}")]
    [InlineData("{\"owned\":[1.5]}")]
    [InlineData("{\"owned\":[99999999999]}")]
    [InlineData("{\"label\":7}")]
    [InlineData("{\"owned\":[1,2]")]
    public void Reports_a_bad_document_without_throwing(string json)
    {
        Assert.False(JsonFields.TryDeserialize<Inventory>(json, out var inventory, out var error));
        Assert.Null(inventory);
        Assert.NotEmpty(error);
        // Deserialize reports the same failure as an exception, for callers that do not expect bad
        // input.
        Assert.Throws<FormatException>(() => JsonFields.Deserialize<Inventory>(json));
    }
}
