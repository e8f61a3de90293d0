/*
 * Lists the values that the Mode parameter of Tonemapping can take.
 */
namespace Platform.Rendering;

public enum TonemappingMode
{
    None = 0,
    Neutral = 1,
    Aces = 2,
}
