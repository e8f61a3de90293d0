using Platform;
using Platform.IO;
using Platform.Json;
using Platform.Logging;
using Platform.Time;

/// <summary>
/// Small records kept on the device as JSON, one file per record type ("SaveData/" + type name +
/// ".dat"), read and written at once with the shared settings. Writes are atomic; a file that
/// cannot be read as its record is moved aside, so it is neither a crash nor silently overwritten.
/// </summary>
public static class BrWriteToFile
{
    private const string SAVE_FOLDER = "SaveData";
    private const string EXTENSION = ".dat";

    public static string GetDirectory() => Application.PersistentDataPath + "/" + SAVE_FOLDER + "/";

    /// <summary>The file of a name; the name must be a plain file name, so no caller can reach outside the folder.</summary>
    public static string GetPath(string filename)
    {
        if (string.IsNullOrEmpty(filename) || filename.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0
            || filename.Contains('\\') || filename.Trim('.').Length == 0)
        {
            throw new ArgumentException("Not a save file name: '" + filename + "'", nameof(filename));
        }

        return GetDirectory() + filename + EXTENSION;
    }

    public static bool IsSaveFileExists(string filename) => FileStore.Exists(GetPath(filename));

    /// <summary>Writes the JSON of the value (by its runtime type) over the file of the name, through a temporary file.</summary>
    public static void WriteToFile(string filename, object? jsonData)
    {
        var path = GetPath(filename);
        FileStore.CreateDirectory(GetDirectory());
        var json = JsonText.Write(jsonData, jsonData?.GetType() ?? typeof(object), GameUtils.SerializerSettings);
        FileStore.WriteAllTextAtomic(path, json);
    }

    public static void Save<T>(T saveData) => WriteToFile(typeof(T).Name, saveData);

    /// <summary>
    /// The saved record of T. False, with the default, when there is no file, or when the file cannot
    /// be read as a T: that file is then moved aside and the failure logged, so the caller's defaults
    /// never replace it unseen.
    /// </summary>
    public static bool TryGetLocalSave<T>(out T saveData)
    {
        saveData = default!;
        var path = GetPath(typeof(T).Name);
        if (!FileStore.Exists(path))
        {
            return false;
        }

        var text = FileStore.ReadAllText(path);
        string reason;
        try
        {
            var read = JsonText.Read<T>(text, GameUtils.SerializerSettings);
            if (read != null)
            {
                saveData = read;
                return true;
            }

            reason = "the file holds null";
        }
        catch (JsonFormatException e)
        {
            reason = e.Message + " (at " + e.Path + ")";
        }

        var aside = FileStore.MoveAside(path, WallClock.UtcNow);
        Log.Error("[SaveData] {0} cannot be read as {1}: {2}. Moved aside to {3}", path, typeof(T).Name, reason, aside);
        return false;
    }

    public static void WipeFile(string filename) => FileStore.Delete(GetPath(filename));

    /// <summary>Deletes the save folder with everything in it and makes it again, empty.</summary>
    public static void WipeDir()
    {
        FileStore.DeleteDirectory(GetDirectory());
        FileStore.CreateDirectory(GetDirectory());
    }
}
