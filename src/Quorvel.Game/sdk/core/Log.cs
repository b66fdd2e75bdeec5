using System.Globalization;

namespace Quorvel.Game.Sdk.Core;

/// <summary>The SDK's logger: lines "[LEVEL]Krel/tag: message" on the engine log, written when the configured
/// level reaches the line's own (editor lines always).</summary>
public sealed class Log : AutoSingleton<Log>
{
    private LogLevel _level = LogLevel.Error;

    private Log() { }

    public void Debug(object? message, string tag)
    {
        if (_level > LogLevel.Info) Engine.Debug.Log(Format(tag, "DEBUG", message));
    }

    public void Info(object? message, string tag)
    {
        if (_level > LogLevel.Warning) Engine.Debug.Log(Format(tag, "INFO", message));
    }

    public void Warn(object? message, string tag)
    {
        if (_level > LogLevel.Error) Engine.Debug.LogWarning(Format(tag, "WARN", message));
    }

    public void Error(object? message, string tag) => Engine.Debug.LogError(Format(tag, "ERROR", message));

    /// <summary>Hands an exception to the engine's exception log unchanged (the tag is not used); any other message is
    /// an error line of its own, so a failure described in words is not lost.</summary>
    public void Exception(object? message, string tag)
    {
        if (message is Exception exception) Engine.Debug.LogException(exception);
        else Engine.Debug.LogError(Format(tag, "EXCEPTION", message));
    }

    public void Editor(object? message, string tag) => Engine.Debug.Log(Format(tag, "EDITOR", message));

    /// <summary>Sets the level; <paramref name="force"/> has no effect.</summary>
    public void SetLogLevel(LogLevel level, bool force = false) => _level = level;

    public LogLevel GetLogLevel() => _level;

    private static string Format(string tag, string level, object? message) =>
        string.Format(CultureInfo.InvariantCulture, "[{4}]{1}/{2}: {3}", DateTime.Now, "Krel", tag, message, level);
}
