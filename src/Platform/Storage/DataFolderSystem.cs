namespace Vantix.Platform.Storage;

/// <summary>The families of systems whose data folders <see cref="DataFolders"/> knows.</summary>
internal enum DataFolderSystem
{
    /// <summary>Linux and other Unix systems: the XDG data home.</summary>
    Unix,

    /// <summary>Windows: the roaming application data folder.</summary>
    Windows,

    /// <summary>macOS: Application Support in the user's library.</summary>
    MacOS,
}
