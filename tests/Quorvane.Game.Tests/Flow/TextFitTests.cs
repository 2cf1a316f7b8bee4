using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Tests.UI;
using Quorvane.Tools;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Tests.Flow;

/// <summary>
/// Every text of every pop-up, each event's screens among them, and of the home screen and a level's, fits its box in
/// every language at the narrowest window: none runs out of its box, is cut, breaks a word or shrinks below the legible
/// size. A pop-up opened without its data shows all its states at once, so only the home screen and the level are also
/// held to texts that run into each other; the scripts do that for the pop-ups that they open.
/// </summary>
public sealed class TextFitTests : WholeGameTest
{
    public static TheoryData<Language> Languages => [.. Localization.Languages];

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryPopUpsTextsFit(Language language)
    {
        LaunchNarrowIn(language);
        List<string> misfits = [];

        foreach (var template in PopUpFitTests.PopUpTemplates())
        {
            if (!PopUpManager.Instance.TryGetPopUp(template.Name, template.Container, out var popUp))
                continue;
            popUp.Node.SetActive(true);
            RunSeconds(1f);
            misfits.AddRange(
                TextFit
                    .Misfits([popUp.Node], Camera.Main!, withOverlaps: false)
                    .Select(misfit => $"{template}: {misfit}")
            );
            popUp.Node.DestroyNow();
        }

        Assert.True(misfits.Count == 0, $"{misfits.Count} texts do not fit:\n{string.Join("\n", misfits)}");
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void TheHomeScreensAndALevelsTextsFit(Language language)
    {
        LaunchNarrowIn(language);
        var home = TextFit.Misfits(Scenes.AllRoots, Camera.Main!);
        EnterMatch();
        RunSeconds(1f);
        var match = TextFit.Misfits(Scenes.AllRoots, Camera.Main!);

        Assert.Empty(home.Concat(match).Select(misfit => misfit.ToString()));
    }

    [Fact]
    public void TextsThatRunOverAreCutOrShrinkTooFarAreNamed()
    {
        var camera = new Node("Camera").Add(new Camera());
        var window = new Node("Window");
        TextRenderer Text(string name, string text, float width, float y = 0f)
        {
            var renderer = window.Child(name, 0f, y).Add(new TextRenderer { Text = text, FontSize = 6f });
            renderer.Size = new(width, 1f);
            return renderer;
        }

        var fits = Text("Fits", "Fine", 3f);
        var over = Text("Over", "A sentence too long for its box", 2f, y: 3f);
        var cut = Text("Cut", "Far too long", 1f, y: 6f);
        cut.Overflow = TextOverflow.Ellipsis;
        var small = Text("Small", "Small", 0.05f, y: 9f);
        (small.AutoSize, small.FontSizeMin) = (true, 0.1f);
        var runsInto = Text("Runs Into", "Fine", 3f);
        runsInto.Node.LocalPosition = new(0.3f, 0.2f, 0f);

        var misfits = TextFit.Misfits([window], camera);

        Assert.Equal(
            ["Window/Over", "Window/Cut", "Window/Small", "Window/Fits"],
            misfits.Select(misfit => misfit.Node)
        );
        Assert.Matches(@"^is \d+% as wide as its box$", misfits[0].Trouble);
        Assert.Equal("is cut short", misfits[1].Trouble);
        Assert.Matches(@"^shrinks to \d+\.\d px, below 9 px$", misfits[2].Trouble);
        Assert.Equal("runs into \"Fine\"", misfits[3].Trouble);
    }

    /// <summary>
    /// A line laid close under another, with a clear gap between their letters, does not run into it although the room
    /// kept round its letters for an outline and a shadow does; one whose letters reach the other's does.
    /// </summary>
    [Theory]
    [InlineData(0.05f, false)]
    [InlineData(-0.3f, true)]
    public void TextsRunIntoEachOtherByTheirLetters(float gapEms, bool runsInto)
    {
        var camera = new Node("Camera").Add(new Camera());
        var window = new Node("Window");
        TextRenderer Text(string name, string text)
        {
            var renderer = window.Child(name).Add(new TextRenderer { Text = text, FontSize = 6f });
            renderer.Size = new(4f, 1f);
            return renderer;
        }
        var stage = Text("Stage", "Stage 1");
        var reward = Text("Reward", "Reward 1/10");
        var em = stage.FontSize * TextRenderer.UnitsPerPoint;
        var stageFoot = Lowest(stage.Glyphs);
        var rewardTop = Highest(reward.Glyphs);
        reward.Node.LocalPosition = new(0f, stageFoot - rewardTop - gapEms * em, 0f);
        Assert.True(ShownScene.Overlap(stage.Bounds, reward.Bounds) > 0f, "the rooms round the letters meet");

        var misfits = TextFit.Misfits([window], camera).Select(misfit => misfit.ToString());

        Assert.Equal(runsInto ? ["Window/Stage \"Stage 1\": runs into \"Reward 1/10\""] : [], misfits);

        static float Lowest(ReadOnlySpan<Glyph> glyphs)
        {
            var lowest = float.MaxValue;
            foreach (var glyph in glyphs)
                lowest = glyph.IsVisible ? MathF.Min(lowest, glyph.BottomLeft.Y) : lowest;
            return lowest;
        }

        static float Highest(ReadOnlySpan<Glyph> glyphs)
        {
            var highest = float.MinValue;
            foreach (var glyph in glyphs)
                highest = glyph.IsVisible ? MathF.Max(highest, glyph.TopRight.Y) : highest;
            return highest;
        }
    }

    /// <summary>
    /// A list's row that scrolls under the row pinned at the list's end is hidden there, as the layout check has it, and
    /// texts that have slid off the screen are seen by nobody; two texts of one list still run into each other.
    /// </summary>
    [Fact]
    public void TextsThatNobodySeesRunIntoNothing()
    {
        var camera = new Node("Camera").Add(new Camera());
        var window = new Node("Window");
        var list = window.Child("List");
        list.Add(new ClipArea { Rect = new Rect(new Vector2(-5f), new Vector2(10f)) });
        void Text(Node parent, string name, float x, float y)
        {
            var renderer = parent.Child(name, x, y).Add(new TextRenderer { Text = "Stage", FontSize = 6f });
            renderer.Size = new(3f, 1f);
        }

        Text(list, "Row", 0f, 0f);
        Text(window, "Pinned", 0.3f, 0.2f);
        Text(list, "Neighbour", 0.3f, 3.2f);
        Text(list, "Row Below", 0f, 3f);
        Text(window, "Slid Away", 0f, -50f);
        Text(window, "Slid Along", 0.3f, -49.8f);

        var misfit = Assert.Single(TextFit.Misfits([window], camera));

        Assert.Equal(("Window/List/Neighbour", "runs into \"Stage\""), (misfit.Node, misfit.Trouble));
    }

    private void LaunchNarrowIn(Language language)
    {
        Localization.LaunchLanguage = language;
        Launch(level: 30);
        RunSeconds(1f);
        PopUpManager.Instance.CloseAll();
        // Shaped as the window shapes its screen, so that what is held to the README's 360 by 900 is what it shows.
        Screen.Fit(TextFit.NarrowestWidth, TextFit.NarrowestHeight);
        OrientationManager.Instance.CheckOrientation();
        RunFrames(2);
    }
}
