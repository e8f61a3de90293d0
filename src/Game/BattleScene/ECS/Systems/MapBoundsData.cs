using System.Numerics;

namespace Brindle.ECS;

/// <summary>The battle map's box, written once by the map build on a singleton entity.</summary>
public struct MapBoundsData
{
    public Vector3 Min;
    public Vector3 Max;
}
