using System.Numerics;
using Quorvane.Engine;
using Quorvane.Gameplay;
using Quorvane.Utilities;

namespace Quorvane.Tests.Gameplay;

public sealed class PipeSparkTests : LevelTest
{
    // A spark for a pipe crackles in its own colour, keeping its glow's faintness, all the way in, drawn over the HUD
    // while its family's trail runs low behind it; it is put away a second after it arrives, 20 + 2 × 3 ticks for a
    // flight of three cells, and crackles no more.
    [Fact]
    public void APipeSparkCracklesInItsOwnColourUntilItIsPutAway()
    {
        Start("r g b / g b r");
        int index = Board.SpawnItem(VisualIds.PipeCollectProjectile);
        var spark = Board.ViewAt<MarketingGameProjectile>(index)!;
        Board.RemoveItemFromArray(index);

        spark.Activate(Vector2.Zero, new Vector2(0, 3));

        Assert.True(spark.IsCrackling);
        Assert.Equal(Color.Hex("#9ce8ff").WithAlpha(0.55f), spark.CrackleColor);
        var trail = spark.Node.GetInChildren<MatchItemTrailVisualItem>()!;
        Assert.Equal(
            SortingData.SortingLayerToID(SortingData.SortingLayer.GAME_FX_SHADOW),
            trail.Node.Get<SortingGroup>()!.SortingLayer
        );
        Tick(26 + 58);
        Assert.True(spark.Node.ActiveInHierarchy);
        Tick(4);
        Assert.False(spark.Node.ActiveInHierarchy);
        Assert.False(spark.IsCrackling);
    }
}
