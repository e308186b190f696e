namespace Quorvane.Platform.Rooms;

/// <summary>The values one view update carries, written by the owner and read back in order by the others.</summary>
public sealed class RoomStream
{
    private readonly List<object?> values;
    private int next;

    private RoomStream(bool isWriting, List<object?> values)
    {
        IsWriting = isWriting;
        this.values = values;
    }

    public bool IsWriting { get; }

    public bool IsReading => !IsWriting;

    public int Count => values.Count;

    public static RoomStream ForWriting() => new(true, []);

    public static RoomStream ForReading(IEnumerable<object?> values) => new(false, [.. values]);

    public void Write(object? value)
    {
        if (!IsWriting)
        {
            throw new InvalidOperationException("This stream is being read.");
        }

        RoomPayload.Check(value);
        values.Add(value);
    }

    /// <summary>The next value written by the owner; throws when the owner wrote fewer values.</summary>
    public object? Read()
    {
        if (IsWriting)
        {
            throw new InvalidOperationException("This stream is being written.");
        }

        if (next >= values.Count)
        {
            throw new InvalidOperationException($"The update holds only {values.Count} values.");
        }

        return values[next++];
    }

    internal IReadOnlyList<object?> Values => values;
}
