using System.Diagnostics.CodeAnalysis;

/// <summary>The mock service's own bookkeeping beside the player data: when the last daily reset ran on this device.</summary>
public class MockServerData
{
    /// <summary>Unix milliseconds of the device clock at the last daily reset; -1 before the first.</summary>
    public long lastLoginTime = -1;

    /// <summary>Writes the record as "MockServerData" in the save folder (atomically).</summary>
    public void Save() => BrWriteToFile.Save(this);

    /// <summary>The saved record; false without a file, or with one that cannot be read (moved aside and logged).</summary>
    public static bool TryLoad([NotNullWhen(true)] out MockServerData? data)
    {
        if (BrWriteToFile.TryGetLocalSave<MockServerData>(out var read) && read != null)
        {
            data = read;
            return true;
        }

        data = null;
        return false;
    }
}
