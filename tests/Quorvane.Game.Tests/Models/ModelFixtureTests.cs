/*
 * Holds the records against golden server replies stored as fixtures. One test sends each reply
 * through its record and back to JSON and looks for lost keys or values; the other walks the
 * replies beside the record types and reports fields that no reply carries. Both find the record
 * through ModelType, so a fixture's name must be the name of its record class.
 */
using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Tests.Fixtures;

namespace Quorvane.Game.Tests.Models;

public class ModelFixtureTests
{
    private static readonly Assembly ModelAssembly = typeof(PlayerResponse).Assembly;

    public static TheoryData<string> Fixtures() => new(FixtureFiles.Names());

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void Every_key_of_a_golden_reply_lands_in_its_record(string name)
    {
        // A key without a matching field is dropped on reading, so it is missing from the text
        // written back, and AssertContains then reports its path. Extra keys in the written text,
        // such as defaults, are accepted.
        var type = ModelType(name);
        var fixture = JToken.Parse(FixtureFiles.Read(name));

        var model = JsonConvertToModel(type, FixtureFiles.Read(name));
        var written = JToken.Parse(ServerJson.Serialize(model));

        AssertContains(fixture, written, name);
    }

    [Fact]
    public void The_golden_replies_cover_every_field_of_every_record()
    {
        // A field counts as covered once one reply has its key at some depth, even with a null
        // value. The records inside an empty list stay uncovered, since there is no element to
        // walk.
        var covered = new HashSet<(Type, string)>();
        foreach (var name in FixtureFiles.Names())
        {
            Collect(JToken.Parse(FixtureFiles.Read(name)), ModelType(name), covered);
        }

        // The short item form is built by the client; no reply carries it.
        var uncovered = ModelAssembly.GetTypes()
            .Where(t => t.Namespace == typeof(PlayerResponse).Namespace && t.IsClass && !t.IsAbstract && t != typeof(ItemResponse) && t != typeof(ErrorData))
            .Where(t => t.GetFields(BindingFlags.Public | BindingFlags.Instance).Length > 0)
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.Instance)
                .Where(f => f.GetCustomAttribute<JsonIgnoreAttribute>() is null)
                .Select(f => (t, f.Name)))
            .Where(field => !covered.Contains(field))
            .Select(field => $"{field.t.Name}.{field.Name}")
            .ToList();

        Assert.Empty(uncovered);
    }

    private static Type ModelType(string name) =>
        ModelAssembly.GetType($"{typeof(PlayerResponse).Namespace}.{name}") ?? throw new InvalidOperationException($"No record named {name}.");

    /// <summary>
    /// The record type is known only at run time, so the generic method is closed by reflection.
    /// The lookup by name needs Deserialize to have a single public overload, and a parse error
    /// arrives wrapped in a TargetInvocationException.
    /// </summary>
    private static object JsonConvertToModel(Type type, string json) =>
        typeof(ServerJson).GetMethod(nameof(ServerJson.Deserialize))!.MakeGenericMethod(type).Invoke(null, [json])!;

    // Walks the JSON beside the record types: every key must name a field, exactly.
    private static void Collect(JToken token, Type type, HashSet<(Type, string)> covered)
    {
        if (token is JArray array)
        {
            // The element type comes from T[] or from the one type argument of List<T>. Single
            // throws for a type with two arguments, such as a dictionary.
            var element = type.IsArray ? type.GetElementType()! : type.GetGenericArguments().Single();
            foreach (var item in array)
            {
                Collect(item, element, covered);
            }

            return;
        }

        if (token is not JObject obj)
        {
            return;
        }

        foreach (var property in obj.Properties())
        {
            // GetField is case-sensitive here, so a key that differs from its field only in case
            // fails too.
            var field = type.GetField(property.Name, BindingFlags.Public | BindingFlags.Instance);
            Assert.True(field is not null, $"{type.Name} has no field {property.Name}");
            covered.Add((type, property.Name));
            Collect(property.Value, field!.FieldType, covered);
        }
    }

    private static void AssertContains(JToken expected, JToken? actual, string path)
    {
        switch (expected)
        {
            case JObject obj:
                var actualObj = Assert.IsType<JObject>(actual);
                foreach (var property in obj.Properties())
                {
                    AssertContains(property.Value, actualObj[property.Name], $"{path}.{property.Name}");
                }

                break;
            case JArray array:
                var actualArray = Assert.IsType<JArray>(actual);
                Assert.True(array.Count == actualArray.Count, $"{path}: {actualArray.Count} elements, expected {array.Count}");
                for (var i = 0; i < array.Count; i++)
                {
                    AssertContains(array[i], actualArray[i], $"{path}[{i}]");
                }

                break;
            // Looking up a missing key gives null, so an omitted key is as good as a written null.
            case JValue { Type: JTokenType.Null }:
                Assert.True(actual is null || actual.Type == JTokenType.Null, $"{path}: expected null, got {actual}");
                break;
            default:
                // Token types count as well: an integer 1 does not equal a float 1.0. A key that
                // is missing from the written text arrives as null and fails here.
                Assert.True(JToken.DeepEquals(expected, actual), $"{path}: expected {expected}, got {actual}");
                break;
        }
    }
}
