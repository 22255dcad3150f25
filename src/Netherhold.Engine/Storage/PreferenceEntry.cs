namespace Netherhold.Engine.Storage;

/// <summary>
/// One key of the preference store with its value. Only the field of <see cref="Kind"/> is meaningful;
/// the others hold 0 or the empty text.
/// </summary>
public readonly record struct PreferenceEntry(
    string Key,
    PreferenceKind Kind,
    int IntValue,
    string StringValue,
    float FloatValue)
{
    public static PreferenceEntry ForInt(string key, int value) => new(key, PreferenceKind.Int, value, string.Empty, 0f);

    public static PreferenceEntry ForString(string key, string value) => new(key, PreferenceKind.String, 0, value, 0f);

    public static PreferenceEntry ForFloat(string key, float value) => new(key, PreferenceKind.Float, 0, string.Empty, value);
}
