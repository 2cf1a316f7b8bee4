/*
 * Checks which particle effect an obstacle plays for the way it lies, and where the effect breaks
 * out. The tests draw a small board, take the view of the obstacle from its cell and call its hit
 * or spark directly, so that the remaining health or the direction is chosen freely. They then
 * read the ids of the live particles or the middle of the burst. Only the idle gusts come from
 * letting the board run.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

/// <summary>Effects shaped by the way that an obstacle lies or blows: each way plays its own.</summary>
public sealed class DirectionalEffectTests : LevelTest
{
    /// <summary>
    /// Stands for no hit at all. It lies outside the range of a byte, so it cannot be mistaken for
    /// a health.
    /// </summary>
    private const int Calm = -1;

    /// <summary>The nozzles sit along the edge of the housing, to either side of its middle.</summary>
    private const float NozzleAlignment = 0.8f;

    /// <summary>Long enough for a fan's idle gust, and short enough for only one.</summary>
    private const int IdleTicks = 160;

    /// <summary>How far the middle of a burst's pieces may lie from where it was played, in cells.</summary>
    private const float BurstTolerance = 0.25f;

    /// <summary>
    /// A bottle's pop is shared by both ways along a line: 55 for left and right, 56 for up and
    /// down. A fan's last hit and its idle gust differ for each way: the third fan, FirstSnitchFan
    /// + 2, plays 514 and 508.
    /// </summary>
    [Theory]
    [InlineData(ItemIds.PaintBottleUp, 2, 52)]
    [InlineData(ItemIds.PaintBottleDown, 1, 54)]
    [InlineData(ItemIds.PaintBottleDown, 0, 56)]
    [InlineData(ItemIds.PaintBottleRight, 2, 51)]
    [InlineData(ItemIds.PaintBottleLeft, 1, 53)]
    [InlineData(ItemIds.PaintBottleLeft, 0, 55)]
    [InlineData(ItemIds.FirstSnitchFan, 3, 511)]
    [InlineData(ItemIds.FirstSnitchFan + 1, 1, 511)]
    [InlineData(ItemIds.FirstSnitchFan + 2, 3, 510)]
    [InlineData(ItemIds.FirstSnitchFan + 3, 2, 510)]
    [InlineData(ItemIds.FirstSnitchFan, 0, 512)]
    [InlineData(ItemIds.FirstSnitchFan + 1, 0, 513)]
    [InlineData(ItemIds.FirstSnitchFan + 2, 0, 514)]
    [InlineData(ItemIds.FirstSnitchFan + 3, 0, 515)]
    [InlineData(ItemIds.FirstSnitchFan, Calm, 506)]
    [InlineData(ItemIds.FirstSnitchFan + 1, Calm, 507)]
    [InlineData(ItemIds.FirstSnitchFan + 2, Calm, 508)]
    [InlineData(ItemIds.FirstSnitchFan + 3, Calm, 509)]
    public void EachWayPlaysItsOwnEffect(int id, int healthLeft, int particle)
    {
        Start($"[board Moves=9] / _ _ _ / _ _ _ / {id} _ _");
        if (healthLeft == Calm)
            Tick(IdleTicks);
        else
        {
            Board.ItemView(At(0, 0))!.OnHit(new ItemHitInfo { RemainingHealth = (byte)healthLeft });
            Tick();
        }
        // The whole list is compared, so a second effect playing alongside fails the case too.
        Assert.Equal([particle], LiveParticleIds());
    }

    [Theory]
    [InlineData(ItemIds.PaintBottleRight, 55, 1, 0)]
    [InlineData(ItemIds.PaintBottleUp, 56, 0, 1)]
    public void APoppedBottleBurstsWhereItLayAfterItsViewIsPutAway(int id, int particle, int right, int up)
    {
        Start($"[board Moves=9] / _ _ _ / _ _ _ / _ {id} _");
        var bottle = Board.ItemView(At(1, 0))!;
        // A bottle covers two cells and its node stands on the first, so its middle is half a cell
        // along: from (1, 0) a bottle to the right has it at (1.5, 0). It is read before the hit,
        // which puts the view away.
        var middle = bottle.Node.Position.XY() + new Vector2(right, up) / 2;
        int views = Board.ViewsInUse;
        bottle.OnHit(new ItemHitInfo { RemainingHealth = 0 });

        // The view is given back within the hit itself, before a tick runs, so the burst has to
        // outlive it.
        Assert.Equal(views - 1, Board.ViewsInUse);
        var burst = PlayedAt(particle);
        Assert.True(Vector2.Distance(burst, middle) < BurstTolerance, $"The pop burst at {burst}, not at {middle}");
    }

    [Theory]
    [InlineData(ItemIds.FirstSnitchFan + 2, 3, 510, 1, 0)]
    [InlineData(ItemIds.FirstSnitchFan + 2, 2, 510, -1, 0)]
    [InlineData(ItemIds.FirstSnitchFan, 3, 511, 0, -1)]
    [InlineData(ItemIds.FirstSnitchFan + 1, 3, 511, 0, 1)]
    [InlineData(ItemIds.FirstSnitchFan + 3, 3, 510, -1, 0)]
    public void AFanBlowBreaksOutAtTheNozzleThatItKnocksOff(int id, int healthLeft, int particle, int right, int up)
    {
        Start($"[board Moves=9] / _ _ _ / _ _ _ / {id} _ _");
        var fan = (SnitchFanItem)Board.ItemView(At(0, 0))!;
        fan.OnHit(new ItemHitInfo { RemainingHealth = (byte)healthLeft });

        var offset = PlayedAt(particle) - fan.PivotPosition;
        // The dot product of two unit vectors is the cosine of the angle between them: above 0.8
        // the offset lies within about 37 degrees of the expected way. Its length is not checked.
        Assert.True(
            Vector2.Dot(Vector2.Normalize(offset), new Vector2(right, up)) > NozzleAlignment,
            $"The blow broke out at {offset} from the middle of the fan"
        );
    }

    // A coil sparks toward a neighbour beside, above or below it; one that lies on a corner gets only the crackle.
    [Theory]
    [InlineData(Direction.RIGHT, 120)]
    [InlineData(Direction.LEFT, 121)]
    [InlineData(Direction.UP, 122)]
    [InlineData(Direction.DOWN, 123)]
    [InlineData(Direction.UP_RIGHT, null)]
    [InlineData(Direction.DOWN_LEFT, null)]
    [InlineData(Direction.NONE, null)]
    public void ACoilSparksOnlyTowardASideNeighbour(Direction direction, int? particle)
    {
        // The coil stands in the middle, so that it has a cell on every side and corner.
        Start("[board Moves=9] / _ _ _ / _ 54 _ / _ _ _");
        var coil = (CoilItem)Board.ItemView(At(1, 1))!;
        int[] sparks = [120, 121, 122, 123];

        coil.ActivateConnectionFX(direction);
        RunFrames();

        // Keeps only the four spark ids, so the crackle does not count; a null particle expects
        // none of them.
        Assert.Equal(particle is { } id ? [id] : [], LiveParticleIds().Intersect(sparks));
    }
}
