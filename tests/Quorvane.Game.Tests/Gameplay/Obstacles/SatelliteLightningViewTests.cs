/*
 * Checks a lightning bolt's fade, its sound and its reuse from the pool. StartBolt spawns and
 * activates a bolt, the tests advance it in fixed frames, and the red channel of its shader
 * sprites tells how much is left.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Gameplay;
using Quorvane.Runtime;

namespace Quorvane.Tests.Gameplay;

public sealed class SatelliteLightningViewTests : LevelTest
{
    private const float FrameSeconds = 0.025f;

    // With a delay of 0.1 s and a dissolve of 0.2 s: whole until the delay, then an even fall to 0, where it stays.
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.05f, 1f)]
    [InlineData(0.1f, 1f)]
    [InlineData(0.15f, 0.75f)]
    [InlineData(0.2f, 0.5f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0.3f, 0f)]
    [InlineData(0.5f, 0f)]
    public void ABoltHoldsWholeUntilTheDelayAndThenDissolvesAtAnEvenPace(float seconds, float red)
    {
        var bolt = StartBolt();
        // Rounded, because a float quotient just under a whole number would lose a frame in the
        // cast; 0.15 s gives 6 frames.
        RunFrames((int)MathF.Round(seconds / FrameSeconds), FrameSeconds);
        Assert.All(bolt.ShaderSprites, sprite => Assert.Equal(red, sprite.Color.R, 3));
    }

    [Fact]
    public void ABoltCracksAsItStrikes()
    {
        StartBolt();
        Assert.Equal(Time.FrameCount, AudioManager.Instance.LastPlayedFrameOf("Satellite_Lightning"));
    }

    [Fact]
    public void ABoltTakenAgainFromThePoolStartsWhole()
    {
        var first = StartBolt();
        // Eight frames are 0.2 s, so the bolt goes back to the pool half dissolved.
        RunFrames(8, FrameSeconds);
        Board.DespawnItem(first);

        var again = Board.ViewAt<SatelliteLightningVisualItem>(
            Board.SpawnItem(VisualIds.SatelliteLightning, Vector2.One)
        )!;
        again.Activate();
        Assert.Same(first, again);
        Assert.All(again.ShaderSprites, sprite => Assert.Equal(1f, sprite.Color.R));
        // Four more frames only reach the 0.1 s delay; a clock kept from the first use would
        // already show a fade.
        RunFrames(4, FrameSeconds);
        Assert.All(again.ShaderSprites, sprite => Assert.Equal(1f, sprite.Color.R));
    }

    private SatelliteLightningVisualItem StartBolt()
    {
        Start("r g b / g b r");
        var bolt = Board.ViewAt<SatelliteLightningVisualItem>(
            Board.SpawnItem(VisualIds.SatelliteLightning, Vector2.Zero)
        )!;
        bolt.Activate();
        return bolt;
    }
}
