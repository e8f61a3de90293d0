/*
 * Centres its rectangle on its anchor, shifted and shrunk by four margins taken off a reference
 * rectangle. Init stores the reference and applies the size once; nothing here follows later
 * changes of the reference.
 */
using System.Numerics;
using Platform.Objects;
using Platform.UI;

namespace com.brindle.core;

/// <summary>Sizes its item against a reference rectangle (the carousel's) less its margins.</summary>
public class BrCarouselStretchRect : Component
{
    [Saved]
    private float _left;

    [Saved]
    private float _right;

    [Saved]
    private float _top;

    [Saved]
    private float _bottom;

    private RectTransform? _referenceParent;

    /// <summary>
    /// Only stores the values: they show at the next Init, so set them before it.
    /// </summary>
    public void SetMargins(float left, float right, float top, float bottom)
    {
        _left = left;
        _right = right;
        _top = top;
        _bottom = bottom;
    }

    public void Init(RectTransform rectTransform)
    {
        _referenceParent = rectTransform;
        Stretch();
    }

    private void Stretch()
    {
        if (_referenceParent == null || Transform is not RectTransform rect)
        {
            return;
        }

        var center = new Vector2(0.5f, 0.5f);
        // With a reference 400 wide, left 20 and right 60, the centre moves by -20 and the width
        // is 320, so it spans -180 to 140.
        rect.SetPlacement(center, center,
            new Vector2((_left - _right) * 0.5f, (_bottom - _top) * 0.5f),
            new Vector2(_referenceParent.Width - _left - _right, _referenceParent.Height - _top - _bottom));
    }
}
