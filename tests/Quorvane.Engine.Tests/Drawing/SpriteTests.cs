/*
 * Checks how sprites, effects, textures and lines turn into pixels, by building a small scene
 * under Root and reading colours at chosen points. Framed serves most of the tests: its
 * differently coloured top, left and middle give away art that is stretched, mirrored, turned or
 * shifted. A sprite given a width and a height keeps its borders a quarter unit deep, while one
 * given a single size scales them with the art, to about 0.94 at size 4. Some tests also read
 * RasterCache or MissingContent, whose state is shared beyond a single scene.
 */
using System.Numerics;

namespace Quorvane.Engine.Tests;

public sealed class SpriteTests : DrawingTest
{
    /// <summary>Green, with a red top border and a blue left border a quarter unit wide.</summary>
    private static readonly Sprite Framed = Sprite.FromSvg(
        "test/framed",
        () =>
            """
                <svg viewBox="0 0 128 128" data-slice="32">
                  <rect width="128" height="128" fill="#0f0"/>
                  <rect width="128" height="30" fill="#f00"/>
                  <rect width="30" height="128" fill="#00f"/>
                </svg>
                """
    );

    /// <summary>
    /// A hollow frame, one unit square and sliced a third of a unit in: a rim stroked a tenth of a unit deep at the
    /// sides, a fifth at the top and bottom, behind a clear margin of a twentieth, with rounded corners.
    /// </summary>
    private static readonly Sprite Rimmed = Sprite.FromSvg(
        "test/rimmed",
        () =>
            """
                <svg viewBox="0 0 100 100" data-ppu="100" data-slice="33">
                  <path fill-rule="evenodd" fill="#fff" d="M 5 5 H 95 V 95 H 5 Z M 15 25 H 85 V 75 H 15 Z"/>
                </svg>
                """
    );

    [Fact]
    public void AHollowFramesDrawnRimIsAsDeepAsItsStrokeAndWholeArtsIsItsBorders()
    {
        // The rim is measured from the art's outer edge, so the clear margin counts: 5 + 20 of 100
        // gives 0.25 at the top, 5 + 10 gives 0.15 at the sides. Framed has a filled middle, and
        // its slice borders stand in for a measured rim.
        const float readStep = 1f / 32f;
        var rim = Rimmed.DrawnRim;

        Assert.True(Rimmed.IsHollow);
        Assert.Equal(0.25f, rim.Top, readStep);
        Assert.Equal(0.25f, rim.Bottom, readStep);
        Assert.Equal(0.15f, rim.Left, readStep);
        Assert.Equal(0.15f, rim.Right, readStep);
        Assert.Equal(Framed.Border, Framed.DrawnRim);
    }

    [Fact]
    public void SlicingKeepsBordersAndANegativeSizeMirrors()
    {
        // The top edge is at y = 2 and the red ends near 1.77, so 1.9 is red and 1.6 green; a
        // stretched border would still be red at 1.6.
        var panel = Root.Sprite(Framed, 6, 4);
        AssertSeen(Red, 0, 1.9f);
        AssertSeen(Green, 0, 1.6f);
        AssertSeen(Blue, -2.9f, 0);

        panel.Size = new Vector2(-6, 4);
        AssertSeen(Blue, 2.9f, 0);

        panel.Size = new Vector2(0, 4);
        AssertSeen(Color.Black);
    }

    [Fact]
    public void TilesRepeatFromTheBottomLeft()
    {
        // From a corner at the origin, one-unit tiles start at 0, 1 and 2. So x = 2.1 falls in the
        // third tile's blue border and y = 1.9 in the second row's red one. The third row is cut
        // off at 2.5, halfway up its tile, and shows no red at 2.4.
        Root.Tiles(Framed, 3.5f, 2.5f).Pivoted(0, 0);
        AssertSeen(Blue, 2.1f, 0.5f);
        AssertSeen(Red, 2.5f, 1.9f);
        AssertSeen(Green, 2.5f, 2.4f);
    }

