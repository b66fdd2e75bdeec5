/*
 * Checks CommandLineParser.Parse from both sides: lines it must accept, compared with a whole
 * CommandLineOptions, and lines it must refuse, compared with the exact error sentence. Both
 * theories cut their line into arguments with Split and expect one half of the ParseResult to be
 * null, Error on success and Options on refusal. The sentences are compared whole, so rewording a
 * message in the parser means changing its row here.
 */
using Quorvel.Desktop.CommandLine;

namespace Quorvel.Desktop.Tests.CommandLine;

public sealed class CommandLineParserTests
{
    /// <summary>
    /// Each row gives the complete options expected, so an option that the line does not name must
    /// keep its default, and a parser that sets something extra fails. The last row is the accepted
    /// twin of the refused "--sample level-builder": the same scene passes once --dev is on the
    /// line, even before it.
    /// </summary>
    public static TheoryData<string, CommandLineOptions> Accepted => new()
    {
        { "", new CommandLineOptions() },
        { "--data-dir /tmp/q --lang pt-BR --seed -7", new CommandLineOptions { DataDir = "/tmp/q", Language = "pt-BR", Seed = -7 } },
        { "--headless --frames 600 --autoplay", new CommandLineOptions { Headless = true, Frames = 600, Autoplay = true } },
        { "--frames 120 --screenshot out.png --dev", new CommandLineOptions { Frames = 120, Screenshot = "out.png", Dev = true } },
        { "--autoplay --screenshots shots", new CommandLineOptions { Autoplay = true, Screenshots = "shots" } },
        { "--help", new CommandLineOptions { Help = true } },
        { "-h", new CommandLineOptions { Help = true } },
        { "--lang zh_Hans", new CommandLineOptions { Language = "zh_Hans" } },
        { "--sample ui --frames 5", new CommandLineOptions { Sample = "ui", Frames = 5 } },
        { "--generate-level-data out/LevelData.json", new CommandLineOptions { GenerateLevelData = "out/LevelData.json" } },
        { "--window 1080x1920 --render-scale 0.75", new CommandLineOptions { Window = (1080, 1920), RenderScale = 0.75f } },
        { "--render-scale 1", new CommandLineOptions { RenderScale = 1f } },
        { "--dev --sample level-builder", new CommandLineOptions { Dev = true, Sample = "level-builder" } },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void ReadsEveryOption(string line, CommandLineOptions expected)
    {
        ParseResult result = CommandLineParser.Parse(Split(line));

        Assert.Null(result.Error);
        Assert.Equal(expected, result.Options);
    }

    /// <summary>
    /// "--seed --headless" shows that an option's name is not swallowed as a value, while "-3" is
    /// taken as the value of --frames and then refused for its range. 99999999999 is whole but does
    /// not fit in 32 bits, and gets the same sentence as 1.5.
    /// </summary>
    [Theory]
    [InlineData("--speed 3", "unknown option '--speed'")]
    [InlineData("play", "unexpected argument 'play'")]
    [InlineData("--seed", "--seed needs a value")]
    [InlineData("--seed --headless", "--seed needs a value")]
    [InlineData("--seed 1.5", "--seed: '1.5' is not a whole number")]
    [InlineData("--seed 99999999999", "--seed: '99999999999' is not a whole number")]
    [InlineData("--frames 0", "--frames: '0' is not a positive whole number")]
    [InlineData("--frames -3", "--frames: '-3' is not a positive whole number")]
    [InlineData("--frames ten", "--frames: 'ten' is not a positive whole number")]
    [InlineData("--lang ../../etc", "--lang: '../../etc' is not a language code such as en or pt-BR")]
    [InlineData("--lang e", "--lang: 'e' is not a language code such as en or pt-BR")]
    [InlineData("--screenshot shot.jpg", "--screenshot: 'shot.jpg' must end in .png")]
    [InlineData("--headless --screenshot a.png", "--screenshot needs the window; it cannot be used with --headless")]
    [InlineData("--headless --screenshots shots", "--screenshots needs the window; it cannot be used with --headless")]
    [InlineData("--screenshots", "--screenshots needs a value")]
    [InlineData("--dev --dev", "--dev is given more than once")]
    [InlineData("--data-dir", "--data-dir needs a value")]
    [InlineData("--sample ../x", "--sample: no scene named '../x'")]
    [InlineData("--sample level-builder", "--sample level-builder is a developer scene; it needs --dev")]
    [InlineData("--sample bonus-crowd --frames 9", "--sample bonus-crowd is a developer scene; it needs --dev")]
    [InlineData("--generate-level-data levels.txt", "--generate-level-data: 'levels.txt' must end in .json")]
    [InlineData("--window 1080", "--window: '1080' is not a size such as 1080x1920 (64 to 8192 pixels a side)")]
    [InlineData("--window 10x1920", "--window: '10x1920' is not a size such as 1080x1920 (64 to 8192 pixels a side)")]
    [InlineData("--window 1080x-5", "--window: '1080x-5' is not a size such as 1080x1920 (64 to 8192 pixels a side)")]
    [InlineData("--render-scale 0.4", "--render-scale: '0.4' is not a number from 0.5 to 1")]
    [InlineData("--render-scale 1.5", "--render-scale: '1.5' is not a number from 0.5 to 1")]
    [InlineData("--render-scale half", "--render-scale: 'half' is not a number from 0.5 to 1")]
    public void RefusesABadLineWithOneSentenceSayingWhy(string line, string error)
    {
        ParseResult result = CommandLineParser.Parse(Split(line));

        Assert.Null(result.Options);
        Assert.Equal(error, result.Error);
    }

    /// <summary>
    /// Dropping empty entries turns "" into no arguments at all, not one empty argument. There is
    /// no quoting, so a value that contains a space cannot be written in these rows.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
