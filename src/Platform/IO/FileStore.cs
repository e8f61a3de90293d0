using System.Buffers;
using System.Collections.Concurrent;
using System.Text;
using Platform.Logging;

namespace Platform.IO;

/// <summary>
/// Whole-file access for game data. Paths are the caller's; game code builds them under
/// <see cref="Application.PersistentDataPath"/>.
/// </summary>
public static class FileStore
{
    private const string TEMP_PREFIX = ".";
    private const string TEMP_SUFFIX = ".tmp";

    private static readonly UTF8Encoding _utf8 = new(encoderShouldEmitUTF8Identifier: false);
    private static readonly SearchValues<char> _hexDigits = SearchValues.Create("0123456789abcdef");

    // Temporaries of atomic writes still running in this process: never stale.
    private static readonly ConcurrentDictionary<string, byte> _writing = new(StringComparer.Ordinal);

    // The errno values .NET leaves in the HResult of the I/O errors it has no type of its own for.
    private const int EEXIST = 17;
    private const int ENOSPC = 28;
    private const int EROFS = 30;
    private const int EDQUOT = 122;

    /// <summary>Tests only: runs once the temporary file is on disk, before it replaces the target.</summary>
    internal static Action<string>? AfterTempWritten;

    /// <summary>Raised after <see cref="MoveAside"/> kept a file aside: the file's path, then where it is now.</summary>
    public static event Action<string, string>? MovedAside;

    public static bool Exists(string path) => File.Exists(path);

    public static bool DirectoryExists(string path) => Directory.Exists(path);

    /// <summary>Reads a whole file; temporaries that a cut atomic write of it left go first.</summary>
    public static string ReadAllText(string path)
    {
        RemoveStaleTemporaries(path);
        return File.ReadAllText(path, _utf8);
    }

    /// <summary>Reads a whole file; temporaries that a cut atomic write of it left go first.</summary>
    public static byte[] ReadAllBytes(string path)
    {
        RemoveStaleTemporaries(path);
        return File.ReadAllBytes(path);
    }

    /// <summary>Plain write (not crash-safe); saves use <see cref="WriteAllTextAtomic"/>.</summary>
    public static void WriteAllText(string path, string text) => File.WriteAllText(path, text, _utf8);

    public static void Delete(string path)
    {
        if (File.Exists(path))
        {
            File.Delete(path);
        }
    }

    public static void CreateDirectory(string path) => Directory.CreateDirectory(path);

    public static void DeleteDirectory(string path)
    {
        if (Directory.Exists(path))
        {
            Directory.Delete(path, recursive: true);
        }
    }

    /// <summary>
    /// Writes to a temporary file in the same folder, flushes it to disk, then renames it over the
    /// target: a crash leaves either the old file or the new one, never half of one. The temporary
    /// a crash left before its rename goes when the file is next written or read.
    /// </summary>
    /// <param name="unixMode">Permissions the file has from its creation on (ignored on Windows); the process's default when null.</param>
    public static void WriteAllTextAtomic(string path, string text, UnixFileMode? unixMode = null) =>
        WriteAllBytesAtomic(path, _utf8.GetBytes(text), unixMode);

    public static void WriteAllBytesAtomic(string path, ReadOnlySpan<byte> bytes, UnixFileMode? unixMode = null)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        RemoveStaleTemporaries(path);
        var temp = Path.Combine(folder, TEMP_PREFIX + Path.GetFileName(path) + "." + Guid.NewGuid().ToString("N") + TEMP_SUFFIX);
        _writing[temp] = 0;
        try
        {
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
            if (unixMode != null && !OperatingSystem.IsWindows())
            {
                // Set at creation: a private file is never readable by others, not even before its rename.
                options.UnixCreateMode = unixMode;
            }

            using (var stream = new FileStream(temp, options))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            AfterTempWritten?.Invoke(temp);
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        finally
        {
            _writing.TryRemove(temp, out _);
        }
    }

    /// <summary>
    /// Deletes the temporaries of atomic writes of this file ("." + name + "." + 32 hex digits +
    /// ".tmp") that no write of this process is still using: what a crash before a rename left.
    /// </summary>
    private static void RemoveStaleTemporaries(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (folder == null || !Directory.Exists(folder))
            {
                return;
            }

            var prefix = TEMP_PREFIX + Path.GetFileName(full) + ".";
            foreach (var candidate in Directory.EnumerateFiles(folder, "*" + TEMP_SUFFIX))
            {
                var name = Path.GetFileName(candidate.AsSpan());
                if (name.Length == prefix.Length + 32 + TEMP_SUFFIX.Length && name.StartsWith(prefix, StringComparison.Ordinal)
                    && !name.Slice(prefix.Length, 32).ContainsAnyExcept(_hexDigits) && !_writing.ContainsKey(candidate))
                {
                    TryDelete(candidate);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // Tidying only: the read or write itself reports what matters.
        }
    }

    /// <summary>
    /// Moves an unreadable file aside (never deletes it): "name.corrupt-yyyyMMddHHmmss".
    /// Returns the new path.
    /// </summary>
    public static string MoveAside(string path, DateTimeOffset now)
    {
        var target = path + ".corrupt-" + now.UtcDateTime.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var unique = target;
        for (var i = 1; File.Exists(unique); i++)
        {
            unique = target + "-" + i;
        }

        File.Move(path, unique);
        var listeners = MovedAside;
        if (listeners != null)
        {
            foreach (var listener in listeners.GetInvocationList())
            {
                try
                {
                    ((Action<string, string>)listener)(path, unique);
                }
                catch (Exception e)
                {
                    Log.Exception(e, "[FileStore] A listener of a file kept aside failed");
                }
            }
        }

        return unique;
    }

    /// <summary>
    /// What went wrong with a file under <paramref name="folder"/>, in words a player can act on:
    /// a full or read-only disk, a folder without permission, a file where the folder should be;
    /// the system's own message otherwise.
    /// </summary>
    public static string FailureCause(Exception failure, string folder)
    {
        folder = Path.TrimEndingDirectorySeparator(folder);
        var folderIsAFile = File.Exists(folder);
        return failure switch
        {
            IOException { HResult: ENOSPC or EDQUOT } => "the disk is full",
            IOException { HResult: EROFS } => "the disk is read-only",
            UnauthorizedAccessException => "permission denied on the folder " + folder,
            IOException { HResult: EEXIST } or DirectoryNotFoundException when folderIsAFile => folder + " is a file, not a folder",
            _ => failure.Message,
        };
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
