namespace Quorvane.Game.Devtools;

/// <summary>Marks the on-screen touch pad's component, so the editor overlay can take its object as a tree root.</summary>
public interface ITouchPad
{
}
