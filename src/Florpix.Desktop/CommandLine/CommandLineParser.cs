/*
 * Turns the argument list into an immutable DesktopOptions, or into the first error met. Parse
 * makes one pass: it splits off an inline value, looks the name up in Known, takes a value if the
 * kind needs one, and lets a converter chosen by name check it. Rules that tie options together
 * are tested after the loop, so the order of flags doesn't matter. Nothing is kept between calls,
 * and --help doesn't cut parsing short: a mistake elsewhere is still refused.
 */
using System.Globalization;

namespace Florpix.Desktop.CommandLine;

/// <summary>The outcome of parsing: options, or the reason they were refused.</summary>
public readonly record struct ParseResult(DesktopOptions? Options, string? Error)
{
    /// <summary>
    /// Judged by Error alone; Parse fills exactly one of the two values.
    /// </summary>
    public bool Ok => Error is null;
}

/// <summary>
/// Reads the flags. Values follow their flag as the next argument or after '='; a flag given
/// twice, an unknown flag, a stray argument or a bad value is an error, never a guess.
/// </summary>
public static class CommandLineParser
{
    /// <summary>
    /// Used by both the check and the message in Seconds; the usage text spells the limit out
    /// itself and must be changed along with it.
    /// </summary>
    public const float MaxFixedDeltaTime = 1f;

    public const string Usage = """
        usage: Florpix [options]
          --data-dir DIR     keep the store, logs and records in DIR
          --headless         no window and no audio device; the same game loop
          --frames N         quit after N frames (N >= 1)
          --fixed-dt S       step every frame by S seconds (0 < S <= 1) instead of the real time
          --seed N           seed of the game's random numbers (an integer)
          --screenshot FILE  write a PNG of the last frame (needs a window)
          --autoplay         a bot plays through the real input path
          --autoplay-skill S how well the bot plays, 0 (loses levels) to 1 (its best, the default)
          --bench FILE       write frame-time figures as JSON
          --draw-stages      with --bench: split the draw time by stage (waits for each stage to finish)
          --test-scene       show the engine's test scene instead of the game
          --help             show this text
        """;

    /// <summary>
    /// Parse only asks whether a kind is Flag; the converter comes from the switch on the name.
    /// </summary>
    private enum Kind { Flag, Text, Count, Integer, Seconds, Fraction }

    /// <summary>
    /// A new option needs an entry here, a case in Parse's switch and a usage line. With an entry
    /// but no case it would be accepted and ignored. Names match by exact case, so --Frames is
    /// unknown.
    /// </summary>
    private static readonly Dictionary<string, Kind> Known = new(StringComparer.Ordinal)
    {
        ["--data-dir"] = Kind.Text,
        ["--headless"] = Kind.Flag,
        ["--frames"] = Kind.Count,
        ["--fixed-dt"] = Kind.Seconds,
        ["--seed"] = Kind.Integer,
        ["--screenshot"] = Kind.Text,
        ["--autoplay"] = Kind.Flag,
        ["--autoplay-skill"] = Kind.Fraction,
        ["--bench"] = Kind.Text,
        ["--draw-stages"] = Kind.Flag,
        ["--test-scene"] = Kind.Flag,
        ["--help"] = Kind.Flag,
    };

