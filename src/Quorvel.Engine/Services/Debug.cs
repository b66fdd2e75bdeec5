namespace Quorvel.Engine;

public enum LogType
{
    Error = 0,
    Assert = 1,
    Warning = 2,
    Log = 3,
    Exception = 4,
}

/// <summary>The engine log: the console, a log file in the data folder, and listeners.</summary>
public static class Debug
{
    /// <summary>True when the developer keys and panels are on (--dev).</summary>
    public static bool isDebugBuild => World.HasCurrent && World.Current.Options.DeveloperMode;

    public static void Log(object? message) => Write(LogType.Log, message?.ToString() ?? "Null");
    public static void Log(object? message, Object? context) => Write(LogType.Log, message?.ToString() ?? "Null");
    public static void LogWarning(object? message) => Write(LogType.Warning, message?.ToString() ?? "Null");
    public static void LogWarning(object? message, Object? context) => Write(LogType.Warning, message?.ToString() ?? "Null");
    public static void LogError(object? message) => Write(LogType.Error, message?.ToString() ?? "Null");
    public static void LogError(object? message, Object? context) => Write(LogType.Error, message?.ToString() ?? "Null");
    public static void LogFormat(string format, params object?[] args) => Write(LogType.Log, string.Format(format, args));
    public static void LogWarningFormat(string format, params object?[] args) => Write(LogType.Warning, string.Format(format, args));
    public static void LogErrorFormat(string format, params object?[] args) => Write(LogType.Error, string.Format(format, args));

    /// <summary>Logs an exception, naming the object whose callback threw it.</summary>
    public static void LogException(Exception exception, Object? context = null)
    {
        string where = context is null ? "" : $" (in '{context.name}', {context.GetType().Name})";
        Write(LogType.Exception, $"{exception.GetType().Name}: {exception.Message}{where}\n{exception.StackTrace}");
    }

    private static void Write(LogType type, string message)
    {
        if (World.HasCurrent) World.Current.Log.Write(type, message);
        else Console.Error.WriteLine(message);
    }
}

/// <summary>Where one world's log lines go. Listeners see every line; tests read them back.</summary>
public sealed class LogSink : IDisposable
{
    private readonly bool toConsole;
    private StreamWriter? file;

    internal LogSink(WorldOptions options)
    {
        toConsole = options.LogToConsole;
        if (options.DataFolder is null) return;
        try
        {
            Directory.CreateDirectory(options.DataFolder);
            file = new StreamWriter(new FileStream(Path.Combine(options.DataFolder, FileName), FileMode.Create, FileAccess.Write, FileShare.Read))
            {
                AutoFlush = true,
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Cannot open the log file in '{options.DataFolder}': {e.Message}");
        }
    }

    /// <summary>The log file's name in the data folder.</summary>
    public const string FileName = "quorvel.log";

    /// <summary>Raised for every line, with its type.</summary>
    public event Action<LogType, string>? MessageLogged;

    public void Write(LogType type, string message)
    {
        string line = type switch
        {
            LogType.Warning => "[warning] " + message,
            LogType.Error or LogType.Assert => "[error] " + message,
            LogType.Exception => "[exception] " + message,
            _ => message,
        };
        if (toConsole)
        {
            if (type == LogType.Log) Console.Out.WriteLine(line);
            else Console.Error.WriteLine(line);
        }
        file?.WriteLine(line);
        MessageLogged?.Invoke(type, message);
    }

    public void Dispose()
    {
        file?.Dispose();
        file = null;
    }
}
