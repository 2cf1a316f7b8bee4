using Quorvane.Gameplay;
using Quorvane.Utilities;

namespace Quorvane.Tests.Gameplay;

public sealed class MushroomViewTests : LevelTest
{
    public MushroomViewTests() => Start("[board] / _ _ . _ / _ _ . 25");

    [Fact]
    public void AHitKnocksDownTheMushroomOfThatHealthAndTheLastTakesThePatchWithIt()
    {
        var patch = Patch();
        patch.OnHit(new ItemHitInfo { RemainingHealth = 3 });
        Assert.False(patch.Mushrooms[3].IdleAnimPlayer.Enabled);
        Assert.True(patch.Mushrooms[2].IdleAnimPlayer.Enabled);

        patch.OnHeal(4);
        Assert.True(patch.Mushrooms[3].IdleAnimPlayer.Enabled);

        patch.OnHit(new ItemHitInfo { RemainingHealth = 0 });
        Tick();
        Assert.True(patch.Node.ActiveSelf);
        RunSeconds(0.5f);
        Assert.False(patch.Node.ActiveSelf);
    }

    [Fact]
    public void TheMushroomsStayInFrontUntilEveryClipThatAskedForItHasLetGo()
    {
        var patch = Patch();
        var front = SortingData.SortingLayerToID(SortingData.SortingLayer.GAMEPLAY_OVERLAYER_COMMON);
        patch.SetSorting(front);
        patch.SetSorting(front);
        patch.TryResetMushroomSorting();
        Assert.True(patch.IsDrawnInFront);
        patch.TryResetMushroomSorting();
        Assert.False(patch.IsDrawnInFront);
        patch.TryResetMushroomSorting();
        Assert.False(patch.IsDrawnInFront);
    }

    private MushroomItem Patch()
    {
        var patch = Board.SpawnUntracked<MushroomItem>(ItemIds.Mushroom)!;
        patch.InitializeVisual(ItemIds.Mushroom, 4);
        return patch;
    }
}
