/// <summary>One record as the profile shows it: its label and its value.</summary>
public readonly record struct PlayerRecordDisplayData(PlayerRecordType RecordType, string RecordName, string RecordStat);
