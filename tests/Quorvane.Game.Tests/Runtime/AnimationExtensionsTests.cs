/*
 * Checks clip playback on one node whose scale is driven by a single clip, so a pose can be read
 * back from LocalScale. xUnit builds the class anew for each case, so none inherits another's
 * position or speed.
 */
using Quorvane.Engine;
using Quorvane.Runtime;
using Quorvane.Utilities;

namespace Quorvane.Tests.Runtime;

public sealed class AnimationExtensionsTests : GameTest
{
    private const string Grow = "Grow";

    private readonly Node node;
    private readonly ClipPlayer clips;

    public AnimationExtensionsTests()
    {
        node = new Node("View");
        clips = node.Clips();
        // The pairs are time and scale: the node grows from 1 to 2 over one second.
        clips.Add(Grow, new Clip().Scale(node, (0, 1), (1, 2)));
    }

    [Theory]
    [InlineData(0.2f, 0.8f, 2)]
    [InlineData(0.8f, 0.2f, -2)]
    public void ASegmentStopsExactlyOnItsEnd(float start, float end, float speed)
    {
        clips.SetNormalizedTime(end);
        var endPose = node.LocalScale;

        clips.PlaySegment(start, end, speed);
        // 0.6 of a one-second clip at speed 2 takes 0.3 seconds: still playing at 0.25, over by
        // 0.35.
        RunSeconds(0.25f);
        Assert.True(clips.IsPlaying(Grow));
        RunSeconds(0.1f);

        Assert.Equal((endPose, false, 1f), (node.LocalScale, clips.IsPlaying(Grow), clips[Grow].Speed));
    }

    [Fact]
    public void AwaitingAClipEndsWithItAndIsCancelledWithItsNode()
    {
        Complete(clips.PlayAsync(Grow), maxSeconds: 1.1f);
        Assert.Equal(2, node.LocalScale.X);

        var interrupted = clips.PlayAsync(Grow);
        node.Destroy();
        RunFrames(2);

        Assert.True(interrupted.IsCanceled);
    }

    [Fact]
    public void AnUnscaledAnimatorPlaysThroughFrozenTime()
    {
        node.Add<UnscaledTimeAnimator>();
        clips.Play();
        Time.Scale = 0;

        RunSeconds(0.5f);

        Assert.InRange(node.LocalScale.X, 1.4f, 1.6f);
    }
}
