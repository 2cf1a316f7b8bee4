using System.Numerics;
using Quorvane.Engine;
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

public sealed class VaultKeyFlightTests : LevelTest
{
    // A key is thrown from the middle of its cells, seen from its anchor cell, lying as its id says.
    [Theory]
    [InlineData(VaultKeyShape.RightID, 1, 1, "0,0 -90")]
    [InlineData(VaultKeyShape.RightID, 3, 1, "1,0 -90")]
    [InlineData(VaultKeyShape.RightID + 2, 3, 1, "0,1 0")]
    [InlineData(VaultKeyShape.RightID + 1, 2, 2, "0.5,0.5 90")]
    [InlineData(VaultKeyShape.RightID + 3, 3, 2, "0.5,1 -180")]
    public void AThrownKeyStartsFromTheMiddleOfItsCellsLyingAsItsIdSays(int type, byte length, byte width, string start)
    {
        var key = Throw(type, length, width, target: new Vector2(4, 4));

        var pivot = key.PivotPosition;
        Assert.Equal(
            start,
            FormattableString.Invariant(
                $"{pivot.X:0.##},{pivot.Y:0.##} {Maths.Repeat(key.PivotAngle + 180, 360) - 180:0}"
            )
        );
    }

    // Halfway the key has turned its head towards the vault from where it is; at the end it has slid onto its pivot
    // and is 1.25 cells wide and 2.5 long, whatever its size.
    [Theory]
    [InlineData(VaultKeyShape.RightID, 3, 1)]
    [InlineData(VaultKeyShape.RightID + 3, 1, 1)]
    public void AKeyTurnsToPointAtItsVaultAndEndsAtTheSizeOfEveryKey(int type, byte length, byte width)
    {
        var key = Throw(type, length, width, target: new Vector2(3, 5));
        Tick(45);

        var toVault = new Vector3(4, 6, 0) - key.Node.Position;
        float heading = float.RadiansToDegrees(MathF.Atan2(toVault.Y, toVault.X)) - 90;
        Assert.Equal(0, Maths.DeltaAngle(heading, key.PivotAngle), 0);
        Tick(14);
        Assert.Equal(Vector2.Zero, key.PivotPosition.XY(), new Vec2Comparer());
        Assert.Equal(new Vector2(1.25f, 2.5f), key.KeySize, new Vec2Comparer());
    }

    [Fact]
    public void AKeyOfAnotherIdIsNotThrown()
    {
        Start("r g b / g b r");
        var key = Board.ViewAt<VaultKeyProjectile>(Board.SpawnItem(VisualIds.VaultKeyProjectile))!;

        Assert.Throws<ArgumentOutOfRangeException>(() =>
            key.Activate(ItemIds.VaultKey, 1, 1, default, Vector2.One, 60, 0)
        );
    }

    private VaultKeyProjectile Throw(int type, byte length, byte width, Vector2 target)
    {
        Start("r g b / g b r");
        var key = Board.ViewAt<VaultKeyProjectile>(Board.SpawnItem(VisualIds.VaultKeyProjectile))!;
        key.Activate(type, length, width, Vector2.Zero, target, 60, 0);
        return key;
    }

    private sealed class Vec2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 x, Vector2 y) => Vector2.Distance(x, y) < 1e-3f;

        public int GetHashCode(Vector2 obj) => 0;
    }
}
