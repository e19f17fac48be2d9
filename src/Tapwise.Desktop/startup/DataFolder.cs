namespace Tapwise.Desktop.Startup;

/// <summary>The folder that keeps the settings database and the log: the platform's usual place, or the one given.</summary>
internal static class DataFolder
{
    /// <summary>The user's data folder for the game on this operating system.</summary>
    public static string Default()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Tapwise");
        }

        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(home, "Library", "Application Support", "Tapwise");
        }

        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        return Path.Combine(string.IsNullOrEmpty(xdg) ? Path.Combine(home, ".local", "share") : xdg, "tapwise");
    }

    /// <summary>
    /// Creates the folder if it is missing and checks that it can be listed. Returns null when it is usable,
    /// otherwise the one-line reason to show the player.
    /// </summary>
    public static string? Prepare(string dir)
    {
        try
        {
            Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"cannot create the data folder {dir}: {e.Message}";
        }

        try
        {
            using var listing = Directory.EnumerateFileSystemEntries(dir).GetEnumerator();
            listing.MoveNext();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot read the data folder {dir}: {e.Message}";
        }

        return null;
    }
}
