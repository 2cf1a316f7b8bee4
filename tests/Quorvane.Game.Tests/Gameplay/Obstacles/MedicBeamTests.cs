/*
 * Drives a medic robot's beam by hand through lock, aim and loss, and checks how its light opens,
 * how its mesh is cut and how the frame is laid around the patient. Aim locks the beam and gives
 * it a target, after which RunFrames or RunSeconds lets the opening or the fading advance. The
 * layout tests call LayoutBorder or SetBorderEdge directly and need no frames to pass.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

/// <summary>The medic robot's light and the frame that it lays around its patient, driven as the board drives them.</summary>
public sealed class MedicBeamTests : BlastTest
{
    private MedicRobotItem Robot
    {
        // Each read lays the board again and puts a robot on it, so a test reads this once and
        // keeps the beam it gets.
        get
        {
            Lay("______/______/______/______");
            Put(2, 0, ItemIds.MedicRobot);
            return Board.ItemView<MedicRobotItem>(At(2, 0))!;
        }
    }

    [Fact]
    public void TheLightArrivesOnTheFirstFrameThatItHasOpenedFarEnough()
    {
        var beam = Robot.Beam;
        Aim(beam, new Vector2(0, 3));
        // The share of the opening that one fixed frame adds, and so the most by which the
        // progress can overshoot 0.8 on the frame of arrival.
        float step = Time.FixedDeltaTime / ItemVisualConfig.Instance.HealLineOpenDuration;

        int frames = 0;
        while (!beam.HasTargetArrived)
        {
            Assert.False(beam.TargetPivot.ActiveSelf);
            RunFrames();
            frames++;
        }

        Assert.InRange(beam.OpenProgress, 0.8f, 0.8f + step);
        // The check above holds for any configured duration, so this one bounds the wait itself in
        // seconds.
        Assert.InRange(frames * Time.FixedDeltaTime, 0.2f, 0.26f);
        Assert.True(beam.TargetPivot.ActiveSelf);
        Assert.Equal(beam.Node.Position.XY() + new Vector2(0, 3), beam.TargetPivot.Position.XY());
    }

    [Fact]
    public void ALossBeforeArrivalHidesTheMarkAtOnceAndOneAfterLetsItFadeFirst()
    {
        var beam = Robot.Beam;
        Aim(beam, new Vector2(0, 3));
        // Five frames are too few for the light to arrive, so this loss has no mark to fade. The
        // half second further down is enough, as arrival takes at most 0.26 seconds.
        RunFrames(5);
        beam.UpdateMedicRobotVisual(false);
        Assert.False(beam.IsTargetHiding);
        RunFrames(30);
        Assert.False(beam.IsHealLineVisible);

        beam.UpdateMedicRobotVisual(true);
        RunSeconds(0.5f);
        beam.UpdateMedicRobotVisual(false);
        Assert.True(beam.IsTargetHiding);
        beam.UpdateMedicRobotVisual(true);
        RunSeconds(0.3f);

        // The lock that came while the mark was fading opens the light again once the mark is gone.
        Assert.False(beam.IsTargetHiding);
        Assert.True(beam.IsHealLineVisible);
        Assert.False(beam.HasTargetArrived);
    }

    [Fact]
    public void ThePatientStraightAheadGetsASymmetricLightAndOneBesideTheRobotAnotherCut()
    {
        var beam = Robot.Beam;
        Aim(beam, new Vector2(0, 3));
        RunSeconds(0.5f);
        var v = beam.Vertices;
        // The light is symmetric when corners 2 and 3 lie at one height and equally far to either
        // side of the midpoint of corners 0 and 1.
        var middle = (v[0].X + v[1].X) / 2;
        Assert.Equal(v[2].Y, v[3].Y, 4);
        Assert.Equal(v[2].X - middle, middle - v[3].X, 4);
        Assert.Equal(MedicBeam.HealLineTrianglesA, beam.Triangles);

        // From the side, the near emitter lies inside the triangle of the other three corners.
        beam.UpdateTargetPosition(beam.Node.Position.XY() + new Vector2(-3, 0), Vector2Int.One);
        RunFrames();
        Assert.Equal(MedicBeam.HealLineTrianglesB, beam.Triangles);
        // The same offset mirrored to the right goes back to the cut used straight ahead, so the
        // choice depends on the side and is made again as the target moves.
        beam.UpdateTargetPosition(beam.Node.Position.XY() + new Vector2(3, 0), Vector2Int.One);
        RunFrames();
        Assert.Equal(MedicBeam.HealLineTrianglesA, beam.Triangles);
    }

    [Theory]
    [InlineData(1, 1, 0.75f, 0.1f, 0.9f)]
    [InlineData(2, 3, 1f, 0.17f, 1.9f)]
    [InlineData(3, 1, 0.75f, 0.1f, 0.9f)]
    public void TheFrameFitsThePatientsSize(int width, int height, float cornerScale, float inset, float badge)
    {
        var beam = Robot.Beam;
        beam.LayoutBorder(new Vector2Int(width, height));

        Assert.All(beam.BorderCorners, corner => Assert.Equal(cornerScale, corner.Node.LocalScale.X, 4));
        // The frame is centred on its own origin, so corner 0 of a 2 by 3 patient sits at (-1,
        // 1.5).
        Assert.Equal(new Vector2(-width / 2f, height / 2f), beam.BorderCorners[0].Node.LocalPosition.XY());
        // An edge is its side less the inset at both ends: for a 2 by 3 patient, 2 - 2 * 0.17 =
        // 1.66 and 3 - 2 * 0.17 = 2.66. The length of an upright edge is in its X scale too.
        Assert.Equal(width - 2 * inset, beam.BorderEdges[0].Node.LocalScale.X, 4);
        Assert.Equal(height - 2 * inset, beam.BorderEdges[3].Node.LocalScale.X, 4);
        Assert.Equal(0.2f, beam.BorderEdges[2].Node.LocalScale.Y, 4);
        Assert.Equal(badge, beam.WrenchIcon.LocalScale.X, 4);
        Assert.Equal([0f, 0.5f, 0.5f, 0f], beam.BorderCorners.Select(corner => corner.Color.R));
        Assert.Equal([(0f, 0.5f), (0.5f, 0f), (0.5f, 1f), (1f, 0.5f)], beam.BorderEdges.Select(Shine));
        foreach (var edge in beam.BorderEdges)
        {
            float length = edge.Node.LocalScale.X;
            // The count is checked as a range around three tiles a unit: an edge 0.8 long gives
            // 2.4, so the bounds are 1 and 4.36 and one to four tiles pass.
            Assert.InRange(MedicBeam.TileCountOf(edge), Math.Max(1, (int)(3 * length * 0.6f)), 3 * length * 1.4f + 1);
        }
    }

    [Fact]
    public void AnEdgeHasAtLeastOneTileAndKeepsItsAlpha()
    {
        var beam = Robot.Beam;
        beam.BorderEdges[1].Alpha = 0.4f;
        // At three tiles a unit a length of 0.01 comes to 0.03 tiles, so the 1 expected below can
        // only come from a lower limit.
        beam.SetBorderEdge(1, Vector2.Zero, 0, 0.01f, 1, 0, 1);
        Assert.Equal((1, 0.4f), (MedicBeam.TileCountOf(beam.BorderEdges[1]), beam.BorderEdges[1].Alpha));
    }

    [Fact]
    public void TheFrameIsLaidOutAgainOnlyForANewSizeOrANewLock()
    {
        var beam = Robot.Beam;
        Aim(beam, new Vector2(0, 3));
        var edge = beam.BorderEdges[0];
        // The zero scale is a marker that lasts until the edges are laid out again, which a move
        // with an unchanged size must not cause.
        edge.Node.LocalScale = Vector3.Zero;
        beam.UpdateTargetPosition(beam.Node.Position.XY() + new Vector2(1, 3), Vector2Int.One);
        Assert.Equal(Vector3.Zero, edge.Node.LocalScale);

        beam.UpdateTargetPosition(beam.Node.Position.XY(), new Vector2Int(2, 1));
        Assert.Equal(2 - 2 * 0.1f, edge.Node.LocalScale.X, 4);

        beam.UpdateMedicRobotVisual(false);
        RunSeconds(0.5f);
        edge.Node.LocalScale = Vector3.Zero;
        // The size is the same 2 by 1 as before the loss, so only the new lock can have the marker
        // overwritten.
        Aim(beam, new Vector2(0, 3), new Vector2Int(2, 1));
        Assert.Equal(2 - 2 * 0.1f, edge.Node.LocalScale.X, 4);
    }

    /// <summary>Locks the robot on a patient at an offset from its lamp, as the board's tick and frame would.</summary>
    private static void Aim(MedicBeam beam, Vector2 offset, Vector2Int? size = null)
    {
        beam.UpdateMedicRobotVisual(true);
        beam.UpdateTargetPosition(beam.Node.Position.XY() + offset, size ?? Vector2Int.One);
    }

    private static (float, float) Shine(SpriteRenderer edge) => (edge.Color.G, edge.Color.B);
}
