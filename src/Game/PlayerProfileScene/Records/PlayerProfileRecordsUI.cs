/*
 * Looks its rows up by child name at creation; Init then fills them with the data
 * PlayerProfileUtil builds.
 */
using Platform.Logging;
using Platform.Objects;

/// <summary>The profile's records panel: a row per record type.</summary>
public class PlayerProfileRecordsUI : Component
{
    /// <summary>
    /// Indexed by the enum's numeric value, so the values must run from 0 without gaps:
    /// StagesCleared = 0 is slot 0 of 1.
    /// </summary>
    private readonly PlayerProfileRecordEntryUI?[] _recordEntries = new PlayerProfileRecordEntryUI?[Enum.GetValues<PlayerRecordType>().Length];

    public IReadOnlyList<PlayerProfileRecordEntryUI?> Entries => _recordEntries;

    protected override void OnCreate()
    {
        base.OnCreate();
        // A type given no row here keeps a null slot, which Init logs and skips.
        _recordEntries[(int)PlayerRecordType.StagesCleared] = Transform.Find("StagesCleared")?.SceneObject.GetComponent<PlayerProfileRecordEntryUI>();
    }

    public void Init()
    {
        foreach (var (type, data) in PlayerProfileUtil.GetPlayerRecordsToDisplay())
        {
            if (_recordEntries[(int)type] is not { } entry)
            {
                Log.Error("No UI for record type: {0}", type);
                continue;
            }

            entry.Init(data);
        }
    }
}
