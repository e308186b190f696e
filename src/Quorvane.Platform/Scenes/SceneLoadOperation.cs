namespace Quorvane.Platform.Scenes;

/// <summary>A scene load in flight; the switch happens at the end of a frame.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    /// <summary>0 while waiting for the switch, 1 once the scene is built and active.</summary>
    public float progress { get; private set; }

    public bool isDone { get; private set; }

    /// <summary>Raised once, after the scene-loaded event; a handler added later runs at once.</summary>
    public event Action<SceneLoadOperation>? completed
    {
        add
        {
            if (isDone)
            {
                value?.Invoke(this);
            }
            else
            {
                completedHandlers += value;
            }
        }

        remove => completedHandlers -= value;
    }

    private Action<SceneLoadOperation>? completedHandlers;

    internal void Complete()
    {
        progress = 1f;
        isDone = true;
        var handlers = completedHandlers;
        completedHandlers = null;
        handlers?.Invoke(this);
    }
}
