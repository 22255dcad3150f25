/*
 * Feeds small tables to LayerTable.Read through a temporary file, with "P" as the root namespace.
 * A valid table is checked for the namespaces its entries expand to, and malformed ones must
 * throw.
 */
namespace Netherhold.Game.Tests.Layering;

/// <summary>The table of layers means what it says and nothing it does not.</summary>
public sealed class LayerTableTests
{
    private const string Header = "| layer | folders | may use |\n|---|---|---|\n";

    [Fact]
    public void Rows_above_a_named_layer_and_comments_are_read_as_written()
    {
        var table = Read(Header +
            "| base | `Root.cs` (this folder), `Store/` | the engine; each other |\n" +
            "| services | `Texts/`, `Audio/` (sound) | base |\n" +
            "| field | `Demons/` (`Demons/Drag/` too) | services and every row above it |\n" +
            "| top | `Screens/` | field, `Store/` |\n");

        Assert.Equal(["P", "P.Store"], table.Rows[0].MayUse.Order());
        // "services and every row above it" expands to rows 0 and 1, so P.Demons itself is absent.
        Assert.Equal(["P", "P.Audio", "P.Store", "P.Texts"], table.Rows[2].MayUse.Order());
        Assert.Equal(["P.Demons", "P.Store"], table.Rows[3].MayUse.Order());
        // `Demons/Drag/` stands in parentheses and is dropped as a comment; P.Demons.Drag still
        // finds this row through its parent folder.
        Assert.Equal(["P.Demons"], table.Rows[2].Namespaces);
        Assert.Equal("P.Demons", table.RowOf("P.Demons.Drag", out var folder)!.Namespaces[0]);
        Assert.Equal("P.Demons", folder);
        Assert.Null(table.RowOf("P.Events", out _));
    }

    /// <summary>
    /// The rows fail for different reasons: "the layers below" names no layer, "b" stands below the
    /// row that uses it, and "none here" has no backticked folder.
    /// </summary>
    [Theory]
    [InlineData("| a | `A/` | nothing |\n| b | `B/` | the layers below |\n")]
    [InlineData("| a | `A/` | b |\n| b | `B/` | a |\n")]
    [InlineData("| a | none here | nothing |\n")]
    public void An_entry_the_test_cannot_read_is_an_error(string rows)
    {
        Assert.Throws<InvalidDataException>(() => Read(Header + rows));
    }

    private static LayerTable Read(string text)
    {
        var path = Path.Combine(Path.GetTempPath(), $"layers-{Guid.NewGuid():N}.md");
        File.WriteAllText(path, text);
        try
        {
            return LayerTable.Read(path, "P");
        }
        finally
        {
            File.Delete(path);
        }
    }
}
