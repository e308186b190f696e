using Quorvane.Platform.Core;

namespace Quorvane.Game.Shell;

/// <summary>
/// The pool of general toasts, taken strictly in turn: with more toasts asked for than it holds, the oldest is
/// taken again even while on screen and restarts with the new message.
/// </summary>
public sealed class ToastPull : Behaviour
{
    private Queue<Toast>? readyToasts;

    public void ShowToastWithMessage(string toastMessage, ToastType toastType)
    {
        readyToasts ??= Build();
        if (readyToasts.Count == 0)
        {
            return;
        }

        var toast = readyToasts.Dequeue();
        toast.ShowWithMessage(toastMessage, toastType, null);
        readyToasts.Enqueue(toast);
    }

    protected override void Start() => SafeArea.ShiftDown(transform);

    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);
        readyToasts = null;
    }

    private Queue<Toast> Build()
    {
        var toasts = new Queue<Toast>();
        for (var i = 0; i < transform.childCount; i++)
        {
            if (transform.GetChild(i).gameObject.GetComponent<Toast>() is { } toast)
            {
                toasts.Enqueue(toast);
            }
        }

        return toasts;
    }
}
