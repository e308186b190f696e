using Quorvane.Platform.UI;

namespace Quorvane.Game.Shell;

/// <summary>A colour ramp: colour keys from 0 to 1, sampled into <see cref="size"/> texels.</summary>
public sealed class RampAsset
{
    public List<(float Time, Color Color)> gradient = [(0, Color.black), (1, Color.white)];
    public int size = 16;
    public bool up;
    public bool overwriteExisting = true;
}