    /// <summary>A smooth light eight units across, which art that gets no sharper than 8 pixels a unit declares.</summary>
    [Fact]
    public void ArtThatGetsNoSharperIsRasterisedNoFinerAndStretchedOverItsBox()
    {
        const int FinestDensity = 8;
        const int Side = 8;
        var light = Sprite.FromSvg(
            "test/coarse-light",
            () =>
                $"""
                    <svg viewBox="0 0 {Side * 128} {Side * 128}" data-finest="{FinestDensity}">
                      <rect width="{Side * 128}" height="{Side * 128}" fill="#0f0"/>
                    </svg>
                    """
        );
        // The cache is shared, so only its growth is compared, and the second reading must follow
        // AssertSeen, which draws. The growth is 64 by 64 pixels of 4 bytes, 16384 in all, where
        // the view box alone would suggest 1024 a side.
        var before = RasterCache.UsedBytes;

        Root.Sprite(light);

        AssertSeen(Green, Side / 2f - 0.2f, Side / 2f - 0.2f);
        Assert.Equal(Side * FinestDensity * Side * FinestDensity * 4, RasterCache.UsedBytes - before);
    }

    [Fact]
    public void RecolouringSwapsAllColoursAtOnce()
    {
        // Replacing one colour after the other would turn the top green and then red again,
        // leaving no green at all.
        Root.Sprite(Framed.Recolored(("#f00", "#0f0"), ("#0f0", "#f00")), 4);
        AssertSeen(Red);
        AssertSeen(Green, 0, 1.8f);
    }

    [Fact]
    public void TintOpacityAndBlendingCombine()
    {
        // Red at half opacity is added to the blue below: (0.5, 0, 0) + (0, 0, 1).
        Root.Fill(Blue, 4, 4);
        Root.Child("Faded").Opacity().Alpha = 0.5f;
        Root.Find("Faded")!.Sprite(Sprite.Circle, 2).Tint(Red).Additive();
        AssertSeen(new Color(0.5f, 0, 1));
    }

    [Fact]
    public void AnEffectReadsOverridesOverSharedValuesAndCanTakeTheColourRaw()
    {
        // Multiplying by the art's blue leaves only the left border lit. There, red shows the
        // tint's alpha and green shows the uniform.
        var effect = new Effect(
            """
            uniform float _Green;
            half4 main(float2 p) { return half4(tint.a, _Green, 0, 1) * image.eval(p).b; }
            """
        );
        // No uniform matches _Unknown, which must do no harm. The upper sprite is faded to nothing
        // yet still shows green, since the raw colour reaches the effect without fading its
        // result. The lower one overrides _Green for itself alone and, with a full alpha, shows
        // red.
        var material = new Material("Test", effect) { TakesRawColor = true }
            .With("_Green", 1)
            .With("_Unknown", 7);
        Root.Sprite(Framed, 4).At(0, 2).WithMaterial(material).Faded(0);
        Root.Sprite(Framed, 4).At(0, -2).WithMaterial(material).Overrides.SetFloat("_Green", 0);

        AssertSeen(Green, -1.5f, 2);
        AssertSeen(Color.Black, 0, 2);
        AssertSeen(Red, -1.5f, -2);
    }

    [Fact]
    public void AnEffectWorkedOutCoarselyLiesWhereAFineOneWould()
    {
        var halves = new Effect(
            """
            half4 main(float2 p) { return uv(p).x < 0.5 ? half4(1, 0, 0, 1) : half4(0, 0, 1, 1); }
            """
        )
        {
            CpuDetail = 0.25f,
        };
        // The quarter turn carries the art's left half to the bottom, so red lies below y = 1 and
        // blue above it. The sprite ends at y = 3, leaving (2, 3.8) black.
        Root.Sprite(Framed, 4).At(2, 1).Rotated(90).WithMaterial(new Material("Halves", halves));

        AssertSeen(Red, 2, 0);
        AssertSeen(Red, -0.2f, 0);
        AssertSeen(Blue, 2, 2);
        AssertSeen(Color.Black, -1.5f, 1);
        AssertSeen(Color.Black, 2, 3.8f);
    }

