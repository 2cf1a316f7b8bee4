namespace Quorvane.Desktop;

/// <summary>Keeps two copies of the game from overwriting each other's saves.</summary>
internal static class InstanceLock
{
    private const string FileName = "instance.lock";

    /// <summary>Left in the data folder by a refused second launch, for the running game to come to the front.</summary>
    private const string RaiseRequestName = "raise.request";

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
            AskRunningGameToRaise(dataFolder);
            throw new LaunchException(
                $"Quorvane is already running with the data folder {dataFolder}.",
                LaunchRefusal.AlreadyRunning
            );
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new LaunchException($"Quorvane cannot use the data folder {dataFolder}: {error.Message}");
        }
    }

    /// <summary>True once, after a second launch on the same folder asked the running game to show itself.</summary>
    public static bool TakeRaiseRequest(string dataFolder)
    {
        var request = Path.Combine(dataFolder, RaiseRequestName);
        if (!File.Exists(request))
            return false;
        try
        {
            File.Delete(request);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // Asked again next time; the window still comes up this once.
        }
        return true;
    }

    private static void AskRunningGameToRaise(string dataFolder)
    {
        try
        {
            File.WriteAllText(Path.Combine(dataFolder, RaiseRequestName), "");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // The refusal still says what happened; the window just stays where it is.
        }
    }
}
