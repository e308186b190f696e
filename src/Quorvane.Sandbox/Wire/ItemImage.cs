/*
 * Lists one image as four thumbnail sizes and the original.
 */
namespace Quorvane.Sandbox.Wire;

internal sealed record ItemImage(
    string ThumbX4,
    string ThumbX3,
    string ThumbX2,
    string ThumbX1,
    string Original);
