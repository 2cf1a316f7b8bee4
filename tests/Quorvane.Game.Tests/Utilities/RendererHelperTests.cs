/*
 * Checks the rendering helpers: sorting layers, masks, clip materials, fades, shines, the rope
 * wave and the sprite layout. Many tests build plain red shapes under the root, run frames where
 * the helper needs them, and read single pixels back through Seen. Black stands for nothing drawn.
 * As the shapes have no green, any green in a pixel comes from a shine.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Utilities;
using static Quorvane.Utilities.SortingData;

namespace Quorvane.Tests.Utilities;

public sealed class RendererHelperTests : GameTest
{
    private static readonly Color Red = new(1, 0, 0);

    private readonly Camera camera;
    private readonly Node root;

    public RendererHelperTests()
    {
        camera = new Node("Camera").Add(new Camera { Size = 8 });
        root = new Node("Root");
    }

    /// <summary>
    /// A layer's ID is turned back into its place in the drawing order.
    /// </summary>
    [Theory]
    [InlineData(SortingLayer.BACKGROUND, 0)]
    [InlineData(SortingLayer.GAMEPLAY_FINAL, 13)]
    [InlineData(SortingLayer.GAME_FX_SHADOW, 15)]
    [InlineData(SortingLayer.FOREGROUND, 35)]
    public void ALayersNumberIsNotItsPlace(SortingLayer layer, int place) =>
        Assert.Equal(place, IDToSortingLayerIndex(SortingLayerToID(layer)));

    /// <summary>
    /// Spaces around a name are ignored. An unknown name gives 36, one more than the place of
    /// FOREGROUND.
    /// </summary>
    [Theory]
    [InlineData("  UI - Front", 34)]
    [InlineData(GameFXShadow, 15)]
    [InlineData("Nowhere", 36)]
    public void LayersAreFoundByName(string name, int place) => Assert.Equal(place, NameToSortingLayerIndex(name));

    [Fact]
    public void APresetIsAppliedOnlyWhenItsIndexChanges()
    {
        var group = root.Group();
        var selector = root.Add(
            new SortingGroupPresetSelector(group, new(SortingLayer.UI_BACK, 1), new(SortingLayer.UI_FRONT, 2, true))
        );
        RunFrames();
        Assert.Equal(UIBack, group.SortingLayerName);

        // An order set by hand survives the next frames, because the preset index is still the
        // same.
        group.Order(9);
        RunFrames();
        Assert.Equal(9, group.SortingOrder);

        selector.presetIndex = 1;
        RunFrames();
        Assert.Equal((UIFront, 2, true), (group.SortingLayerName, group.SortingOrder, group.SortAtRoot));
    }

    [Fact]
    public void ABatchableMaskHoldsOnlyWithinItsBand()
    {
        // The mask covers orders from 1 to 5 of the default layer, so the bar at order 3 falls
        // within it and the one at 6 does not.
        var mask = root.Child("Mask")
            .Scaled(4)
            .Add(new BatchableSpriteMask(new(Sprite.Circle, SortingLayer.DEFAULT, 1, SortingLayer.DEFAULT, 5)));
        root.Fill(Red, 8, 0.5f).At(0, 1).Order(3).Masked();
        root.Fill(Red, 8, 0.5f).At(0, -1).Order(6).Masked();
        // Switching the mask off and on must not leave a second child behind.
        mask.Enabled = false;
        mask.Enabled = true;

        Assert.Single(mask.Node.Children);
        // Only the first probe is red. The second lies outside the circle, the third bar is
        // outside the band, and at the centre the mask itself must not be drawn.
        Assert.Equal([255, 0, 0, 0], new[] { Seen(0, 1).R, Seen(3, 1).R, Seen(0, -1).R, Seen(0, 0).R });
    }

    [Fact]
    public void ClipMaterialsCutAtAWindowThatFollowsAScale()
    {
        var (sprites, texts) = (ClipMaterials.ForSprites("Rows"), ClipMaterials.ForTexts("Row Texts"));
        root.Fill(Red, 20, 20);
        var toggler = root.Add(new MaterialClipToggler(new MaterialClipToggler.MaterialSet(Material.Default, sprites)));
        toggler.Set();
        root.Add(
            new ClipMaterialModifier
            {
                spriteMaterials = [sprites],
                textMaterialGroups = [new(texts)],
                rightClipWorldPos = 1,
                textCurvatureDif = 0.01f,
                targetTransformToFollow = root,
            }
        );
        // The toggler starts on the unclipped material, so the centre is still visible.
        Assert.Equal(255, Seen(0, 0).R);

        toggler.SetMaterialClipped(true);
        // The centre lies above the window's top, (-4, -3) is inside, and (2, -3) is past the
        // right edge at x = 1.
        Assert.Equal([0, 255, 0], new[] { Seen(0, 0).R, Seen(-4, -3).R, Seen(2, -3).R });

        // The window follows the root, so scaling the root must change the values in both
        // materials after a frame.
        root.Scaled(2);
        RunFrames();
        Assert.Equal(0.288f, sprites.GetFloat(ClipMaterials.TopPos), 1e-5f);
        Assert.Equal(-0.112f, texts.GetVector(ClipMaterials.ClipRect).Y, 1e-5f);
    }

    [Fact]
    public void TextsFadeFirstAndEverythingReturnsToItsOwnAlpha()
    {
        var sprite = root.Fill(Red, 1, 1).Faded(0.5f);
        var text = root.Child("Text").Add<TextRenderer>();
        var fader = root.Add<FadeOutHelper>();
        // Taken after the sprite was set to 0.5, so that is the alpha it returns to.
        fader.SetReferences();

        fader.FadeOut(1);
        RunSeconds(0.3f);
        // At 0.3 of a one-second fade the text is gone while the sprite is still part way.
        Assert.Equal(0, text.Alpha);
        Assert.InRange(sprite.Alpha, 0.1f, 0.4f);

        RunSeconds(1);
        // Hiding the finished fade and showing it again restores each renderer's own alpha.
        root.Hidden().SetActive(true);
        Assert.Equal((0.5f, 1f), (sprite.Alpha, text.Alpha));
    }

    [Fact]
    public void AShineBandCrossesAfterItsDelay()
    {
        root.Fill(Red, 2, 2).At(2, 0).WithMaterial(ShineMaterials.Local);
        var shine = root.Children[0].Add(new LocalShineHandler { speed = 1 });
        shine.Set();
        shine.Initialize(true);
        RunSeconds(0.3f);
        Assert.Equal(0, Seen(2, 0).G);

        // About 1.03 seconds in, the band is over the sprite's middle.
        RunSeconds(0.73f);
        Assert.True(Seen(2, 0).G > 150);

        // Takes effect at once, with no frame run before the pixel is read.
        shine.Initialize(false);
        Assert.Equal(0, Seen(2, 0).G);
    }

    [Fact]
    public void GlobalBandsLightEverySpriteOfTheMaterial()
    {
        var material = ShineMaterials.Bands();
        root.Add(new MovingShineGlobal(root.Fill(Red, 1, 1).WithMaterial(material)) { Offset2 = 3, Opacity2 = 1 });
        // This sprite has no shine component. It lights up only because it shares the material,
        // whose second band sits at offset 3.
        root.Fill(Red, 1, 1).At(3, 0).WithMaterial(material);
        root.Add(new MovingShine(root.Fill(Red, 1, 1).At(0, 3).WithMaterial(ShineMaterials.Moving())));
        RunFrames();

        Assert.True(Seen(3, 0).G > 200);
        Assert.Equal(0, Seen(0, 0).G);
    }

    [Fact]
    public void ARopeSwingsInTheMiddleAndHoldsAtItsEnds()
    {
        root.Add(
            new RopeWaveController(root.Fill(Red, 0.3f, 6))
            {
                wave1Amp = 0.6f,
                wave1Freq = 0.5f,
                wave1Speed = 0,
            }
        );
        RunFrames();
        // The middle is pushed 0.6 to the right, leaving x = 0 empty. Near the end, at 2.8 of the
        // half length 3, the rope stays in place.
        Assert.Equal([0, 255, 255], new[] { Seen(0, 0).R, Seen(0.6f, 0).R, Seen(0, 2.8f).R });
    }

    [Fact]
    public void ALayoutCentresAsManyElementsAsAreActive()
    {
        // Two elements are active, so the second setting applies. It is the count that matters: A
        // is switched on and C off.
        List<Node> elements = [root.Child("A").Hidden(), root.Child("B"), root.Child("C")];
        root.Add(new SpriteLayout { Elements = elements, LayoutSettings = [new(3, 0), new(1, 2), new(0.5f, 1)] });

        Assert.Equal([true, true, false], elements.Select(element => element.ActiveSelf));
        // The second setting's spacing of 2 puts two elements at -1 and 1.
        Assert.Equal([-1, 1], elements.Take(2).Select(element => element.LocalPosition.X));
    }

    /// <summary>
    /// Draws the scene afresh for each call, at a quarter of the screen size, and scales the probed
    /// position down to match.
    /// </summary>
    private Pixel Seen(float x, float y)
    {
        const int Shrink = 4;
        using var picture = Picture.Capture(Screen.Width / Shrink, Screen.Height / Shrink);
        var place = camera.WorldToScreen(new Vector2(x, y)) / Shrink;
        return picture[(int)place.X, (int)place.Y];
    }
}
