namespace Quorvane.Platform.Animation;

/// <summary>
/// Clip waits running side by side, stepped in the order they were armed, each with a number its owner gives it
/// (the value a finished bump shows, say): the allocation-free form of starting one
/// <see cref="AnimationWait"/> sequence per event. Room grows only when more run at once than ever before.
/// </summary>
public sealed class ClipEndWatches
{
    private ClipEndWatch[] _watches = new ClipEndWatch[2];
    private int[] _tags = new int[2];
    private int _count;
    private bool _cleared;

    public int Count => _count;

    public void Arm(ClipPlayer? player, string clipName, float startTimeout, int tag = 0) => Slot(tag).Arm(player, clipName, startTimeout);

    public void Arm(Animator? animator, string stateName, float startTimeout, int tag = 0) => Slot(tag).Arm(animator, stateName, startTimeout);

    public void Clear()
    {
        for (var i = 0; i < _count; i++)
        {
            _watches[i].Disarm();
        }

        _count = 0;
        _cleared = true;
    }

    /// <summary>Steps each wait once, oldest first, calling <paramref name="finished"/> with the number of each that ends now.</summary>
    public void Step(Action<int> finished)
    {
        ArgumentNullException.ThrowIfNull(finished);
        var stepped = _count;
        var kept = 0;
        _cleared = false;
        for (var i = 0; i < stepped; i++)
        {
            if (!_watches[i].Finished())
            {
                (_watches[kept], _tags[kept]) = (_watches[i], _tags[i]);
                kept++;
                continue;
            }

            finished(_tags[i]);
            if (_cleared)
            {
                return;
            }
        }

        // Waits armed by the calls above were added behind the stepped ones.
        for (var i = stepped; i < _count; i++)
        {
            (_watches[kept], _tags[kept]) = (_watches[i], _tags[i]);
            kept++;
        }

        _count = kept;
    }

    private ref ClipEndWatch Slot(int tag)
    {
        if (_count == _watches.Length)
        {
            Array.Resize(ref _watches, _count * 2);
            Array.Resize(ref _tags, _count * 2);
        }

        _tags[_count] = tag;
        return ref _watches[_count++];
    }
}
