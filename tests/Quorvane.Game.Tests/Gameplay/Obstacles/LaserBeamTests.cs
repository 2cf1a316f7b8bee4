/*
 * Places two end nodes, calls UpdateBeam by hand and checks the position, turn and scale that the
 * beam gets, then when it is fitted again and what it writes to its material. The ends live under
 * one holder that the constructor fills, and the beam is built under that holder or, in one test,
 * under a distorted parent.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

/// <summary>A beam stretched between two ends, fitted in its parent's space and only when an end has moved.</summary>
public sealed class LaserBeamTests
{
    private const float Precision = 1e-4f;

    private readonly Node holder = new("Holder");
    private readonly Node start;
    private readonly Node end;

    public LaserBeamTests()
    {
        start = holder.Child("Start");
        end = holder.Child("End");
    }

    /// <summary>
    /// The angle is the direction from start to end less 90 degrees: along (3, 0) it is 0 - 90, so
    /// 270, and along (-2, -2) it is 225 - 90 = 135. The scale holds the default width 0.5 and the
    /// distance. Ends that coincide give length 0 and the same 270 as a beam to the right.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector3, float, Vector3> Fits =>
        new()
        {
            // From, to: the middle, the turn that stands the sprite's up axis along the beam, its scale.
            { new(0, 0), new(0, 2), new(0, 1, 0), 0, new(0.5f, 2, 1) },
            { new(0, 0), new(3, 0), new(1.5f, 0, 0), 270, new(0.5f, 3, 1) },
            { new(1, 1), new(-1, -1), new(0, 0, 0), 135, new(0.5f, 2 * MathF.Sqrt(2), 1) },
            { new(2, 5), new(2, 5), new(2, 5, 0), 270, new(0.5f, 0, 1) },
        };

    [Theory]
    [MemberData(nameof(Fits))]
    public void ABeamStandsBetweenItsEndsWithItsUpAxisFromTheStartToTheEnd(
        Vector2 from,
        Vector2 to,
        Vector3 middle,
        float angle,
        Vector3 scale
    )
    {
        var beam = Beam(new LaserBeamController2D());
        start.At(from);
        end.At(to);

        beam.UpdateBeam();

        AssertNear(middle, beam.Node.Position);
        Assert.Equal(angle, beam.Node.Angle, Precision);
        AssertNear(scale, beam.Node.LocalScale);
    }

    [Fact]
    public void AScaledAndTurnedParentIsUndoneExceptAlongAnAxisWhereItsScaleIsNought()
    {
        var parent = new Node("Parent").At(1, 0).Rotated(90);
        parent.LocalScale = new Vector3(2, 4, 0);
        var beam = LaserBeamController2D.Build(parent, start, end, new LaserBeamController2D { width = 0.4f });
        end.At(0, 3);

        beam.UpdateBeam();

        AssertNear(new Vector3(0, 1.5f, 0), beam.Node.Position);
        Assert.Equal(0, beam.Node.Angle, Precision);
        // The local scale is the wanted size divided by the parent's: 0.4 / 2 = 0.2 across and 3 /
        // 4 = 0.75 along. The parent's Z is 0, so nothing is divided there and 1 is kept.
        AssertNear(new Vector3(0.4f / 2, 3f / 4, 1), beam.Node.LocalScale);
    }

    [Fact]
    public void ABeamIsFittedAgainOnlyWhenAnEndMovesOrItIsEnabledAgain()
    {
        var beam = Beam(new LaserBeamController2D());
        end.At(0, 2);
        beam.UpdateBeam();
        // Overwriting the scale leaves a marker: it survives an update that skips the fit and is
        // replaced by one that fits.
        beam.Node.LocalScale = Vector3.One;

        // A move of 0.000005 is too small to count as one, while the 0.01 further down brings a
        // new fit.
        end.At(0, 2 + 5e-6f);
        beam.UpdateBeam();
        Assert.Equal(Vector3.One, beam.Node.LocalScale);

        // Neither end moves here, so only the switch off and on can cause the fit that restores
        // the length of 2.
        beam.Enabled = false;
        beam.Enabled = true;
        beam.UpdateBeam();
        Assert.Equal(2, beam.Node.LocalScale.Y, Precision);

        beam.Node.LocalScale = Vector3.One;
        end.At(0, 2.01f);
        beam.UpdateBeam();
        Assert.Equal(2.01f, beam.Node.LocalScale.Y, Precision);
    }

    [Fact]
    public void ABeamWritesItsSettingsAsTheBeamMaterialReadsThem()
    {
        var beam = Beam(new LaserBeamController2D());
        var values = beam.spriteRenderer;

        Assert.Equal(new Vector4(0, 0.5f, 1, 1), values.GetMaterialValue("_BorderColor"));
        Assert.Equal(Vector4.One, values.GetMaterialValue("_CoreColor"));
        Assert.Equal(Vector4.One, values.GetMaterialValue("_TextureColor"));
        (string Name, float Value)[] floats =
        [
            ("_CoreWidth", 0.5f),
            ("_CoreBlend", 0.1f),
            ("_TextureVisibility", 0.5f),
            ("_EdgeFadeStart", 0.5f),
            ("_EdgeFade", 1),
            ("_ScrollSpeed", 2),
            ("_Tiling", 4),
            ("_TaperStart", 0.2f),
            ("_TaperEnd", 1),
        ];
        // Material values come back as vectors, with a single number held in X.
        Assert.All(floats, value => Assert.Equal(value.Value, values.GetMaterialValue(value.Name).X));
        Assert.Equal(Sprite.White, values.Sprite);
    }

    /// <summary>
    /// The second controller only supplies settings; a fresh one stands for the defaults.
    /// </summary>
    private LaserBeamController2D Beam(LaserBeamController2D settings) =>
        LaserBeamController2D.Build(holder, start, end, settings);

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Precision, $"{actual} is not {expected}");
}
