/// <summary>The shop tab that shows a bundle.</summary>
public enum ShopType
{
    Resources = 0,
    Skins = 1,
    Artifacts = 2,
    BattlePass = 3,
}
