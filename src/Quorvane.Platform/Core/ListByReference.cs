namespace Quorvane.Platform.Core;

/// <summary>
/// Taking an item out of a list by reference. A list's own <c>Remove</c> compares through the type's default
/// equality comparer, which the runtime makes the first time one of that type is taken away: a frame then pays
/// for it mid-round.
/// </summary>
public static class ListByReference
{
    /// <summary>Removes the first entry that is <paramref name="item"/> itself; false when there is none.</summary>
    public static bool Remove<T>(List<T> list, T item)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(list);
        for (var i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], item))
            {
                list.RemoveAt(i);
                return true;
            }
        }

        return false;
    }
}
