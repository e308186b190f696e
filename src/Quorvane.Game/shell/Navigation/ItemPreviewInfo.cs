using Quorvane.Game.Net.Rest.Models;

namespace Quorvane.Game.Shell;

/// <summary>What the item-preview screen is shown with: the item and the boxed slot type.</summary>
public readonly record struct ItemPreviewInfo(ItemDetailsResponse response, object typeResponse);
