namespace App;

/// <summary>
/// Checks the --screenshot path before the first frame, so a run never ends, after all its
/// frames, in a picture that cannot be written. Nothing is created: the folder must exist.
/// </summary>
internal static class ScreenshotTarget
{
    /// <summary>Null when a PNG can be written at the path; otherwise why not, in one line.</summary>
    public static string? Problem(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return "The screenshot path '" + path + "' is not a usable path: " + e.Message;
        }

        var cannot = "The screenshot cannot be saved to " + full + ": ";
        if (!full.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            return cannot + "the file name must end in .png.";
        }

        if (Directory.Exists(full))
        {
            return cannot + "that is a folder.";
        }

        var folder = Path.GetDirectoryName(full)!;
        if (!Directory.Exists(folder))
        {
            return cannot + (File.Exists(folder) ? folder + " is a file, not a folder." : "the folder " + folder + " does not exist.");
        }

        try
        {
            // Opening for writing proves the place is writable without touching an existing picture;
            // a new file is removed again at once.
            using var probe = File.Exists(full)
                ? new FileStream(full, FileMode.Open, FileAccess.Write, FileShare.ReadWrite)
                : new FileStream(full, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
        }
        catch (UnauthorizedAccessException)
        {
            return cannot + "writing there is not permitted.";
        }
        catch (IOException e)
        {
            return cannot + "it cannot be written there (" + e.Message.TrimEnd('.') + ").";
        }

        return null;
    }
}
