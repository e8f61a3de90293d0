/// <summary>The hub's buttons; the value is the index into the interface's button array.</summary>
public enum MainSceneBtn
{
    Character = 0,
    Shop = 1,
    News = 2,
    Chat = 3,
    Guild = 4,
    Friends = 5,
    Prayer = 6,
    DailyLogin = 7,
    Artifact = 8,
    Mail = 9,
    Settings = 10,
    PlayerProfile = 11,
}
