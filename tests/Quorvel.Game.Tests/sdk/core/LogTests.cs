/*
 * Checks which lines Log writes at each level, how a line is put together, where exceptions go and
 * which level wins when the facade wakes. The tests call Log.Instance directly and read the result
 * from the captured lines; only the last one goes through Krel, whose wake applies the saved
 * level.
 */
using Quorvel.Game.Sdk.Core;

namespace Quorvel.Game.Tests.Sdk.Core;

public sealed class LogTests : GameTest
{
    [Theory]
    [InlineData(LogLevel.Error, "ERROR")]
    [InlineData(LogLevel.Warning, "WARN,ERROR")]
    [InlineData(LogLevel.Info, "INFO,WARN,ERROR")]
    [InlineData(LogLevel.Debug, "DEBUG,INFO,WARN,ERROR")]
    public void ALineIsWrittenWhenTheLevelReachesItsOwnAndEditorLinesAlways(LogLevel level, string written)
    {
        Log.Instance.SetLogLevel(level);
        Log.Instance.Debug("d", "T");
        Log.Instance.Info("i", "T");
        Log.Instance.Warn("w", "T");
        Log.Instance.Error("e", "T");
        Log.Instance.Editor("x", "T");
        // The Editor call comes last and is written at every level, so its tag closes each
        // expected list.
        string[] expected = [.. written.Split(','), "EDITOR"];
        // Cuts out the text between the opening bracket and the first closing one: "[WARN]Krel/T:
        // w" gives "WARN".
        Assert.Equal(expected, Messages.Select(m => m[1..m.IndexOf(']')]));
    }

    [Fact]
    public void ALineIsTheLevelKrelTheTagAndTheMessage()
    {
        Log.Instance.SetLogLevel(LogLevel.Info);
        Log.Instance.Info("User ID: 42", "Init");
        Assert.Equal("[INFO]Krel/Init: User ID: 42", Assert.Single(Messages));
    }

    [Fact]
    public void AnExceptionGoesToTheExceptionLogAsItIsAndAnyOtherMessageAsItsText()
    {
        Log.Instance.Exception(new InvalidOperationException("broken"), "T");
        Log.Instance.Exception("Unable to parse ATT status", "ATTAuthorizationStatusChanged");
        Log.Instance.Exception(null, "T");
        // An exception object keeps its own text and type, while a string or null becomes an Error
        // line with the usual prefix. Only the first line of each message is compared, which
        // leaves out a stack trace that may follow.
        Assert.Equal(
            [(LogType.Exception, "InvalidOperationException: broken"),
             (LogType.Error, "[EXCEPTION]Krel/ATTAuthorizationStatusChanged: Unable to parse ATT status"),
             (LogType.Error, "[EXCEPTION]Krel/T: ")],
            LogLines.Select(l => (l.Type, l.Message.Split('\n')[0])));
    }

    [Fact]
    public void TheSavedLevelOverridesTheSettingsWhenTheFacadeWakes()
    {
        RegisterContent();
        // The registered settings ask for Info, so finding Error after the wake proves that the
        // saved level won.
        PlayerPrefs.SetInt(Constants.ConfigLogLevel, (int)LogLevel.Error);
        Assert.NotNull(Krel.Instance);
        Assert.Equal(LogLevel.Error, Log.Instance.GetLogLevel());
        Assert.DoesNotContain(Messages, m => m.StartsWith("[INFO]", StringComparison.Ordinal));
    }
}
