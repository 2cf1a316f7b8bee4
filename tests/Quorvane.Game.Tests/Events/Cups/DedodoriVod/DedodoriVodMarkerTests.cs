/*
 * Exercises the cup's score marker by spawning it straight onto a loaded board, with no real match
 * action behind it. The tests go through Spawn, which brings a level up if none is loaded, fills
 * the marker from an action and hands it back. They then read its state at once or after letting
 * game time run, since the count and the marker's lifetime depend on elapsed seconds.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Gameplay;
using static Quorvane.Gameplay.IndicatorSourceType;

namespace Quorvane.Tests.Events.Cups.DedodoriVod;

/// <summary>The cup's score marker over the board: its kind, its clip and wait by the action, and how it counts.</summary>
public sealed class DedodoriVodMarkerTests : WholeGameTest
{
    /// <summary>
    /// The item number is read in the light of its source: BOMB_BOMB under a merge gives "Bomb Bomb
    /// Spawn" and a wait of 2, but the same number under a hit gives the plain "Spawn" and 1.
    /// </summary>
    [Theory]
    [InlineData(BOOSTER_HIT, ItemIds.Bomb, true, false, false, "Spawn", 1f)]
    [InlineData(BOOSTER_MERGE, (int)ComboType.BOMB_BOMB, true, false, false, "Bomb Bomb Spawn", 2f)]
    [InlineData(BOOSTER_MERGE, (int)ComboType.ROCKET_BOMB, true, false, false, "Rocket Bomb Spawn", 2f)]
    [InlineData(BOOSTER_MERGE, (int)ComboType.ROCKET_ROCKET, true, false, false, "Merge Spawn", 2f)]
    [InlineData(BOOSTER_HIT, (int)ComboType.BOMB_BOMB, true, false, false, "Spawn", 1f)]
    [InlineData(THUNDER, 3, false, true, false, "Spawn", 2f)]
    [InlineData(THUNDER, ItemIds.Disco, true, true, true, "Spawn", 2f)]
    public void AMarkersKindClipAndWaitFollowTheActionThatRaisedIt(
        IndicatorSourceType source,
        int itemId,
        bool despawns,
        bool isThunder,
        bool isThunderThunder,
        string clip,
        float wait
    )
    {
        var marker = Spawn(source, itemId, count: 10, multiplier: 1, despawns);
        Assert.Equal((isThunder, isThunderThunder), (marker.IsThunder, marker.IsThunderThunder));
        Assert.Equal((clip, wait), (marker.SpawnClip, marker.FlightDelay));
    }

    [Theory]
    [InlineData(1, "+150", false)]
    [InlineData(5, "+750", true)]
    public void TheCountRunsUpToItsTargetAndAMultipliedOneShowsItsProduct(int multiplier, string count, bool isDoubled)
    {
        // Five times 150 gives "+750" on the count and "x750" on the double's text; with a
        // multiplier of 1 that text still reads "x150" but stays hidden.
        var marker = Spawn(BOOSTER_MERGE, (int)ComboType.BOMB_BOMB, count: 150, multiplier, despawns: true);
        Assert.Equal("+0", marker.CountText);
        RunSeconds(1.5f);
        Assert.Equal(count, marker.CountText);
        Assert.Equal(isDoubled, marker.IsDoubleShown);
        Assert.Equal($"x{150 * multiplier}", marker.DoubleCountText);
    }

    [Fact]
    public void AThunderAndThunderMarkerWhoseTimeIsUpJumpsToItsNewTarget()
    {
        var marker = Spawn(THUNDER, ItemIds.Disco, count: 20, multiplier: 1, despawns: false);
        RunSeconds(2.5f);
        // No frame runs after this call, so the text must change within it: 20 + 15 = 35.
        marker.UpdateVisual(15);
        Assert.Equal((35f, "+35"), (marker.TargetCount, marker.CountText));
    }

    private DedodoriVodSpawnIndicatorItem Spawn(
        IndicatorSourceType source,
        int itemId,
        int count,
        int multiplier,
        bool despawns
    )
    {
        if (Game?.Board is not { isLevelLoaded: true })
        {
            Launch(level: 50);
            EnterMatch();
        }
        var template = Catalog.FindTemplate(Containers.Items, "Cup Indicator")!;
        var marker = template.Instantiate<DedodoriVodSpawnIndicatorItem>(Game!.Board.itemContainer);
        var action = new IndicatorActionParams(IndicatorActionParams.Untracked, itemId, count, 0, 0, multiplier, 64);
        marker.InitializeVisual("+", despawns, action, (int)source);
        return marker;
    }
}
