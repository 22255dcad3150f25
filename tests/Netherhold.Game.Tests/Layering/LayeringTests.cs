/*
 * Compares the compiled engine, game and desktop assemblies with the tables of layers in their
 * READMEs. For each project, LayerTable reads the rules, NamespaceGraph reads the actual uses, and
 * LayerCheck lists the differences, which become the failure message. Two further tests cover the
 * game alone: one forbids namespace cycles, the other compares source files with their folders.
 * The READMEs and sources are found from the repository root, so the tests must run from somewhere
 * beneath it.
 */
using System.Text.RegularExpressions;

namespace Netherhold.Game.Tests.Layering;

/// <summary>
/// The folders of the engine, the game and the desktop use each other only as their READMEs' tables of
/// layers allow, and each game file's namespace is its folder.
/// </summary>
public sealed partial class LayeringTests
{
    private const string GameNamespace = "Netherhold.Game";

    private static string GameAssembly => typeof(Manager<>).Assembly.Location;

    /// <summary>Each project's compiled assembly and the README whose table states its layers.</summary>
    public static TheoryData<string, string> Projects => new()
    {
        { "Netherhold.Engine", "docs/engine.md" },
        { GameNamespace, "src/Netherhold.Game/README.md" },
        { "Netherhold.Desktop", "src/Netherhold.Desktop/README.md" },
    };

    [Theory]
    [MemberData(nameof(Projects))]
    public void Every_use_between_folders_is_one_the_table_of_layers_allows(string project, string readme)
    {
        var table = LayerTable.Read(Path.Combine(RepositoryRoot(), readme), project);
        var graph = NamespaceGraph.Read(AssemblyOf(project), project);
        // An empty graph would have no violations and pass unnoticed, for example if the project
        // name matched no namespace in the assembly.
        Assert.NotEmpty(graph.Namespaces);

        var wrong = LayerCheck.Undeclared(table, graph).ToList();

        Assert.True(wrong.Count == 0, $"uses that the table in {readme} does not allow:\n" + string.Join("\n", wrong));
    }

    [Theory]
    [MemberData(nameof(Projects))]
    public void A_namespace_cycle_stays_inside_one_row_that_allows_it(string project, string readme)
    {
        var table = LayerTable.Read(Path.Combine(RepositoryRoot(), readme), project);
        var graph = NamespaceGraph.Read(AssemblyOf(project), project);

        var wrong = LayerCheck.UndeclaredCycles(table, graph).ToList();

        Assert.True(wrong.Count == 0, $"namespace cycles that no row of {readme} allows:\n" + string.Join("\n", wrong));
    }

    /// <summary>
    /// Checks the opposite direction: a row must not outlive its folder. The match is exact, so a
    /// folder whose code lies only in sub-folders is reported too.
    /// </summary>
    [Theory]
    [MemberData(nameof(Projects))]
    public void Every_folder_the_table_names_holds_code(string project, string readme)
    {
        var table = LayerTable.Read(Path.Combine(RepositoryRoot(), readme), project);
        var graph = NamespaceGraph.Read(AssemblyOf(project), project);

        var stale = table.Rows.SelectMany(r => r.Namespaces).Where(ns => !graph.Namespaces.Contains(ns)).ToList();

        Assert.True(stale.Count == 0, $"folders in {readme} with no code: " + string.Join(", ", stale));
    }

    /// <summary>
    /// The last arm takes every other name as the desktop, so a project added to Projects needs its
    /// own arm here or its table is compared with the wrong assembly.
    /// </summary>
    private static string AssemblyOf(string project) => project switch
    {
        "Netherhold.Engine" => typeof(Netherhold.Engine.Core.World).Assembly.Location,
        GameNamespace => GameAssembly,
        _ => typeof(Netherhold.Desktop.Program).Assembly.Location,
    };

    /// <summary>
    /// Stricter than the table check for the game: a cycle fails here even inside a row that says
    /// "each other".
    /// </summary>
    [Fact]
    public void No_namespace_of_the_game_reaches_back_to_one_that_uses_it()
    {
        var graph = NamespaceGraph.Read(GameAssembly, GameNamespace);
        // Proves on one known namespace and one known edge that the graph was really read, since
        // an empty graph has no cycles either.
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
            // Build output under the project folder holds generated sources that follow no folder
            // rule.
            if (relative.StartsWith("obj", StringComparison.Ordinal) || relative.StartsWith("bin", StringComparison.Ordinal))
            {
                continue;
            }
            var folder = Path.GetDirectoryName(relative) ?? "";
            var expected = folder.Length == 0 ? GameNamespace : GameNamespace + "." + folder.Replace(Path.DirectorySeparatorChar, '.');
            // Without a match the group's value is empty, which equals no expected name, so a file
            // lacking a file-scoped namespace is reported as well.
            var declared = NamespaceLine().Match(File.ReadAllText(file)).Groups[1].Value;
            if (declared != expected)
            {
                wrong.Add($"{relative}: {declared} (expected {expected})");
            }
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    /// <summary>
    /// Climbs from the test binaries' folder until a directory holds the solution file. Above the
    /// drive's root Parent is null, which ends the loop and leads to the exception.
    /// </summary>
    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Netherhold.slnx")))
        {
            dir = dir.Parent;
        }
        return dir?.FullName ?? throw new InvalidOperationException("Netherhold.slnx not found above " + AppContext.BaseDirectory);
    }

    [GeneratedRegex(@"^namespace ([\w.]+);", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();
}
