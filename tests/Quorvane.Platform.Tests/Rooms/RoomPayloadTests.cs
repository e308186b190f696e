/*
 * Checks which values RoomPayload accepts and that its copies are deep. The table pairs values
 * with the answer expected from CanTravel, while the copy test changes the source after copying.
 */
using System.Collections;
using System.Numerics;
using Quorvane.Platform.Rooms;

namespace Quorvane.Platform.Tests.Rooms;

public class RoomPayloadTests
{
    /// <summary>
    /// Containers are judged by what they hold: an array with an int passes, but the same array
    /// with a List&lt;int&gt; inside is refused.
    /// </summary>
    public static TheoryData<object?, bool> Values => new()
    {
        { null, true },
        { 5, true },
        { 2.5f, true },
        { "text", true },
        { Quaternion.Identity, true },
        { new object?[] { Vector3.One, 1, "hero json", new[] { 1, 2 } }, true },
        { new Hashtable { ["index_place_key"] = 1, ["index_booster_key"] = 2 }, true },
        { new Dictionary<string, object?> { ["is_scene_loaded_key"] = true }, true },
        { new object(), false },
        { new object?[] { 1, new List<int>() }, false },
        { DateTime.UnixEpoch, false },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Only_serialisable_values_travel(object? value, bool travels) => Assert.Equal(travels, RoomPayload.CanTravel(value));

    [Fact]
    public void A_copy_shares_no_array_or_table()
    {
        var inner = new[] { 1, 2 };
        var sent = new object?[] { inner, new Hashtable { ["k"] = new object?[] { "v" } }, new[] { "a" } };

        var copy = (object?[])RoomPayload.Copy(sent)!;
        // Both writes reach nested objects, so a shallow copy would show 99 and "changed" below.
        inner[0] = 99;
        ((object?[])((Hashtable)sent[1]!)["k"]!)[0] = "changed";

        Assert.Equal([1, 2], (int[])copy[0]!);
        Assert.Equal("v", ((object?[])((Hashtable)copy[1]!)["k"]!)[0]);
        // The element type survives too: a string[] must not come back as object[].
        Assert.IsType<string[]>(copy[2]);
    }
}
