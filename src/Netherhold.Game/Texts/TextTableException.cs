namespace Netherhold.Game.Texts;

/// <summary>A language table that cannot be used; the message names the file and the reason.</summary>
internal sealed class TextTableException : Exception
{
    public TextTableException(string fileName, string reason, Exception? inner = null)
        : base($"{fileName}: {reason}", inner)
    {
        FileName = fileName;
        Reason = reason;
    }

    /// <summary>The file (or the name the caller gave a stream).</summary>
    public string FileName { get; }

    public string Reason { get; }
}
