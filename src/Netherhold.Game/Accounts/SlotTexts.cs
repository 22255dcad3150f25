using Netherhold.Engine.Core;

namespace Netherhold.Game.Accounts;

/// <summary>
/// The slot record's state and data as the overlay shows them, in the chosen language. The record itself
/// keeps its own English words (they travel in the slot); only the known ones are put into words of the
/// language, anything else (a file name, a number, a loaded text) shows as it is.
/// </summary>
internal static class SlotTexts
{
    private const string Modified = ", modified";

    private static readonly (string State, string Name)[] Exact =
    [
        ("Initialized", "AcctStateInitialized"),
        ("Authenticated", "AcctStateAuthenticated"),
        ("Opened, now writing", "AcctStateWriting"),
        ("Saved!", "AcctStateSaved"),
        ("Opened, reading...", "AcctStateReading"),
        ("Loaded successfully", "AcctStateLoaded"),
    ];

    private static readonly (string Prefix, string Name)[] Prefixed =
    [
        ("Saving to ", "AcctStateSavingTo"),
        ("Loading from ", "AcctStateLoadingFrom"),
    ];

    /// <summary>The state, with each ", modified" the record appended turned into the language's own.</summary>
    public static string State(World world, string state)
    {
        var modified = 0;
        var core = state;
        while (core.EndsWith(Modified, StringComparison.Ordinal))
        {
            core = core[..^Modified.Length];
            modified++;
        }

        var shown = Core(world, core);
        if (shown is null)
        {
            return state;
        }

        for (var i = 0; i < modified; i++)
        {
            shown += Text(world, "AcctStateModified", Modified);
        }

        return shown;
    }

    /// <summary>The data: a fresh record's "New game" in the language, anything else as it is.</summary>
    public static string Data(World world, string data) =>
        data == "New game" ? Text(world, "AcctDataNewGame", data) : data;

    private static string? Core(World world, string core)
    {
        foreach (var (state, name) in Exact)
        {
            if (core == state)
            {
                return Text(world, name, state);
            }
        }

        foreach (var (prefix, name) in Prefixed)
        {
            if (core.StartsWith(prefix, StringComparison.Ordinal))
            {
                var text = Text(world, name, prefix + "{0}");
                var file = core[prefix.Length..];
                return text.Contains("{0}", StringComparison.Ordinal)
                    ? text.Replace("{0}", file, StringComparison.Ordinal)
                    : text + " " + file;
            }
        }

        return null;
    }

    // A world without text tables shows the record's own words.
    private static string Text(World world, string name, string own)
    {
        var text = AccountTexts.Get(world, name);
        return text == name ? own : text;
    }
}
