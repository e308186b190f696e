using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using System.Text;
using System.Text.Json;
using Quorvane.Game.Net.Rest.Models;
using NewtonsoftJson = Newtonsoft.Json;
using NewtonsoftSerialization = Newtonsoft.Json.Serialization;

namespace Quorvane.Game.Net.Socket;

/// <summary>
/// Fills a reply record from UTF-8 text by the same contracts <see cref="ServerJson"/> reads with, setting numbers
/// and flags through typed setters so none is boxed. It takes only what those contracts read plainly: a record
/// with anything else (converters, callbacks, other member types) has no shape, and a value of an unexpected
/// kind makes the read fail, so the caller reads the text the usual way and gets its usual result or fault.
/// </summary>
internal static class Utf8RecordReader
{
    private static readonly ConcurrentDictionary<Type, Shape?> Shapes = new();

    // Shapes being built on the thread that holds it.
    private static readonly Dictionary<Type, Shape> Building = [];

    /// <summary>Whether records of <paramref name="type"/> can be read here.</summary>
    public static bool CanRead(Type type) => ShapeOf(type) is not null;

    /// <summary>
    /// A new <paramref name="type"/> record from the object at the reader's current token, the reader left on its
    /// end; null when the text holds anything this reader does not take.
    /// </summary>
    public static object? TryRead(Type type, ref Utf8JsonReader reader)
    {
        if (ShapeOf(type) is not { } shape || reader.TokenType != JsonTokenType.StartObject)
            return null;
        var record = shape.Create();
        return Fill(shape, record, ref reader) ? record : null;
    }

    private static Shape? ShapeOf(Type type)
    {
        if (Shapes.TryGetValue(type, out var known))
            return known;
        lock (Building)
        {
            if (Shapes.TryGetValue(type, out known))
                return known;
            // Found while being built, so a record that holds its own kind finds it.
            if (Building.TryGetValue(type, out var started))
                return started;
            var shape = new Shape();
            Building[type] = shape;
            var outermost = Building.Count == 1;
            var built = shape.Build(type);
            if (outermost)
            {
                // Shapes are shown to readers only whole; a failure anywhere fails the outermost one too.
                if (built)
                {
                    foreach (var (each, done) in Building)
                        Shapes[each] = done;
                }
                else
                {
                    Shapes[type] = null;
                }

                Building.Clear();
            }

            return built ? shape : null;
        }
    }

    /// <param name="set">When given, notes each member the text set, and fills none of the record's own members in place.</param>
    private static bool Fill(Shape shape, object record, ref Utf8JsonReader reader, List<Member>? set = null)
    {
        var hint = 0;
        while (reader.Read())
        {
            if (reader.TokenType == JsonTokenType.EndObject)
                return true;
            // Metadata keys and escaped names are left to the usual reader.
            if (reader.ValueIsEscaped || reader.ValueSpan is [(byte)'$', ..])
                return false;
            var member = shape.Find(ref reader, ref hint, out var ambiguous);
            if (ambiguous || !reader.Read())
                return false;
            if (member is null || member.Kind == Kind.Ignored)
            {
                reader.Skip();
                continue;
            }

            // A null leaves the member as it was.
            if (reader.TokenType == JsonTokenType.Null)
                continue;
            if (!Set(member, record, ref reader, reuse: set is null))
                return false;
            set?.Add(member);
        }

        return false;
    }

