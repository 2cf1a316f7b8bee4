using System.Numerics;
using Quorvane.Events.MiniGames;

namespace Quorvane.Tests.Gameplay;

public sealed class SnakeAmmoTests : LevelTest
{
    // A piece bound for a cannon draws back 1.5 cells from its target, scattered a little sideways when its way is
    // upright; near the middle it draws back along its whole way, far out from it straight back, without drifting
    // off the screen. Then it rushes in, loads its cannon once, and is put away 1.28 s after it arrives.
    [Theory]
    [InlineData(0, 0, 0, 10, 0, -1.5f)]
    [InlineData(5, 0, 9, 10, 5, -1.393f)]
    [InlineData(1, 0, 4, 4, 0.1f, -1.2f)]
    public void APieceDrawsBackThenLoadsItsCannonOnce(float x, float y, float toX, float toY, float liftX, float liftY)
    {
        Start("r g b / g b r");
        var ammo = Board.SpawnUntracked<SnakeProjectile>(SnakeProjectile.FirstVisualId)!;

        ammo.Activate(new Vector2(x, y), new Vector2(toX, toY), 10, 40, direction: true, slot: 2);
        Tick(10);
        var at = ammo.Node.Position;
        Assert.InRange(at.X - liftX, -0.201f, 0.201f);
        Assert.Equal(liftY, at.Y, 2);
        Assert.Equal(2, ammo.CannonSlot);

        Tick(40);
        Assert.Equal(-1, ammo.CannonSlot);
        Assert.True(ammo.Node.ActiveInHierarchy);
        Tick(80);
        Assert.False(ammo.Node.ActiveInHierarchy);
    }
}
