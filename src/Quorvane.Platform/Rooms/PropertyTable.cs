namespace Quorvane.Platform.Rooms;

/// <summary>How changed custom properties are merged into a room's or a player's table.</summary>
internal static class PropertyTable
{
    /// <summary>Writes every changed value; a null removes the key when the room deletes null properties.</summary>
    public static void Merge(IDictionary<string, object?> table, IReadOnlyDictionary<string, object?> changed, bool deleteNull)
    {
        foreach (var (key, value) in changed)
        {
            if (value is null && deleteNull)
            {
                table.Remove(key);
            }
            else
            {
                table[key] = value;
            }
        }
    }
}