    private static bool Set(Member member, object record, ref Utf8JsonReader reader, bool reuse = true)
    {
        switch (member.Kind)
        {
            case Kind.Int32 when reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var i):
                member.SetInt32!(record, i);
                return true;
            case Kind.Int64 when reader.TokenType == JsonTokenType.Number && reader.TryGetInt64(out var l):
                member.SetInt64!(record, l);
                return true;
            // Read as a double first, as the usual reader does, so the rounding is the same.
            case Kind.Single when TryGetReal(ref reader, out var f):
                member.SetSingle!(record, (float)f);
                return true;
            case Kind.Double when TryGetReal(ref reader, out var d):
                member.SetDouble!(record, d);
                return true;
            case Kind.Boolean when reader.TokenType is JsonTokenType.True or JsonTokenType.False:
                member.SetBoolean!(record, reader.TokenType == JsonTokenType.True);
                return true;
            case Kind.String when reader.TokenType == JsonTokenType.String:
                member.SetObject!(record, reader.GetString());
                return true;
            case Kind.Record when reader.TokenType == JsonTokenType.StartObject:
            {
                var inner = (reuse && member.Reuse ? member.GetObject!(record) : null) ?? member.Element!.Create();
                if (!Fill(member.Element!, inner, ref reader))
                    return false;
                member.SetObject!(record, inner);
                return true;
            }

            case Kind.List when reader.TokenType == JsonTokenType.StartArray:
            {
                // Every record read here is new, so an empty list it holds is its own and is filled rather than thrown away.
                var list = reuse && member.GetObject?.Invoke(record) is IList { Count: 0 } empty && empty.GetType() == member.ListType
                    ? empty
                    : (IList)member.CreateList!();
                if (!FillList(member, list, ref reader))
                    return false;
                member.SetObject!(record, list);
                return true;
            }

            default:
                return false;
        }
    }

    /// <summary>
    /// A number for a real member. Whole numbers past where every one is exact as a double are left to the usual
    /// reader, which may read them as integers first and round them otherwise.
    /// </summary>
    private static bool TryGetReal(ref Utf8JsonReader reader, out double value)
    {
        value = 0;
        if (reader.TokenType != JsonTokenType.Number)
            return false;
        if (reader.ValueSpan.IndexOfAny(".eE"u8) >= 0)
            return reader.TryGetDouble(out value);
        const long Exact = 1L << 53;
        // A negative zero too: its sign would depend on which way it was read.
        if (!reader.TryGetInt64(out var whole) || whole is > Exact or < -Exact || (whole == 0 && reader.ValueSpan[0] == (byte)'-'))
            return false;
        value = whole;
        return true;
    }

    private static bool FillList(Member member, IList list, ref Utf8JsonReader reader)
    {
        while (reader.Read())
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.EndArray:
                    return true;
                case JsonTokenType.Null:
                    list.Add(null);
                    break;
                case JsonTokenType.String when member.Element is null:
                    list.Add(reader.GetString());
                    break;
                case JsonTokenType.StartObject when member.Element is { } element:
                {
                    var item = element.Create();
                    if (!Fill(element, item, ref reader))
                        return false;
                    list.Add(item);
                    break;
                }

                default:
                    return false;
            }
        }

        return false;
    }

    private static NewtonsoftSerialization.JsonObjectContract? Contract(Type type) =>
        ServerJson.ContractOf(type) is NewtonsoftSerialization.JsonObjectContract contract
        && contract.Converter is null
        && contract.OnDeserializingCallbacks.Count == 0
        && contract.OnDeserializedCallbacks.Count == 0
        && contract.OnErrorCallbacks.Count == 0
        && contract.ExtensionDataSetter is null
        && contract.OverrideCreator is null
        && contract.CreatorParameters.Count == 0
        && contract.DefaultCreator is not null
        && !contract.DefaultCreatorNonPublic
        && contract.ItemRequired is null
        && contract.MissingMemberHandling is null
            ? contract
            : null;

    /// <summary>
    /// A record that updates are read onto, kept for the next update, and the members the last update set, so
    /// those alone can be brought onto a live record. Its own members are always replaced, never filled in place:
    /// after a copy the live record shares them.
    /// </summary>
    internal sealed class Draft
    {
        private readonly Shape? shape;
        private readonly List<Member> set = [];

        public Draft(Type type)
        {
            shape = ShapeOf(type);
            Record = shape?.Create();
        }

        /// <summary>Null when records of the type cannot be read here.</summary>
        public object? Record { get; }

        /// <summary>Reads the object at the reader's current token onto <see cref="Record"/>; false when the text holds anything this reader does not take.</summary>
        public bool TryRead(ref Utf8JsonReader reader)
        {
            set.Clear();
            return shape is not null && reader.TokenType == JsonTokenType.StartObject && Fill(shape, Record!, ref reader, set);
        }

        /// <summary>Sets the members the last read set on <paramref name="target"/> to their values in <see cref="Record"/>.</summary>
        public void CopyTo(object target)
        {
            foreach (var member in set)
                member.Copy(Record!, target);
        }
    }

    private enum Kind
    {
        Ignored,
        Int32,
        Int64,
        Single,
        Double,
        Boolean,
        String,
        Record,
        List,
    }

    private sealed class Shape
    {
        private Member[] members = [];

        public Func<object> Create { get; private set; } = () => throw new InvalidOperationException("The shape is not built.");

        public bool Build(Type type)
        {
            if (Contract(type) is not { } contract)
                return false;
            var built = new List<Member>();
            foreach (var property in contract.Properties)
            {
                if (Member.Build(property) is not { } member)
                    return false;
                built.Add(member);
            }

            members = [.. built];
            Create = contract.DefaultCreator!;
            return true;
        }

        /// <summary>
        /// The member the current name names exactly; null for none. A name that matches one only ignoring case
        /// is ambiguous: the usual reader would set it, and it is left to that reader.
        /// </summary>
        public Member? Find(ref Utf8JsonReader reader, ref int hint, out bool ambiguous)
        {
            ambiguous = false;
            for (var n = 0; n < members.Length; n++)
            {
                var at = (hint + n) % members.Length;
                if (reader.ValueTextEquals(members[at].Utf8Name))
                {
                    hint = at + 1;
                    return members[at];
                }
            }

            Span<char> name = stackalloc char[128];
            if (reader.ValueSpan.Length > name.Length)
            {
                ambiguous = true;
                return null;
            }

            var length = reader.CopyString(name);
            foreach (var member in members)
            {
                if (member.Name.AsSpan().Equals(name[..length], StringComparison.OrdinalIgnoreCase))
                    ambiguous = true;
            }

            return null;
        }
    }

    private sealed class Member
    {
        private readonly MemberInfo? info;
        private Action<object, object>? copy;

        private Member(string name, Kind kind, MemberInfo? info = null)
        {
            this.info = info;
            Name = name;
            Utf8Name = Encoding.UTF8.GetBytes(name);
            Kind = kind;
        }

        public string Name { get; }

        public byte[] Utf8Name { get; }

        public Kind Kind { get; }

        /// <summary>A nested record is filled into the one its parent holds.</summary>
        public bool Reuse { get; private init; }

        /// <summary>The shape of a nested record or of a list's records; null for a list of texts.</summary>
        public Shape? Element { get; private init; }

        public Action<object, int>? SetInt32 { get; private init; }

        public Action<object, long>? SetInt64 { get; private init; }

        public Action<object, float>? SetSingle { get; private init; }

        public Action<object, double>? SetDouble { get; private init; }

        public Action<object, bool>? SetBoolean { get; private init; }

        public Action<object, object?>? SetObject { get; private init; }

        public Func<object, object?>? GetObject { get; private init; }

        public Func<object>? CreateList { get; private init; }

        public Type? ListType { get; private init; }

        /// <summary>Sets the member of the second record to its value in the first; made when first needed.</summary>
        public Action<object, object> Copy => copy ??= Copier(info!);

        public static Member? Build(NewtonsoftSerialization.JsonProperty property)
        {
            var name = property.PropertyName!;
            if (property.Ignored)
                return new Member(name, Kind.Ignored);
            if (!property.Writable || property.Converter is not null || property.ItemConverter is not null
                || property.ShouldDeserialize is not null || property.SetIsSpecified is not null
                || property.Required != NewtonsoftJson.Required.Default || property.DefaultValueHandling is not null
                || property.NullValueHandling is not (null or NewtonsoftJson.NullValueHandling.Ignore)
                || property.TypeNameHandling is not null || property.IsReference is not null
                || property.DeclaringType is not { } declaring || property.PropertyType is not { } type
                || MemberOf(declaring, property.UnderlyingName!) is not { } member)
                return null;

            if (type == typeof(int))
                return new Member(name, Kind.Int32, member) { SetInt32 = Setter<int>(member) };
            if (type == typeof(long))
                return new Member(name, Kind.Int64, member) { SetInt64 = Setter<long>(member) };
            if (type == typeof(float))
                return new Member(name, Kind.Single, member) { SetSingle = Setter<float>(member) };
            if (type == typeof(double))
                return new Member(name, Kind.Double, member) { SetDouble = Setter<double>(member) };
            if (type == typeof(bool))
                return new Member(name, Kind.Boolean, member) { SetBoolean = Setter<bool>(member) };
            if (type == typeof(string))
                return new Member(name, Kind.String, member) { SetObject = Setter<object?>(member) };
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            {
                var item = type.GetGenericArguments()[0];
                var element = item == typeof(string) ? null : item.IsClass ? ShapeOf(item) : null;
                // A list other than replaced would be added to.
                if ((item != typeof(string) && element is null)
                    || property.ObjectCreationHandling is not (null or NewtonsoftJson.ObjectCreationHandling.Replace))
                    return null;
                var create = Expression.Lambda<Func<object>>(Expression.New(type)).Compile();
                return new Member(name, Kind.List, member)
                {
                    SetObject = Setter<object?>(member),
                    GetObject = property.Readable ? Getter(member) : null,
                    Element = element,
                    CreateList = create,
                    ListType = type,
                };
            }

            if (type.IsClass && !typeof(IEnumerable).IsAssignableFrom(type) && ShapeOf(type) is { } shape)
            {
                var reuse = property.ObjectCreationHandling == NewtonsoftJson.ObjectCreationHandling.Reuse;
                if ((reuse && !property.Readable) || property.ObjectCreationHandling == NewtonsoftJson.ObjectCreationHandling.Auto)
                    return null;
                return new Member(name, Kind.Record, member)
                {
                    SetObject = Setter<object?>(member),
                    GetObject = reuse ? Getter(member) : null,
                    Element = shape,
                    Reuse = reuse,
                };
            }

            return null;
        }

        private static MemberInfo? MemberOf(Type declaring, string name)
        {
            const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            return (MemberInfo?)declaring.GetField(name, Flags) is { } field && !((FieldInfo)field).IsInitOnly
                ? field
                : declaring.GetProperty(name, Flags) is { CanWrite: true } writable ? writable : null;
        }

        private static Action<object, T> Setter<T>(MemberInfo member)
        {
            var target = Expression.Parameter(typeof(object));
            var value = Expression.Parameter(typeof(T));
            var access = Expression.MakeMemberAccess(Expression.Convert(target, member.DeclaringType!), member);
            var assign = Expression.Assign(access, Expression.Convert(value, access.Type));
            return Expression.Lambda<Action<object, T>>(assign, target, value).Compile();
        }

        private static Action<object, object> Copier(MemberInfo member)
        {
            var source = Expression.Parameter(typeof(object));
            var target = Expression.Parameter(typeof(object));
            var from = Expression.MakeMemberAccess(Expression.Convert(source, member.DeclaringType!), member);
            var to = Expression.MakeMemberAccess(Expression.Convert(target, member.DeclaringType!), member);
            return Expression.Lambda<Action<object, object>>(Expression.Assign(to, from), source, target).Compile();
        }

        private static Func<object, object?> Getter(MemberInfo member)
        {
            var target = Expression.Parameter(typeof(object));
            var access = Expression.MakeMemberAccess(Expression.Convert(target, member.DeclaringType!), member);
            return Expression.Lambda<Func<object, object?>>(Expression.Convert(access, typeof(object)), target).Compile();
        }
    }
}
