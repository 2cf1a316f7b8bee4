/*
 * Checks a parrot's flight against the clock: the flight type and clips it picks, where it is at
 * chosen moments, and how the key turns on the way to the chest. The constructor starts an empty
 * board; each test then gets its projectile from Parrot, which spawns and activates it, and steps
 * time with RunSeconds before reading positions, clips or angles. Flight lengths are given in
 * ticks, 60 to the second. Offsets and delays come from ItemVisualConfig, so a change there moves
 * the expected places with it.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

/// <summary>A parrot's flight from station to station, and with the key to its chest and away.</summary>
public sealed class ParrotFlightTests : LevelTest
{
    private const float Precision = 1e-3f;

    /// <summary>
    /// Three rows of five cells hold every station used below, x from 0 to 4 and y from 0 to 2.
    /// </summary>
    public ParrotFlightTests() => Start("[board] / _ _ _ _ _ / _ _ _ _ _ / _ _ _ _ _");

    private static ItemVisualConfig Config => ItemVisualConfig.Instance;

    [Theory]
    // From, to, last, heading right: the flight type and the index of its take-off and landing clips.
    [InlineData(0, 0, 4, 0, false, true, ParrotFlightType.Normal, 0)]
    [InlineData(4, 0, 0, 0, false, false, ParrotFlightType.Normal, 1)]
    [InlineData(2, 0, 2, 2, false, true, ParrotFlightType.SameColumn, 2)]
    [InlineData(2, 2, 2, 0, false, false, ParrotFlightType.SameColumn, 3)]
    [InlineData(0, 0, 4, 2, true, true, ParrotFlightType.ToChest, 4)]
    [InlineData(4, 0, 0, 2, true, false, ParrotFlightType.ToChest, 5)]
    [InlineData(1, 0, 2, 1, false, true, ParrotFlightType.NearX, 0)]
    [InlineData(2, 1, 1, 0, false, false, ParrotFlightType.NearX, 1)]
    public void EachFlightTypeAndHeadingTakesItsOwnClips(
        int fromX,
        int fromY,
        int toX,
        int toY,
        bool last,
        bool headingRight,
        ParrotFlightType type,
        int animIndex
    )
    {
        var parrot = Parrot(new(fromX, fromY), new(toX, toY), 40, headingRight, last);

        Assert.Equal(type, parrot.FlightType);
        // The index is even for a flight to the right and odd to the left: 0 and 1 for Normal, 2
        // and 3 for SameColumn, 4 and 5 for ToChest. NearX shares 0 and 1 with Normal, so the
        // index alone does not tell those two apart.
        Assert.Equal(animIndex, parrot.CachedAnimIndex);
        // The chest flight takes off after a pause.
        RunSeconds(0.3f);
        // A NearX flight has a cached index too, yet it must not be playing the take-off clip at
        // this moment.
        Assert.Equal(type != ParrotFlightType.NearX, Anim(parrot).IsPlaying(parrot.IntroClip));
    }

    [Fact]
    public void ANormalFlightWaitsMovesAndDespawnsOnTheTicksOfItsFlight()
    {
        var from = new Vector2(0, 0);
        var to = new Vector2(4, 0);
        var parrot = Parrot(from, to, 40, headingRight: true, last: false);
        var start = from + Config.ParrotInitialOffset;

        // Stops 0.02 s short of the end of the initial delay, when the parrot must still be at its
        // starting point.
        RunSeconds(Config.ParrotFlightInitialDelay - 0.02f);
        AssertNear(start, parrot.Node.Position.XY());
        // It lands 0.1 s before its time is up, and plays its landing while it waits.
        RunSeconds(40 / 60f - Config.ParrotFlighFinalDelay - Config.ParrotFlightInitialDelay + 0.04f);
        // The two runs add up to 40/60 s less the final delay plus 0.02 s, which is just after the
        // move has ended.
        AssertNear(to + Config.ParrotTargetOffset, parrot.Node.Position.XY());
        Assert.True(Anim(parrot).IsPlaying(parrot.OutroClip));
        Assert.True(parrot.Node.ActiveSelf);
        // Brings the total to 40/60 + 0.02 s, just past the whole flight, so the node must have
        // been switched off.
        RunSeconds(Config.ParrotFlighFinalDelay);
        Assert.False(parrot.Node.ActiveSelf);
    }

    [Fact]
    public void AHopUpTheColumnFliesEvenlyWithoutLeaningOrLanding()
    {
        var parrot = Parrot(new(2, 0), new(2, 2), 60, headingRight: true, last: false);
        var (start, end) = (
            new Vector2(2, 0) + Config.ParrotInitialOffset,
            new Vector2(2, 2) + Config.ParrotTargetOffset
        );
        // The middle control point of a quadratic Bézier curve: a mix of both ends, with the
        // horizontal setting as the weight of the start, then lifted by the vertical setting.
        var way =
            start * Config.ParrotWayPointOffsetHorizontalSameColumn
            + end * (1 - Config.ParrotWayPointOffsetHorizontalSameColumn)
            + new Vector2(0, Config.ParrotWayPointOffsetVerticalSameColumn);

        RunSeconds(0.25f);

        // A quarter of its time in, it is a quarter of the way along its curve.
        float u = 1 - 0.25f;
        // With 60 ticks the flight lasts one second, so 0.25 s is t = 0.25 and the weights of
        // start, way and end are 0.5625, 0.375 and 0.0625. An eased flight would be elsewhere on
        // the curve by now.
        var quarter = u * u * start + 2 * u * 0.25f * way + 0.25f * 0.25f * end;
        Assert.InRange(Vector2.Distance(quarter, parrot.Node.Position.XY()), 0, 0.03f);
        var bird = parrot.Node.GetAllInChildren<SpriteRenderer>().Single(r => r.Sprite?.Name == ParrotBaseItem.Parrot);
        Assert.Equal(0, bird.Node.Angle, 0.01f);
        // Now 0.8 s into the one-second flight, late enough for a landing clip to show if this
        // type had one.
        RunSeconds(0.55f);
        Assert.False(Anim(parrot).IsPlaying(parrot.OutroClip));
    }

    [Fact]
    public void TheKeyTurnsEvenlyOverTheChestFlightWhateverTheFlightsEasing()
    {
        var parrot = Parrot(new(0, 0), new(4, 2), 60, headingRight: false, last: true);
        // The turn is read from the parent of the key's sprite, because that node carries it.
        var key = parrot
            .Node.GetAllInChildren<SpriteRenderer>()
            .Single(r => r.Sprite?.Name == ParrotBaseItem.Key)
            .Node.Parent!;
        float delay = Config.ParrotProjectileStartDelayChest;
        // The 60 ticks make one second, so this is what remains for moving once the chest pause is
        // over.
        float flight = 1 - delay;

        RunSeconds(delay + flight * 0.3f);

        // Heading left, the picture is not mirrored, so the key's own turn is the one the flight gives it.
        float turn = Config.ParrotKeyRotationCurve.Evaluate(0.3f) * 10 * -1;
        // The curve is read at 0.3, the plain share of the time flown, and not at the eased
        // progress of the move. Signed is needed because a small turn to the left may be read as
        // an angle near 360.
        Assert.Equal(turn, Signed(key.LocalAngle), 0.5f);
    }

    /// <summary>
    /// Brings an angle into -180 up to but not including 180. Adding 540 keeps the sum positive for
    /// negative input: 350 gives 890, then 170, then -10, and -10 gives 530 and the same result.
    /// </summary>
    private static float Signed(float degrees) => ((degrees % 360) + 540) % 360 - 180;

    /// <summary>
    /// Passes null for the chest, so flights with last set run here without a chest item to open.
    /// </summary>
    private ParrotItemProjectile Parrot(Vector2 from, Vector2 to, int ticks, bool headingRight, bool last)
    {
        var parrot = Board.SpawnUntracked<ParrotItemProjectile>(VisualIds.Parrot)!;
        parrot.Activate(from, to, ticks, headingRight, last, null);
        return parrot;
    }

    private static ClipPlayer Anim(ParrotItemProjectile parrot) => parrot.Node.Get<ClipPlayer>()!;

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < Precision, $"{actual} is not {expected}");
}
