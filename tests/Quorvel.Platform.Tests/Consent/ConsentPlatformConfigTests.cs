/*
 * Checks how the consent configuration is read from its JSON file: defaults written on a first
 * start, scripted values taken over, and unusable content replaced by defaults with one warning.
 * Each test sets up the file before calling Load and compares the result by value.
 */
using Quorvel.Engine;
using Quorvel.Platform.Consent;

namespace Quorvel.Platform.Tests.Consent;

public sealed class ConsentPlatformConfigTests : PlatformTest
{
    private string FilePath => Path.Combine(DataFolder, ConsentPlatformConfig.FileName);

    [Fact]
    public void AFirstStartWritesTheDefaultsThatReadBackTheSame()
    {
        ConsentPlatformConfig loaded = ConsentPlatformConfig.Load(DataFolder);
        Assert.Equal(new ConsentPlatformConfig(), loaded);
        Assert.True(File.Exists(FilePath));
        Assert.Equal(new ConsentPlatformConfig(), ConsentPlatformConfig.Load(DataFolder));
        // Statuses are stored as camel-case names, not numbers, so this text is the format that
        // existing files rely on.
        Assert.Contains("\"statusAfterUpdate\": \"required\"", File.ReadAllText(FilePath));
        Assert.Empty(Warnings);
    }

    [Fact]
    public void TheFileScriptsStatusesErrorsAndTheDelay()
    {
        File.WriteAllText(FilePath, """
            { "statusAfterUpdate": "notRequired", "formError": { "code": 4, "message": "no form" }, "answerDelaySeconds": 2, "answers": false }
            """);
        ConsentPlatformConfig config = ConsentPlatformConfig.Load(DataFolder);
        Assert.Equal(ConsentStatus.NotRequired, config.StatusAfterUpdate);
        // The file does not name this status or the update error, so both keep their defaults.
        Assert.Equal(ConsentStatus.Obtained, config.StatusAfterForm);
        Assert.Equal(new ConsentFormError(4, "no form"), config.FormError);
        Assert.Null(config.UpdateError);
        Assert.Equal(2f, config.AnswerDelaySeconds);
        Assert.False(config.Answers);
    }

    /// <summary>
    /// The cases cover bad syntax, a wrong root, wrong types and a negative delay. The status "2"
    /// is refused although Enum.Parse would take a number in a string.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"statusAfterUpdate\": \"maybe\" }")]
    [InlineData("{ \"statusAfterUpdate\": \"2\" }")]
    [InlineData("{ \"answers\": \"yes\" }")]
    [InlineData("{ \"answerDelaySeconds\": -1 }")]
    [InlineData("{ \"updateError\": 5 }")]
    public void ABrokenFileIsOneWarningAndTheDefaults(string text)
    {
        File.WriteAllText(FilePath, text);
        Assert.Equal(new ConsentPlatformConfig(), ConsentPlatformConfig.Load(DataFolder));
        Assert.Single(Warnings);
        // The warning has to name the file, so a reader of the log knows which one to correct.
        Assert.Contains(ConsentPlatformConfig.FileName, Warnings.Single());
    }
}
