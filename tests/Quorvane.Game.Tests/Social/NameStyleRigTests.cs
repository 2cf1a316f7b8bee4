using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Social;

namespace Quorvane.Tests.Social;

/// <summary>The styles that fit a rig of their own to the name: the balloons and rocket, and the flying leaf.</summary>
public sealed class NameStyleRigTests : WholeGameTest
{
    private const int Holly = 18_000_004;
    private const int Liberty = 18_000_010;
    private const string LongName = "Velvet Paws of the Night Shift";

    private ProfileNameItem Show(int style, string playerName)
    {
        var holder = new Node("Holder").Label("", TextSize.Body, 9f).Node;
        ProfileManager.Instance.TryGetProfileNameItemWithId(style, out var name);
        name.Initialize(playerName, holder, ProfileNameItem.TextVariant.DEFAULT);
        RunFrames();
        return name;
    }

    private static TextRenderer TextOf(ProfileNameItem name) => name.Node.GetInChildren<TextRenderer>()!;

    /// <summary>
    /// With the default tuning the rocket crosses during the first 0.28 of its loop, comes back to the middle by 0.51,
    /// and waits there: the eased halves meet at the midpoints, and whole loops make no difference.
    /// </summary>
    [Theory]
    [InlineData(0f, "left")]
    [InlineData(0.14f, "left..right")]
    [InlineData(0.28f, "right")]
    [InlineData(0.395f, "right..return")]
    [InlineData(0.51f, "return")]
    [InlineData(0.9f, "return")]
    [InlineData(3.14f, "left..right")]
    public void TheRocketCrossesTheNameAndComesBackToItsMiddle(float normalizedTime, string where)
    {
        Launch();
        var name = Show(Liberty, LongName);
        var liberty = name.Node.GetInChildren<LibertyNameskinController>()!;
        Assert.True(NameBounds.TryMeasure(TextOf(name), out var bounds));
        var sf = GlyphBox.FontSizeOf(TextOf(name)) / IProfileNameParticleUtil.ReferenceFontSize;
        // A long name is wider than the widest swing: the rocket spans 2.8 at the name's scale about its middle.
        var left = bounds.CentreX - 1.4f * sf - sf * liberty.rocketLeftOffset;
        var right = bounds.CentreX + 1.4f * sf + sf * liberty.rocketRightOffset;
        var back = (left + right) / 2f;
        // The turn falls at 168 / 330 × 0.55 of the loop, which the sample times round.
        var turn = 168f / 330f * 0.55f;
        var active = 168f / 330f;
        var at = liberty.RocketXAt(normalizedTime);
        switch (where)
        {
            case "left":
                Assert.Equal(left, at, 0.01f);
                break;
            case "right":
                Assert.Equal(right, liberty.RocketXAt(turn), 0.001f);
                Assert.Equal(right, at, 0.05f);
                break;
            case "return":
                Assert.Equal(back, liberty.RocketXAt(active), 0.001f);
                Assert.Equal(back, at, 0.01f);
                break;
            case "left..right":
                Assert.Equal((left + right) / 2f, liberty.RocketXAt(MathF.Floor(normalizedTime) + turn / 2f), 0.001f);
                Assert.InRange(at, left, right);
                break;
            case "right..return":
                Assert.Equal((right + back) / 2f, liberty.RocketXAt((turn + active) / 2f), 0.001f);
                Assert.InRange(at, back, right);
                break;
        }
    }

    [Fact]
    public void TheRocketFliesWhereItsClipStands()
    {
        Launch();
        var name = Show(Liberty, "Velvet");
        var liberty = name.Node.GetInChildren<LibertyNameskinController>()!;
        RunFrames(40);
        var state = liberty.Rig.RocketAnim[liberty.Rig.RocketClip];
        Assert.Equal(liberty.RocketXAt(state.NormalizedTime), liberty.Rig.RocketSwing.LocalPosition.X, 0.001f);
    }

