namespace Netherhold.Game.Tests.Layering;

/// <summary>What a project's compiled uses do that its table of layers does not allow.</summary>
internal static class LayerCheck
{
    /// <summary>One line per namespace in no row and per use of a folder the user's row may not use.</summary>
    public static IEnumerable<string> Undeclared(LayerTable table, NamespaceGraph graph)
    {
        foreach (var from in graph.Namespaces.OrderBy(n => n, StringComparer.Ordinal))
        {
            if (table.RowOf(from, out var fromFolder) is not { } row)
            {
                yield return $"{from} is in no row of the table";
                continue;
            }
            foreach (var to in graph.Uses(from).OrderBy(n => n, StringComparer.Ordinal))
            {
                table.RowOf(to, out var toFolder);
                if (toFolder != fromFolder && !row.MayUse.Contains(toFolder))
                {
                    yield return $"{Short(fromFolder)} ({row.Layer}) uses {Short(toFolder.Length > 0 ? toFolder : to)}: {graph.Example(from, to)}";
                }
            }
        }
    }

    /// <summary>Each cycle whose folders are not all in one row that says "each other".</summary>
    public static IEnumerable<string> UndeclaredCycles(LayerTable table, NamespaceGraph graph)
    {
        foreach (var cycle in graph.Cycles())
        {
            var rows = cycle.Select(ns => table.RowOf(ns, out _)).Distinct().ToList();
            bool declared = rows is [{ } row] && cycle.All(ns => table.RowOf(ns, out var folder) is not null && row.MayUse.Contains(folder));
            if (!declared)
            {
                yield return graph.Describe(cycle);
            }
        }
    }

    private static string Short(string ns) => ns[(ns.IndexOf('.', "Netherhold.".Length) is int i and > 0 ? i + 1 : 0)..];
}
