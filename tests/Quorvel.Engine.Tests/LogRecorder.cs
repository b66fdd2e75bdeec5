namespace Quorvel.Engine.Tests;

/// <summary>Keeps the current world's log lines for assertions.</summary>
public sealed class LogRecorder
{
    public LogRecorder(World world) => world.Log.MessageLogged += (type, message) => Lines.Add((type, message));

    public List<(LogType Type, string Message)> Lines { get; } = [];

    public IEnumerable<string> Of(LogType type) => Lines.Where(l => l.Type == type).Select(l => l.Message);
}