    /// <summary>
    /// Drawn above the order it was built for, the rocket's renderers keep the same shift frame after frame: the one
    /// that the clip keys follows its keys, the one it does not key stays put.
    /// </summary>
    [Fact]
    public void TheRocketsOrdersFollowTheNameWithoutDrifting()
    {
        Launch();
        var name = Show(Liberty, "Velvet");
        var liberty = name.Node.GetInChildren<LibertyNameskinController>()!;
        var (rocket, exhaust) = (liberty.Rig.DynamicRenderers[0], liberty.Rig.DynamicRenderers[1]);
        var text = TextOf(name);
        var (builtRocket, builtExhaust) = (rocket.SortingOrder, exhaust.SortingOrder);
        text.SortingOrder += 7;

        liberty.StartPlayingParticles(false);
        RunFrames(10);
        var rocketBefore = rocket.SortingOrder;
        Assert.Equal(builtExhaust + 7, exhaust.SortingOrder);
        Assert.Equal(builtRocket + 7, rocketBefore);
        RunFrames(60);
        Assert.Equal(builtExhaust + 7, exhaust.SortingOrder);
        Assert.Equal(rocketBefore, rocket.SortingOrder);

        // Past the turn the clip keys the rocket behind the name; the shift still holds.
        var state = liberty.Rig.RocketAnim[liberty.Rig.RocketClip];
        state.NormalizedTime = 0.4f;
        RunFrames(5);
        Assert.Equal(text.SortingOrder - 2, rocket.SortingOrder);
        Assert.Equal(builtExhaust + 7, exhaust.SortingOrder);

        text.SortingOrder -= 7;
        liberty.StartPlayingParticles(false);
        RunFrames(5);
        Assert.Equal(builtExhaust, exhaust.SortingOrder);
    }

    [Fact]
    public void TheBalloonsSitAtTheEndsOfTheNameAndTheFireworksSpanTheShortestSwing()
    {
        Launch();
        var name = Show(Liberty, " Vi ");
        var liberty = name.Node.GetInChildren<LibertyNameskinController>()!;
        Assert.True(NameBounds.TryMeasure(TextOf(name), out var bounds));
        var sf = GlyphBox.FontSizeOf(TextOf(name)) / IProfileNameParticleUtil.ReferenceFontSize;
        var rig = liberty.Rig;
        Assert.Equal(bounds.Left, rig.LeftBalloonRoot.LocalPosition.X, 0.001f);
        Assert.Equal(bounds.Right, rig.RightBalloonRoot.LocalPosition.X, 0.001f);
        Assert.Equal(bounds.CentreX - 0.3f * sf, rig.FireworksLeft.LocalPosition.X, 0.001f);
        Assert.Equal(bounds.CentreX + 0.3f * sf, rig.FireworksRight.LocalPosition.X, 0.001f);
        Assert.Equal(bounds.CentreX, rig.FireworksMid.LocalPosition.X, 0.001f);
    }

    private const int Thanksgiving = 18_000_011;

    /// <summary>A leaf started before its first showing has no camera yet: it takes one when the reveal needs it.</summary>
    [Fact]
    public void ALeafStartedBeforeItsFirstShowingStillUncoversTheName()
    {
        Launch();
        var root = new Node("Unshown");
        root.SetActive(false);
        var text = root.Label("Velvet", TextSize.Body, 9f);
        NameSkinRigs.Thanksgiving(root, text);
        var leaf = root.GetInChildren<ThanksgivingNameskinController>(includeInactive: true)!;

        leaf.StartPlayingParticles(false);
        Assert.Equal(NameReveal.Hidden, leaf.RevealEdge);
        RunFrames(60);

        Assert.InRange(leaf.RevealEdge, 0.01f, NameReveal.Shown);
    }

    [Fact]
    public void OutsideTheTeamChatAStampedNameStartsFromTheBeginningAndIsUncoveredOnce()
    {
        Launch();
        var name = Show(Thanksgiving, "Velvet");
        var leaf = name.Node.GetInChildren<ThanksgivingNameskinController>()!;

        leaf.SimulateByOpenTime(Time.Now - 3600f);

        Assert.Equal(0f, leaf.Flight.Elapsed, 0.001f);
        Assert.Equal(NameReveal.Hidden, leaf.RevealEdge);
        var glyphs = TextOf(name).Glyphs;
        Assert.Equal(glyphs[0].BottomLeft.X, leaf.Leaf!.LocalPosition.X, 0.001f);
        RunSeconds(leaf.Reveal.Duration + 0.1f);
        Assert.Equal(NameReveal.Shown, leaf.RevealEdge);
        Assert.All(TextOf(name).Glyphs.ToArray(), glyph => Assert.Equal(1f, glyph.Color.A));
        Assert.True(leaf.Flight.IsAlive);
    }

