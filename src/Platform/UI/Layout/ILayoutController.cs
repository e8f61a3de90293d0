namespace Platform.UI;

/// <summary>Something that sets sizes: of its children (layout groups) or of itself (fitters).</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();

    void SetLayoutVertical();
}
