using Quorvane.Platform.Core;

namespace Quorvane.Platform.UI.Layout;

/// <summary>Rebuilds layouts: groups and size fitters of a subtree, children before parents.</summary>
public static class LayoutRebuilder
{
    /// <summary>Lays out <paramref name="root"/> and everything active below it now, instead of at the end of the frame.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform root) => Rebuild(root);

    internal static void Rebuild(Transform node)
    {
        if (!node.gameObject.activeSelf)
            return;
        for (var i = 0; i < node.childCount; i++)
            Rebuild(node.GetChild(i));
        if (node.gameObject.GetComponent<LayoutGroup>() is { enabled: true } group)
            group.Rebuild();
        if (node.gameObject.GetComponent<ContentSizeFitter>() is { enabled: true } fitter)
            fitter.Apply();
    }
}
