using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Battle;

/// <summary>Keeps a drawn part as opaque as the graphic that code fades, for pictures built from several pieces.</summary>
internal sealed class FollowAlpha : Behaviour
{
    public Graphic? source;
    public float scale = 1;

    private Graphic? _own;

    protected override void LateUpdate()
    {
        _own ??= GetComponent<Graphic>();
        if (source is not null && _own is not null)
        {
            _own.SetAlpha(Math.Clamp(source.color.a * scale, 0, 1));
        }
    }
}
