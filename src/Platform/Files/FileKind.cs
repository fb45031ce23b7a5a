namespace Tailslide.Platform.Files;

/// <summary>What a path names, looked at without following a symbolic link.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,
    SymbolicLink,
    Pipe,
    CharacterDevice,
    BlockDevice,
    Socket,
    Unknown,
}
