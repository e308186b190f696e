namespace Quorvane.Game.Devtools;

/// <summary>Marks the battle camera's component, so the editor overlay can take its object as a tree root.</summary>
public interface IThirdPersonCamera
{
}
