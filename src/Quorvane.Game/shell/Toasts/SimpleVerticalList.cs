/*
 * Destroys the rows under a container while keeping the container itself, and does nothing when no
 * container is set.
 */
using Quorvane.Game.Core;
using Quorvane.Platform.Core;

namespace Quorvane.Game.Shell;

/// <summary>A list whose rows live under <see cref="container"/>.</summary>
public sealed class SimpleVerticalList : Behaviour
{
    public GameObject? container;

    public void ClearAllContent()
    {
        if (container is not null)
        {
            Utils.DestroyAllChildren(container.transform);
        }
    }

    public GameObject? GetContainer() => container;
}
