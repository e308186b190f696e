/*
 * Selects a Light's kind; a new Light starts as Directional.
 */
namespace Quorvane.Platform.Rendering;

public enum LightType
{
    Directional,
    Point,
    Spot,
}
