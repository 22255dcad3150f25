using System.Globalization;
using Netherhold.Game.Texts;

namespace Netherhold.Game.Accounts;

/// <summary>
/// Why a save from outside (a cloud save, an imported file) is refused, in words the player reads: a text
/// of the tables ("{0} above {1} ({2})") and its values, each a plain value (a number, a store key, a path)
/// or a refusal of its own (a word such as "diamonds"). Without tables it reads in English, as the log
/// and the command line show it.
/// </summary>
public sealed class SaveRefusal
{
    private readonly string _name;
    private readonly string _english;
    private readonly object[] _values;

    public SaveRefusal(string name, string english, params object[] values)
    {
        _name = name;
        _english = english;
        _values = values;
    }

    /// <summary>The refusal in the language of <paramref name="texts"/>, or in English without them.</summary>
    public string Text(TextManager? texts)
    {
        var shown = new object[_values.Length];
        for (int i = 0; i < _values.Length; i++)
        {
            shown[i] = _values[i] is SaveRefusal word ? word.Text(texts) : _values[i];
        }
        return string.Format(CultureInfo.InvariantCulture, ReasonTexts.Ui(texts, _name, _english), shown);
    }

    public override string ToString() => Text(null);
}
