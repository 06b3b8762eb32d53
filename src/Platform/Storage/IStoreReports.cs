namespace Vantix.Platform.Storage;

/// <summary>
/// Where a store says that its file could not be read or written (the engine's console). Files
/// sit below the console, which writes its own log through them.
/// </summary>
public interface IStoreReports
{
    /// <summary>Reports one problem, in one line.</summary>
    void Error(string line);
}
