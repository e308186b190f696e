using System.Buffers;
using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Quorvane.Game.Net.Rest.Models;

/// <summary>
/// Maps the backend's JSON onto the reply records by field name. Unknown keys are ignored; a missing key, or
/// one given as null, leaves the field at its initial value (null for text, an empty record or list
/// otherwise); an integer field given a fraction, a text or an out-of-range number fails the whole reply.
/// </summary>
public static class ServerJson
{
    private static readonly JsonSerializer Serializer = JsonSerializer.Create(CreateSettings());

    // The same rules for a record inside a larger text: the text goes on after it.
    private static readonly JsonSerializer InStream = JsonSerializer.Create(InStreamSettings(new InPlaceResolver()));

    // As InStream, and notes which members of the record being read the text set.
    private static readonly JsonSerializer Noting = JsonSerializer.Create(InStreamSettings(new NotingResolver()));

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

    /// <summary>A reader over <paramref name="json"/> that reads the way the records expect, its buffer taken from a shared pool.</summary>
    public static JsonTextReader CreateReader(string json) => CreateReader(new StringReader(json));

    /// <summary>A reader over <paramref name="text"/> that reads the way the records expect, its buffer taken from a shared pool.</summary>
    public static JsonTextReader CreateReader(TextReader text) => new(text)
    {
        ArrayPool = SharedChars.Instance,
        DateParseHandling = DateParseHandling.None,
        FloatParseHandling = FloatParseHandling.Double,
        Culture = CultureInfo.InvariantCulture,
        MaxDepth = 64,
    };

    /// <summary>The contract by which a record inside a larger text is read.</summary>
    internal static JsonContract ContractOf(Type type) => InStream.ContractResolver.ResolveContract(type);

    /// <summary>Reads the record at the reader's current token and leaves the reader on its last token.</summary>
    public static T? Read<T>(JsonReader reader)
        where T : class => InStream.Deserialize<T>(reader);

    /// <summary>
    /// Reads the object at the reader's current token into a new record, and names the record's own members the
    /// text set (a member given as null is not set), so <see cref="CopyMembers"/> can bring just those onto a live one.
    /// </summary>
    public static (T Record, IReadOnlyList<JsonProperty> Members) ReadMembers<T>(JsonReader reader)
        where T : class, new()
    {
        var record = new T();
        var members = new List<JsonProperty>();
        ReadMembers(reader, record, members);
        return (record, members);
    }

    /// <summary>
    /// As <see cref="ReadMembers{T}(JsonReader)"/>, into a record and a list the caller keeps for reuse: the list
    /// is emptied first, and members the text does not set keep whatever the record held.
    /// </summary>
    public static void ReadMembers(JsonReader reader, object record, List<JsonProperty> members)
    {
        members.Clear();
        var outer = (NotingResolver.Target, NotingResolver.Members);
        (NotingResolver.Target, NotingResolver.Members) = (record, members);
        try
        {
            Noting.Populate(reader, record);
        }
        finally
        {
            (NotingResolver.Target, NotingResolver.Members) = outer;
        }
    }

    /// <summary>Sets <paramref name="members"/> of <paramref name="target"/> to their values in <paramref name="source"/>.</summary>
    public static void CopyMembers(object source, object target, IReadOnlyList<JsonProperty> members)
    {
        foreach (var member in members)
        {
            member.ValueProvider!.SetValue(target, member.ValueProvider.GetValue(source));
        }
    }

    /// <summary>The record as JSON with its field names as keys.</summary>
    public static string Serialize(object value)
    {
        using var writer = new StringWriter(CultureInfo.InvariantCulture);
        Serializer.Serialize(writer, value);
        return writer.ToString();
    }

    private static JsonSerializerSettings InStreamSettings(IContractResolver resolver)
    {
        var settings = CreateSettings();
        settings.CheckAdditionalContent = false;
        settings.ContractResolver = resolver;
        return settings;
    }

    private sealed class SharedChars : IArrayPool<char>
    {
        public static readonly SharedChars Instance = new();

        public char[] Rent(int minimumLength) => ArrayPool<char>.Shared.Rent(minimumLength);

        public void Return(char[]? array)
        {
            if (array is not null)
            {
                ArrayPool<char>.Shared.Return(array);
            }
        }
    }

    /// <summary>
    /// Nested records are filled into the fresh ones their parent was made with, rather than those being thrown
    /// away for new ones; the result is the same. Lists are still replaced, never appended to.
    /// </summary>
    private class InPlaceResolver : DefaultContractResolver
    {
        protected override JsonProperty CreateProperty(System.Reflection.MemberInfo member, MemberSerialization memberSerialization)
        {
            var property = base.CreateProperty(member, memberSerialization);
            if (property.ObjectCreationHandling is null && property.Readable && property.Writable && FillsInPlace(property, member))
            {
                property.ObjectCreationHandling = ObjectCreationHandling.Reuse;
            }

            return property;
        }

        protected virtual bool FillsInPlace(JsonProperty property, System.Reflection.MemberInfo member) =>
            property.PropertyType is { IsClass: true, IsAbstract: false } type
            && type != typeof(string)
            && !typeof(System.Collections.IEnumerable).IsAssignableFrom(type)
            && type.GetConstructor(Type.EmptyTypes) is not null;
    }

    /// <summary>Member setters that note, for the record being read on this thread, which members were set.</summary>
    private sealed class NotingResolver : InPlaceResolver
    {
        // A hero update is read onto a draft whose members the live hero may share: they are always replaced.
        protected override bool FillsInPlace(JsonProperty property, System.Reflection.MemberInfo member) =>
            member.DeclaringType?.IsAssignableFrom(typeof(PlayerResponse)) != true && base.FillsInPlace(property, member);

        [ThreadStatic]
        public static object? Target;

        [ThreadStatic]
        public static List<JsonProperty>? Members;

        protected override JsonProperty CreateProperty(System.Reflection.MemberInfo member, MemberSerialization memberSerialization)
        {
            var property = base.CreateProperty(member, memberSerialization);
            if (property.ValueProvider is { } inner)
            {
                property.ValueProvider = new NotingSetter(inner, property);
            }

            return property;
        }

        private sealed class NotingSetter(IValueProvider inner, JsonProperty property) : IValueProvider
        {
            public object? GetValue(object target) => inner.GetValue(target);

            public void SetValue(object target, object? value)
            {
                inner.SetValue(target, value);
                if (ReferenceEquals(target, Target))
                {
                    Members?.Add(property);
                }
            }
        }
    }
}
