/// <summary>The game's screens; each is one or more engine scenes loaded together.</summary>
public enum GameScene
{
    Landing = 0,
    Login = 1,
    Main = 2,
    Character = 3,
    Shop = 4,
    Biome = 5,
    PartySelect = 6,
    Battle = 7,
    Blessing = 8,
    Preload = 9,
    ArtifactEnhance = 10,
    PlayerProfile = 11,
}
