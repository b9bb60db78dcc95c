namespace RigRunner.Desktop.Tests.Support;

/// <summary>Whether the window tests can run here, and whether the environment insists that they do.</summary>
public static class Display
{
    public const string RequireVariable = "RIGRUNNER_REQUIRE_DISPLAY";

    /// <summary>Elsewhere than on Linux there always is one; on Linux the window needs an X display.</summary>
    public static bool IsAvailable =>
        !OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static bool IsRequired => Environment.GetEnvironmentVariable(RequireVariable) == "1";

    public const string SkipReason =
        "No display (DISPLAY is unset): window tests need one, for example under xvfb-run. " +
        "Set " + RequireVariable + "=1 to make a missing display fail instead.";

    /// <summary>Fails the test when a display is required but missing (a skip is decided before the test runs).</summary>
    public static void Require()
    {
        if (!IsAvailable)
            Assert.Fail($"{RequireVariable}=1 but there is no display (DISPLAY is unset): run the tests under xvfb-run.");
    }
}

/// <summary>A theory that needs a window: skipped without a display, unless a display is required.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!Display.IsAvailable && !Display.IsRequired) Skip = Display.SkipReason;
    }
}

/// <summary>A fact that needs a window: skipped without a display, unless a display is required.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!Display.IsAvailable && !Display.IsRequired) Skip = Display.SkipReason;
    }
}
