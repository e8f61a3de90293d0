using System.Globalization;

namespace Brindle.Bench.BattleWorld;

/// <summary>Projectile kinds with the flight values a run needs, from rows of their own.</summary>
public static class BenchProjectiles
{
    public static ProjectileData Data(float speed = 0f, float angular = 0f, PathType pathType = PathType.Linear, float sineSpeed = 0f, float sineRotationSpeedZ = 0f) =>
        new(new ProjectileMst(string.Create(
            CultureInfo.InvariantCulture,
            $"1,-1,{speed},1,1,1,1,1,0,Enemies,{angular},{pathType},{sineSpeed},{sineRotationSpeedZ},False,-1,-1,,-1")));
}
