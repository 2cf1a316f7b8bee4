using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Social;

namespace Quorvane.Tests.Social;

/// <summary>The styles whose bands and sweeps are sized to the name they are given.</summary>
public sealed class NameStyleBandTests : WholeGameTest
{
    private const int Fiesta = 18_000_006;
    private const int Dragon = 18_000_007;
    private const int GoldShine = 18_000_008;
    private const int SummerWave = 18_000_009;
    private const int Academy = 18_000_013;

    /// <summary>Longer than the loop of every style below, the chalk's writing and wiping among them.</summary>
    private const float WholeLoop = 16f;

    /// <summary>How often the ornaments' order is looked at along the loop.</summary>
    private const float Look = 0.2f;

    private ProfileNameItem Show(int style, string playerName)
    {
        var holder = new Node("Holder").Label("", TextSize.Body, 9f).Node;
        ProfileManager.Instance.TryGetProfileNameItemWithId(style, out var name);
        name.Initialize(playerName, holder, ProfileNameItem.TextVariant.DEFAULT);
        RunFrames();
        return name;
    }

    private static float InkWidth(ProfileNameItem name)
    {
        Assert.True(NameBounds.TryMeasure(name.Node.GetInChildren<TextRenderer>()!, out var bounds));
        return bounds.Width;
    }

    [Fact]
    public void ThePaperGrowsWithTheNameWhileTheDragonStopsAtItsLongest()
    {
        Launch();
        var shortName = Show(Dragon, "Vi");
        var dragon = shortName.Node.GetInChildren<DragonNameskinController>()!;
        Assert.Equal(InkWidth(shortName) + dragon.paperPadding, dragon.Paper.Width, 0.01f);
        Assert.Equal(InkWidth(shortName) + dragon.dragonPadding, dragon.Dragon.Width, 0.01f);
        ProfileManager.Instance.ReturnProfileNameItemToPool(shortName);

        var longName = Show(Dragon, "Velvet Paws of the Night Shift");
        dragon = longName.Node.GetInChildren<DragonNameskinController>()!;
        Assert.Equal(InkWidth(longName) + dragon.paperPadding, dragon.Paper.Width, 0.01f);
        Assert.Equal(dragon.dragonSizeMax, dragon.Dragon.Width, 0.001f);
        var text = longName.Node.GetInChildren<TextRenderer>()!;
        // The dragon curls in front of its scroll and behind the letters, which it never hides.
        Assert.Equal(text.SortingOrder - 2, dragon.Paper.SortingOrder);
        Assert.Equal(text.SortingOrder - 1, dragon.Dragon.SortingOrder);
    }

    /// <summary>
    /// The styles whose ornaments pass along the letters (flames, a dragon, a wave, a chalk and its eraser) draw each of
    /// them behind the letters all through their loop, so that none hides the name or the team line under it.
    /// </summary>
    [Theory]
    [InlineData(Fiesta)]
    [InlineData(Dragon)]
    [InlineData(SummerWave)]
    [InlineData(Academy)]
    public void TheOrnamentsThatPassAlongTheNameLieBehindItsLetters(int style)
    {
        Launch();
        var name = Show(style, "Velvet Paws");
        var letters = name.Node.GetInChildren<TextRenderer>()!;
        var inFront = new SortedSet<string>();
        for (var time = 0f; time < WholeLoop; time += Look)
        {
            RunSeconds(Look);
            foreach (var ornament in name.Node.GetAllInChildren<SpriteRenderer>(includeInactive: false))
            {
                if (ornament.Enabled && DrawOrder.Compare(ornament, letters) > 0)
                    inFront.Add(ornament.Node.Name);
            }
        }

        Assert.Empty(inFront);
    }

