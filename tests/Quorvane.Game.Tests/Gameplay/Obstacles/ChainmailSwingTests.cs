/*
 * Checks how a chainmail mesh swings under radial waves, on bare 3 × 3 meshes built by `Mesh`
 * instead of a level. A test schedules a wave, turns it into impulses with `ApplyPendingWaves`,
 * lets time run and calls `Evaluate` by hand to pose the pieces and drop the impulses that have
 * ended. `InitializeVisual` seeds the mesh's own random state and puts it back at rest, so tests
 * that compare exact draws call it first. The remaining tests hold the sine and exponential tables
 * against the true functions.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

public sealed class ChainmailSwingTests : GameTest
{
    /// <summary>
    /// The first share is the draw's lowest five bits, and the others add 3, 6, 9 and 12 to it and
    /// keep the remainder by 8. A draw of 270369 ends in 1, which gives 4, 7, 10 → 2 and 13 → 5.
    /// Seed 0 must act like seed 1, because a xorshift state of zero would stay zero for good.
    /// </summary>
    [Theory]
    [InlineData(0u, 1, 4, 7, 2, 5, 270369u)]
    [InlineData(1u, 1, 4, 7, 2, 5, 270369u)]
    [InlineData(270369u, 1, 4, 7, 2, 5, 67634689u)]
    [InlineData(2u, 3, 6, 1, 4, 7, 811107u)]
    // A draw of 26 of 32: the last four shares wrap within their eighth, so none reaches past 7 of 32.
    [InlineData(27u, 26, 5, 0, 3, 6, 7299930u)]
    public void ARingDrawsItsFiveSharesFromTheViewsOwnXorshiftState(
        uint seed,
        int q1,
        int q2,
        int q3,
        int q4,
        int q5,
        uint nextState
    )
    {
        var swing = Mesh().Swing;
        swing.InitializeVisual(seed);

        var shares = ChainmailSwing.Shares(swing.NextRandom());

        Assert.Equal((q1 / 32f, q2 / 32f, q3 / 32f, q4 / 32f, q5 / 32f), shares);
        Assert.Equal(nextState, swing.rngState);
    }

    /// <summary>
    /// From state 1 the first ring in reach draws the shares 1, 4, 7, 2 and 5 of 32, for its strength, rotation, scale,
    /// duration and delay.
    /// </summary>
    [Fact]
    public void TheFirstRingInReachTakesEachOfItsFiveSharesForItsOwnRange()
    {
        var config = ItemVisualConfig.Instance;
        var swing = Mesh().Swing;
        swing.InitializeVisual(1);
        var down = -Vector2.UnitY;

        swing.ScheduleRadialWave(down, 1, isPull: false);
        swing.ApplyPendingWaves();

        var first = swing.Impulses[0];
        // The expected distance is one pitch of 2/3 plus the wave distance of ring 0, which stands
        // at (-1/3, -1/3), shifted by the wave's direction.
        float cellPitch = 2f / 3;
        float distance = cellPitch + ChainmailSwing.WaveDistance(new Vector2(-1f / 3, -1f / 3) + down);
        // Read from the table and not from `MathF.Exp`: the table may stray by 0.003 from the true
        // value, far more than the tolerances below allow.
        float falloff = ChainmailSwing.FastExpNeg(distance);
        float delay = config.PowerUpOverlayerPropagationDelayPerUnit * (distance - 1);
        Assert.Equal(0, first.NodeIndex);
        // The sign comes from `down`, whose Y is -1: a wave that doesn't pull pushes the ring
        // along its direction. The falloff weakens strength, rotation and scale, but not the
        // duration or the delay.
        Assert.Equal(
            -Share(config.PowerUpOverlayerHitShakeStrengthMin, config.PowerUpOverlayerHitShakeStrengthMax, 1) * falloff,
            first.Amplitude.Y,
            1e-5f
        );
        Assert.Equal(
            Share(config.PowerUpOverlayerHitRotationMin, config.PowerUpOverlayerHitRotationMax, 4) * falloff,
            first.RotationAmp,
            1e-4f
        );
        Assert.Equal(
            Share(config.PowerUpOverlayerHitScaleMin, config.PowerUpOverlayerHitScaleMax, 7) * falloff,
            first.ScaleAmp,
            1e-5f
        );
        // The impulse keeps the inverse of its duration, so the share is taken from the duration's
        // range first and inverted afterwards.
        Assert.Equal(
            1 / Share(config.PowerUpOverlayerHitShakeDurationMin, config.PowerUpOverlayerHitShakeDurationMax, 2),
            first.InvDuration,
            1e-4f
        );
        // Two delays add up: the time the wave needs to travel to the ring, and the ring's own
        // random one. No frame has run since the wave was applied, so `Time.Now` is still the
        // moment it was counted from.
        Assert.Equal(
            Time.Now + delay + Share(config.PowerUpOverlayerHitDelayMin, config.PowerUpOverlayerHitDelayMax, 5),
            first.StartTime,
            1e-5f
        );
    }

    /// <summary>
    /// The wave's distance decides how many of the nine rings are in reach: all nine at 1, four at
    /// 7.2.
    /// </summary>
    [Theory]
    [InlineData(1f, 9)]
    [InlineData(7.2f, 4)]
    public void EachRingInReachDrawsOnceAndARingOutOfReachNotAtAll(float waveDistance, int rings)
    {
        var swing = Mesh().Swing;
        swing.InitializeVisual(1);

        swing.ScheduleRadialWave(-Vector2.UnitY, waveDistance, isPull: false);
        swing.ApplyPendingWaves();

        // A second mesh with the same seed draws once for each ring expected. Equal end states
        // show that the wave made exactly that many draws, since a xorshift state doesn't come
        // round again within so few steps.
        var counted = Mesh().Swing;
        counted.InitializeVisual(1);
        for (int draw = 0; draw < rings; draw++)
            counted.NextRandom();
        Assert.Equal((rings, counted.rngState), (swing.ImpulseCount, swing.rngState));
    }

    /// <summary>
    /// Goes `thirtySeconds` / 32 of the way from `min` to `max`: from 2 to 4 with 8, it gives 2 + 2
    /// × 8 / 32 = 2.5.
    /// </summary>
    private static float Share(float min, float max, int thirtySeconds) => min + (max - min) * thirtySeconds / 32f;

    /// <summary>
    /// Outside its range the table must hold its end values: an input of -1 gives 1, not e, and 10
    /// gives 0, which is within the tolerance of the true 0.00005.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0.3679f)]
    [InlineData(2.5f, 0.0821f)]
    [InlineData(10f, 0f)]
    [InlineData(-1f, 1f)]
    public void TheExponentialTableFollowsExpOfMinusX(float x, float expected)
    {
        // The mesh itself goes unused; this makes sure a `ChainmailSwing` has been constructed
        // before its static table is read, whichever test runs first.
        _ = Mesh();
        Assert.Equal(expected, ChainmailSwing.FastExpNeg(x), 0.003f);
    }

    /// <summary>
    /// The angles include a negative one and one past a full turn, so the lookup has to wrap: 7
    /// must read like 7 - 2π, about 0.717.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(-2.5f)]
    [InlineData(7f)]
    public void TheSineTableFollowsTheSine(float angle)
    {
        _ = Mesh();
        Assert.Equal(MathF.Sin(angle), ChainmailSwing.FastSin(angle), 0.003f);
    }

    [Fact]
    public void AWaveSwingsThePiecesAndTheLastImpulseToEndPutsEveryPieceAndTheShadowBackAtRest()
    {
        var mesh = Mesh();
        var rest = mesh.Pieces.Select(piece => piece.LocalPosition).ToArray();
        var shadowColor = mesh.Shadow.Color;

        mesh.Swing.ScheduleRadialWave(-Vector2.UnitY, 0, isPull: false);
        mesh.Swing.ApplyPendingWaves();
        // The swinging visual replaces the default one as soon as the waves are applied, before
        // the first `Evaluate`.
        Assert.True(mesh.SwingVisual.ActiveSelf);
        Assert.False(mesh.DefaultVisual.ActiveSelf);

        RunSeconds(0.2f);
        mesh.Swing.Evaluate();
        Assert.Contains(mesh.Pieces, piece => piece.LocalPosition != rest[Array.IndexOf(mesh.Pieces, piece)]);
        Assert.NotEqual(shadowColor, mesh.Shadow.Color);

        // Two more seconds outlast the impulses. The comparisons below are exact, so the rest pose
        // has to be written back, not merely approached as the swing fades.
        RunSeconds(2);
        mesh.Swing.Evaluate();
        Assert.Equal(rest, mesh.Pieces.Select(piece => piece.LocalPosition));
        Assert.All(mesh.Pieces, piece => Assert.Equal(Quaternion.Identity, piece.LocalRotation));
        Assert.All(mesh.Pieces, piece => Assert.Equal(Vector3.One, piece.LocalScale));
        Assert.Equal(shadowColor, mesh.Shadow.Color);
        Assert.True(mesh.DefaultVisual.ActiveSelf);
        Assert.False(mesh.SwingVisual.ActiveSelf);
    }

    // A view taken again from the pool while its mesh still swung: the waves stop and the rings go back to where they
    // were built, not to where the swing had carried them.
    [Fact]
    public void AViewSpawnedAgainMidSwingDropsItsWavesAndRestsWhereItWasBuilt()
    {
        var mesh = Mesh();
        var rest = mesh.Pieces.Select(piece => piece.LocalPosition).ToArray();
        mesh.Swing.ScheduleRadialWave(-Vector2.UnitY, 0, isPull: false);
        mesh.Swing.ApplyPendingWaves();
        RunSeconds(0.2f);
        mesh.Swing.Evaluate();

        // Must restore the rest pose by itself: the checks that follow come before any further
        // `Evaluate`. The later one then shows that no dropped impulse moves the rings again.
        mesh.Swing.InitializeVisual(1);

        Assert.Equal(0, mesh.Swing.ImpulseCount);
        Assert.Equal(rest, mesh.Pieces.Select(piece => piece.LocalPosition));
        Assert.True(mesh.DefaultVisual.ActiveSelf);
        Assert.False(mesh.SwingVisual.ActiveSelf);
        RunSeconds(0.2f);
        mesh.Swing.Evaluate();
        Assert.Equal(rest, mesh.Pieces.Select(piece => piece.LocalPosition));
    }

    // Each ring draws its own duration: one whose impulses have ended stands at rest again while the others swing on.
    [Fact]
    public void ARingWhoseImpulsesHaveEndedRestsWhileTheOthersStillSwing()
    {
        var mesh = Mesh();
        var rest = mesh.Pieces.Select(piece => piece.LocalPosition).ToArray();
        mesh.Swing.ScheduleRadialWave(-Vector2.UnitY, 0, isPull: false);
        mesh.Swing.ApplyPendingWaves();

        int restedWhileOthersSwung = 0;
        while (mesh.Swing.ImpulseCount > 0)
        {
            RunFrames();
            mesh.Swing.Evaluate();
            // `Evaluate` has just removed the impulses that ended, so a ring whose number is
            // missing here has none left, though it may have had several.
            var swinging = mesh.Swing.Impulses.ToArray().Select(impulse => impulse.NodeIndex).ToHashSet();
            // Once nothing swings, the whole mesh is at rest; counting its rings then would
            // satisfy the last assertion without any ring having rested before the others.
            if (swinging.Count == 0)
                break;
            foreach (int k in Enumerable.Range(0, mesh.Pieces.Length).Where(k => !swinging.Contains(k)))
            {
                Assert.Equal(rest[k], mesh.Pieces[k].LocalPosition);
                restedWhileOthersSwung++;
            }
        }
        Assert.True(restedWhileOthersSwung > 0);
    }

    // A ring missing from the mesh keeps its number: the pieces after it, and the links after the rings, keep theirs.
    [Fact]
    public void AMissingRingLeavesAGapInTheNumbering()
    {
        // With the middle ring missing, the eight others keep 0 to 3 and 5 to 8, and the link
        // still gets 9, the number after nine places. Closing the gap would give the link 8.
        var swing = Mesh(missing: 4, withLink: true).Swing;

        swing.ScheduleRadialWave(-Vector2.UnitY, 0, isPull: false);
        swing.ApplyPendingWaves();

        Assert.Equal(
            [0, 1, 2, 3, 5, 6, 7, 8, 9],
            swing.Impulses.ToArray().Select(impulse => impulse.NodeIndex).Order()
        );
    }

    [Fact]
    public void AWaveBeyondItsReachAddsNothing()
    {
        var mesh = Mesh();

        mesh.Swing.ScheduleRadialWave(Vector2.UnitX, 40, isPull: false);
        mesh.Swing.ApplyPendingWaves();

        Assert.Equal(0, mesh.Swing.ImpulseCount);
        Assert.False(mesh.SwingVisual.ActiveSelf);
    }

    /// <summary>
    /// A swing holds the impulses of up to 15 waves. An equally strong wave on top changes nothing,
    /// while a nearer, and so stronger, one takes the place of a single wave.
    /// </summary>
    [Fact]
    public void ASixteenthWaveReplacesTheWeakestOnlyWhenItIsStronger()
    {
        var mesh = Mesh();
        for (int i = 0; i < 15; i++)
            mesh.Swing.ScheduleRadialWave(Vector2.UnitX, 1.5f, isPull: false);
        mesh.Swing.ApplyPendingWaves();
        int full = mesh.Swing.ImpulseCount;

        mesh.Swing.ScheduleRadialWave(Vector2.UnitX, 1.5f, isPull: false);
        mesh.Swing.ApplyPendingWaves();
        Assert.Equal(full, mesh.Swing.ImpulseCount);

        mesh.Swing.ScheduleRadialWave(Vector2.UnitX, 1, isPull: false);
        mesh.Swing.ApplyPendingWaves();
        // The 15 waves were alike, so each holds `full` / 15 impulses. If both distances reached
        // nine rings, that would be 135 - 9 + 9 = 135. Time hasn't moved, so no impulse has ended
        // in between.
        Assert.Equal(full - full / 15 + ImpulsesOfOneWave(distance: 1), mesh.Swing.ImpulseCount);
    }

    private static int ImpulsesOfOneWave(float distance)
    {
        var swing = Mesh().Swing;
        swing.ScheduleRadialWave(Vector2.UnitX, distance, isPull: false);
        swing.ApplyPendingWaves();
        return swing.ImpulseCount;
    }

    [Fact]
    public void TwoViewsSwingDifferentlyUnderTheSameWave()
    {
        var (first, second) = (Mesh(), Mesh());
        first.Swing.InitializeVisual(1);
        // Seeds 1 and 2 already part at the first ring, whose strength takes a share of 1/32 in
        // one mesh and 3/32 in the other.
        second.Swing.InitializeVisual(2);

        foreach (var mesh in new[] { first, second })
        {
            mesh.Swing.ScheduleRadialWave(-Vector2.UnitY, 0, isPull: false);
            mesh.Swing.ApplyPendingWaves();
        }
        RunSeconds(0.25f);
        first.Swing.Evaluate();
        second.Swing.Evaluate();

        Assert.NotEqual(
            first.Pieces.Select(piece => piece.LocalPosition),
            second.Pieces.Select(piece => piece.LocalPosition)
        );
    }

    /// <summary>
    /// `Pieces` holds the rings that exist, without the link. Its indexes match the impulses'
    /// `NodeIndex` only while no ring is missing.
    /// </summary>
    private sealed record TestMesh(
        ChainmailSwing Swing,
        Node DefaultVisual,
        Node SwingVisual,
        SpriteRenderer Shadow,
        Node[] Pieces
    );

    /// <param name="missing">A ring of the 3 × 3 that the mesh lacks.</param>
    /// <param name="withLink">Adds one horizontal link, between the first two columns.</param>
    private static TestMesh Mesh(int? missing = null, bool withLink = false)
    {
        var root = new Node("Chainmail");
        var defaultVisual = new Node("Default", root);
        var swingVisual = new Node("Swinging", root, active: false);
        var shadow = root.Sprite(null);
        shadow.Color = new Color(0, 0, 0, 0.12f);
        float[] lines = [-1f / 3, 0, 1f / 3];
        // Rings are numbered column by column from the left, each from the bottom up: 0 is at
        // (-1/3, -1/3), 1 above it, 3 at the foot of the middle column and 4 the centre. The
        // expected numbers in the tests rest on this order.
        Node?[] main = [.. lines.SelectMany(x => lines.Select(y => Piece(swingVisual, x, y)))];
        if (missing is int ring)
            main[ring] = null;
        Node?[] horizontal = withLink ? [Piece(swingVisual, -1f / 6, 0)] : [];
        var swing = new ChainmailSwing(defaultVisual, swingVisual, shadow, main, horizontal, [], [], []);
        return new TestMesh(swing, defaultVisual, swingVisual, shadow, [.. main.OfType<Node>()]);
    }

    private static Node Piece(Node parent, float x, float y) =>
        new("Ring", parent) { LocalPosition = new Vector3(x, y, 0) };
}
