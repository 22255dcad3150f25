using Netherhold.Engine.Storage;

namespace Netherhold.Game.Store;

/// <summary>
/// One row of the key catalogue: a key (or, for a family, its prefix), the one kind it is used with and
/// the value a read of the absent key gives.
/// </summary>
internal readonly record struct StoreKey(string Name, PreferenceKind Kind, int DefaultInt, bool IsFamily)
{
    public static StoreKey Int(string name, int defaultValue = 0) => new(name, PreferenceKind.Int, defaultValue, false);

    public static StoreKey Text(string name) => new(name, PreferenceKind.String, 0, false);

    public static StoreKey IntFamily(string prefix) => new(prefix, PreferenceKind.Int, 0, true);

    /// <summary>Texts default to the empty text.</summary>
    public string DefaultString => string.Empty;
}
