using System.Collections;
using System.Numerics;

namespace Quorvane.Platform.Rooms;

/// <summary>
/// The values a room message may carry: what a networked service can serialise. Checking them here keeps code
/// that runs over the in-process hub honest about what would reach another device, and copying keeps one
/// client from seeing another's later changes to a sent array or table.
/// </summary>
public static class RoomPayload
{
    /// <summary>Throws <see cref="ArgumentException"/> when <paramref name="value"/> cannot travel.</summary>
    public static void Check(object? value)
    {
        if (!CanTravel(value))
        {
            throw new ArgumentException($"A room message cannot carry a {value!.GetType().Name}.", nameof(value));
        }
    }

    public static bool CanTravel(object? value) => value switch
    {
        null or bool or byte or short or int or long or float or double or string => true,
        Vector2 or Vector3 or Quaternion => true,
        Array array => array.Rank == 1 && array.Cast<object?>().All(CanTravel),
        Hashtable table => table.Keys.Cast<object?>().All(k => k is string or byte or int) && table.Values.Cast<object?>().All(CanTravel),
        IDictionary<string, object?> map => map.Values.All(CanTravel),
        _ => false,
    };

    /// <summary>A copy that shares no array or table with <paramref name="value"/>.</summary>
    public static object? Copy(object? value)
    {
        Check(value);
        return CopyChecked(value);
    }

    private static object? CopyChecked(object? value)
    {
        switch (value)
        {
            case object?[] items when items.GetType() == typeof(object[]):
                return items.Select(CopyChecked).ToArray();
            case Array array:
                return array.Clone();
            case Hashtable table:
                var tableCopy = new Hashtable(table.Count);
                foreach (DictionaryEntry entry in table)
                {
                    tableCopy[entry.Key] = CopyChecked(entry.Value);
                }

                return tableCopy;
            case IDictionary<string, object?> map:
                return map.ToDictionary(pair => pair.Key, pair => CopyChecked(pair.Value));
            default:
                return value;
        }
    }
}
