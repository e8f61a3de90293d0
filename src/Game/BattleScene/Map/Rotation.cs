/// <summary>The turn of a placed module or object, clockwise seen from above.</summary>
public enum Rotation
{
    UpDefault = 0,
    Right = 1,
    Down = 2,
    Left = 3,
}
