using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.UI;

/// <summary>
/// The back wall of the heist levels: rows of deposit boxes in a teal light, crossed by the alarm's beams, over the
/// whole screen at every width. It is laid from a plain fill, one box and one length of beam repeated, and a light that
/// is rasterised coarsely, so that a wide screen costs no more memory than a narrow one.
/// </summary>
internal static class VaultWall
{
    private const string Light = "match/vault-light";
    private const string Box = "match/vault-box";

    /// <summary>A short length of an alarm beam, its soft glow round its core, repeated along the beam.</summary>
    private const string Beam = "match/vault-beam";

    /// <summary>The light's rim, which the screen shows beyond the light's own picture.</summary>
    private static readonly Color Dark = Color.Hex("#0c1238");

    /// <summary>Two points of each beam, from the centre of the wall; each runs on across the whole screen.</summary>
    private static readonly (Vector2 From, Vector2 To)[] Beams =
    [
        (new(-18.5f, 7.9f), new(18.5f, 2.9f)),
        (new(-18.5f, 0.5f), new(18.5f, 9.3f)),
        (new(-18.5f, -3.3f), new(18.5f, -9.3f)),
        (new(-18.5f, -9.5f), new(18.5f, -2.5f)),
    ];

    public static Node Build(Node parent)
    {
        var wall = parent.Child("Vault Wall");
        wall.Backdrop(Dark);
        wall.Sprite(Light);
        wall.Backdrop(SpriteLibrary.Get(Box));
        var beams = wall.Child("Beams");
        foreach (var (from, to) in Beams)
            AddBeam(beams, from, to);
        return wall;
    }

    private static void AddBeam(Node beams, Vector2 from, Vector2 to)
    {
        var along = to - from;
        var beam = SpriteLibrary.Get(Beam);
        beams
            .Tiles(beam, Surfaces.ScreenCover, beam.Size.Y)
            .At((from + to) / 2f)
            .Rotated(float.RadiansToDegrees(MathF.Atan2(along.Y, along.X)));
    }
}
