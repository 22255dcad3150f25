namespace Netherhold.Engine.Storage;

/// <summary>
/// What <see cref="PreferenceXml"/> made of a document. When <see cref="Failure"/> is set the document
/// could not be read at all and <see cref="Entries"/> is empty; otherwise <see cref="Entries"/> holds the
/// readable elements in document order (a repeated key appears as often as the document repeats it) and
/// <see cref="Problems"/> one line for each element that was dropped.
/// </summary>
public sealed record PreferenceParseResult(
    string? Failure,
    IReadOnlyList<PreferenceEntry> Entries,
    IReadOnlyList<string> Problems)
{
    public bool IsReadable => Failure is null;

    internal static PreferenceParseResult Unreadable(string reason) => new(reason, [], []);
}