    /// <summary>
    /// A list shows its harvest names written by the time its window has come to rest, a second to settle and two more
    /// (as the layout check judges it): the leaf uncovers the name as it flies, up to fifteen letters within that time.
    /// </summary>
    [Theory]
    [InlineData("Vi")]
    [InlineData("SunnyNinja")]
    [InlineData("Mehmet Ali Kaya")]
    public void AListsHarvestNameStandsWrittenOnceItsWindowIsAtRest(string playerName)
    {
        const float WindowAtRestSeconds = 3f;
        Launch();
        var name = Show(Thanksgiving, playerName);

        RunSeconds(WindowAtRestSeconds);

        Assert.All(TextOf(name).Glyphs.ToArray(), glyph => Assert.Equal(1f, glyph.Color.A));
    }

    [Theory]
    [InlineData("Vi", 0.9f)]
    [InlineData("Velvet Paws", 0.9f + 8f / 12f * 0.9f)]
    [InlineData(LongName, 1.8f)]
    public void LongerNamesKeepTheirParticlesLonger(string playerName, float lifetime)
    {
        Launch();
        var name = Show(Thanksgiving, playerName);
        var system = name.Node.GetInChildren<ParticleSystem>()!;
        Assert.Equal(lifetime, system.Settings.Lifetime.Most, 0.001f);
    }

    private const int Comic = 18_000_012;
    private const int Academy = 18_000_013;

    /// <summary>At an end where a blank stands beyond the letters, the comic style takes the cap line as the letter's top.</summary>
    [Theory]
    [InlineData("Velvet", false, false)]
    [InlineData(" Velvet", true, false)]
    [InlineData("Velvet  ", false, true)]
    public void TheComicEndsSitOnTheLettersOrOnTheCapLine(string playerName, bool capFirst, bool capLast)
    {
        Launch();
        var text = new Node("Holder").Label(playerName, TextSize.Body, 9f);
        Assert.True(ComicNameskinController.TryMeasure(text, out var bounds));
        var glyphs = text.Glyphs;
        var first = glyphs[capFirst ? 1 : 0];
        var last = glyphs[capLast ? 5 : glyphs.Length - 1];
        var capTop = first.TopLeft.Y + first.CapLine - (first.Baseline + first.BearingY);
        Assert.Equal(capFirst ? capTop : first.TopLeft.Y, bounds.FirstTop, 0.001f);
        Assert.Equal(capLast ? capTop : last.TopRight.Y, bounds.LastTop, 0.001f);
        Assert.Equal((first.BottomLeft.X, last.BottomRight.X), (bounds.Left, bounds.Right));
    }

    [Fact]
    public void UnlikeComicRigsAreLoggedAndSkipped()
    {
        var (fake, real) = (new Node("Fake"), new Node("Real"));
        fake.Child("Part").Child("Piece");
        real.Child("Part");
        List<string> errors = [];
        void Record(LogEntry entry) => errors.Add(entry.Message);
        Log.Written += Record;
        try
        {
            var pairs = new NameRigPairs();
            var (fakes, reals) = pairs.Collect([fake], [real]);
            Assert.Empty(fakes);
            Assert.Empty(reals);
        }
        finally
        {
            Log.Written -= Record;
        }
        Assert.Contains(string.Format(ComicNameskinController.StructureMismatch, "Fake", 3, 2), errors);
    }

    [Fact]
    public void TheComicBurstIsCarriedFromItsAuthoredRangeOntoTheName()
    {
        Launch();
        var name = Show(Comic, LongName);
        var comic = name.Node.GetInChildren<ComicNameskinController>()!;
        var b = comic.RuntimeBounds;
        // The burst starts at the authored left end: the name's left; the clip carries it to the right end.
        RunFrames(1);
        Assert.Equal(b.Left, comic.SweptCarriers[0].LocalPosition.X, 0.05f);
        RunSeconds(1.6f);
        Assert.Equal(b.Right, comic.SweptCarriers[0].LocalPosition.X, 0.05f);
    }

    [Fact]
    public void TheChalkWritesFromTheNamesStartAndADespawnedBoardDoesNotStartAgain()
    {
        Launch();
        var name = Show(Academy, "Velvet Paws");
        var academy = name.Node.GetInChildren<AcademyNameskinController>()!;
        var text = TextOf(name);
        Assert.True(NameBounds.TryMeasure(text, out var bounds));
        var sf = GlyphBox.FontSizeOf(text) / IProfileNameParticleUtil.ReferenceFontSize;
        var chalk = academy.Rig.ChalkCarrierReals[0];
        Assert.Equal(bounds.Left / sf + academy.chalkLeftOffset, chalk.LocalPosition.X, 0.05f);
        RunSeconds(0.6f);
        // Half written: the first letters show, the last are still to come.
        Assert.InRange(academy.TextProperties.GetFloat(AcademyNameskinController.DrawProgressProperty), 0.4f, 0.6f);
        Assert.Equal(1f, text.Glyphs[0].Color.A);
        Assert.Equal(0f, text.Glyphs[^1].Color.A);

        academy.OnDespawn();
        academy.Enabled = false;
        var state = academy.Rig.Anim[academy.Rig.IdleClip];
        var time = state.Time;
        academy.Enabled = true;
        Assert.Equal(time, state.Time);
    }

