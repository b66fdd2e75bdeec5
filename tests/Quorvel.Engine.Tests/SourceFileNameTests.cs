using System.Text.RegularExpressions;

namespace Quorvel.Engine.Tests;

/// <summary>Every source file under src/ is named for a type it declares (partial files add a dot and their concern,
/// as World.Loop.cs), so a type is found by its name.</summary>
public sealed partial class SourceFileNameTests
{
    // Namespaces are file-scoped, so top-level types start at the beginning of a line and nested ones never do.
    [GeneratedRegex(@"^(?:(?:public|internal|file|static|sealed|abstract|partial|readonly|ref|unsafe)\s+)*(?:class|struct|interface|enum|record(?:\s+struct|\s+class)?)\s+(\w+)", RegexOptions.Multiline)]
    private static partial Regex TopLevelType();

    private static string SourceFolder()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Quorvel.slnx"))) return Path.Combine(folder.FullName, "src");
        throw new DirectoryNotFoundException("The repository's root was not found above the test assembly.");
    }

    [Fact]
    public void EverySourceFileIsNamedForATypeItDeclares()
    {
        string src = SourceFolder();
        var misnamed = new List<string>();
        int checkedFiles = 0;
        foreach (string file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(src, file);
            if (relative.Split(Path.DirectorySeparatorChar).Any(part => part is "obj" or "bin")) continue;
            string[] types = TopLevelType().Matches(File.ReadAllText(file)).Select(m => m.Groups[1].Value).ToArray();
            if (types.Length == 0) continue;
            checkedFiles++;
            string name = Path.GetFileNameWithoutExtension(file).Split('.')[0];
            if (!types.Contains(name)) misnamed.Add($"{relative} declares {string.Join(", ", types)}");
        }
        Assert.True(checkedFiles > 0, $"no source files found under {src}");
        Assert.True(misnamed.Count == 0, "misnamed files:\n" + string.Join('\n', misnamed));
    }
}
