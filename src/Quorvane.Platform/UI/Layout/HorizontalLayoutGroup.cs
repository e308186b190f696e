namespace Quorvane.Platform.UI.Layout;

/// <summary>Lines children up from the left.</summary>
public sealed class HorizontalLayoutGroup() : LinearLayoutGroup(vertical: false);
