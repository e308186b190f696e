namespace Quorvane.Game.Shell;

/// <summary>Receives the presses on a 3D object that a <see cref="GOClickListener"/> sees.</summary>
public interface IGOClickListener
{
    void clickDown();

    void clickUp();

    void clickDrag();
}
