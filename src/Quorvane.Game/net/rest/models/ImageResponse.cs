namespace Quorvane.Game.Net.Rest.Models;

/// <summary>Image addresses of an item.</summary>
public class ImageResponse
{
    public string? thumb_x4;

    public string? thumb_x3;

    public string? thumb_x2;

    public string? thumb_x1;

    public string? original;
}
