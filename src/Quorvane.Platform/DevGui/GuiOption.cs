namespace Quorvane.Platform.DevGui;

/// <summary>A size request for a control in a layout group.</summary>
public readonly record struct GuiOption(GuiOptionKind Kind, float Value);
