namespace Quorvane.Assets;

/// <summary>A level file cannot be played. The message names the file and the fault.</summary>
public sealed class LevelFormatException(string fileName, string fault, Exception? cause = null)
    : Exception($"Level file \"{fileName}\": {fault}", cause);
