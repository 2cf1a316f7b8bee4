/*
 * Checks visual effects on sprites, texts and nodes by building them under the test's root,
 * letting frames run and reading the result. Some tests read state, such as the sprite shown,
 * glyph corners, opacity or a node's transform; others capture the screen and read pixels, since a
 * material's colours show only once drawn. AssertCentre reads the middle pixel for the colour
 * tests, and Differences compares two captures for the test that sets two ways of drawing a shine
 * against each other.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Tests;

public sealed class ViewEffectTests : ViewTest
{
    /// <summary>
    /// The three sprites must differ, because the flip-book test tells the pages apart by their
    /// index here.
    /// </summary>
    private static readonly SpriteAnimationClip threePages = new("Pages", [Sprite.White, Sprite.Circle, Sprite.Glow]);

    [Fact]
    public void A_flip_book_wraps_and_a_spark_runs_out()
    {
        var (looped, once) = (Root.Sprite(null), Root.Sprite(null));
        looped.Node.Add(new SpriteAnimation(threePages, looped) { AutoSpeed = 0.5f });
        once.Node.Add(new PowerUpDiscoThunderAnimation(threePages, once) { AutoSpeed = 1f });
        List<(int, int)> pages = [];

        // At half speed a page lasts two frames, so three pages take six, and the seventh frame
        // shows the wrap to page 0.
        for (var frame = 0; frame < 7; frame++)
        {
            RunFrames();
            // IndexOf gives -1 for a sprite that is not in the clip, which is how the spark that
            // has run out is recognised.
            pages.Add(
                (Array.IndexOf(threePages.Sprites, looped.Sprite), Array.IndexOf(threePages.Sprites, once.Sprite))
            );
        }

        Assert.Equal([(0, 0), (0, 1), (1, 2), (1, -1), (2, -1), (2, -1), (0, -1)], pages);
    }

    [Fact]
    public void Curved_text_follows_its_text_and_never_bends_twice()
    {
        var label = Root.Label("III", TextSize.Huge);
        var curved = label.Node.Add<CurvedText>();
        // A label without the curve gives the height of the middle glyph that the arch is measured
        // against.
        var flatY = Root.Label("HHH", TextSize.Huge).Glyphs[1].Center.Y;

        // The text changes after the curve was added, so the arch checked below has to come from
        // following the new text.
        label.Text = "HHH";
        // The glyphs are copied before the explicit call below, so that the middle one can be
        // compared across it: a second bend on top of the first would move it.
        var arched = label.Glyphs.ToArray();
        curved.SetCurveText();

        Assert.True(arched[1].Center.Y > flatY + 1f);
        // On an arch the first glyph climbs to the right and the last one falls.
        Assert.True(arched[0].TopRight.Y > arched[0].TopLeft.Y && arched[2].TopRight.Y < arched[2].TopLeft.Y);
        Assert.Equal(arched[1].Center, label.Glyphs[1].Center);
    }

    [Fact]
    public void A_text_shine_sweeps_waits_and_starts_again()
    {
        var shine = Root.Label("Gold").Node.Add(new TextShine { ShineDuration = 1f, ShineDelay = 1f });

        // One round is a second of sweep and a second of delay. At 1.5 s the shine is waiting,
        // parked at 2; at 2.1 s it is 0.1 s into the next sweep, back near the start.
        RunSeconds(1.5f);
        Assert.Equal(2f, shine.ShineLocation);
        RunSeconds(0.6f);
        Assert.InRange(shine.ShineLocation, -0.15f, 0.2f);
    }

    [Fact]
    public void A_shine_lights_its_slanted_band_and_nothing_beside_it()
    {
        const float Location = 0.6f;
        const float Width = 0.15f;
        const float Degrees = 15f;
        const int Shrink = 4;
        var size = new Vector2(8f, 2f);
        // Much wider than high, so that the band leans far across the upright box around it.
        Root.Sprite(Sprite.White, size.X, size.Y)
            .Tint(new Color(0.4f, 0.4f, 0.4f))
            .WithMaterial(SweepMaterials.Shine(Width, Degrees).With(SweepMaterials.ShineLocation, Location));
        using var picture = Picture.Capture(Screen.Width / Shrink, Screen.Height / Shrink);
        // The band is measured along this direction, not along the sprite's width, which is what
        // makes it slant.
        var across = Vector2.UnitX.Rotated(Degrees);

        for (var u = 0.02f; u < 0.98f; u += 0.01f)
        {
            // Three heights are sampled because an upright band would pass at the middle one and
            // fail nearer the edges.
            foreach (var v in (ReadOnlySpan<float>)[0.1f, 0.5f, 0.9f])
            {
                // How far from the middle of the band the point lies, in the sprite's fractions, as the shine has it.
                var distance = MathF.Abs(Vector2.Dot(new Vector2(u, v) - new Vector2(0.5f), across) + 0.5f - Location);
                // The fractions become world units around the sprite's centre, then screen pixels,
                // then pixels of the picture, which is captured at a quarter of the screen's size.
                var place = Camera.WorldToScreen((new Vector2(u, v) - new Vector2(0.5f)) * size) / Shrink;
                var seen = picture[(int)place.X, (int)place.Y].R;
                // Beside the band the grey must stay at 0.4 * 255 = 102, give or take 2. Distances
                // from 0.105 to 0.165 are left unchecked, as the band's edge lies there.
                if (distance < Width * 0.7f)
                    Assert.True(seen > 110, $"At ({u:0.00}, {v}) in the band, {seen}");
                else if (distance > Width * 1.1f)
                    Assert.True(seen is >= 100 and <= 104, $"At ({u:0.00}, {v}) beside the band, {seen}");
            }
        }
    }

    /// <summary>
    /// The processor draws the shine's light over text that stays put with Skia's own stages rather than its program:
    /// the two agree on every pixel within rounding, on a headline's outlined, antialiased glyphs and on faded text
    /// too, across the sweep.
    /// </summary>
    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.3f)]
    [InlineData(0.55f)]
    [InlineData(0.9f)]
    public void On_the_processor_a_shine_lights_as_its_program_does(float location)
    {
        const int MostLevels = 2;
        const int LitLevels = 8;
        var headline = Root.Headline("Vault cracked!").At(0f, 3f);
        headline.Node.Add(new CurvedText { CurveScale = 0.8f });
        var faded = Root.Headline("Gold").At(0f, -3f).Faded(0.6f);
        TextShine[] shines =
        [
            headline.Node.Add(new TextShine { IsAnimation = true }),
            faded.Node.Add(
                new TextShine
                {
                    IsAnimation = true,
                    ShineAngle = -30f,
                    ShineWidth = 0.3f,
                }
            ),
        ];
        // At -1 the band lies off the text, which gives a picture without light. This one and the
        // next must be taken before the materials are swapped below, as the swap is not undone.
        using var unlit = CaptureShone(-1f);
        using var drawn = CaptureShone(location);

        var program = new Effect(SweepMaterials.ShineProgram) { Changes = SweepMaterials.ShineBand };
        foreach (var renderer in (ReadOnlySpan<Renderer>)[headline, faded])
        {
            // The copy takes over the renderer's own settings, so that the two pictures differ in
            // how the shine is drawn and not in its values.
            var programmed = new Material("Shine program", program);
            programmed.CopyFrom(renderer.SharedMaterial);
            renderer.SharedMaterial = programmed;
        }
        using var reference = CaptureShone(location);

        // Without this check two pictures that both lack the shine would agree and the test would
        // pass for nothing.
        Assert.True(Differences(unlit, drawn, LitLevels).Count > 1000, "The band lights too little to compare");
        var (_, worst, where) = Differences(drawn, reference, MostLevels);
        Assert.True(
            worst <= MostLevels,
            $"{worst} levels from the program at {where}: {drawn[where.X, where.Y]} vs {reference[where.X, where.Y]}, unlit {unlit[where.X, where.Y]}, n>{MostLevels} {Differences(drawn, reference, MostLevels).Count}"
        );

        // The second picture of a text that stays put is the one that the processor lights in its own way.
        Picture CaptureShone(float at)
        {
            foreach (var shine in shines)
                shine.ShineLocation = at;
            RunFrames();
            Picture.Capture(Screen.Width, Screen.Height).Dispose();
            return Picture.Capture(Screen.Width, Screen.Height);
        }
    }

    /// <summary>How many pixels of two pictures differ by more than some levels in a channel, and the largest gap.</summary>
    private static (int Count, int Worst, (int X, int Y) Where) Differences(Picture first, Picture second, int levels)
    {
        // Equal pictures leave these at zero. The largest gap is tracked whatever the levels are,
        // and among equal gaps the first pixel, row by row, is kept.
        var (count, worst, where) = (0, 0, (0, 0));
        for (var y = 0; y < first.Height; y++)
        {
            for (var x = 0; x < first.Width; x++)
            {
                var (a, b) = (first[x, y], second[x, y]);
                // Alpha is left out. Colours (10, 20, 30) and (12, 20, 25) have a gap of 5, which
                // counts at 2 levels but not at 8.
                var gap = Math.Max(Math.Max(Math.Abs(a.R - b.R), Math.Abs(a.G - b.G)), Math.Abs(a.B - b.B));
                count += gap > levels ? 1 : 0;
                if (gap > worst)
                    (worst, where) = (gap, (x, y));
            }
        }
        return (count, worst, where);
    }

    [Fact]
    public void Hue_cycled_text_appears_in_its_own_colour_whenever_it_is_shown()
    {
        var orange = new Color(1f, 0.5f, 0f);
        var label = Root.Label("I", size: 100).WithMaterial(SweepMaterials.HueCycle(0.3f));
        // Time passes before the setter is added, so the colour must be right at a moment other
        // than the start of the cycle.
        RunSeconds(1.2f);

        label.Node.Add(new HueSetter(label, orange, orange));

        AssertCentre(orange);
    }

    [Fact]
    public void Guns_that_share_a_material_take_their_own_colours()
    {
        var part = Root.Sprite(Sprite.Circle, 8).WithMaterial(CoOpGunInstanceColors.Material);
        var highlight = new Color(0f, 1f, 0.5f);

        Root.Add(
            new CoOpGunInstanceColors { Groups = { (new ShadeColors(Color.Gray, Color.Black, highlight), [part]) } }
        );

        // The highlight differs from the group's grey and black, so finding it in the middle shows
        // that the part took the colours given to its group.
        AssertCentre(highlight);
    }

    [Theory]
    [InlineData(0.8f, 0f, 0f, 0.8f)]
    [InlineData(0.8f, 0.5f, 0.4f, 0.6667f)]
    [InlineData(1f, 1f, 1f, 0f)]
    public void A_crossfade_keeps_the_combined_opacity(float start, float transition, float frontAlpha, float backAlpha)
    {
        // The expected values keep 1 - (1 - front) * (1 - back) equal to the starting opacity: for
        // 0.8 halfway, 1 - 0.6 * 0.3333 = 0.8. In the last row the front is opaque and hides the
        // back, whose opacity must still come out as 0.
        var (back, front) = (Root.Sprite(Sprite.White).Faded(start), Root.Sprite(Sprite.White));

        Root.Add(new ConstantOpacitySpriteCrossfade(front, back)).Transition = transition;
        RunFrames();

        Assert.Equal(frontAlpha, front.Alpha, 0.001f);
        Assert.Equal(backAlpha, back.Alpha, 0.001f);
    }

    [Fact]
    public void Sticks_and_wires_span_their_points()
    {
        Node[] points = [Root.Child("A"), Root.Child("B", 2, 2)];
        var (stick, wire) = (Root.Child("Stick"), Root.Child("Wire"));
        stick.Add(new StickController(points[0], points[1]));
        // The wire names its ends by their indices in the array of points, here 0 and 1.
        Root.Add(new WireVisual(points, (wire, 0, 1)));

        RunFrames();

        // Between (0, 0) and (2, 2) the middle is (1, 1), the angle 45 degrees and the length the
        // root of 8, about 2.83, which the nodes carry as their X scale.
        Assert.Equal(new(1, 1, 0), stick.Position);
        Assert.All(
            [stick, wire],
            node => Assert.Equal((45, 2.83), (Math.Round(node.Angle), Math.Round(node.LocalScale.X, 2)))
        );
        Assert.Equal(default, points[0].Position);
    }

    [Fact]
    public void A_tooltip_closes_on_a_tap_outside_itself_and_its_owner()
    {
        var tooltip = Root.Child("Tooltip", 0, 3);
        tooltip.Tappable(2, 2);
        tooltip.Add<TooltipOnClickOutsideHandler>().Initialize(Root.Child("Owner").Tappable(2, 2));

        // The taps that must leave the tooltip open, on itself and on its owner, come first, since
        // the one outside both closes it.
        Tap(0, 3);
        Tap(0, 0);
        Assert.True(tooltip.ActiveSelf);
        Tap(4, 0);
        Assert.False(tooltip.ActiveSelf);
    }

    private static void AssertCentre(Color expected)
    {
        using var picture = Picture.Capture(108, 192);
        var pixel = picture[54, 96];
        // Channels are compared as fractions of 255, and the tolerance of 0.03 allows a little
        // over 7 levels.
        Assert.Equal(expected.R, pixel.R / 255f, 0.03f);
        Assert.Equal(expected.G, pixel.G / 255f, 0.03f);
        Assert.Equal(expected.B, pixel.B / 255f, 0.03f);
    }
}
