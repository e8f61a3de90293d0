/// <summary>The stars of a blessing's level: how many draws the level takes, how many are done, and whether it is the highest.</summary>
public readonly record struct BlessingLevelProgress(int TotalStars, int CurrentStars, bool IsMax);
