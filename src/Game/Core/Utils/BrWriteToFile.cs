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

    /// <summary>
    /// Writes the JSON of the value (by its runtime type) over the file of the name, through a
    /// temporary file. A file that cannot be written (a full disk, a folder without permission, a
    /// file where the folder should be) leaves the old one as it was, is logged, tells the player,
    /// and raises <see cref="SaveFailedException"/>.
    /// </summary>
    public static void WriteToFile(string filename, object? jsonData)
    {
        var path = GetPath(filename);
        var json = JsonText.Write(jsonData, jsonData?.GetType() ?? typeof(object), GameUtils.SerializerSettings);
        try
        {
            FileStore.CreateDirectory(GetDirectory());
            FileStore.WriteAllTextAtomic(path, json);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var cause = FileStore.FailureCause(e, GetDirectory());
            Log.Error("[SaveData] {0} could not be written: {1}", path, cause);
            PlayerNotices.Post(LocKey.loc_notice_save_failed_header, LocKey.loc_notice_save_failed, cause);
            throw new SaveFailedException(path, cause, e);
        }
    }

    public static void Save<T>(T saveData) => WriteToFile(typeof(T).Name, saveData);

    /// <summary>
    /// <see cref="Save{T}"/> for the device's own settings, which the game goes on without: false when
    /// the file could not be written (already logged and shown to the player); the record stays as it is in memory.
    /// </summary>
    public static bool TrySave<T>(T saveData)
    {
        try
        {
            Save(saveData);
            return true;
        }
        catch (SaveFailedException)
        {
            return false;
        }
    }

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

        string reason;
        try
        {
            var read = JsonText.Read<T>(FileStore.ReadAllText(path), GameUtils.SerializerSettings);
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
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = FileStore.FailureCause(e, GetDirectory());
        }

        KeepAside(path, typeof(T).Name + ": " + reason);
        return false;
    }

    /// <summary>
    /// Moves a save that cannot be read aside and logs why, before its reader's defaults replace it;
    /// the player is told. None when even that fails (logged too): the folder refuses the defaults as well then.
    /// </summary>
    public static string? KeepAside(string path, string reason)
    {
        try
        {
            var aside = FileStore.MoveAside(path, WallClock.UtcNow);
            Log.Error("[SaveData] {0} cannot be read as {1}. Moved aside to {2}", path, reason, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("[SaveData] {0} cannot be read as {1}, and cannot be moved aside: {2}", path, reason, FileStore.FailureCause(e, GetDirectory()));
            return null;
        }
    }

    public static void WipeFile(string filename) => FileStore.Delete(GetPath(filename));

    /// <summary>Deletes the save folder with everything in it and makes it again, empty.</summary>
    public static void WipeDir()
    {
        FileStore.DeleteDirectory(GetDirectory());
        FileStore.CreateDirectory(GetDirectory());
    }
}

/// <summary>A save that could not be written: the file named keeps what it held before.</summary>
public sealed class SaveFailedException(string path, string cause, Exception inner) : IOException(path + " could not be written: " + cause, inner)
{
    public string Path { get; } = path;

    public string Cause { get; } = cause;
}
