using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Tools;

namespace Quorvane.Tests.Flow;

/// <summary>
/// The layout check names what is drawn over what it should not be, with the two pieces, and lets pass what the kit
/// means: a badge on its panel's corner, a veil over a locked prize, a soft glow, a row that scrolls under a pinned one.
/// A lesson's hand and bubble point at what it lifts above its dimmer.
/// </summary>
public sealed partial class LayoutCheckTests : WholeGameTest
{
    [Fact]
    public void WhatIsDrawnOverWhatItShouldNotBeIsNamedWithBothPieces()
    {
        new Node("Camera").Add(new Camera());
        var screen = new Node("Screen");
        var panel = screen.Panel(6f, 6f);
        panel.Node.Label("Covered words", width: 4f).Named("Covered").Node.At(0f, 2f);
        panel.Node.Sprite(Sprite.Rounded, 1f).Named("Icon").Node.At(0f, 2f);
        panel.Node.Sprite(Sprite.Rounded, 1f).Named("Out").Node.At(3.2f, 0f);
        panel.Node.Badge("3").Node.At(3f, 3f);
        panel.Node.Glow(Color.White, 8f);
        panel.Node.Sprite(null, 1f, 1f).Named("Empty").Node.At(0f, -2f);
        panel.Node.Label("Locked", width: 4f).Node.At(0f, -0.5f);
        panel.Node.Sprite(Sprite.Rounded, 4f, 1f).Faded(0.5f).Named("Veil").Node.At(0f, -0.5f);
        // A card's tint, faded with its group rather than by its own colour, veils the card's name as well.
        panel.Node.Label("Unchosen", width: 1.5f).Node.At(-2f, -2.3f);
        panel.Node.Child("Tint", -2f, -2.3f).Card(1.6f, 0.8f, Palette.Night).Node.Opacity().Alpha = 0.5f;

        var sub = screen.Child("Sub Window");
        sub.Dimmer().Alpha = 0f;
        sub.Panel(4f, 2f).Named("Sub Panel").Node.At(0f, 0.5f);
        var effect = screen.Child("Effect", 0f, 0.5f).Group(10).Node;
        effect.Sprite(Sprite.Rounded, 3f, 0.4f).Named("Beam");

        var faults = Layout.Faults([screen], Camera.Main!).Select(fault => fault.ToString()).ToList();

        Assert.Collection(
            faults.Order(),
            fault =>
                Assert.Matches(
                    @"^Screen: Effect/Beam \[.*\] draws over the window opened above it, at Sub Panel",
                    fault
                ),
            fault =>
                Assert.Matches(@"^Screen: Panel/Covered ""Covered words"" \[.*\] is covered by Panel/Icon \[", fault),
            fault => Assert.Matches(@"^Screen: Panel/Empty \[.*\] draws no art", fault),
            fault => Assert.Matches(@"^Screen: Panel/Out \[.*\] leaves its panel Panel \[", fault)
        );
        // Judged by its particles alone, the screen has none that fly, and its beam and covered words hold still.
        Assert.Empty(Layout.ParticleFaults([screen], Camera.Main!));
    }

    /// <summary>
    /// A dark shadow laid over part of some words smudges them even half clear; one faint enough only tints them, and a
    /// dark veil over all of the words dims them evenly, as over a locked prize.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, true)]
    [InlineData(0.15f, 1f, false)]
    [InlineData(0.5f, 4f, false)]
    public void ADarkShadowOverPartOfSomeWordsSmudgesThem(float alpha, float width, bool isSmudged)
    {
        new Node("Camera").Add(new Camera());
        var screen = new Node("Screen");
        var panel = screen.Panel(6f, 6f);
        panel.Node.Label("Shaded words", width: 3f).Named("Words");
        panel.Node.Sprite(Sprite.Rounded, width, 1f).Tint(Color.Black.WithAlpha(alpha)).Named("Shadow");

        var faults = Layout.Faults([screen], Camera.Main!).Select(fault => fault.ToString()).ToList();

        Assert.Equal(
            isSmudged,
            faults.Exists(fault => fault.Contains("\"Shaded words\"") && fault.Contains("Panel/Shadow"))
        );
    }

    /// <summary>
    /// Words that their box shrinks to under half their size are named, as a long title on a ribbon made for a short
    /// one; words shrunk less, or drawn small on purpose without fitting, are not.
    /// </summary>
    [Theory]
    [InlineData("The longest of all the titles", true, true)]
    [InlineData("A longer title", true, false)]
    [InlineData("The longest of all the titles", false, false)]
    public void WordsShrunkBelowHalfTheirSizeAreNamed(string words, bool fits, bool isNamed)
    {
        new Node("Camera").Add(new Camera());
        var screen = new Node("Screen");
        var title = screen.Panel(8f, 4f).Node.Label(words, TextSize.Body, width: 3f).Named("Title");
        title.AutoSize = fits;

        var faults = Faults(screen).Where(fault => fault.Contains("below half")).ToList();

        Assert.Equal(isNamed, faults.Count == 1);
        Assert.All(faults, fault => Assert.Matches(@"Panel/Title "".*"" \[.*\] is shrunk to \d+% of its size", fault));
    }

    /// <summary>
    /// A plate's words that their box shrinks well below the words of the plates built alike beside it are named with
    /// the nearest of those, as a time in hours and minutes among the icons' days; plates that all shrink alike, or one
    /// built another way, are let pass.
    /// </summary>
    [Theory]
    [InlineData("22 h 59 min", "3 T 7 h", 1.5f, true)]
    [InlineData("22 h 59 min", "22 h 58 min", 1.5f, false)]
    [InlineData("22 h 59 min", "3 T 7 h", 1.2f, false)]
    [InlineData("3 T 8 h", "3 T 7 h", 1.5f, false)]
    public void WordsShrunkWellBelowTheirNeighboursAreNamed(string words, string others, float width, bool isNamed)
    {
        new Node("Camera").Add(new Camera());
        var screen = new Node("Screen");
        var row = screen.Panel(9f, 4f).Node;
        Plate(row, -3f, words, width, "Shrunk");
        Plate(row, 0f, others, 1.5f);
        Plate(row, 3f, others, 1.5f);

        var faults = Faults(screen).Where(fault => fault.Contains("of its neighbour's size")).ToList();

        Assert.Equal(isNamed, faults.Count == 1);
        Assert.All(
            faults,
            fault =>
                Assert.Matches(
                    @"Shrunk/Pill/Label ""22 h 59 min"" \[.*\] is shrunk to \d+% of its neighbour's size Panel/Plate/Pill/Label ""3 T 7 h""",
                    fault
                )
        );
    }

    /// <summary>A caption's pill with its words, in a box of the width given.</summary>
    private static void Plate(Node row, float x, string words, float width, string name = "Plate") =>
        row.Child(name, x, 0f).Pill(width + 0.3f, 0.6f).Node.Label(words, TextSize.Small, width);

    /// <summary>A screen with a window opened over it, under a camera.</summary>
    private static (Node Screen, Node Window) Window()
    {
        new Node("Camera").Add(new Camera());
        var screen = new Node("Screen");
        var window = screen.Child("Window");
        window.Dimmer().Alpha = 0f;
        return (screen, window);
    }

    private static List<string> Faults(Node screen) =>
        [.. Layout.Faults([screen], Camera.Main!).Select(fault => fault.ToString())];
}
