using System.Text.Json.Nodes;

namespace CageBreakers.Fuzz;

/// <summary>
/// Damages a JSON document the ways files really get damaged or mis-made: keys deleted, values of the
/// wrong kind, extreme numbers, nulls in lists, text that is not valid UTF-16, duplicated entries, cut-off
/// text. Each call makes one to three changes to a copy.
/// </summary>
public sealed class JsonMutator(Random random)
{
    /// <summary>Stands for a lone surrogate escape, which no .NET string can hold; written into the text at the end.</summary>
    const string LoneSurrogate = "\u0001lone-surrogate\u0001";

    static readonly JsonNode?[] Replacements = [null, 0, -1, 1e308, -1e308, 2147483648L, 1e-300, "", LoneSurrogate, "x", true];

    public string Mutate(JsonNode original)
    {
        if (random.Next(8) == 0) return Truncate(original.ToJsonString());
        var copy = original.DeepClone();
        var changes = random.Next(1, 4);
        for (var i = 0; i < changes; i++) Change(copy);
        return copy.ToJsonString().Replace("\\u0001lone-surrogate\\u0001", "\\ud800");
    }

    // Numbers a loader that checks kinds and finiteness still lets through to whatever uses them.
    static readonly double[] Extremes = [0, -1, -0.5, 0.001, 1e-30, 0.5, 7.25, 1e6, -1e6, 1e12, -1e12, 3.4e38, -3.4e38, 2147483647, -2147483648];

    /// <summary>
    /// Changes one to three numbers of a copy (positions, sizes, property values) to values of the right
    /// kind but far outside what a level normally holds, or points an object reference at another object of
    /// the map, so the damage gets past reading to what builds it.
    /// </summary>
    public string MutateNumbers(JsonNode original)
    {
        var copy = original.DeepClone();
        var numbers = new List<(JsonNode Parent, object Key)>();
        CollectNumbers(copy, numbers);
        if (numbers.Count == 0) return copy.ToJsonString();
        var ids = new List<long>();
        CollectIds(copy, ids);
        var references = numbers.Where(n => n.Key is "value" && (string?)n.Parent["type"] == "object").Select(n => n.Parent.AsObject()).ToList();
        var changes = random.Next(1, 4);
        for (var i = 0; i < changes; i++)
        {
            // Broken wiring: a reference that names another object of the map, of whatever type.
            if (references.Count > 0 && random.Next(4) == 0)
            {
                references[random.Next(references.Count)]["value"] = ids[random.Next(ids.Count)];
                continue;
            }
            var (parent, key) = numbers[random.Next(numbers.Count)];
            var pick = random.Next(Extremes.Length + 1);
            JsonNode replacement = pick == Extremes.Length ? JsonValue.Create(Overflow)
                : Extremes[pick] is var value && value == Math.Floor(value) && Math.Abs(value) <= int.MaxValue + 1.0 ? JsonValue.Create((long)value)
                : JsonValue.Create(Extremes[pick]);
            if (key is string name) parent.AsObject()[name] = replacement;
            else parent.AsArray()[(int)key] = replacement;
        }
        return copy.ToJsonString().Replace("\"" + Overflow + "\"", "1e400");
    }

    /// <summary>Stands for a number too large for a double (read as infinity by lenient readers); written into the text at the end.</summary>
    const string Overflow = "overflow-1e400";

    static void CollectIds(JsonNode root, List<long> ids)
    {
        foreach (var layer in root["layers"] as JsonArray ?? [])
        foreach (var obj in layer?["objects"] as JsonArray ?? [])
            if (obj?["id"] is JsonValue id && id.TryGetValue(out long value)) ids.Add(value);
    }

    static void CollectNumbers(JsonNode? node, List<(JsonNode, object)> numbers)
    {
        switch (node)
        {
            case JsonObject obj:
                foreach (var (key, value) in obj)
                {
                    // The ground's tile numbers are checked one by one; the rest is what the builders read.
                    if (key == "data") continue;
                    if (value is JsonValue v && v.GetValueKind() == System.Text.Json.JsonValueKind.Number) numbers.Add((obj, key));
                    else CollectNumbers(value, numbers);
                }
                break;
            case JsonArray array:
                for (var i = 0; i < array.Count; i++)
                {
                    if (array[i] is JsonValue v && v.GetValueKind() == System.Text.Json.JsonValueKind.Number) numbers.Add((array, i));
                    else CollectNumbers(array[i], numbers);
                }
                break;
        }
    }

    string Truncate(string text) => text[..random.Next(text.Length)];

    void Change(JsonNode root)
    {
        var nodes = new List<JsonNode>();
        Collect(root, nodes);
        var target = nodes[random.Next(nodes.Count)];
        switch (target)
        {
            case JsonObject obj when obj.Count > 0:
                var key = obj.ElementAt(random.Next(obj.Count)).Key;
                switch (random.Next(4))
                {
                    case 0: obj.Remove(key); break;
                    case 1: obj[key] = Replacement(); break;
                    case 2: obj[key] = new JsonArray(Replacement(), Replacement()); break;
                    default: obj[key] = new JsonObject { ["unexpected"] = Replacement() }; break;
                }
                break;
            case JsonArray array when array.Count > 0:
                var index = random.Next(array.Count);
                switch (random.Next(4))
                {
                    case 0: array[index] = null; break;
                    case 1: array.Insert(index, array[index]?.DeepClone()); break;
                    case 2: array.RemoveAt(index); break;
                    default: array[index] = Replacement(); break;
                }
                break;
            case JsonArray array:
                array.Add(Replacement());
                break;
        }
    }

    JsonNode? Replacement() => Replacements[random.Next(Replacements.Length)]?.DeepClone() ?? null;

    static void Collect(JsonNode? node, List<JsonNode> nodes)
    {
        switch (node)
        {
            case JsonObject obj:
                nodes.Add(obj);
                foreach (var (_, value) in obj) Collect(value, nodes);
                break;
            case JsonArray array:
                nodes.Add(array);
                foreach (var value in array) Collect(value, nodes);
                break;
        }
    }
}
