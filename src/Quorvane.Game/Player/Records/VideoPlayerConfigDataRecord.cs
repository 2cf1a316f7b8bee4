namespace Quorvane.Player;

/// <summary>Whether event videos may play on this device.</summary>
public sealed class VideoPlayerConfigDataRecord
{
    public bool IsEnabled = true;

    /// <summary>Graphics devices whose drivers cannot be trusted with video.</summary>
    public int[] ExcludedDeviceIds = [1946292224, 100728833, 100731137, 1913782272, 1646329904];

    /// <summary>The desktop's drawing back ends report no id, which counts as 0.</summary>
    public int GraphicsDeviceId { get; init; }

    public bool CanPlayVideo => IsEnabled && !ExcludedDeviceIds.Contains(GraphicsDeviceId);
}
