using System.Globalization;
using Newtonsoft.Json;

namespace Quorvane.Game.Net.Rest.Models;

/// <summary>
/// Maps the backend's JSON onto the reply records by field name. Unknown keys are ignored; a missing key, or
/// one given as null, leaves the field at its initial value (null for text, an empty record or list
/// otherwise); an integer field given a fraction, a text or an out-of-range number fails the whole reply.
/// </summary>
public static class ServerJson
{
    private static readonly JsonSerializer Serializer = JsonSerializer.Create(CreateSettings());

    /// <summary>A fresh copy of the mapping rules, for callers that need a stricter variant.</summary>
    public static JsonSerializerSettings CreateSettings() => new()
    {
        MissingMemberHandling = MissingMemberHandling.Ignore,
        NullValueHandling = NullValueHandling.Ignore,
        // Lists and nested records in a reply replace the initial ones instead of being appended to them.
        ObjectCreationHandling = ObjectCreationHandling.Replace,
        TypeNameHandling = TypeNameHandling.None,
        DateParseHandling = DateParseHandling.None,
        FloatParseHandling = FloatParseHandling.Double,
        Culture = CultureInfo.InvariantCulture,
        CheckAdditionalContent = true,
        MaxDepth = 64,
    };

    /// <summary>
    /// Reads one reply. Returns null for an empty text or a JSON null; throws <see cref="JsonException"/>
    /// when the text is not JSON or does not fit the record.
    /// </summary>
    public static T? Deserialize<T>(string? json)
        where T : class
    {
        if (string.IsNullOrWhiteSpace(json))
        {
            return null;
        }

        using var reader = new JsonTextReader(new StringReader(json));
        return Serializer.Deserialize<T>(reader);
    }

    /// <summary>
    /// Writes the members present in <paramref name="json"/> onto <paramref name="target"/>; members the text
    /// lacks keep their values. Throws <see cref="JsonException"/> when the text does not fit; the target may
    /// then hold the members read before the fault.
    /// </summary>
    public static void Populate(string json, object target)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(target);
        using var reader = new JsonTextReader(new StringReader(json));
        Serializer.Populate(reader, target);
    }

    /// <summary>The record as JSON with its field names as keys.</summary>
    public static string Serialize(object value)
    {
        using var writer = new StringWriter(CultureInfo.InvariantCulture);
        Serializer.Serialize(writer, value);
        return writer.ToString();
    }
}
