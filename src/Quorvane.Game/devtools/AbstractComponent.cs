using Quorvane.Platform.Core;
using Quorvane.Platform.DevGui;

namespace Quorvane.Game.Devtools;

/// <summary>The inspector's view of one component; the base draws the component's row.</summary>
public class AbstractComponent(Component co)
{
    public Component co { get; } = co;

    /// <summary>The state caption of a component that can be switched on and off ("True " or "False "), else null.</summary>
    public static string? EnabledCaption(Component component) => component is Behaviour b ? (b.enabled ? "True " : "False ") : null;

    public virtual void draw()
    {
        GuiLayout.BeginHorizontal();

        // The transform goes only with its object.
        if (GuiLayout.Button("X", GuiLayout.Width(30)) && co is not Transform)
        {
            EngineObject.Destroy(co);
        }

        GuiLayout.TextArea(co.GetType().Name);
        if (EnabledCaption(co) is { } caption && GuiLayout.Button(caption, GuiLayout.ExpandWidth(false)) && co is Behaviour behaviour)
        {
            behaviour.enabled = !behaviour.enabled;
        }

        GuiLayout.EndHorizontal();
    }
}