    /// <summary>Of two colours, the lighter's luminance over the darker's, as legibility is judged: 1 to 21.</summary>
    private static float Contrast(Color a, Color b)
    {
        static float Luminance(Color color)
        {
            static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
            return 0.2126f * Linear(color.R) + 0.7152f * Linear(color.G) + 0.0722f * Linear(color.B);
        }
        var (x, y) = (Luminance(a) + 0.05f, Luminance(b) + 0.05f);
        return MathF.Max(x, y) / MathF.Min(x, y);
    }

    /// <summary>
    /// Holly's letters are lit one at a time and the others wait unlit: on the chat's night, in its well, those stand
    /// out of the ground by their own colour, both ends of their gradient, as plain lettering does; on a bright ground
    /// their dark outline carries them.
    /// </summary>
    [Fact]
    public void HollysUnlitLettersReadOnTheChatsNightAsOnABrightGround()
    {
        const float Legible = 3f;
        Launch();
        var text = TextOf(Show(Holly, "Velvet"));
        var lit = text.Node.Parent!.GetInChildren<ChristmasNameskinController>()!.Cycle.LetterIndex;
        var unlit = text.Glyphs[lit == 0 ? 1 : 0].Color;
        var gradient = text.Style.Gradient!.Value;

        foreach (var fill in new[] { gradient.Top * unlit, gradient.Bottom * unlit })
        foreach (var night in new[] { Palette.Night.Top, Palette.Night.Bottom })
            Assert.True(Contrast(fill, night) >= Legible, $"{fill} on {night}: {Contrast(fill, night):0.00}");
        foreach (var bright in new[] { Palette.Cream.Top, Palette.Cream.Bottom })
            Assert.True(Contrast(text.Style.OutlineColor, bright) >= Legible);
    }

    /// <summary>
    /// A list's chalk names stand whole for as long as a player reads the list after it opens: wiped five seconds in, a
    /// list showed the eraser on the slate where "WittyMoth"'s first letters stood ("▬yMoth"), and an empty slate after
    /// it, for nearly half of the time.
    /// </summary>
    [Fact]
    public void AChalkNameStandsWholeWhileAListIsRead()
    {
        const float listRead = 11f;
        Launch();
        var name = Show(Academy, "WittyMoth");
        var academy = name.Node.GetInChildren<AcademyNameskinController>()!;
        RunSeconds(NameSkinRigs.AcademyWritten);
        for (var time = NameSkinRigs.AcademyWritten; time < listRead; time += 0.1f)
        {
            RunSeconds(0.1f);
            var drawn = academy.TextProperties.GetFloat(AcademyNameskinController.DrawProgressProperty);
            var erased = academy.TextProperties.GetFloat(AcademyNameskinController.EraseProgressProperty);
            Assert.True(
                drawn >= 1f && erased <= 0f,
                $"written to {drawn:0.00} and wiped to {erased:0.00} at {time:0.0} s"
            );
        }
    }

    /// <summary>A window that shows a chalk board name, as the card sending's confirmation, is read while it stands.</summary>
    [Fact]
    public void TheChalkBoardsNameStandsWrittenForMostOfItsLoop()
    {
        Launch();
        var name = Show(Academy, "Luis");
        var academy = name.Node.GetInChildren<AcademyNameskinController>()!;
        const int samples = 64;
        const float loopSeconds = NameSkinRigs.AcademyLoop;
        var written = 0;
        for (var i = 0; i < samples; i++)
        {
            RunSeconds(loopSeconds / samples);
            var drawn = academy.TextProperties.GetFloat(AcademyNameskinController.DrawProgressProperty);
            var erased = academy.TextProperties.GetFloat(AcademyNameskinController.EraseProgressProperty);
            written += drawn >= 1f && erased <= 0f ? 1 : 0;
        }
        Assert.InRange(written, samples / 2, samples);
    }
}
