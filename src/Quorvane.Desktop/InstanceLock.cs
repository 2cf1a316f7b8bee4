namespace Quorvane.Desktop;

/// <summary>Keeps two copies of the game from overwriting each other's saves.</summary>
internal static class InstanceLock
{
    private const string FileName = "instance.lock";

    /// <summary>Holds the folder until the result is disposed or the process ends, however it ends.</summary>
    public static IDisposable Acquire(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        try
        {
            Directory.CreateDirectory(dataFolder);
            return File.Open(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.None);
        }
        catch (IOException) when (File.Exists(path))
        {
            throw new LaunchException($"Quorvane is already running with the data folder {dataFolder}.");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new LaunchException($"Quorvane cannot use the data folder {dataFolder}: {error.Message}");
        }
    }
}
