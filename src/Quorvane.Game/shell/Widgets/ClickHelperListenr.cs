namespace Quorvane.Game.Shell;

/// <summary>Turns the 3D press callbacks into plain actions.</summary>
public sealed class ClickHelperListenr : IGOClickListener
{
    public Action? touchDown;
    public Action? touchUp;

    public void clickDown() => touchDown?.Invoke();

    public void clickUp() => touchUp?.Invoke();

    public void clickDrag()
    {
    }
}
