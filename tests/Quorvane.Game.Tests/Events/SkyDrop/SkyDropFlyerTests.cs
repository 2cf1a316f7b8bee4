using System.Numerics;
using Quorvane.Engine;
using Quorvane.Events.SkyDrop;
using Quorvane.Gameplay;
using Quorvane.Tests.Gameplay;

namespace Quorvane.Tests.Events.SkyDrop;

/// <summary>The power-ups that the sky drop sends into their cells, each flying as its own figure.</summary>
public sealed class SkyDropFlyerTests : LevelTest
{
    private const int Delay = 4;

    public SkyDropFlyerTests() => Start("[board] / 25 _ _ _ _ _ _ _ _");

    [Theory]
    [InlineData(ItemIds.RocketH, "H_Creation_V4")]
    [InlineData(ItemIds.RocketV, "V_Creation_V4")]
    [InlineData(ItemIds.Bomb, "Creation6")]
    [InlineData(ItemIds.Disco, "Creation_V2")]
    [InlineData(ItemIds.Snitch, "SkyDropFlyLoop")]
    [InlineData(ItemIds.LuckySnitch, "SkyDropFlyLoop")]
    public void EachPowerUpFliesInWithItsOwnCreationClip(int powerUp, string clip)
    {
        var flyer = Launch(powerUp);

        Assert.Equal(clip, flyer.GetCreationAnimName());
        var playing = flyer.Node.GetInChildren<Skeleton>(false)!.GetCurrent(0)!;
        Assert.Equal((clip, true), (playing.Name, playing.Loop));
    }

    private PowerUpSuperSkyDropVisualItem Launch(int powerUp)
    {
        var flyer = PowerUpSuperSkyDropVisualItem.Create(new Node("Sky"));
        (flyer.TargetPosition, flyer.Duration) = (new Vector2(3, 0), 20);
        flyer.StartFlying(Board.Seconds(Delay), powerUp);
        Tick(Delay + 1);
        return flyer;
    }
}