    [Fact]
    public void AnEffectRunsOnlyWhereItSaysItChangesTheArt()
    {
        const string AllRed = "half4 main(float2 p) { return half4(1, 0, 0, 1); }";
        var leftHalf = new Effect(AllRed)
        {
            Changes = (_, box) => Effect.Between(box, Vector2.UnitX, 0f, float.NegativeInfinity, 0f),
        };
        // A band from 9 to 10 lies beyond a sprite that reaches 2 from its centre, so the effect
        // runs nowhere and the plain art must still be drawn.
        var nowhere = new Effect(AllRed) { Changes = (_, box) => Effect.Between(box, Vector2.UnitX, 0f, 9f, 10f) };
        Root.Sprite(Framed, 4).At(0, 2).WithMaterial(new Material("Left", leftHalf));
        Root.Sprite(Framed, 4).At(0, -2).WithMaterial(new Material("Nowhere", nowhere));

        AssertSeen(Red, -1f, 2f);
        AssertSeen(Green, 1f, 1.5f);
        AssertSeen(Green, 1f, -2.5f);
        AssertSeen(Blue, -1.9f, -2.5f);
    }

    [Fact]
    public void AnEffectAcrossASlantedBandRunsOnlyOnTheBand()
    {
        const string AllRed = "half4 main(float2 p) { return half4(1, 0, 0, 1); }";
        // The band follows x + y = 0 from corner to corner, so its upright box is the whole sprite
        // and only the slanted edges can keep the effect off (1.2, 0.6).
        var band = new Effect(AllRed) { Changes = (_, box) => Effect.Between(box, Vector2.One, 0f, -0.5f, 0.5f) };
        Root.Sprite(Framed, 4).WithMaterial(new Material("Band", band));

        AssertSeen(Red, 0f, 0f);
        AssertSeen(Red, 1.5f, -1.5f);
        // Inside the upright box around the band, outside the band.
        AssertSeen(Green, 1.2f, 0.6f);
        AssertSeen(Blue, -1.2f, -0.6f);
    }

    [Fact]
    public void LinesAndTexturesAreDrawnUpright()
    {
        // Row 1 is the upper one: the quad spans -1 to 1, and y = 0.5 shows the second texel.
        var texture = new Texture(1, 2) { Smooth = false };
        (texture[0, 0], texture[0, 1]) = (Red, Green);
        Root.Add(new QuadRenderer { Texture = texture, Size = new Vector2(2) });
        Root.Line(1, new Vector2(-2, 3), new Vector2(2, 3)).Tint(Blue);
        AssertSeen(Green, 0, 0.5f);
        AssertSeen(Blue, 1, 3);

        texture[0, 1] = Blue;
        texture.Apply();
        AssertSeen(Blue, 0, 0.5f);
    }

    [Theory]
    [InlineData("emoji/2699")]
    [InlineData("emoji/2699-fe0f")]
    [InlineData("⚙️")]
    [InlineData("🦝/flat")]
    public void IllustrationsAreFoundByCodeOrCharacter(string name) =>
        Assert.Equal(Vector2.One, SpriteLibrary.Find(name)?.Size);

    [Fact]
    public void AnSvgCanEmbedAnIllustration()
    {
        const string Svg = """<svg viewBox="0 0 128 128"><image href="emoji/2b1c" width="128" height="128"/></svg>""";
        // The silhouette takes its colour from the tint, so red at the centre proves that the
        // embedded image left a shape there, whatever its own colours.
        Root.Sprite(Sprite.FromSvg("test/embedding", () => Svg), 4).WithMaterial(Material.Silhouette).Tint(Red);
        AssertSeen(Red);
    }

    [Fact]
    public void AMissingSpriteIsReported()
    {
        Root.Sprite("no/such/art");
        // The whole list is compared, so an entry left over from elsewhere would fail this too.
        Assert.Equal([("sprite", "no/such/art")], MissingContent.All);
    }

    [Fact]
    public void RastersNoLongerShownAreDroppedWhenOverBudgetAndComeBackWhenNeeded()
    {
        var budget = RasterCache.BudgetBytes;
        var large = Root.Sprite(Framed, 8);
        AssertSeen(Green);

        // Rasters are dropped in the course of a draw, and only when not shown, hence the disabled
        // sprite and the extra picture. The budget is put back before the assertion, so that a
        // failure there cannot leave one byte for later tests.
        RasterCache.BudgetBytes = 1;
        large.Enabled = false;
        Draw().Dispose();
        RasterCache.BudgetBytes = budget;
        Assert.Equal(0, RasterCache.UsedBytes);

        large.Enabled = true;
        AssertSeen(Green);
    }
}
