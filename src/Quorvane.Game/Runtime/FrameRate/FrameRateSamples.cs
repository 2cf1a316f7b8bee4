using Quorvane.Engine;

namespace Quorvane.Runtime;

/// <summary>The rates of the latest frames: their average, and how many were good, average or bad.</summary>
internal sealed class FrameRateSamples
{
    private const int GoodFps = 55;
    private const int AverageFps = 30;

    private readonly FPSTypes[] fpsSamples = new FPSTypes[300];
    private readonly int[] fpsBuffer = new int[30];
    private int frameCounter;

    public enum FPSTypes
    {
        None,
        Good,
        Average,
        Bad,
    }

    /// <summary>Over the last half second or so. Frames not measured yet count as 0.</summary>
    public int AverageFPS => fpsBuffer.Sum() / fpsBuffer.Length;

    public static FPSTypes Classify(int fps) =>
        fps switch
        {
            >= GoodFps => FPSTypes.Good,
            >= AverageFps => FPSTypes.Average,
            _ => FPSTypes.Bad,
        };

    public void Add(float frameSeconds)
    {
        if (frameSeconds <= 0)
            return;

        var currentFps = Maths.RoundToInt(1 / frameSeconds);
        fpsBuffer[frameCounter % fpsBuffer.Length] = currentFps;
        fpsSamples[frameCounter] = Classify(currentFps);
        frameCounter = (frameCounter + 1) % fpsSamples.Length;
    }

    /// <summary>Over the last five seconds or so. The shares add up to 100 only once that much has been measured.</summary>
    public float PercentOf(FPSTypes quality) =>
        100f * fpsSamples.Count(sample => sample == quality) / fpsSamples.Length;
}