    public static ParseResult Parse(IReadOnlyList<string> args)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var o = new DesktopOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg, value = "";
            bool inline = false;
            // The first '=' splits, so --data-dir=a=b gives the value "a=b". An argument such as
            // --=x has no name before the sign and stays whole, to be refused as unknown.
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                value = arg[(eq + 1)..];
                inline = true;
            }
            if (!Known.TryGetValue(name, out var kind))
                return Fail(arg.StartsWith('-') ? $"unknown option {name}" : $"unexpected argument \"{arg}\"");
            // Both spellings share one name here, so --seed 1 --seed=2 is refused.
            if (!seen.Add(name)) return Fail($"{name} is given twice");
            if (kind == Kind.Flag)
            {
                if (inline) return Fail($"{name} takes no value");
            }
            else if (!inline)
            {
                // A next argument that looks like a flag isn't swallowed: --data-dir --headless
                // fails. A single dash passes, so --seed -5 works, and a value starting with two
                // dashes can still be given after '='.
                if (i + 1 >= args.Count || (args[i + 1].StartsWith("--", StringComparison.Ordinal) && args[i + 1].Length > 2))
                    return Fail($"{name} needs a value");
                // Moves the loop index on as well, so the value isn't read again as an argument.
                value = args[++i];
            }

            // Fresh for each option; a converter reports failure by setting it, and Parse then
            // drops the options built so far.
            string? error = null;
            switch (name)
            {
                case "--data-dir": o = o with { DataDir = Text(name, value, ref error) }; break;
                case "--headless": o = o with { Headless = true }; break;
                case "--frames": o = o with { Frames = Count(name, value, ref error) }; break;
                case "--fixed-dt": o = o with { FixedDeltaTime = Seconds(name, value, ref error) }; break;
                case "--seed": o = o with { Seed = Integer(name, value, ref error) }; break;
                case "--screenshot": o = o with { Screenshot = Text(name, value, ref error) }; break;
                case "--autoplay": o = o with { Autoplay = true }; break;
                case "--autoplay-skill": o = o with { AutoplaySkill = Fraction(name, value, ref error) }; break;
                case "--bench": o = o with { Bench = Text(name, value, ref error) }; break;
                case "--draw-stages": o = o with { DrawStages = true }; break;
                case "--test-scene": o = o with { TestScene = true }; break;
                case "--help": o = o with { Help = true }; break;
            }
            if (error is not null) return Fail(error);
        }
        // A null skill means the flag was absent, so even an explicit 1, the default, is refused
        // without --autoplay.
        if (o.AutoplaySkill is not null && !o.Autoplay) return Fail("--autoplay-skill sets the bot of --autoplay, which is not given");
        if (o.AutoplaySkill is not null && o.TestScene) return Fail("--autoplay-skill is for the game's bot; the test scene's bot has no skill to set");
        if (o.Headless && o.Screenshot is not null)
            return Fail("--screenshot needs a window, which --headless turns off (on a machine without a display run under xvfb-run instead)");
        if (o.DrawStages && (o.Headless || o.Bench is null))
            return Fail("--draw-stages splits the draw time for --bench, so it needs --bench and a window (not --headless)");
        return new ParseResult(o, null);
    }

    private static ParseResult Fail(string message) => new(null, message);

    private static string? Text(string name, string value, ref string? error)
    {
        // Blank text is refused, but accepted text is returned untrimmed.
        if (string.IsNullOrWhiteSpace(value)) error = $"{name} needs a non-empty value";
        return value;
    }

    private static int? Count(string name, string value, ref string? error)
    {
        // Digits only: signs, spaces and separators fail, and so does a number too large for an
        // int, such as 3000000000.
        if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1) return n;
        error = $"{name} needs a whole number of at least 1, not \"{value}\"";
        return null;
    }

    private static int? Integer(string name, string value, ref string? error)
    {
        // Unlike Count, this allows a leading sign, so negative seeds and 0 pass.
        if (int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n)) return n;
        error = $"{name} needs a whole number, not \"{value}\"";
        return null;
    }

    private static float? Fraction(string name, string value, ref string? error)
    {
        // Invariant culture makes the point the decimal mark on every machine: 0.5 passes, while
        // 0,5, -0.5 and 5e-1 fail. Both ends of the range are allowed, and NaN fails the
        // comparisons.
        if (float.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float f) && f >= 0f && f <= 1f) return f;
        error = $"{name} needs a number from 0 to 1, not \"{value}\"";
        return null;
    }

    private static float? Seconds(string name, string value, ref string? error)
    {
        // Zero is excluded here, unlike in Fraction, while the upper limit itself is allowed: 0.02
        // and 1 pass, 0 and 1.5 fail.
        if (float.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float s) && s > 0f && s <= MaxFixedDeltaTime)
            return s;
        error = $"{name} needs seconds above 0 and at most {MaxFixedDeltaTime.ToString(CultureInfo.InvariantCulture)}, not \"{value}\"";
        return null;
    }
}
