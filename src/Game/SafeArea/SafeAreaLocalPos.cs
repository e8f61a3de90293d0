using System.Numerics;

/// <summary>One local position for tall screens, another for the rest.</summary>
public class SafeAreaLocalPos : SafeAreaBase
{
    public Vector3 TallAspectRatioLocalPos { get; set; }

    public Vector3 DefaultLocalPos { get; set; }

    protected override void UpdateChange() => Transform.LocalPosition = IsTall ? TallAspectRatioLocalPos : DefaultLocalPos;
}
