namespace Quorvel.Engine;

/// <summary>The process's standard output and error for log lines: a terminal that is gone (a closed pipe, a full
/// disk behind a redirection) loses the line rather than failing the caller.</summary>
internal static class Terminal
{
    public static void Out(string line) => WriteLine(Console.Out, line);

    public static void Error(string line) => WriteLine(Console.Error, line);

    private static void WriteLine(TextWriter writer, string line)
    {
        try { writer.WriteLine(line); }
        catch (IOException) { }
    }
}
