/*
 * Checks how the data folder is picked from an explicit path, XDG_DATA_HOME, HOME or the local
 * application data folder, and what is reported for a folder that cannot hold files. The cases
 * write paths with the marker {root}, which Expand swaps for a temporary folder, because attribute
 * arguments must be constants. Dispose deletes that folder after each case.
 */
using RigRunner.Engine.Storage;
using Xunit;

namespace RigRunner.Engine.Tests.Storage;

public sealed class DataFolderTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("rigrunner-datafolder-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Theory]
    [InlineData("{root}/a/../chosen", true, "{root}/xdg", "{root}/chosen")]
    [InlineData(null, true, "{root}/xdg", "{root}/xdg/RigRunner")]
    [InlineData("  ", true, "{root}/xdg", "{root}/xdg/RigRunner")]
    [InlineData(null, true, "relative/xdg", "{root}/home/.local/share/RigRunner")]
    [InlineData(null, true, "", "{root}/home/.local/share/RigRunner")]
    [InlineData(null, true, null, "{root}/home/.local/share/RigRunner")]
    [InlineData(null, false, "{root}/xdg", "{root}/local-app-data/RigRunner")]
    public void ResolvesAndCreatesTheFolder(string? explicitFolder, bool onLinux, string? dataHome, string expected)
    {
        var environment = new Dictionary<string, string?>
        {
            ["XDG_DATA_HOME"] = Expand(dataHome),
            ["HOME"] = Expand("{root}/home"),
        };

        // Variables and known folders come in as delegates, so the machine's own settings do not
        // decide the result. A request for a different known folder yields "unused" and fails the
        // path comparison.
        string folder = DataFolder.Resolve(
            Expand(explicitFolder),
            name => environment.GetValueOrDefault(name),
            onLinux,
            knownFolder => knownFolder == Environment.SpecialFolder.LocalApplicationData ? Expand("{root}/local-app-data")! : "unused");

        Assert.Equal(Path.GetFullPath(Expand(expected)!), folder);
        Assert.True(Directory.Exists(folder));
    }

    [Theory]
    [InlineData("{root}/a-file/below", "cannot be created")]
    [InlineData("{root}/a-file", "is a file, not a folder")]
    [InlineData("/proc/self", "no file can be written")] // refuses new files even to an administrator
    [InlineData("{root}/fine", null)]
    public void TellsWhyAFolderCannotHoldTheGamesFiles(string folder, string? problem)
    {
        // /proc is Linux's, so elsewhere this case ends early and passes.
        if (!OperatingSystem.IsLinux() && folder.StartsWith("/proc")) return;
        File.WriteAllText(Path.Combine(_root, "a-file"), "");

        string? found = DataFolder.FindProblem(Expand(folder)!);

        if (problem is null) Assert.Null(found);
        else Assert.Contains(problem, found);
        // Lists the top level of the root: a refused folder leaves just the blocking file, while
        // an accepted one has been created.
        Assert.Equal(["a-file", .. problem is null ? new[] { "fine" } : []], Directory.GetFileSystemEntries(_root).Select(Path.GetFileName).Order());
    }

    private string? Expand(string? text) => text?.Replace("{root}", _root);
}
