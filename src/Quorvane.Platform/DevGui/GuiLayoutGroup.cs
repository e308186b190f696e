using Quorvane.Platform.UI;

namespace Quorvane.Platform.DevGui;

/// <summary>
/// A row or column that hands out rectangles to its controls in call order. Stretching controls share the
/// room left over by the fixed ones as measured in the previous frame, so one pass per frame suffices.
/// </summary>
internal sealed class GuiLayoutGroup(bool horizontal, Rect rect, GuiLayoutGroup.Memory prior, float spacing)
{
    private float cursor;

    /// <summary>What a group measured of its controls, kept for the next frame.</summary>
    public readonly record struct Memory(float Fixed, int Stretchers, int Items, float NaturalMain, float NaturalCross);

    public bool Horizontal => horizontal;
    public Rect Rect => rect;
    public Memory Measured { get; private set; }

    /// <summary>The room taken so far along the group's axis.</summary>
    public float Used => Math.Max(0, cursor - spacing);

    public Rect Allocate(float width, float height, bool stretchWidth, bool stretchHeight)
    {
        var r = Peek(width, height, stretchWidth, stretchHeight);
        Advance(r, horizontal ? width : height, horizontal ? height : width, horizontal ? stretchWidth : stretchHeight);
        return r;
    }

    /// <summary>Where the next control goes, without taking the room.</summary>
    public Rect Peek(float width, float height, bool stretchWidth, bool stretchHeight)
    {
        var share = prior.Stretchers == 0 ? 0
            : Math.Max(0, (horizontal ? rect.width : rect.height) - prior.Fixed - spacing * Math.Max(0, prior.Items - 1)) / prior.Stretchers;
        return horizontal
            ? new Rect(rect.x + cursor, rect.y, stretchWidth ? Math.Max(width, share) : width, stretchHeight ? rect.height : height)
            : new Rect(rect.x, rect.y + cursor, stretchWidth ? rect.width : width, stretchHeight ? Math.Max(height, share) : height);
    }

    /// <summary>Takes the room of a control placed at <paramref name="placed"/>.</summary>
    public void Advance(Rect placed, float naturalMain, float naturalCross, bool stretchMain)
    {
        cursor += (horizontal ? placed.width : placed.height) + spacing;
        var m = Measured;
        Measured = new Memory(
            m.Fixed + (stretchMain ? 0 : naturalMain),
            m.Stretchers + (stretchMain ? 1 : 0),
            m.Items + 1,
            m.NaturalMain + naturalMain + (m.Items > 0 ? spacing : 0),
            Math.Max(m.NaturalCross, naturalCross));
    }
}
