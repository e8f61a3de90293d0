namespace Platform.UI;

/// <summary>A source of sizes for layout: minimum, preferred and flexible, per axis (-1 = no opinion).</summary>
public interface ILayoutElement
{
    void CalculateLayoutInputHorizontal();

    void CalculateLayoutInputVertical();

    float MinWidth { get; }

    float PreferredWidth { get; }

    float FlexibleWidth { get; }

    float MinHeight { get; }

    float PreferredHeight { get; }

    float FlexibleHeight { get; }

    /// <summary>Among sources on one object, the highest priority with an opinion wins.</summary>
    int LayoutPriority { get; }
}
