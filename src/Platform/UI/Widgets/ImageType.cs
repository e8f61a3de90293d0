namespace Platform.UI;

public enum ImageType
{
    Simple = 0,

    /// <summary>Nine-slice: the sprite's border keeps its size, the middle stretches.</summary>
    Sliced = 1,

    /// <summary>Only a part is shown, by <see cref="Image.FillAmount"/>.</summary>
    Filled = 2,
}
