/*
 * Mutate copies the document, then in each pass has Collect list the nodes and Damage change one
 * picked at random. A single generator, seeded once, drives the picks and the kinds of damage, so
 * adding or reordering its calls changes what every seed produces.
 */
using System.Text.Json.Nodes;

namespace ZeltoGame.Tests.Fuzz;

/// <summary>
/// Damages a JSON document the ways a bad delivery or a broken file does: a number swapped for an extreme or a
/// zero, an element or a member dropped, a list emptied, a value turned null or into text. The same seed gives
/// the same damage.
/// </summary>
internal static class JsonMutator
{
    private static readonly double[] Numbers = { 0, -1, 1, 2, 10000, 10001, 99999999, -99999999, 0.5, 2147483648 };

    public static JsonNode Mutate(JsonNode original, ulong seed, int maxChanges = 4)
    {
        // Folds the upper half of the seed into the lower, so seeds that differ just in their high
        // bits still differ here.
        var rng = new Random((int)(seed ^ (seed >> 32)));
        // Callers reuse one parsed document for many seeds, so the damage must stay in a copy.
        var doc = original.DeepClone();
        var changes = 1 + rng.Next(maxChanges);
        for (var i = 0; i < changes; i++)
        {
            // Listed afresh in each pass, because the damage before may have detached a whole
            // subtree.
            var nodes = new List<JsonNode>();
            Collect(doc, nodes);
            // Empty when the root is a bare value or holds nothing but nulls. The root itself is
            // not listed, so a picked node has a parent.
            if (nodes.Count == 0)
                break;
            Damage(nodes[rng.Next(nodes.Count)], rng);
        }
        return doc;
    }

    private static void Collect(JsonNode? node, List<JsonNode> into)
    {
        switch (node)
        {
            case JsonObject o:
                foreach (var (_, child) in o)
                {
                    if (child != null)
                    {
                        into.Add(child);
                        Collect(child, into);
                    }
                }
                break;
            case JsonArray a:
                foreach (var child in a)
                {
                    if (child != null)
                    {
                        into.Add(child);
                        Collect(child, into);
                    }
                }
                break;
        }
    }

    private static void Damage(JsonNode node, Random rng)
    {
        var parent = node.Parent;
        // Handing back the node itself is the signal for removal, since null already means a JSON
        // null. A number comes up twice in six, the others once each. Emptying applies to arrays;
        // anything else becomes 0. A replacement can equal the old value, leaving the text
        // unchanged.
        JsonNode? replacement = rng.Next(6) switch
        {
            0 or 1 => JsonValue.Create(Numbers[rng.Next(Numbers.Length)]),
            2 => null,
            3 => JsonValue.Create("x"),
            4 => node is JsonArray ? new JsonArray() : JsonValue.Create(0),
            _ => node,
        };
        switch (parent)
        {
            case JsonObject o:
                var name = node.GetPropertyName();
                if (ReferenceEquals(replacement, node))
                    o.Remove(name);
                else
                    o[name] = replacement;
                break;
            case JsonArray a:
                var index = node.GetElementIndex();
                if (ReferenceEquals(replacement, node))
                    a.RemoveAt(index);
                else
                    a[index] = replacement;
                break;
        }
    }
}
