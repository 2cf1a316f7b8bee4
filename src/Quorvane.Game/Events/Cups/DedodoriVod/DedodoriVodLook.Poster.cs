/*
 * Draws the cup's poster as one tree of nodes under the given parent and returns its root, scaled
 * as asked. BuildPoster lays out the rays, trophy, versus badge and sparks, and calls BuildCorner
 * once for each side. The motions start through AutoPlay and nothing is stored in fields, so the
 * returned node is a caller's only hold on the poster.
 */
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Events.Cups.DedodoriVod;

internal static partial class DedodoriVodLook
{
    /// <summary>The cup's poster: the trophy in its rays between the player's raccoon and a rival, sparks flying.</summary>
    public static Node BuildPoster(Node parent, float scale = 1f)
    {
        var poster = parent.Child("Poster").Scaled(scale);
        var rays = poster.Rays(6.4f, Palette.Gold.Top.WithAlpha(0.45f)).Node;
        rays.AutoPlay(Motion.Spin(rays, 18f));
        var trophy = poster.Showcase(Illustration.Trophy, 2.6f, y: 0.35f).Node;
        trophy.AutoPlay(Motion.Float(trophy, 2.2f, 0.12f));
        BuildCorner(poster.Child("Mine", -2.8f, -0.45f), Mine, Illustration.Raccoon, flip: false);
        BuildCorner(poster.Child("Theirs", 2.8f, -0.45f), Theirs, "🦊", flip: true);
        var vs = poster.Child("Versus", 0f, -1.35f);
        vs.Medallion(1f, Theirs).Node.Label("vudazaze_cup.vs.code", TextSize.Body, 0.9f);
        vs.AutoPlay(Motion.Pulse(vs, 0.9f, 0.08f));
        var sparks = poster.Child("Sparks", 0f, 0.4f);
        sparks.Particles(ParticleFamily.Sparkle, Palette.Gold.Top, Palette.Orange.Top);
        return poster;
    }

    private static void BuildCorner(Node corner, Tone tone, string picture, bool flip)
    {
        corner.Medallion(1.7f, tone);
        var face = corner.Sprite(picture, 1.3f).Node;
        // Only the face is mirrored, by a negative x scale; the medallion behind it keeps its own.
        if (flip)
            face.Scaled(-1f, 1f);
        corner.AutoPlay(Motion.Sway(corner, 2.6f));
    }
}
