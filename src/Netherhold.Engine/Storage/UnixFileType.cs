namespace Netherhold.Engine.Storage;

/// <summary>What a path names, as the file system's mode bits say.</summary>
public enum UnixFileType
{
    Other,
    Regular,
    Directory,
    CharacterDevice,
    BlockDevice,
    Fifo,
    Socket,
    SymbolicLink,
}
