namespace com.brindle.ut;

/// <summary>One entry of the camera scene's hero or boss catalogue.</summary>
public sealed record UnitModelOption(int UnitId, int AssetId, string Name, string AssetName3D, string Category)
{
    public const string HERO = "Hero";
    public const string BOSS = "Boss";
}
