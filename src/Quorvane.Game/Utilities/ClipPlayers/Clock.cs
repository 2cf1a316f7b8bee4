using Quorvane.Engine;

namespace Quorvane.Utilities;

/// <summary>A little clock beside a countdown, whose one-second clip ticks in time with the device's clock.</summary>
public sealed class Clock(ClipPlayer clockAnim) : Component
{
    private const float StoppedPose = 0.8f;
    private const float MillisecondsPerSecond = 1000f;

    public void StopAnimation()
    {
        clockAnim.Sample(clockAnim.DefaultClip, StoppedPose);
        clockAnim.Stop();
    }

    protected override void OnEnabled()
    {
        clockAnim.Sample(clockAnim.DefaultClip, Util.GetElapsedMillisecondFromLastSecond() / MillisecondsPerSecond);
        clockAnim.Play();
    }
}
