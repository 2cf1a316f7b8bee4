using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

/// <summary>The stagecraft of the largest blasts. Each call adds its nodes, unseen at rest, and answers their motion.</summary>
internal static class Shockwave
{
    /// <summary>Covers the screen from any cell, whichever way it is turned.</summary>
    private const float ScreenCover = 60;

    /// <summary>
    /// The widest flash: about the board. Its faint rim beyond would be blended over the whole screen, where the
    /// blackout's own flash already lights it.
    /// </summary>
    private const float WidestFlash = 10;

    /// <summary>
    /// The wave is drawn at a third of the resolution: its rings' rims fade over several pixels even where a ring has
    /// only just set out, so a pixel of the layer more on either side is not seen, and the wave covers the whole screen.
    /// </summary>
    private const int WaveReduction = 3;

    /// <summary>Darkens everything behind until a time, and lifts with a white flash then.</summary>
    public static Clip Blackout(Node parent, float seconds, float darkness = 0.55f)
    {
        var dark = parent.Fill(Palette.Night.Edge.WithAlpha(0), ScreenCover, ScreenCover);
        var flash = parent.Fill(Color.White.WithAlpha(0), ScreenCover, ScreenCover);
        return new Clip()
            .Alpha(dark, (0, 0), (0.4f, darkness), (seconds, darkness), (seconds + 0.05f, 0))
            .Alpha(flash, (seconds - 0.02f, 0), (seconds + 0.03f, darkness / 2), (seconds + 0.3f, 0, Ease.OutQuad));
    }

    /// <summary>
    /// A flash, and a ring of each colour that races out to a width. The rings' rims are soft and wide, and they
    /// overlap over much of the screen, so the processor draws the wave at a part of the resolution.
    /// </summary>
    public static Clip Build(Node parent, float width, float seconds, params Color[] colors)
    {
        parent = parent.Child("Wave");
        parent.Add(new SoftLayer { Reduction = WaveReduction });
        var glow = parent.Glow(colors[0].Lighter(0.6f).WithAlpha(0), MathF.Min(width * 0.7f, WidestFlash));
        var clip = Motion.Flash(glow, seconds, 0.6f);
        foreach (var (index, color) in colors.Index())
        {
            var ring = parent.Sprite("fx/ring", width * (1 - 0.2f * index)).Tint(color.WithAlpha(0)).Additive();
            clip.Scale(ring.Node, (0, 0.05f), (seconds, 1, Ease.OutQuad))
                .Alpha(ring, (0, 0), (0.02f, 1), (seconds * 0.55f, 0.9f), (seconds, 0));
        }
        return clip;
    }
}
