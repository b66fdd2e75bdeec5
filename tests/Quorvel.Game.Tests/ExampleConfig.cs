namespace Quorvel.Game.Tests;

/// <summary>The example remote configuration shipped in docs/, read from the repository the tests run in.</summary>
internal static class ExampleConfig
{
    public static string Text()
    {
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string path = Path.Combine(dir.FullName, "docs", "remote-config.json");
            if (File.Exists(path)) return File.ReadAllText(path);
        }
        throw new FileNotFoundException("docs/remote-config.json");
    }
}
