namespace RigRunner.Engine.Storage;

/// <summary>Finds the folder the game keeps its save data in, and makes sure it exists.</summary>
public static class DataFolder
{
    public const string GameFolderName = "RigRunner";

    /// <summary>
    /// The given folder as a full path, or else the per-user data folder + "RigRunner": on Linux $XDG_DATA_HOME when
    /// it is set to an absolute path, otherwise ~/.local/share; on other systems the local application data folder.
    /// </summary>
    public static string Resolve(string? explicitFolder) =>
        Resolve(explicitFolder, Environment.GetEnvironmentVariable, OperatingSystem.IsLinux(), Environment.GetFolderPath);

    internal static string Resolve(
        string? explicitFolder,
        Func<string, string?> environment,
        bool onLinux,
        Func<Environment.SpecialFolder, string> knownFolder)
    {
        string folder = string.IsNullOrWhiteSpace(explicitFolder)
            ? Path.GetFullPath(Path.Combine(UserDataRoot(environment, onLinux, knownFolder), GameFolderName))
            : Path.GetFullPath(explicitFolder);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not fatal here: the store logs the failure when it tries to save and keeps the data in memory.
        }
        return folder;
    }

    /// <summary>
    /// Why the game cannot keep files in the folder (it cannot be created, is not a folder, or refuses a new
    /// file), or null when it can. Tries by writing and removing a small file, which is what saving will do.
    /// </summary>
    public static string? FindProblem(string folder)
    {
        switch (FileKinds.Of(folder))
        {
            case FileKind.Regular or FileKind.Special:
                return "it is a file, not a folder";
            case FileKind.Missing:
                try
                {
                    Directory.CreateDirectory(folder);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    return "it cannot be created (" + e.Message + ")";
                }
                break;
        }
        string probe = Path.Combine(folder, $".write-check-{Environment.ProcessId}");
        try
        {
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "no file can be written in it (" + e.Message + ")";
        }
    }

    private static string UserDataRoot(
        Func<string, string?> environment, bool onLinux, Func<Environment.SpecialFolder, string> knownFolder)
    {
        if (!onLinux)
            return knownFolder(Environment.SpecialFolder.LocalApplicationData);

        // A relative value is not meaningful for this variable and is ignored.
        string? dataHome = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(dataHome) && Path.IsPathFullyQualified(dataHome))
            return dataHome;

        string? home = environment("HOME");
        if (string.IsNullOrEmpty(home))
            home = knownFolder(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share");
    }
}
