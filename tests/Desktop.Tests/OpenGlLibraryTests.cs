/*
 * Checks that the major and minor version are read from leading digits only: text that starts
 * otherwise, is empty or is null gives 0.0, not an exception.
 */
using RigRunner.Desktop.Rendering;

namespace RigRunner.Desktop.Tests;

public class OpenGlLibraryTests
{
    [Theory]
    [InlineData("4.5 (Core Profile) Mesa 22.3.6", 4, 5)]
    [InlineData("3.3.0 NVIDIA 535.104", 3, 3)]
    [InlineData("4.6.0 Compatibility Profile Context 23.10", 4, 6)]
    [InlineData("OpenGL ES 3.2 Mesa", 0, 0)]
    [InlineData("", 0, 0)]
    [InlineData(null, 0, 0)]
    public void The_context_version_is_read_from_the_start_of_the_drivers_version_text(string? text, int major, int minor)
    {
        Assert.Equal(new Version(major, minor), OpenGlLibrary.Parsed(text));
    }
}
