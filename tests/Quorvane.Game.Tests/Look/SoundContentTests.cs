/*
 * Measures the samples of each library clip in parallel and collects a message for every one too
 * quiet, too loud or likely to click.
 */
using Quorvane.Engine;

namespace Quorvane.Tests.Look;

public sealed class SoundContentTests : GameTest
{
    private const float MinusThreeDecibels = 0.708f;
    private const float Audible = 0.01f;
    private const float Click = 0.03f;

    [Fact]
    public void EverySoundIsAudibleSoftAndFreeOfClicks()
    {
        Assert.Empty(SoundLibrary.Content.Faults);
        Assert.Empty(SoundLibrary.Content.Clips.AsParallel().Select(FaultOf).OfType<string>().ToList());
    }

    private static string? FaultOf(AudioClip clip)
    {
        var samples = clip.Samples.ToArray();
        var peak = samples.Max(Math.Abs);
        // A loop plays its last sample straight into its first, so their difference matters; other
        // clips start from and end in silence.
        var edge = clip.IsLoop ? Math.Abs(samples[0] - samples[^1]) : Math.Abs(samples[0]) + Math.Abs(samples[^1]);
        return peak is > Audible and < MinusThreeDecibels && edge < Click
            ? null
            : $"{clip.Name}: peak {peak}, edge {edge}";
    }
}
