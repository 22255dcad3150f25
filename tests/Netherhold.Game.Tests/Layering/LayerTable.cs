using System.Text.RegularExpressions;

namespace Netherhold.Game.Tests.Layering;

/// <summary>
/// A project's table of layers as its README writes it: rows of "| layer | folders | may use |", lowest
/// first. A folder is a backticked name ending in "/" (its sub-folders belong to it), and a backticked
/// file name stands for the project's own folder. "May use" lists, between commas or semicolons, folders,
/// layer names, "every row above", "LAYER and every row above it", "each other" (the row's own folders),
/// "the engine" and "nothing"; text in parentheses is a comment. Anything else is an error, so the table
/// cannot say more than the test reads.
/// </summary>
internal sealed partial class LayerTable
{
    private readonly List<Row> _rows = [];
    private readonly string _rootNamespace;

    private LayerTable(string rootNamespace) => _rootNamespace = rootNamespace;

    public IReadOnlyList<Row> Rows => _rows;

    public sealed record Row(string Layer, IReadOnlyList<string> Namespaces, IReadOnlySet<string> MayUse);

    public static LayerTable Read(string readmePath, string rootNamespace)
    {
        var table = new LayerTable(rootNamespace);
        var raw = new List<(string Layer, List<string> Namespaces, string MayUse)>();
        foreach (var line in File.ReadLines(readmePath))
        {
            var cells = line.Trim().Trim('|').Split('|').Select(c => c.Trim()).ToArray();
            if (!line.TrimStart().StartsWith('|') || cells.Length != 3 || cells[0] is "layer" || cells[0].StartsWith("---", StringComparison.Ordinal))
            {
                continue;
            }
            var folders = Backticked().Matches(Comment().Replace(cells[1], "")).Select(m => table.NamespaceOf(m.Groups[1].Value)).Distinct().ToList();
            if (folders.Count == 0)
            {
                throw new InvalidDataException($"{readmePath}: the row \"{cells[0]}\" names no folder");
            }
            raw.Add((cells[0], folders, cells[2]));
        }
        if (raw.Count == 0)
        {
            throw new InvalidDataException($"{readmePath}: no table of layers (| layer | folders | may use |)");
        }
        for (int i = 0; i < raw.Count; i++)
        {
            var allowed = new HashSet<string>(StringComparer.Ordinal);
            foreach (var entry in Comment().Replace(raw[i].MayUse, "").Split(',', ';').Select(e => e.Trim()).Where(e => e.Length > 0))
            {
                allowed.UnionWith(Entry(entry, i));
            }
            table._rows.Add(new Row(raw[i].Layer, raw[i].Namespaces, allowed));
        }
        return table;

        IEnumerable<string> Entry(string entry, int row)
        {
            if (entry is "the engine" or "nothing")
            {
                return [];
            }
            if (entry is "each other")
            {
                return raw[row].Namespaces;
            }
            if (entry is "every row above")
            {
                return raw.Take(row).SelectMany(r => r.Namespaces);
            }
            if (Backticked().Match(entry) is { Success: true } folder && folder.Value == entry)
            {
                return [table.NamespaceOf(folder.Groups[1].Value)];
            }
            var layer = entry.EndsWith(" and every row above it", StringComparison.Ordinal) ? entry[..^" and every row above it".Length] : entry;
            int index = raw.FindIndex(r => r.Layer == layer);
            if (index < 0 || index >= row)
            {
                throw new InvalidDataException($"{readmePath}: the row \"{raw[row].Layer}\" may use \"{entry}\", which is no layer above it");
            }
            return layer == entry ? raw[index].Namespaces : raw.Take(index + 1).SelectMany(r => r.Namespaces);
        }
    }

    /// <summary>The row a namespace belongs to: the one naming its folder or the nearest folder above it.</summary>
    public Row? RowOf(string ns, out string folder)
    {
        folder = "";
        Row? found = null;
        foreach (var row in _rows)
        {
            foreach (var candidate in row.Namespaces)
            {
                bool holds = candidate == ns || (candidate != _rootNamespace && ns.StartsWith(candidate + ".", StringComparison.Ordinal));
                if (holds && candidate.Length > folder.Length)
                {
                    (found, folder) = (row, candidate);
                }
            }
        }
        return found;
    }

    private string NamespaceOf(string token) =>
        token.EndsWith(".cs", StringComparison.Ordinal)
            ? _rootNamespace
            : _rootNamespace + "." + token.TrimEnd('/').Replace('/', '.');

    [GeneratedRegex(@"`([\w./]+/|[\w.]+\.cs)`")]
    private static partial Regex Backticked();

    [GeneratedRegex(@"\([^)]*\)")]
    private static partial Regex Comment();
}
