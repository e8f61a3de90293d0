using System.Numerics;
using Platform.Objects;

namespace Platform.UI;

/// <summary>
/// Scales a root canvas to the screen: with a constant pixel size the scale is
/// <see cref="ScaleFactor"/>; scaling with the screen size compares the screen with the
/// reference resolution by width (match 0), by height (match 1) or in between, on a
/// logarithmic scale so that the two axes weigh evenly.
/// </summary>
public sealed class CanvasScaler : UiBehaviour
{
    [field: Saved]
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    [field: Saved]
    public Vector2 ReferenceResolution { get; set; } = new(1920f, 1080f);

    /// <summary>0 matches the width, 1 the height.</summary>
    [field: Saved]
    public float MatchWidthOrHeight { get; set; }

    /// <summary>The scale with a constant pixel size.</summary>
    [field: Saved]
    public float ScaleFactor { get; set; } = 1f;

    [field: Saved]
    public float ReferencePixelsPerUnit { get; set; } = 100f;

    /// <summary>The scale this scaler gives a canvas on a screen of the given size.</summary>
    public float ComputeScale(Vector2 screenSize)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize)
        {
            return ScaleFactor;
        }

        var reference = ReferenceResolution;
        if (reference.X <= 0f || reference.Y <= 0f || screenSize.X <= 0f || screenSize.Y <= 0f)
        {
            return 1f;
        }

        var logWidth = MathF.Log2(screenSize.X / reference.X);
        var logHeight = MathF.Log2(screenSize.Y / reference.Y);
        var match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
    }
}
