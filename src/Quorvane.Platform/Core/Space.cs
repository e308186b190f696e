namespace Quorvane.Platform.Core;

/// <summary>The axes a translation or rotation is given in.</summary>
public enum Space
{
    World,
    Self,
}
