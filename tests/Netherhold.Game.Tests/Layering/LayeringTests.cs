/*
 * Guards two rules of structure in the game project: its namespaces form no cycle, and each source
 * file declares the namespace of its folder. The first test reads the compiled assembly through
 * NamespaceGraph; the second reads the sources on disk and so needs the repository above the test
 * binaries. Both collect their findings before asserting, so one failure reports them together.
 */
using System.Text.RegularExpressions;

namespace Netherhold.Game.Tests.Layering;

/// <summary>The game's folders depend on each other one way, and each file's namespace is its folder.</summary>
public sealed partial class LayeringTests
{
    private const string GameNamespace = "Netherhold.Game";

    private static string GameAssembly => typeof(Manager<>).Assembly.Location;

    [Fact]
    public void No_namespace_of_the_game_reaches_back_to_one_that_uses_it()
    {
        var graph = NamespaceGraph.Read(GameAssembly, GameNamespace);
        // Without these two checks a graph that had read nothing would have no cycles and the test
        // would pass.
        Assert.Contains("Netherhold.Game.Demons", graph.Namespaces);
        Assert.Contains("Netherhold.Game.Battle", graph.Uses("Netherhold.Game.Demons"));

        var cycles = graph.Cycles().Select(graph.Describe).ToList();

        Assert.True(cycles.Count == 0, "namespace cycles in the game layer:\n" + string.Join("\n", cycles));
    }

    [Fact]
    public void Every_game_source_file_declares_the_namespace_of_its_folder()
    {
        var root = Path.Combine(RepositoryRoot(), "src", "Netherhold.Game");
        var wrong = new List<string>();
        foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(root, file);
            if (relative.StartsWith("obj", StringComparison.Ordinal) || relative.StartsWith("bin", StringComparison.Ordinal))
            {
                continue;
            }
            var folder = Path.GetDirectoryName(relative) ?? "";
            // A file in Platform/Cloud must declare Netherhold.Game.Platform.Cloud, and one
            // directly in the root just Netherhold.Game.
            var expected = folder.Length == 0 ? GameNamespace : GameNamespace + "." + folder.Replace(Path.DirectorySeparatorChar, '.');
            // When the pattern finds nothing the group's value is empty, so a file without such a
            // line is reported as wrong.
            var declared = NamespaceLine().Match(File.ReadAllText(file)).Groups[1].Value;
            if (declared != expected)
            {
                wrong.Add($"{relative}: {declared} (expected {expected})");
            }
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Netherhold.slnx")))
        {
            dir = dir.Parent;
        }
        return dir?.FullName ?? throw new InvalidOperationException("Netherhold.slnx not found above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Multiline lets the match start at any line, after the usings; the closing semicolon limits
    /// it to file-scoped namespaces.
    /// </summary>
    [GeneratedRegex(@"^namespace ([\w.]+);", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();
}
