/*
 * Walks the arguments once, left to right, building up the options through copies, and stops at
 * the first argument it cannot accept. Ads options are set aside and parsed together at the end;
 * other arguments are split at '=', checked for repeats, then handled as a flag or as an option
 * with a value. Conflicts between options are checked after the loop, so the order they were typed
 * in does not matter. Parse returns either options or an error message, with the other null.
 */
using System.Globalization;
using RigRunner.Engine.Ads;

namespace RigRunner.Desktop;

/// <summary>Reads the command line into <see cref="HostOptions"/>; anything it does not understand is an error.</summary>
internal static class CommandLine
{
    public const string Usage = """
        Usage: RigRunner.Desktop [options]

          --scene NAME       open the named scene instead of the first one
          --level N          play level N (1 or more): written to the save before the first scene loads
          --save-dir DIR     keep the save, the log and the journal in DIR instead of the per-user data folder
          --offline          start with no network reachable
          --seconds S        run S seconds of game time (at most 86400, a day), then quit
          --screenshot FILE  save the last frame as a PNG file, then quit (after the first frame without --seconds)
          --headless         run the engine only, without a window
          --autopilot        the game's own driver plays each mission to its end, through the player's controls
          --bench            measure frame times and start-up at 1280x720, print them as JSON lines, then quit
          --help             show this text

        The stand-in ads service takes its own options: --ads-fill=RATE (0..1), --ads-latency=SECONDS,
        --ads-video-seconds=SECONDS, --ads-min-interval=SECONDS (at most one full-screen ad per interval,
        90 by default), --ads-fail-loads, --ads-fail-shows, --ads-skip-videos.

        Keys: Escape is the game's back action; F11 toggles fullscreen; F2 saves a screenshot to the data folder;
        F9 switches the network between reachable and unreachable.
        """;

    /// <summary>The longest run <c>--seconds</c> accepts: a day of game time.</summary>
    public const double MaxSeconds = 86_400;

    /// <summary>How much of an argument a refusal quotes, so a huge argument cannot flood the terminal.</summary>
    public const int QuotedLength = 40;

    /// <summary>The options, or why the command line is unusable.</summary>
    public readonly record struct Result(HostOptions? Options, string? Error);

    public static Result Parse(IReadOnlyList<string> args)
    {
        var options = new HostOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var adsArguments = new List<string>();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (arg.StartsWith("--ads-", StringComparison.Ordinal))
            {
                // Each ads option is parsed alone here only to see whether its value is accepted:
                // the callback records a complaint and the parsed result is dropped. Skipping to
                // the next argument also passes over the repeat check below, so a repeated ads
                // option reaches the final parse twice.
                if (!AdsServiceOptions.IsOption(arg)) return Fail($"unknown option {Quote(arg)}");
                string? malformed = null;
                AdsServiceOptions.FromArguments([arg], bad => malformed = bad);
                if (malformed is not null) return Fail($"{Quote(arg)} has a value out of range or not a number");
                adsArguments.Add(arg);
                continue;
            }
            string name = arg;
            string? inline = null;
            int equals = arg.IndexOf('=');
            // The split is at the first '=', so "--scene=a=b" gives the name "--scene" and the
            // value "a=b". "--=x" has no name before the sign, stays whole and is refused as
            // unknown.
            if (arg.StartsWith("--", StringComparison.Ordinal) && equals > 2)
            {
                name = arg[..equals];
                inline = arg[(equals + 1)..];
            }
            // Names are compared without their values, so "--level 2 --level=3" is refused.
            // "--help" and "-h" count as different names and may appear together.
            if (!seen.Add(name)) return Fail($"{Quote(name, marks: false)} is given more than once");

            // The option's value: after '=' or the next argument, which may not be another option.
            string? TakeValue()
            {
                // Taking the next argument moves the loop's index past it, so this must run at
                // most once per option, and only for options that need a value. "--scene=" has an
                // empty inline value, not a null one, so it ends as a missing value instead of
                // swallowing what follows. Only a leading "--" stops the lookahead: "--seconds -5"
                // takes "-5", which the range check then refuses.
                string? value = inline;
                if (value is null && i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    value = args[++i];
                return string.IsNullOrWhiteSpace(value) ? null : value;
            }

            bool isFlag = name is "--offline" or "--headless" or "--autopilot" or "--bench" or "--help" or "-h";
            // Without this, "--offline=false" would switch offline mode on.
            if (isFlag && inline is not null) return Fail($"{name} takes no value");
            switch (name)
            {
                // In this switch, continue moves on to the next argument, while break falls
                // through to reading a value.
                case "--offline": options = options with { Offline = true }; continue;
                case "--headless": options = options with { Headless = true }; continue;
                case "--autopilot": options = options with { Autopilot = true }; continue;
                case "--bench": options = options with { Bench = true }; continue;
                // Help does not end the parsing, so a bad argument after it still gives an error.
                case "--help" or "-h": options = options with { Help = true }; continue;
                case "--scene" or "--level" or "--save-dir" or "--seconds" or "--screenshot": break;
                default: return Fail(arg.StartsWith('-') ? $"unknown option {Quote(arg)}" : $"unexpected argument {Quote(arg)}");
            }

            if (TakeValue() is not { } text) return Fail($"{name} needs a value");
            switch (name)
            {
                case "--scene":
                    options = options with { Scene = text };
                    break;
                case "--save-dir":
                    options = options with { SaveDir = text };
                    break;
                case "--screenshot":
                    options = options with { Screenshot = text };
                    break;
                case "--level":
                    // NumberStyles.None admits digits alone, so "+3", "-1" and "1,000" fail to
                    // parse, as does a number too large for an int; "0" parses and is stopped by
                    // the lower bound.
                    if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int level) || level < 1)
                        return Fail($"--level needs a whole number of 1 or more, not {Quote(text)}");
                    options = options with { Level = level };
                    break;
                case "--seconds":
                    // The finite check is what catches NaN, for which both range comparisons are
                    // false. Fractions and exponents are accepted: "1e3" is 1000 seconds.
                    if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds)
                        || !double.IsFinite(seconds) || seconds <= 0 || seconds > MaxSeconds)
                        return Fail($"--seconds needs a number of seconds above 0 and at most {MaxSeconds:0}, not {Quote(text)}");
                    options = options with { Seconds = seconds };
                    break;
            }
        }

        if (options.Headless && options.Screenshot is not null)
            return Fail("--screenshot needs a window, so it cannot be used with --headless");
        if (options.Headless && options.Bench)
            return Fail("--bench measures drawing, so it cannot be used with --headless");
        // Parsed together so that the options combine into one object; with none given, Ads keeps
        // the value HostOptions starts with.
        if (adsArguments.Count > 0) options = options with { Ads = AdsServiceOptions.FromArguments(adsArguments) };
        return new Result(options, null);
    }

    private static Result Fail(string error) => new(null, error);

    /// <summary>The argument in quotes, cut to its first <see cref="QuotedLength"/> characters (marked by "...").</summary>
    internal static string Quote(string argument, bool marks = true)
    {
        // A 40-character argument is shown whole; one of 41 loses its last character and gains the
        // dots.
        string shown = argument.Length <= QuotedLength ? argument : argument[..QuotedLength] + "...";
        return marks ? "'" + shown + "'" : shown;
    }
}