    /// <summary>A chat's line under an event's banner: the banner, laid over the line's row, covers its styled name.</summary>
    [Fact]
    public void APanelLaidOverTheNamesRowCoversItsLettersAndItsOrnaments()
    {
        Launch();
        var window = new Node("Window");
        var holder = window.Child("Row").Label("", TextSize.Body, 9f).Node;
        var banner = window.Child("Banner").Sprite(Illustration.Heart, 3f);
        ProfileManager.Instance.TryGetProfileNameItemWithId(Dragon, out var name);
        name.Initialize("Velvet", holder, ProfileNameItem.TextVariant.DEFAULT);
        RunFrames();

        var letters = name.Node.GetInChildren<TextRenderer>()!;
        var dragon = name.Node.GetInChildren<DragonNameskinController>()!.Dragon;
        Assert.True(DrawOrder.Compare(letters, dragon) > 0);
        Assert.True(DrawOrder.Compare(banner, letters) > 0);
        Assert.True(DrawOrder.Compare(banner, dragon) > 0);
    }

    [Fact]
    public void ANameOfBlanksLeavesTheDragonAsItWas()
    {
        Launch();
        var name = Show(Dragon, "Velvet");
        var dragon = name.Node.GetInChildren<DragonNameskinController>()!;
        var width = dragon.Paper.Width;

        name.PlayerName = "   ";
        dragon.OnTextChanged();

        Assert.Equal(width, dragon.Paper.Width);
    }

    [Fact]
    public void ANameNarrowerThanTheTideGetsNoSweepAndTheTideStandsInItsMiddle()
    {
        Launch();
        var name = Show(SummerWave, "Vi");
        var wave = name.Node.GetInChildren<SummerWaveNameskinController>()!;
        Assert.True(wave.TidalActive);
        Assert.False(wave.TidalCanSweep);
        Assert.True(NameBounds.TryMeasure(name.Node.GetInChildren<TextRenderer>()!, out var bounds));
        Assert.Equal(bounds.CentreX, TideOf(name).LocalPosition.X, 0.001f);
    }

    [Fact]
    public void TheTideCrossesALongNameUpToTheSweepsEndAndRestsThere()
    {
        Launch();
        var name = Show(SummerWave, "Velvet Paws");
        var wave = name.Node.GetInChildren<SummerWaveNameskinController>()!;
        Assert.True(wave.TidalCanSweep);
        var (start, end) = wave.TidalRange;
        Assert.True(start < end);

        name.SimulateByOpenTime(Time.Now - wave.TidalSweepEndTime * 0.5f);
        RunFrames();
        var tide = TideOf(name);
        Assert.InRange(tide.LocalPosition.X, start + 0.01f, end - 0.01f);

        name.SimulateByOpenTime(Time.Now - wave.TidalSweepEndTime - 0.2f);
        RunFrames();
        Assert.Equal(end, tide.LocalPosition.X, 0.001f);

        name.OnDespawn();
        Assert.False(wave.TidalActive);
    }

    [Fact]
    public void TheShineIsToldWhereTheNameStandsOnlyWhilePlaying()
    {
        Launch();
        var name = Show(GoldShine, "Velvet");
        var shine = name.Node.GetInChildren<GoldShineController>()!;
        var material = name.Node.GetInChildren<TextRenderer>()!.SharedMaterial;
        Assert.Equal(new Vector4(shine.Node.Position, 0f), material.GetVector(GoldShineController.ObjectWorldPos));

        ProfileManager.Instance.ReturnProfileNameItemToPool(name);
        Assert.False(shine.IsPlaying);
    }

    /// <summary>The band lights a point fully at its head and not at all beyond its half width, on either side.</summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(-1.5f, 0f, 0f, 1f)]
    [InlineData(-1.05f, 0f, 0f, 0f)]
    [InlineData(1.3f, 0f, 1f, 1f)]
    [InlineData(1.3f, 1f, 1f, 0.0f)]
    public void TheShineRunsAlongTheNameFromItsStart(float x, float y, float time, float light) =>
        Assert.Equal(light, GoldShineGlyphs.LightAt(x, y, time), 0.001f);

    private static Node TideOf(ProfileNameItem name) =>
        name.Node.GetAllInChildren<LayoutRect>().Single(rect => rect.Node.Name == "Tide").Node;
}
