using System.Numerics;
using Quorvane.Engine;
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

/// <summary>The beetle of a broken temple on its way to the goal counter.</summary>
public sealed class BeetleFlightTests : LevelTest
{
    public BeetleFlightTests() => Start("[board] / _ _ / _ _");

    [Theory]
    // How far it flies: the ticks of its flight, never fewer than 85.
    [InlineData(30, 120)]
    [InlineData(10, 85)]
    [InlineData(25, 100)]
    public void ABeetleFliesFourTicksACellAndTurnsToFaceItsWayBeforeItFollowsIt(int distance, int ticks)
    {
        // It sets off from the temple's middle, half a cell down and left of where it is spawned.
        var beetle = Board.SpawnUntracked<EgyptianBeetleVisualItem>(VisualIds.EgyptianBeetle, new(0.5f, 0.5f))!;
        var target = new Vector2(distance, 0);
        beetle.PlayProjectile(target, -1);

        Tick(39);
        Assert.False(beetle.FollowsItsPath);
        Assert.InRange(Signed(beetle.Node.Angle), -90, -80);
        Tick(2);
        Assert.True(beetle.FollowsItsPath);
        Assert.Equal(-90, Signed(beetle.Node.Angle), 0.01f);

        Tick(ticks - 43);
        Assert.True(Vector2.Distance(target, beetle.Node.Position.XY()) > 1e-3f);
        Tick(3);
        Assert.Equal(target, beetle.Node.Position.XY());
    }

    [Fact]
    public void ABeetleThrowsItsSnitchesFromAheadOfItsMiddle()
    {
        var beetle = Board.SpawnUntracked<EgyptianBeetleVisualItem>(VisualIds.EgyptianBeetle, new(0.5f, 0.5f))!;
        beetle.PlayProjectile(new(30, 0), -1);
        Tick(45);

        var ahead = beetle.GetSnitchPos() - beetle.Node.Position.XY();
        Assert.True(ahead.X > 0.1f, $"{ahead}");
        Assert.Equal(0, ahead.Y, 0.15f);
    }

    private static float Signed(float degrees) => ((degrees % 360) + 540) % 360 - 180;
}
