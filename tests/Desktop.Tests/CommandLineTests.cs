/*
 * Checks how the host's arguments turn into options or a refusal, all inside the test process with
 * no game started. CommandLine.Parse returns a result in which these tests find either Options
 * with a null Error, or an Error with null Options. The last test follows the options one step
 * further, into RuntimeSetup.SceneToOpen, which picks the scene.
 */
namespace RigRunner.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void Every_option_is_read()
    {
        // Headless is left out because the parser refuses it together with --screenshot or
        // --bench. The comparison below is by value over the whole HostOptions, so an option
        // missing from the expected object must still hold its default.
        var result = CommandLine.Parse(["--scene", "Showcase", "--level", "3", "--save-dir", "/tmp/s", "--offline",
            "--seconds", "2.5", "--screenshot", "out.png", "--bench", "--autopilot"]);

        Assert.Null(result.Error);
        Assert.Equal(new HostOptions
        {
            Scene = "Showcase", Level = 3, SaveDir = "/tmp/s", Offline = true, Seconds = 2.5, Screenshot = "out.png", Bench = true,
            Autopilot = true,
        }, result.Options);
    }

    [Fact]
    public void Values_may_follow_an_equals_sign_and_nothing_given_means_defaults()
    {
        Assert.Equal(new HostOptions { Scene = "Showcase", Seconds = 4 }, CommandLine.Parse(["--scene=Showcase", "--seconds=4"]).Options);
        Assert.Equal(new HostOptions(), CommandLine.Parse([]).Options);
    }

    [Theory]
    [InlineData("--scen Showcase", "unknown option '--scen'")]
    [InlineData("Showcase", "unexpected argument 'Showcase'")]
    [InlineData("--scene", "--scene needs a value")]
    [InlineData("--scene --offline", "--scene needs a value")]
    [InlineData("--level 0", "--level needs a whole number of 1 or more, not '0'")]
    [InlineData("--level two", "--level needs a whole number")]
    [InlineData("--level -3", "--level needs a whole number of 1 or more, not '-3'")]
    [InlineData("--seconds 0", "--seconds needs a number of seconds above 0")]
    [InlineData("--seconds NaN", "--seconds needs a number of seconds above 0")]
    [InlineData("--seconds 1e300", "--seconds needs a number of seconds above 0 and at most 86400, not '1e300'")]
    [InlineData("--seconds 86400.5", "--seconds needs a number of seconds above 0 and at most 86400")]
    [InlineData("--seconds 1 --seconds 2", "--seconds is given more than once")]
    [InlineData("--offline=yes", "--offline takes no value")]
    [InlineData("--headless --screenshot a.png", "--screenshot needs a window")]
    [InlineData("--headless --bench", "--bench measures drawing")]
    [InlineData("--ads-fill=2", "'--ads-fill=2' has a value out of range")]
    [InlineData("--ads-everything", "unknown option '--ads-everything'")]
    public void A_command_line_that_cannot_be_used_is_refused_with_the_reason(string args, string error)
    {
        // The split at spaces makes "--level -3" two arguments, so no case can hold a value with a
        // space in it. "-3" is still taken as the level's value and refused for its range, while
        // "--offline" after "--scene" counts as the next option.
        var result = CommandLine.Parse(args.Split(' '));

        Assert.Null(result.Options);
        // Only the start is compared, so a case may give a shortened message, as "--level two"
        // does.
        Assert.StartsWith(error, result.Error);
    }

    [Fact]
    public void The_ads_stand_in_options_pass_through()
    {
        var result = CommandLine.Parse(["--ads-fill=0.5", "--ads-latency=2", "--ads-skip-videos", "--scene", "Gameplay"]);
        Assert.Null(result.Error);
        Assert.Equal("Gameplay", result.Options!.Scene);
        var ads = result.Options.Ads!;
        Assert.Equal((0.5, 2.0, false), (ads.FillRate, ads.LoadSeconds, ads.WatchToEnd));
        Assert.Null(CommandLine.Parse(["--offline"]).Options!.Ads); // the service's own defaults then
    }

    [Theory]
    [InlineData("--{0}")]
    [InlineData("{0}")]
    [InlineData("--level {0}")]
    [InlineData("--seconds {0}")]
    [InlineData("--ads-fill={0}")]
    public void A_refusal_quotes_only_the_start_of_a_huge_argument(string pattern)
    {
        string huge = new('7', 100_000);
        var result = CommandLine.Parse(string.Format(System.Globalization.CultureInfo.InvariantCulture, pattern, huge).Split(' '));

        Assert.Null(result.Options);
        Assert.InRange(result.Error!.Length, 1, 200);
        // Half the quoted length is asked for because the quote may begin with the option's own
        // text, such as "--ads-fill=", which leaves less room for sevens.
        Assert.Contains(new string('7', CommandLine.QuotedLength / 2) + "...'", result.Error);
    }

    [Fact]
    public void The_scene_to_open_is_the_one_asked_for_else_the_benchmark_or_the_first()
    {
        // A named scene wins over --bench, and the name comes back as given even though it is made
        // up.
        Assert.Equal("Elsewhere", RuntimeSetup.SceneToOpen(new HostOptions { Scene = "Elsewhere", Bench = true }));
        Assert.Equal(Game.Scenes.GameScenes.BenchmarkScene, RuntimeSetup.SceneToOpen(new HostOptions { Bench = true }));
        Assert.Equal(Game.Scenes.GameScenes.FirstScene, RuntimeSetup.SceneToOpen(new HostOptions()));
    }
}
