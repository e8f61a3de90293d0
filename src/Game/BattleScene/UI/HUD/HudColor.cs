using Platform.Mathematics;
using Platform.Objects;
using Platform.UI;

/// <summary>Colour arithmetic shared by the HUD widgets.</summary>
public static class HudColor
{
    /// <summary>Multiplies red, green and blue of every image under the object by the factor; alpha stays.</summary>
    public static void Darken(SceneObject root, float factor)
    {
        foreach (var image in root.GetComponentsInChildren<Image>(includeInactive: true))
        {
            var c = image.Color;
            image.Color = new Color(c.R * factor, c.G * factor, c.B * factor, c.A);
        }
    }

    /// <summary>Channel-wise blend from a to b by t.</summary>
    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>Red, green and blue on the 0 to 255 scale, opaque.</summary>
    public static Color Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);
}
