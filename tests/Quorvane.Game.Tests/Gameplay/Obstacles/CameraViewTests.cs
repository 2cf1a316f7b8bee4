using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

public sealed class CameraViewTests : LevelTest
{
    // The grid of what it locks on: the horizontal rocket's stands for anything that has no grid of its own.
    [Theory]
    [InlineData(ItemIds.RocketH, 0)]
    [InlineData(ItemIds.RocketV, 1)]
    [InlineData(ItemIds.Bomb, 2)]
    [InlineData(ItemIds.Disco, 3)]
    [InlineData(ItemIds.Snitch, 4)]
    [InlineData(ItemIds.LuckySnitch, 4)]
    [InlineData(ItemIds.Red, 0)]
    public void ACameraShowsTheGridOfWhatItLocksOn(int target, int grid)
    {
        Start("[board Moves=9] / r g b / y 78 r / g b y");
        var camera = Board.ItemView<CameraItem>(At(1, 1))!;

        camera.UpdateCameraVisual(true, ItemIds.Bomb);
        camera.UpdateCameraVisual(false, 0);
        camera.UpdateCameraVisual(true, target);

        Assert.Equal(grid, camera.ShownScanGrid);
    }
}
