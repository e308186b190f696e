using Quorvane.Platform.Core;

namespace Quorvane.Game.Devtools;

public static class ComponentViewFactory
{
    /// <summary>The transform's own view for an object's transform, the field editor for anything else.</summary>
    public static AbstractComponent getComponentView(Component component) => component is Transform transform && transform.gameObject.transform == transform
        ? new TransformComponent(transform)
        : new DefaultComponent(component);
}
