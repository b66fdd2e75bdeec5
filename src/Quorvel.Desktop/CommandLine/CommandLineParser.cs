/*
 * Parse walks the arguments once from left to right, fetching an option's value through Value and
 * replacing the options record with a changed copy at each accepted option. The first error ends
 * the walk and comes back alone, without options. Rules that tie two options together wait until
 * the walk is over, so the order on the command line does not matter. Showing the error or the
 * usage text is left to the caller.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Quorvel.Desktop.CommandLine;

/// <summary>Reads the command line into <see cref="CommandLineOptions"/>; a bad option or value gives one line
/// saying what is wrong.</summary>
internal static partial class CommandLineParser
{
    /// <summary>
    /// The limits named here, such as 0.5 to 1 for the render scale, are written out again in
    /// Parse's checks; a change to one needs the other.
    /// </summary>
    public const string Usage = """
        Usage: quorvel [options]

          --data-dir DIR     keep preferences, the log and the services' files in DIR
                             (default: $XDG_DATA_HOME/quorvel, else ~/.local/share/quorvel)
          --lang CODE        play in this language (e.g. en, de, pt-BR) instead of the system's
          --seed N           seed the random source, so a run replays the same way
          --headless         run without a window, at a fixed 60 frames a second
          --frames N         quit after N frames
          --screenshot FILE  save the last frame as a PNG (needs the window)
          --screenshots DIR  save a PNG of each screen as it first shows and of each race's
                             start, middle and finish in DIR (needs the window)
          --autoplay         let a simple bot play
          --dev              switch on the developer keys and panels
          --window WxH       open the window at this size in pixels (default 540x960)
          --render-scale S   draw the 3D scene at this share of the window's resolution, 0.5 to 1
                             (default: chosen as the frames go, to hold the frame rate)
          --sample NAME      open a developer scene instead of the game
          --generate-level-data FILE
                             regenerate the level lists from the stage templates into FILE, then exit
          --bake-ramps DIR   bake every ramp stage's slide into its data file under DIR (content/Data), then exit
          --help             show this help
        """;

    /// <summary>
    /// An empty list gives the default options. Asking for help does not end the walk: '--help
    /// --bogus' still fails on the unknown option.
    /// </summary>
    public static ParseResult Parse(IReadOnlyList<string> args)
    {
        var options = new CommandLineOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // A bare word gets here only when no option took it as its value: in '--dev fast',
            // 'fast' is refused, while in '--data-dir fast' Value has already stepped over it.
            if (!arg.StartsWith("--", StringComparison.Ordinal) && arg != "-h") return ParseResult.Fail($"unexpected argument '{arg}'");
            string name = arg == "-h" ? "--help" : arg;
            // The short form was turned into the long one first, so '-h --help' counts as a
            // repeat.
            if (!seen.Add(name)) return ParseResult.Fail($"{name} is given more than once");
            string? error = null;
            switch (name)
            {
                case "--headless": options = options with { Headless = true }; break;
                case "--autoplay": options = options with { Autoplay = true }; break;
                case "--dev": options = options with { Dev = true }; break;
                case "--help": options = options with { Help = true }; break;
                case "--data-dir":
                    // When Value fails it has already set the error; the break only leaves the
                    // switch, and the check after it returns the message.
                    if (!Value(args, ref i, name, out string dir, ref error)) break;
                    // Value refuses an empty string itself, so this catches a value made of spaces
                    // alone.
                    if (string.IsNullOrWhiteSpace(dir)) error = $"--data-dir: '{dir}' is not a folder name";
                    else options = options with { DataDir = dir };
                    break;
                case "--lang":
                    if (!Value(args, ref i, name, out string code, ref error)) break;
                    // Only the form is checked, not whether the game has the language.
                    if (LanguageCode().IsMatch(code)) options = options with { Language = code };
                    else error = $"--lang: '{code}' is not a language code such as en or pt-BR";
                    break;
                case "--seed":
                    if (!Value(args, ref i, name, out string seed, ref error)) break;
                    // A leading minus is allowed, so '--seed -5' works. Thousands separators,
                    // spaces and numbers outside the int range, such as 2147483648, are refused.
                    if (int.TryParse(seed, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int s)) options = options with { Seed = s };
                    else error = $"--seed: '{seed}' is not a whole number";
                    break;
                case "--frames":
                    if (!Value(args, ref i, name, out string frames, ref error)) break;
                    // Digits alone are accepted, so '+5' and '-5' fail to parse; 0 parses and is
                    // refused by the comparison.
                    if (int.TryParse(frames, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0) options = options with { Frames = n };
                    else error = $"--frames: '{frames}' is not a positive whole number";
                    break;
                case "--screenshot":
                    if (!Value(args, ref i, name, out string file, ref error)) break;
                    if (file.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) options = options with { Screenshot = file };
                    else error = $"--screenshot: '{file}' must end in .png";
                    break;
                case "--screenshots":
                    if (!Value(args, ref i, name, out string folder, ref error)) break;
                    if (string.IsNullOrWhiteSpace(folder)) error = $"--screenshots: '{folder}' is not a folder name";
                    else options = options with { Screenshots = folder };
                    break;
                case "--window":
                    if (!Value(args, ref i, name, out string size, ref error)) break;
                    // The pattern splits '1080x1920' into 1080 and 1920. It lets through up to
                    // four digits a side, so '9000x1000' matches and is turned down by the range
                    // check.
                    if (WindowSize().Match(size) is { Success: true } m && int.TryParse(m.Groups[1].Value, CultureInfo.InvariantCulture, out int w) &&
                        int.TryParse(m.Groups[2].Value, CultureInfo.InvariantCulture, out int h) && w is >= 64 and <= 8192 && h is >= 64 and <= 8192)
                        options = options with { Window = (w, h) };
                    else error = $"--window: '{size}' is not a size such as 1080x1920 (64 to 8192 pixels a side)";
                    break;
                case "--render-scale":
                    if (!Value(args, ref i, name, out string scale, ref error)) break;
                    // The decimal sign is a point whatever the system's language: '0.75' passes,
                    // '0,75' does not. Signs and exponents are refused too.
                    if (float.TryParse(scale, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float r) && r is >= 0.5f and <= 1f)
                        options = options with { RenderScale = r };
                    else error = $"--render-scale: '{scale}' is not a number from 0.5 to 1";
                    break;
                case "--sample":
                    if (!Value(args, ref i, name, out string sample, ref error)) break;
                    // The lookup only proves that the name exists; the options keep the name, not
                    // the scene.
                    if (Samples.SampleScenes.TryGet(sample, out _)) options = options with { Sample = sample };
                    else error = $"--sample: no scene named '{sample}'";
                    break;
                case "--generate-level-data":
                    if (!Value(args, ref i, name, out string output, ref error)) break;
                    if (output.EndsWith(".json", StringComparison.OrdinalIgnoreCase)) options = options with { GenerateLevelData = output };
                    else error = $"--generate-level-data: '{output}' must end in .json";
                    break;
                case "--bake-ramps":
                    // No else is needed: when Value returns false, it has set the error that the
                    // check below the switch returns.
                    if (Value(args, ref i, name, out string rampFolder, ref error)) options = options with { BakeRamps = rampFolder };
                    break;
                default:
                    error = $"unknown option '{arg}'";
                    break;
            }
            if (error is not null) return ParseResult.Fail(error);
        }
        // Checked after the walk because --dev may follow --sample; inside the loop, '--sample
        // NAME --dev' would be refused for a developer scene.
        if (options.Sample is { } scene && !options.Dev && Samples.SampleScenes.DeveloperOnly.Contains(scene))
            return ParseResult.Fail($"--sample {scene} is a developer scene; it needs --dev");
        if (options.Headless && options.Screenshot is not null) return ParseResult.Fail("--screenshot needs the window; it cannot be used with --headless");
        if (options.Headless && options.Screenshots is not null) return ParseResult.Fail("--screenshots needs the window; it cannot be used with --headless");
        return new ParseResult(options, null);
    }

    /// <summary>
    /// Takes the argument after the option and moves i onto it, so the loop's own step then passes
    /// it: for '--seed 5 --dev', i goes from 0 to 1 here and the loop carries on at 2. On failure i
    /// stays put and the error is set.
    /// </summary>
    private static bool Value(IReadOnlyList<string> args, ref int i, string name, out string value, ref string? error)
    {
        // Only a double dash marks the next argument as an option, which is what lets a negative
        // seed through as a value.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Length == 0)
        {
            value = "";
            error = $"{name} needs a value";
            return false;
        }
        value = args[++i];
        return true;
    }

    /// <summary>
    /// Two or three letters, then any number of parts of two to eight letters or digits: 'en',
    /// 'pt-BR' and 'zh_Hans' match, 'e' and 'pt-' do not.
    /// </summary>
    [GeneratedRegex("^[A-Za-z]{2,3}([-_][A-Za-z0-9]{2,8})*$")]
    private static partial Regex LanguageCode();

    /// <summary>
    /// Four digits at most keep both numbers far inside the int range.
    /// </summary>
    [GeneratedRegex("^([0-9]{1,4})x([0-9]{1,4})$")]
    private static partial Regex WindowSize();
}

/// <summary>The options, or the one line that says why the command line was refused.</summary>
internal sealed record ParseResult(CommandLineOptions? Options, string? Error)
{
    /// <summary>
    /// Leaves Options null, so a caller can tell failure from success by either property.
    /// </summary>
    public static ParseResult Fail(string error) => new(null, error);
}
