/// <summary>The records the profile shows.</summary>
public enum PlayerRecordType
{
    StagesCleared = 0,
}
