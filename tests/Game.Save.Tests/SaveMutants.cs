/*
 * Turns one good save text into a repeatable series of damaged byte arrays. Make cycles through
 * four kinds of damage by index and draws its random choices from one generator, so the same text,
 * count and seed give the same series. Byte flips and truncation work on the UTF-8 bytes, while
 * Remove and Retype parse the text afresh, so damage doesn't carry over from one mutant to the
 * next.
 */
using System.Text;
using System.Text.Json.Nodes;

namespace Game.Save.Tests;

/// <summary>Seeded damage to a good save text: flipped bytes, a cut-off end, a record removed, a value of another kind.</summary>
public static class SaveMutants
{
    public static IEnumerable<(string kind, byte[] bytes)> Make(string text, int count, int seed)
    {
        // The four kinds share this generator, so an added or reordered draw changes the mutants
        // that follow it.
        var random = new Random(seed);
        var good = Encoding.UTF8.GetBytes(text);
        for (var i = 0; i < count; i++)
        {
            switch (i % 4)
            {
                case 0: yield return ("byte flip", Flip(good, random)); break;
                // The upper bound is exclusive, so at least one byte is cut, and a draw of 0
                // leaves an empty file.
                case 1: yield return ("truncation", good[..random.Next(good.Length)]); break;
                case 2: yield return ("removed record", Remove(text, random)); break;
                default: yield return ("retyped value", Retype(text, random)); break;
            }
        }
    }

    private static byte[] Flip(byte[] good, Random random)
    {
        var bytes = (byte[])good.Clone();
        // One to three single-bit flips; two may hit the same bit and cancel out.
        for (var n = random.Next(1, 4); n > 0; n--)
            bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
        return bytes;
    }

    private static byte[] Remove(string text, Random random)
    {
        var save = JsonNode.Parse(text)!.AsObject();
        var names = save.Select(kv => kv.Key).ToList();
        save.Remove(names[random.Next(names.Count)]);
        // Now and then a second one, so a record can go together with the list that names it.
        if (random.Next(3) == 0 && save.Count > 0) save.Remove(save.ElementAt(random.Next(save.Count)).Key);
        return Encoding.UTF8.GetBytes(save.ToJsonString());
    }

    private static readonly string[] Kinds = ["null", "0", "-1", "1.5", "99999999999", "\"\"", "\"str\"", "true", "[]", "[null]", "{}", "{\"x\":1}"];

    private static byte[] Retype(string text, Random random)
    {
        var save = JsonNode.Parse(text)!;
        var nodes = new List<JsonNode>();
        Collect(save, nodes);
        // Index 0 is the root, which has no parent to assign through, so the draw starts at 1.
        var target = nodes[random.Next(1, nodes.Count)];
        var replacement = JsonNode.Parse(Kinds[random.Next(Kinds.Length)]);
        switch (target.Parent)
        {
            case JsonObject parent: parent[target.GetPropertyName()] = replacement; break;
            case JsonArray array: array[target.GetElementIndex()] = replacement; break;
        }
        return Encoding.UTF8.GetBytes(save.ToJsonString());
    }

    private static void Collect(JsonNode? node, List<JsonNode> into)
    {
        // A JSON null is a null reference here, so it is never picked as a target.
        if (node == null) return;
        into.Add(node);
        switch (node)
        {
            case JsonObject o: foreach (var kv in o) Collect(kv.Value, into); break;
            case JsonArray a: foreach (var item in a) Collect(item, into); break;
        }
    }
}
