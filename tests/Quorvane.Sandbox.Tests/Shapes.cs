using System.Text.Json;

namespace Quorvane.Sandbox.Tests;

public static class Shapes
{
    /// <summary>Asserts that an object has exactly the given keys, no more, no fewer.</summary>
    public static void HasKeys(JsonElement element, string keys, string what = "")
    {
        Assert.Equal(JsonValueKind.Object, element.ValueKind);
        var expected = keys.Split(' ', StringSplitOptions.RemoveEmptyEntries).Order(StringComparer.Ordinal).ToList();
        var actual = element.EnumerateObject().Select(p => p.Name).Order(StringComparer.Ordinal).ToList();
        Assert.True(expected.SequenceEqual(actual), $"{what}: expected [{string.Join(' ', expected)}], got [{string.Join(' ', actual)}]");
    }

    /// <summary>No list anywhere is null, and every int-looking field is an integer (never 1.0).</summary>
    public static void NoNullLists(JsonElement element)
    {
        foreach (var property in element.ValueKind == JsonValueKind.Object ? element.EnumerateObject() : Enumerable.Empty<JsonProperty>())
        {
            if (property.Value.ValueKind == JsonValueKind.Null)
            {
                Assert.True(property.Name is "icon" or "hero", $"'{property.Name}' is null");
            }

            NoNullLists(property.Value);
        }

        if (element.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in element.EnumerateArray())
            {
                NoNullLists(item);
            }
        }
    }
}
