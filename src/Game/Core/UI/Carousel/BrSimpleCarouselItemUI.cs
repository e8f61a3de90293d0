using Platform.Objects;
using Platform.UI;

namespace com.brindle.core;

/// <summary>An item of a carousel: where it stands from the centre, and a tap that the carousel turns into a scroll.</summary>
public abstract class BrSimpleCarouselItemUI : Component
{
    protected BrSimpleCarouselItemUI()
    {
    }

    public event Action? OnButtonClicked;

    public RectTransform RectTransform { get; private set; } = null!;

    /// <summary>Absolute distance of its centre from the carousel's centre, in reference units.</summary>
    public float DistanceFromCenter { get; set; }

    /// <summary>The distance over half the viewport's width, clamped to 0..1.</summary>
    public float DistanceAsRatio { get; set; }

    public bool IsActive { get; private set; }

    public int DataIndex { get; set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        RectTransform = (RectTransform)Transform;
    }

    public void SetActive(bool active)
    {
        IsActive = active;
        SceneObject.SetActive(active);
    }

    /// <summary>Subclasses call this when their own button is clicked.</summary>
    protected void RaiseButtonClicked() => OnButtonClicked?.Invoke();
}
