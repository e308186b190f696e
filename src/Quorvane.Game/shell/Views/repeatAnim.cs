using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;

namespace Quorvane.Game.Shell;

/// <summary>Restarts its animation's default clip; a clip's end event calls it.</summary>
public sealed class repeatAnim : Behaviour
{
    public ClipPlayer? anim;

    public void repeatAnimation() => anim?.Play();
}
