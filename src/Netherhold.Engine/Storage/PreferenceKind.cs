namespace Netherhold.Engine.Storage;

/// <summary>The kind of value a preference key holds; a key has exactly one kind at a time.</summary>
public enum PreferenceKind
{
    Int,
    String,
    Float,
}
