namespace Quorvane.Platform.UI.Layout;

/// <summary>Stacks children from the top down.</summary>
public sealed class VerticalLayoutGroup() : LinearLayoutGroup(vertical: true);
