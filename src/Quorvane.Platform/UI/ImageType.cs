namespace Quorvane.Platform.UI;

/// <summary>How an image covers its rectangle.</summary>
public enum ImageType
{
    Simple,

    /// <summary>Only a part given by the fill method and amount is drawn.</summary>
    Filled,
}
