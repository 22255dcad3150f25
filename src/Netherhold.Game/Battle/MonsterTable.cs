using System.Globalization;
using System.Xml;
using System.Xml.Linq;

namespace Netherhold.Game.Battle;

/// <summary>
/// Reads the monster table: every element named "row", at any depth, is one record whose children
/// ("name", "level", "maxHp", "attackMin", "attackMax", "defense", "exp", "rewardMoney") are matched by
/// name in any order. Numbers are signed 16-bit decimal integers. The text is outside input: no DTD, no
/// resolver, a size cap.
/// </summary>
internal static class MonsterTable
{
    /// <summary>The largest table read, in characters.</summary>
    public const long MaxCharacters = 1 << 20;

    public readonly record struct Result(int RowsLoaded, string? Error);

    /// <summary>
    /// Fills <paramref name="into"/> in document order; a later row of the same name replaces an earlier
    /// one. A bad number or a row without a name stops the loading at that row (the rows before it stay);
    /// a text that is not well-formed XML loads nothing.
    /// </summary>
    public static Result Load(string xml, IDictionary<string, MonParams> into)
    {
        XDocument doc;
        try
        {
            var settings = new XmlReaderSettings
            {
                DtdProcessing = DtdProcessing.Prohibit,
                XmlResolver = null,
                MaxCharactersInDocument = MaxCharacters,
                IgnoreComments = true,
                IgnoreProcessingInstructions = true,
            };
            using var reader = XmlReader.Create(new StringReader(xml), settings);
            doc = XDocument.Load(reader);
        }
        catch (XmlException e)
        {
            return new Result(0, $"not well-formed XML: {e.Message}");
        }

        int loaded = 0;
        int index = 0;
        foreach (var row in doc.Descendants("row"))
        {
            index++;
            if (!TryReadRow(row, out var record, out var why))
            {
                return new Result(loaded, $"row {index} (line {LineOf(row)}): {why}");
            }
            into[record.unitname] = record;
            loaded++;
        }
        return new Result(loaded, null);
    }

    private static bool TryReadRow(XElement row, out MonParams record, out string why)
    {
        record = new MonParams("", 0, 0, 0, 0, 0, 0, 0);
        string? name = null;
        foreach (var child in row.Elements())
        {
            string field = child.Name.LocalName;
            if (field == "name")
            {
                name = child.Value;
                continue;
            }
            if (!IsNumberField(field))
            {
                continue; // other children are ignored
            }
            if (!short.TryParse(child.Value, NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite,
                    CultureInfo.InvariantCulture, out short value))
            {
                why = $"{field} \"{child.Value}\" is not a 16-bit whole number";
                return false;
            }
            record = field switch
            {
                "level" => record with { level = value },
                "maxHp" => record with { maxHp = value },
                "attackMin" => record with { attackMin = value },
                "attackMax" => record with { attackMax = value },
                "defense" => record with { defense = value },
                "exp" => record with { exp = value },
                _ => record with { rewardMoney = value },
            };
        }
        if (string.IsNullOrEmpty(name))
        {
            why = "the row has no name";
            return false;
        }
        record = record with { unitname = name };
        why = "";
        return true;
    }

    private static bool IsNumberField(string field) =>
        field is "level" or "maxHp" or "attackMin" or "attackMax" or "defense" or "exp" or "rewardMoney";

    private static int LineOf(XElement e) => e is IXmlLineInfo info && info.HasLineInfo() ? info.LineNumber : 0;
}
