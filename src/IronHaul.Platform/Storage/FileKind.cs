namespace IronHaul.Platform.Storage;
/// <summary>What a path names, as far as reading or replacing it safely is concerned.</summary>
public enum FileKind
{
    /// <summary>Nothing there: the name, or a folder on the way, does not exist.</summary>
    Missing,
    Regular,
    Directory,
    SymbolicLink,

    /// <summary>A device, a named pipe or a socket: reading it may never end, or never begin.</summary>
    Special,

    /// <summary>The path cannot be reached: a folder on the way is a file, or may not be entered.</summary>
    Unreachable,
}
