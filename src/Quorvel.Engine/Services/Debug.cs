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
        else Terminal.Error(message);
    }
}

/// <summary>Where one world's log lines go. Listeners see every line; tests read them back. Writing never throws: a
/// log file that cannot be written (a full disk) is closed and said so once on the terminal, and the game goes on.
/// Lines may come from any thread.</summary>
public sealed class LogSink : IDisposable
{
    private readonly bool toConsole;
    private readonly object gate = new();
    private readonly string? path;
    private StreamWriter? file;

    internal LogSink(WorldOptions options)
    {
        toConsole = options.LogToConsole;
        if (options.DataFolder is null) return;
        path = Path.Combine(options.DataFolder, FileName);
        if (DataFile.IsNamedPipe(path))
        {
            // Opening a pipe nobody reads would hold the game at its start.
            Terminal.Error($"The log file '{path}' is a named pipe; the log goes only to the terminal.");
            return;
        }
        try
        {
            Directory.CreateDirectory(options.DataFolder);
            file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read))
            {
                AutoFlush = true,
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Terminal.Error($"Cannot open the log file in '{options.DataFolder}': {e.Message}");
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
        lock (gate)
        {
            if (toConsole)
            {
                if (type == LogType.Log) Terminal.Out(line);
                else Terminal.Error(line);
            }
            WriteToFile(line);
        }
        MessageLogged?.Invoke(type, message);
    }

    private void WriteToFile(string line)
    {
        if (file is null) return;
        try
        {
            file.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            StopFile();
            Terminal.Error($"Cannot write the log file '{path}' ({e.Message}); the log goes on only to the terminal.");
        }
    }

    private void StopFile()
    {
        StreamWriter? closing = file;
        file = null;
        // Closing flushes what is buffered, which fails the same way on a full disk.
        try { closing?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    public void Dispose()
    {
        lock (gate) StopFile();
    }
}
