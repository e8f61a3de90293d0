/*
 * Indexes InputState's three-element button arrays, so values stay within 0 to 2.
 */
namespace Platform.Input;

public enum MouseButton
{
    Left = 0,
    Right = 1,
    Middle = 2,
}
