using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.Social;
using Quorvane.Tools;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Tests.Flow;

/// <summary>
/// The layout check names what is drawn over what it should not be, with the two pieces, and lets pass what the kit
/// means: a badge on its panel's corner, a veil over a locked prize, a soft glow, a row that scrolls under a pinned one.
/// A lesson's hand and bubble point at what it lifts above its dimmer.
/// </summary>
public sealed class LayoutCheckTests : WholeGameTest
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
    /// A screen's burst drawn in front of a window opened over the screen is named where its particles fly over the
    /// window's pieces, wherever it was emitted from: a burst emitted over the window that flies wholly beside it is
    /// not, and neither are the window's own sparks.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 0f, true)]
    [InlineData(false, BesidePanel, -BesidePanel, true)]
    [InlineData(false, 0f, BesidePanel, false)]
    [InlineData(true, 0f, 0f, false)]
    public void AScreensParticlesAreNamedWhereTheyFlyOverAWindowAboveIt(
        bool isWindowsOwn,
        float emittedAtX,
        float flownX,
        bool isNamed
    )
    {
        new Node("Camera").Add(new Camera());
        var screen = new Node("Screen");
        screen.Panel(8f, 8f);
        var window = screen.Child("Sub Window");
        window.Dimmer().Alpha = 0f;
        window.Panel(3f, 3f).Named("Sub Panel");
        var owner = isWindowsOwn ? window : screen;
        var confetti = owner.Child("Confetti", emittedAtX, 0f).Group(10).Node.Add<ParticleSystem>();
        confetti.Settings = new ParticleSettings
        {
            Sprites = [Sprite.White],
            Size = 0.3f,
            Lifetime = 10f,
            ShapeOffset = new(flownX, 0f),
        };
        confetti.Emit(3);

        var found = Faults(screen).FindAll(fault => fault.Contains("throws particles", StringComparison.Ordinal));

        Assert.Equal(isNamed, found.Count > 0);
        // A window watched frame by frame is judged by its particles alone, which find the same.
        Assert.Equal(found, Layout.ParticleFaults([screen], Camera.Main!).Select(fault => fault.ToString()));
        Assert.All(
            found,
            fault =>
                Assert.Matches(
                    @"^Screen: Confetti \[[-\d]+,[-\d]+ \d+x\d+\] throws particles over Sub Window, opened above it, at Sub Panel \[",
                    fault
                )
        );
    }

    /// <summary>Far enough from the middle that a particle lies beside the window's panel, on the screen's.</summary>
    private const float BesidePanel = 3f;

    /// <summary>
    /// A lesson lifts an icon of the screen under it above its dimmer, and the icon bursts where a collectable lands on
    /// it: that burst is the lifted icon's, seen with it, where the same burst elsewhere over the dimmer is named.
    /// </summary>
    [Theory]
    [InlineData(AlbumX, false)]
    [InlineData(CupX, true)]
    public void ABurstOnAPartThatALessonLiftsIsSeenWithIt(float burstX, bool isNamed)
    {
        new Node("Camera").Add(new Camera());
        var screen = new Node("Screen");
        var icon = screen.Child("Icon", AlbumX, IconY);
        icon.Medallion(1.5f, Palette.Pink);
        icon.LiftAboveTutorial(true);
        var lesson = new Node("Lesson");
        lesson.Dimmer();
        var sparks = new Node("Shared Effects").Child("Sparks", burstX, IconY).Group(10).Node.Add<ParticleSystem>();
        sparks.Settings = new ParticleSettings
        {
            Sprites = [Sprite.White],
            Size = 0.3f,
            Lifetime = 10f,
        };
        sparks.Emit(3);

        var found = Layout
            .Faults([screen, lesson, sparks.Node.Parent!], Camera.Main!)
            .Select(fault => fault.ToString())
            .Where(fault => fault.Contains("throws particles over Lesson", StringComparison.Ordinal));

        Assert.Equal(isNamed, found.Any());
    }

    /// <summary>
    /// A group faded as a whole, as a locked row is, fades a cover together with the words under it, which the cover still
    /// hides; a veil faded with a group of its own shows the words it lies on.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void ACoverFadedWithTheWordsThatItCoversStillHidesThem(bool fadedTogether, bool isNamed)
    {
        new Node("Camera").Add(new Camera());
        var screen = new Node("Screen");
        var row = screen.Panel(6f, 6f).Node.Child("Row");
        row.Label("Covered words", width: 4f).Named("Covered");
        var icon = row.Child("Icon Holder").Sprite(Sprite.Rounded, 1f).Named("Icon").Node;
        (fadedTogether ? row : icon.Parent!).Opacity().Alpha = 0.5f;

        var faults = Layout.Faults([screen], Camera.Main!).Select(fault => fault.ToString()).ToList();

        Assert.Equal(isNamed, faults.Exists(fault => fault.Contains("\"Covered words\"", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Two icons side by side, of which the lesson lifts the album's; its hand and its bubble's tail point at one icon
    /// or the other.
    /// </summary>
    [Theory]
    [InlineData(AlbumX, AlbumX, 0)]
    [InlineData(CupX, AlbumX, 1)]
    [InlineData(AlbumX, CupX, 1)]
    [InlineData(CupX, CupX, 2)]
    public void ALessonPointsAtWhatItLifts(float handX, float tailX, int faults)
    {
        new Node("Camera").Add(new Camera());
        var screen = new Node("Screen");
        var album = screen.Child("Album", AlbumX, IconY);
        album.Medallion(1.5f, Palette.Pink);
        album.LiftAboveTutorial(true);
        screen.Child("Cup", CupX, IconY).Medallion(1.5f, Palette.Gold);

        var lesson = new Node("Lesson");
        lesson.Dimmer();
        var hand = lesson.Child("Hand", handX, IconY - HandBelow);
        hand.PointOverLiftedParts();
        hand.Sprite(Illustration.PointingHand, 1.5f);
        var bubble = lesson.Bubble(8f, 1.8f).Named("Bubble").Node.At(0f, IconY + BubbleAbove);
        bubble.Paragraph("Your album lives here.", 7f, 1.4f);
        bubble.AimTailAt(tailX);

        var found = Layout.Faults([screen, lesson], Camera.Main!).Select(fault => fault.ToString()).ToList();

        Assert.Equal(faults, found.Count);
        Assert.All(found, fault => Assert.Matches(@"^(Lesson: Hand|Bubble: Tail).* points at nothing lifted", fault));
    }

    /// <summary>
    /// A hand that points up at the lifted album's icon from below: its fingertip on the icon's foot, or as far under it
    /// as its float carries it, points at the icon; one that hovers farther off points at whatever lies under its
    /// fingertip, as the pinata pass's hand over the poster's vault wheel did.
    /// </summary>
    [Theory]
    [InlineData(-0.2f, 0)]
    [InlineData(0.5f, 0)]
    [InlineData(0.8f, 1)]
    [InlineData(1.5f, 1)]
    public void ALessonsHandRestsOnWhatItLifts(float gapUnder, int faults)
    {
        new Node("Camera").Add(new Camera());
        var screen = new Node("Screen");
        var album = screen.Child("Album", AlbumX, IconY);
        album.Medallion(1.5f, Palette.Pink);
        album.LiftAboveTutorial(true);

        var lesson = new Node("Lesson");
        lesson.Dimmer();
        // The fingertip lies nine twentieths of the hand's length above its middle.
        var hand = lesson.Child("Hand", AlbumX, IconY - 0.75f - gapUnder - 0.45f * 1.5f);
        hand.PointOverLiftedParts();
        hand.Sprite(Illustration.PointingHand, 1.5f);

        var found = Layout.Faults([screen, lesson], Camera.Main!).Select(fault => fault.ToString()).ToList();

        Assert.True(faults == found.Count, string.Join("\n", found));
        Assert.All(found, fault => Assert.Matches(@"^Lesson: Hand.* points at nothing lifted", fault));
    }

    /// <summary>
    /// A lesson over a window that lifts its pass's icon, judged with only that icon: the lesson's hand resting on the
    /// icon, in front of it, is what the lesson means; one on the icon's dimmed neighbour points at nothing.
    /// </summary>
    [Theory]
    [InlineData(AlbumX, 0)]
    [InlineData(CupX, 1)]
    public void ALessonsHandRestsOnThePartLiftedOutOfTheWindowUnderIt(float handX, int faults)
    {
        new Node("Camera").Add(new Camera());
        var window = new Node("Window");
        window.Dimmer().Alpha = 0f;
        var icons = window.Child("Icons");
        var icon = icons.Child("Icon", AlbumX, IconY);
        icon.Medallion(1.5f, Palette.Pink);
        icon.LiftAboveTutorial(true);
        icons.Child("Neighbour", CupX, IconY).Medallion(1.5f, Palette.Gold);

        var lesson = new Node("Lesson");
        lesson.Dimmer();
        var hand = lesson.Child("Hand", handX, IconY - HandBelow / 2f);
        hand.PointOverLiftedParts();
        hand.Sprite(Illustration.PointingHand, 1.5f);

        var found = Layout.Faults([lesson, icon], Camera.Main!).Select(fault => fault.ToString()).ToList();

        Assert.Equal(faults, found.Count);
        Assert.All(found, fault => Assert.Matches(@"^Lesson: Hand.* points at nothing lifted", fault));
    }

    /// <summary>
    /// A lesson that dims the screen with the pop-ups' shared dimmer, which stands right behind it, points at what it
    /// lifts above that dimmer as one with a dimmer of its own does.
    /// </summary>
    [Theory]
    [InlineData(AlbumX, 0)]
    [InlineData(CupX, 1)]
    public void ALessonDimmedByTheSharedDimmerPointsAtWhatItLifts(float handX, int faults)
    {
        new Node("Camera").Add(new Camera());
        var stage = new Node("Stage");
        var screen = stage.Child("Screen");
        var album = screen.Child("Album", AlbumX, IconY);
        album.Medallion(1.5f, Palette.Pink);
        album.LiftAboveTutorial(true);
        screen.Child("Cup", CupX, IconY).Medallion(1.5f, Palette.Gold);

        var lesson = stage.Child("Lesson").Add<SharedDimmerLesson>();
        lesson.SortingGroup.SortingOrder = PopUpManager.SortingOrderIncrement;
        var dimmer = HostedWindows.DimBehind(lesson);
        // As it stands once its fade in is done.
        dimmer.Node.GetInChildren<SpriteRenderer>()!.Alpha = 1f;
        var hand = lesson.Node.Child("Hand", handX, IconY - HandBelow);
        hand.PointOverLiftedParts();
        hand.Sprite(Illustration.PointingHand, 1.5f);

        var found = Layout
            .Faults([screen, dimmer.Node, lesson.Node], Camera.Main!)
            .Select(fault => fault.ToString())
            .ToList();

        Assert.True(faults == found.Count, string.Join("\n", found));
        Assert.All(found, fault => Assert.Matches(@"^Lesson: Hand.* points at nothing lifted", fault));
    }

    private sealed class SharedDimmerLesson : PopUp;

    /// <summary>
    /// A window opened over the pop-ups' shared dimmer may show a hand of its own, as Morrack Royale's over a wagon to
    /// tap open: a hand on a part of its own panel points at that part, while one on the panel's bare side, or past the
    /// panel over the dimmed screen, points at nothing.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(2.6f, 1)]
    [InlineData(AlbumX - 3f, 1)]
    public void AWindowsOwnHandPointsAtAPartOfItsPanel(float handX, int faults)
    {
        new Node("Camera").Add(new Camera());
        var stage = new Node("Stage");
        var screen = stage.Child("Screen");
        screen.Child("Album", AlbumX, IconY).Medallion(1.5f, Palette.Pink);

        var window = stage.Child("Window").Add<SharedDimmerLesson>();
        window.SortingGroup.SortingOrder = PopUpManager.SortingOrderIncrement;
        var dimmer = HostedWindows.DimBehind(window);
        dimmer.Node.GetInChildren<SpriteRenderer>()!.Alpha = 1f;
        var frame = window.Node.Frame("Wagons", 8f);
        frame.Panel.Node.Child("Wagon", 0f, IconY).Medallion(1.5f, Palette.Gold);
        var hand = frame.Panel.Node.Child("Hand", handX, IconY - HandBelow);
        hand.Sprite(Illustration.PointingHand, 1.5f);

        var found = Layout
            .Faults([screen, dimmer.Node, window.Node], Camera.Main!)
            .Select(fault => fault.ToString())
            .Where(fault => fault.Contains("points at nothing lifted", StringComparison.Ordinal))
            .ToList();

        Assert.True(faults == found.Count, string.Join("\n", found));
    }

    /// <summary>
    /// A reward's flight bursts on the shared layer as it takes off from its window and lands on its counter: seen bright
    /// over that window once its rewards have set off, and over the shared dimmer that the counters lie under, but named
    /// over a window opened above the reward's, over a reward still waiting for its tap, and when it is no flight's.
    /// </summary>
    [Theory]
    [InlineData(RewardFeedback.TakeOffParticle, true, false, 0f, false)]
    [InlineData(CommonParticles.RewardArrival, false, false, BesideRewardPanel, false)]
    [InlineData(RewardFeedback.TakeOffParticle, false, false, 0f, true)]
    [InlineData(RewardFeedback.TakeOffParticle, true, true, 0f, true)]
    [InlineData(CommonParticles.Confetti, true, false, 0f, true)]
    public void ARewardsFlightBurstsBrightOverTheWindowThatItSetsOffFrom(
        int particleId,
        bool hasSetOff,
        bool isCoveredByALesson,
        float burstX,
        bool isNamed
    )
    {
        Launch();
        PopUpManager.Instance.CloseAll();
        RunSeconds(1f);
        var stage = new Node("Stage");
        var reward = stage.Child("Reward").Add<FlyingReward>();
        reward.SortingGroup.SortingOrder = PopUpManager.SortingOrderIncrement;
        reward.Node.Panel(RewardPanelSide, RewardPanelSide).Named("Reward Panel");
        reward.HasSetOff = hasSetOff;
        var dimmer = HostedWindows.DimBehind(reward);
        dimmer.Node.GetInChildren<SpriteRenderer>()!.Alpha = 1f;
        if (isCoveredByALesson)
        {
            var lesson = stage.Child("Lesson").Add<SharedDimmerLesson>();
            lesson.SortingGroup.SortingOrder = 2 * PopUpManager.SortingOrderIncrement;
            lesson.Node.Child(DimmerName).Add<SpriteRenderer>();
            lesson.Node.Panel(RewardPanelSide, RewardPanelSide).Named("Lesson Panel");
        }
        var middle = Camera.Main!.Node.Position;
        ParticlePlayer.Instance.PlayParticle(particleId, middle + Vector3.UnitX * burstX);
        RunSeconds(BurstSeconds);

        var found = Layout
            .Faults([stage, dimmer.Node, ParticlePlayer.Instance.EffectsRoot], Camera.Main!)
            .Select(fault => fault.ToString())
            .Where(fault => fault.Contains("throws particles", StringComparison.Ordinal))
            .ToList();

        var over = isCoveredByALesson ? "over Lesson," : "over Reward,";
        if (isNamed)
            Assert.Contains(found, fault => fault.Contains(over, StringComparison.Ordinal));
        else
            Assert.Empty(found);
    }

    /// <summary>
    /// The pop-ups' shared dimmer stands behind one window at a time: a reward's flight bursts bright over it while it
    /// dims the screen for the reward (its counters lie under it), and in the moment after the reward has closed behind
    /// the last of its rewards, with no window in front of it yet; but moved behind a lesson opened above the reward, or
    /// behind a later window, it is that window's, and the burst over it is named.
    /// </summary>
    [Theory]
    [InlineData(DimmedFor.TheReward, false)]
    [InlineData(DimmedFor.NoWindow, false)]
    [InlineData(DimmedFor.ALessonAboveTheReward, true)]
    [InlineData(DimmedFor.ALaterWindow, true)]
    public void AFlightsBurstPassesOverTheSharedDimmerOnlyWhileItDimsForTheReward(DimmedFor dimmedFor, bool isNamed)
    {
        Launch();
        PopUpManager.Instance.CloseAll();
        RunSeconds(1f);
        var stage = new Node("Stage");
        var reward = stage.Child("Reward").Add<FlyingReward>();
        reward.SortingGroup.SortingOrder = PopUpManager.SortingOrderIncrement;
        reward.Node.Panel(RewardPanelSide, RewardPanelSide).Named("Reward Panel");
        reward.HasSetOff = true;
        var dimmer = HostedWindows.DimBehind(reward);
        dimmer.Node.GetInChildren<SpriteRenderer>()!.Alpha = 1f;
        if (dimmedFor is DimmedFor.NoWindow or DimmedFor.ALaterWindow)
            reward.Node.SetActive(false);
        if (dimmedFor is DimmedFor.ALessonAboveTheReward or DimmedFor.ALaterWindow)
        {
            var other = stage.Child(dimmedFor.ToString()).Add<SharedDimmerLesson>();
            other.SortingGroup.SortingOrder = 2 * PopUpManager.SortingOrderIncrement;
            other.Node.Panel(RewardPanelSide, RewardPanelSide).Named("Panel");
            dimmer.ShowBehind(other);
        }
        var middle = Camera.Main!.Node.Position;
        ParticlePlayer.Instance.PlayParticle(CommonParticles.RewardArrival, middle + Vector3.UnitX * BesideRewardPanel);
        RunSeconds(BurstSeconds);

        var found = Layout
            .Faults([stage, dimmer.Node, ParticlePlayer.Instance.EffectsRoot], Camera.Main!)
            .Select(fault => fault.ToString())
            .Where(fault => fault.Contains("throws particles", StringComparison.Ordinal))
            .ToList();

        if (isNamed)
            Assert.Contains(found, fault => fault.Contains($"over {dimmer.Node.Name},", StringComparison.Ordinal));
        else
            Assert.Empty(found);
    }

    public enum DimmedFor
    {
        TheReward,
        NoWindow,
        ALessonAboveTheReward,
        ALaterWindow,
    }

    private const float RewardPanelSide = 5f;

    /// <summary>Past the reward's panel, where only the dimmer lies under the burst.</summary>
    private const float BesideRewardPanel = 4f;

    /// <summary>Long enough for a burst's first particles to fly out.</summary>
    private const float BurstSeconds = 0.1f;

    private const string DimmerName = "Dimmer";

    /// <summary>A reward window whose rewards have set off for their counters, or still wait for the player's tap.</summary>
    private sealed class FlyingReward : RewardPopUp
    {
        public bool HasSetOff
        {
            set => IsAnimationStarted = value;
        }
    }

    /// <summary>
    /// A lesson on the windows' layer lifts the part that it speaks of in front of its dimmer, to the foreground or to the
    /// windows' front layer, as the match lifts its raccoon: the part may stand over the dimmer, not over the bubble.
    /// </summary>
    [Theory]
    [InlineData(SortingData.Foreground, 0f, false)]
    [InlineData(SortingData.UIFront, 0f, false)]
    [InlineData(SortingData.UIFront, BubbleAbove, true)]
    public void WhatALessonLiftsToTheFrontOfTheWindowsMayStandOverItsDimmer(string layer, float lift, bool isNamed)
    {
        new Node("Camera").Add(new Camera());
        var screen = new Node("Screen");
        var raccoon = screen.Child("Raccoon", CupX, IconY - RaccoonSide / 2f + lift);
        raccoon.Medallion(RaccoonSide, Palette.Gold);
        raccoon.Group().OnLayer(layer).SortAtRoot = true;

        var lesson = new Node("Lesson");
        lesson.Group().OnLayer(SortingData.UIDefault);
        lesson.Dimmer();
        var bubble = lesson.Bubble(8f, 1.8f).Named("Bubble").Node.At(0f, IconY + BubbleAbove);
        bubble.Paragraph("Line up three!", 7f, 1.4f);
        bubble.AimTailAt(CupX);

        var found = Layout.Faults([screen, lesson], Camera.Main!).Select(fault => fault.ToString()).ToList();

        Assert.True(isNamed == found.Count > 0, string.Join("\n", found));
        Assert.All(
            found,
            fault =>
                Assert.Matches(@"^Screen: Raccoon/.* draws over the window opened above it, at (Bubble|Tail)", fault)
        );
    }

    /// <summary>As large beside the screen as the match's raccoon: a smaller part may stand over a dimmer in any case.</summary>
    private const float RaccoonSide = 3f;

    private const float AlbumX = -3f;
    private const float CupX = 1.5f;
    private const float IconY = -2f;
    private const float HandBelow = 1.2f;
    private const float BubbleAbove = 2.4f;

    /// <summary>
    /// Rays laid in front of a title, behind a prize below it, hide the title's letters only where their disc reaches:
    /// however far they have turned, the corners of their square art draw nothing.
    /// </summary>
    [Theory]
    [InlineData(0f, RaysSide, false)]
    [InlineData(45f, RaysSide, false)]
    [InlineData(45f, RaysSide * 1.5f, true)]
    public void TurnedRaysHideOnlyWhatTheirDiscReaches(float turn, float side, bool isNamed)
    {
        new Node("Camera").Add(new Camera());
        var screen = new Node("Screen");
        var panel = screen.Panel(8f, 8f);
        panel.Node.Label("Out of moves!", width: 5f).Named("Title").Node.At(0f, TitleY);
        panel.Node.Child("Prize").Rotated(turn).Rays(side).Blend = BlendMode.Normal;

        var found = Faults(screen);

        Assert.True(isNamed == found.Count > 0, string.Join("\n", found));
        Assert.All(
            found,
            fault =>
                Assert.Matches(@"^Screen: Panel/Title ""Out of moves!"" \[.*\] is covered by Panel/Prize/Rays", fault)
        );
    }

    /// <summary>A disc this wide stops short of the title, and its square turned by 45 degrees reaches over it.</summary>
    private const float RaysSide = 3.2f;

    private const float TitleY = 2f;

    /// <summary>A window's panel that the screen's edge cuts is named; a band from side to side passes.</summary>
    [Fact]
    public void APanelThatTheScreensEdgeCutsIsNamed()
    {
        var (screen, window) = Window();
        var view = ShownScene.ViewOf(Camera.Main!);
        window.Panel(2f, 2f).Named("Cut").Node.At(view.Left, -3f);
        window.Panel(view.Width + 1f, 1f).Named("Band").Node.At(0f, view.Top);
        window.Panel(2f, 2f).Named("Inside").Node.At(0f, 0f);

        var fault = Assert.Single(Faults(screen));

        Assert.Matches(@"^Window: Cut \[.*\] leaves the screen the screen \[", fault);
    }

    /// <summary>
    /// On a narrow screen a card only a little wider than it is cut by both sides and named, as the ticket lesson's and
    /// the team mission notice's were; a band made as wide as the portrait screen passes, in a window at its own scale
    /// and in one that shrinks with the screen, and so does a strip whose ends lie well past both sides, as a booster's
    /// instructions do.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(NarrowWindowScale)]
    public void ACardWiderThanANarrowScreenIsNamedAndABandPasses(float windowScale)
    {
        Screen.SetSize(NarrowSide, NarrowLongSide);
        try
        {
            var (screen, window) = Window();
            window.LocalScale = new Vector3(windowScale, windowScale, 1f);
            var view = ShownScene.ViewOf(Camera.Main!);
            var cardWidth = (view.Width + 2f * CardOverhang) / windowScale;
            window.Panel(cardWidth, 2.4f).Named("Card").Node.At(0f, -3f);
            window.Panel(PortraitScreenWidth, 1f).Named("Band").Node.At(0f, 3f);
            window.Panel((view.Width + 2f * StripOverhang) / windowScale, 1f).Named("Strip").Node.At(0f, 6f);

            var fault = Assert.Single(Faults(screen));

            Assert.Matches(@"^Window: Card \[.*\] leaves the screen the screen \[", fault);
        }
        finally
        {
            Screen.SetSize(Screen.ShortSide, Screen.LongSide);
        }
    }

    private const int NarrowSide = 360;
    private const int NarrowLongSide = 900;

    /// <summary>How far past each side the ticket lesson's card reached on the narrowest screen.</summary>
    private const float CardOverhang = 0.15f;

    /// <summary>Past each side, beyond its rounded corners.</summary>
    private const float StripOverhang = 0.6f;

    /// <summary>The scale that a window is drawn at on a screen narrower than a phone's.</summary>
    private const float NarrowWindowScale = 0.85f;

    /// <summary>The portrait screen's width, that a band running from side to side is laid at.</summary>
    private const float PortraitScreenWidth = 11.4f;

    /// <summary>
    /// In a wide window a window's dimmer and its backdrop cover the whole screen: one sized to a portrait column, as the
    /// police chase's was, and a veil as tall as the column are named; the kit's dimmer, a band from side to side and a
    /// panel's own dark face pass.
    /// </summary>
    [Fact]
    public void ADimmerThatLeavesTheWideScreensSidesBareIsNamed()
    {
        Screen.SetSize(Screen.LongSide, Screen.ShortSide);
        try
        {
            var (screen, window) = Window();
            var view = ShownScene.ViewOf(Camera.Main!);
            window.Fill(Palette.Midnight, view.Height * 1.4f, view.Height + 2f).Named("Column");
            window.Fill(Palette.Midnight.WithAlpha(0.45f), view.Height, view.Height).Named("Veil");
            window.Dimmer();
            window.Fill(Palette.Night.Middle, view.Width + 1f, 1f).Named("Band");
            var panel = window.Panel(4f, 4f).Node;
            panel.Shape("Dimmer", SurfaceKind.Flat, Palette.Night, 3f, 3f, 0.2f).Alpha = 0.7f;

            var faults = Faults(screen).Where(fault => fault.Contains("does not cover", StringComparison.Ordinal));

            Assert.Collection(
                faults.Order(),
                fault => Assert.Matches(@"^Window: Column \[.*\] does not cover the screen \[", fault),
                fault => Assert.Matches(@"^Window: Veil \[.*\] does not cover the screen \[", fault)
            );
        }
        finally
        {
            Screen.SetSize(Screen.ShortSide, Screen.LongSide);
        }
    }

    /// <summary>
    /// A frame drawn over a board, its art open in the middle, hides only what lies under its rim: a text within it
    /// passes, and so does one within the depth of its slicing border but clear of the rim that its art draws there
    /// (a rounded frame's border is as deep as its corner); one under the rim is named, and so is one under a sliced
    /// plate whose middle is whole.
    /// </summary>
    [Fact]
    public void AFramesOpenMiddleCoversNothing()
    {
        var (screen, window) = Window();
        var panel = window.Panel(8f, 8f);
        panel.Node.Label("Within the frame", width: 4f).Named("Within").Node.At(0f, 1f);
        panel.Node.Label("Within the border", width: 4f).Named("Border").Node.At(0f, 3.45f);
        panel.Node.Label("Under the rim", width: 4f).Named("Rim").Node.At(0f, 3.7f);
        panel.Node.Label("Under a plate", width: 4f).Named("Plated").Node.At(0f, -2f);
        panel.Node.Sprite(HollowFrame, 8f, 8f).Named("Frame").DrawMode = SpriteDrawMode.Sliced;
        var plate = panel.Node.Sprite(Sprite.Rounded, 5f, 1.5f).Named("Plate");
        plate.DrawMode = SpriteDrawMode.Sliced;
        plate.Node.At(0f, -2f);

        var faults = Faults(screen);

        Assert.Collection(
            faults.Order(),
            fault =>
                Assert.Matches(@"^Window: Panel/Plated ""Under a plate"" \[.*\] is covered by Panel/Plate \[", fault),
            fault => Assert.Matches(@"^Window: Panel/Rim ""Under the rim"" \[.*\] is covered by Panel/Frame \[", fault)
        );
    }

    /// <summary>
    /// A gold rim a quarter of a unit wide, sliced two thirds of a unit in for its rounded corners, with nothing between
    /// its edges.
    /// </summary>
    private static readonly Sprite HollowFrame = Sprite.FromSvg(
        "tests/hollow frame",
        () =>
            """
                <svg viewBox="0 0 256 256" data-slice="64" data-ppu="96">
                  <rect x="12" y="12" width="232" height="232" rx="42" fill="none" stroke="#f5c542" stroke-width="24"/>
                </svg>
                """
    );

    /// <summary>
    /// A list's well a little wider than the sheet that holds it cuts through the sheet's rim and is named; a well within
    /// the sheet or flush with its edges passes, and so does a raised card standing as far past it, whose own rim and
    /// shadow may.
    /// </summary>
    [Theory]
    [InlineData(SurfaceKind.Sunken, SheetWidth + 2f * RimOverhang, true)]
    [InlineData(SurfaceKind.Sunken, SheetWidth - 0.2f, false)]
    [InlineData(SurfaceKind.Sunken, SheetWidth, false)]
    [InlineData(SurfaceKind.Card, SheetWidth + 2f * RimOverhang, false)]
    public void AWellWiderThanItsSheetIsNamed(SurfaceKind kind, float width, bool isNamed)
    {
        var (screen, window) = Window();
        var sheet = window.Panel(SheetWidth + 1.24f, 10f).Node.Inset(SheetWidth, 8f).Named("Sheet").Node;
        sheet.Shape("Well", kind, Palette.Night, width, 4f, 0.5f);

        var faults = Faults(screen);

        Assert.Equal(
            isNamed,
            faults.Exists(fault => Regex.IsMatch(fault, @"Sheet/Well \[.*\] leaves its panel Panel/Sheet"))
        );
    }

    /// <summary>
    /// A plain plate laid beside a framed panel and running past both of its ends shows its square corners past the
    /// frame's rounded ones, as the vault room's back plate and floor did on a wide screen; a plate within the frame, one
    /// flush with its ends, and a band across the whole screen pass.
    /// </summary>
    [Theory]
    [InlineData(RoomWidth + 1.2f, 3.4f, 0f, true)]
    [InlineData(RoomWidth + 1.2f, 0.3f, -1.55f, true)]
    [InlineData(RoomWidth - 2f, 0.12f, -1.2f, false)]
    [InlineData(RoomWidth, 0.4f, -1.55f, false)]
    [InlineData(200f, 3.4f, 0f, false)]
    public void APlatePastBothEndsOfTheFrameBesideItIsNamed(float width, float height, float y, bool isNamed)
    {
        var (screen, window) = Window();
        var room = window.Child("Room");
        room.Fill(Palette.Night.Edge, width, height).Named("Plate").Node.At(0f, y);
        room.Panel(RoomWidth, 3f, Palette.Night);

        var faults = Faults(screen);

        Assert.Equal(
            isNamed,
            faults.Exists(fault => Regex.IsMatch(fault, @"Room/Plate \[.*\] runs past the frame beside it Room/Panel"))
        );
    }

    private const float RoomWidth = 9.6f;

    /// <summary>The sheet of the standard window.</summary>
    private const float SheetWidth = 7.96f;

    /// <summary>How far the well stands past each side of its sheet: within the room that a raised piece is given.</summary>
    private const float RimOverhang = 0.1f;

    /// <summary>
    /// A text that runs out of its panel is named as a picture is, as the team bonus's rows ran out of theirs; a text
    /// within the panel passes.
    /// </summary>
    [Fact]
    public void ATextThatRunsOutOfItsPanelIsNamed()
    {
        var (screen, window) = Window();
        var panel = window.Panel(6f, 6f);
        panel.Node.Label("Within the panel", width: 4f).Named("Within").Node.At(0f, 1.5f);
        panel.Node.Label("Out past the panel's side", width: 6f).Named("Out").Node.At(3.5f, -1.5f);

        var escaped = Faults(screen).Where(fault => fault.Contains("leaves its panel", StringComparison.Ordinal));

        Assert.Matches(
            @"^Window: Panel/Out ""Out past the panel's side"" \[.*\] leaves its panel Panel \[",
            Assert.Single(escaped)
        );
    }

    /// <summary>
    /// A crest stands on a window's top edge over its ribbon, as the album's logo stands over its intro's title, and
    /// passes; a picture laid on the window's panel as far out past its top is named.
    /// </summary>
    [Fact]
    public void ACrestOverAWindowsRibbonPassesWhereAPictureAsFarOutIsNamed()
    {
        var (screen, window) = Window();
        var frame = window.Frame("Title", CrestedWindowHeight);
        frame.Crest.Sprite(Sprite.Rounded, CrestSide).Named("Logo").Node.At(0f, CrestLift);
        frame
            .Body.Sprite(Sprite.Rounded, CrestSide)
            .Named("Out")
            .Node.At(CrestSide, CrestedWindowHeight / 2f + CrestLift);

        var escaped = Faults(screen).Where(fault => fault.Contains("leaves its panel", StringComparison.Ordinal));

        Assert.Matches(@"^Frame: Window/Panel/Out \[.*\] leaves its panel", Assert.Single(escaped));
    }

    private const float CrestedWindowHeight = 6f;

    private const float CrestSide = 2f;

    /// <summary>Wholly above the panel's top, clear of the ribbon's words, as the album's logo stands.</summary>
    private const float CrestLift = 1.9f;

    /// <summary>
    /// A ring hugging a medallion's rim stands as far past it, for its size, on a medallion drawn larger, as the home
    /// screen's icons on a wide screen: it passes there as it does at its own size, and a piece that stands out further
    /// is named.
    /// </summary>
    [Theory]
    [InlineData(1f, RimOverhang, false)]
    [InlineData(1.6f, RimOverhang, false)]
    [InlineData(1.6f, 3f * RimOverhang, true)]
    public void APieceByTheRimOfAnEnlargedPanelIsJudgedAtThePanelsSize(float scale, float overhang, bool isNamed)
    {
        var (screen, window) = Window();
        var medallion = window.Child("Icon").Scaled(scale).Medallion(MedallionSide);
        medallion.Node.Sprite(Sprite.Rounded, MedallionSide + 2f * overhang).Named("Ring");

        var faults = Faults(screen);

        Assert.Equal(isNamed, faults.Exists(fault => fault.Contains("Ring [", StringComparison.Ordinal)));
    }

    private const float MedallionSide = 1.8f;

    /// <summary>A text laid across the edge of the plate under it is named; a text within its plate passes.</summary>
    [Fact]
    public void ATextAcrossTheEdgeOfItsPlateIsNamed()
    {
        var (screen, window) = Window();
        var panel = window.Panel(8f, 8f);
        var plate = panel.Node.Inset(4f, 1f).Named("Plate").Node.At(0f, -1f);
        plate.Label("Held", width: 3f);
        panel.Node.Label("Across the rim", width: 3.6f).Named("Across").Node.At(0f, -0.5f);

        var fault = Assert.Single(Faults(screen));

        Assert.Matches(
            @"^Window: Panel/Across ""Across the rim"" \[.*\] lies across the edge of Panel/Plate \[",
            fault
        );
    }

    /// <summary>
    /// Duvu Zuvuv's invite rows as they stood, a player's name started over the avatar of its row: the name is named
    /// with the avatar under it. A name beside its avatar, on the banner that is its ground, passes.
    /// </summary>
    [Fact]
    public void ANameLaidOverItsRowsAvatarIsNamed()
    {
        Launch();
        var (screen, window) = Window();
        var panel = window.Panel(10f, 6f).Node;
        InviteRow(panel, "Over", 1.2f, avatarX: -1.4f);
        InviteRow(panel, "Beside", -1.2f, avatarX: -2.6f);
        RunFrames();

        var fault = Assert.Single(Faults(screen));

        Assert.Matches(@"^Window: Panel/Over/Name/.*""Velvet Paws"" \[.*\] is laid over Panel/Over/Avatar.* \[", fault);
    }

    /// <summary>
    /// The leaf of the harvest name style flies along the name again and again, over the letters that it has just
    /// uncovered: over its own name it is what the style shows, not a piece that covers the name.
    /// </summary>
    [Fact]
    public void ANamesLeafFliesOverItsOwnNameUnnamed()
    {
        Launch();
        var (screen, window) = Window();
        var banner = window.Panel(10f, 3f).Node.Inset(8f, 1.4f).Named("Banner").Node;
        var holder = banner.Child("Name").Label("", TextSize.Body, 6f).Node;
        ProfileManager.Instance.TryGetProfileNameItemWithId(HarvestNameStyle, out var name);
        name.Initialize("SunnyNinja", holder, ProfileNameItem.TextVariant.DEFAULT);
        RunSeconds(LeafHalfwayAlong);

        var leaf = screen.GetInChildren<ThanksgivingNameskinController>()!.Leaf!;
        var letters = holder.GetAllInChildren<TextRenderer>().Single(text => text.Text == "SunnyNinja");
        Assert.True(ShownScene.Overlap(letters.Bounds, leaf.GetInChildren<SpriteRenderer>()!.Bounds) > 0f);
        Assert.Empty(Faults(screen));
    }

    private const int HarvestNameStyle = ProfileManager.PROFILE_NAME_INVENTORY_TYPE_START + 11;

    /// <summary>Far enough into the leaf's first flight that the letters behind it are uncovered.</summary>
    private const float LeafHalfwayAlong = 2f;

    /// <summary>A row of an invite list: its banner, an avatar at its left end and a player's name from the left.</summary>
    private static void InviteRow(Node panel, string row, float y, float avatarX)
    {
        var node = panel.Child(row, 0f, y);
        node.Inset(9f, 1.4f).Named("Banner");
        node.Child("Avatar", avatarX, 0f).Sprite(Illustration.Heart, 1.1f);
        var holder = node.Child("Name", 0f, 0f).Label("", TextSize.Body, 5f).Node;
        ProfileManager.Instance.TryGetProfileNameItemWithId(
            ProfileManager.PROFILE_NAME_INVENTORY_TYPE_START,
            out var name
        );
        name.Initialize("Velvet Paws", holder, ProfileNameItem.TextVariant.DEFAULT);
    }

    /// <summary>A button's icon that reaches a letter of its text is named, also drawn behind it; one beside it passes.</summary>
    [Fact]
    public void AButtonsIconThatReachesItsTextIsNamed()
    {
        var (screen, window) = Window();
        var panel = window.Panel(8f, 8f);
        var crowded = panel.Node.Button("Crowded", width: 4f).WithIcon(Icons.Plus).Named("Crowded");
        crowded.Node.At(0f, 1.5f);
        // The icon's edge reaches just past the first letter's, too little to cover it.
        var textLeft = crowded.Label.Node.LocalPosition.X - crowded.Label.TextBounds.Width / 2f;
        crowded.Icon.Node.At(textLeft - crowded.Icon.LocalBounds.Width / 2f + 0.05f, 0f);
        panel.Node.Button("Apart", width: 4f).WithIcon(Icons.Plus).Named("Apart").Node.At(0f, -1.5f);

        var fault = Assert.Single(Faults(screen));

        Assert.Matches(
            @"^Window: Panel/Crowded/.*Label ""Crowded"" \[.*\] touches its button's icon Panel/Crowded/",
            fault
        );
    }

    /// <summary>
    /// A plate whose text is hidden, or a dark orb left with nothing in it, is named; a plate that shows its text or
    /// holds an icon passes, and so do the kit's shapes drawn as art: an empty slot, a thin stripe, a lamp that is off,
    /// a faded tint and a field to type in.
    /// </summary>
    [Fact]
    public void APlateThatShowsNothingIsNamed()
    {
        var (screen, window) = Window();
        var panel = window.Panel(10f, 10f);
        var reach = panel.Node.Child("Reach", -3f, 3f).Pill(1.9f, 0.46f, Palette.Night).Node;
        reach.Label("", TextSize.Tiny, 1.75f).Hidden();
        var orb = panel.Node.Child("Reward Container", 0f, 3f);
        orb.Medallion(2.2f, Palette.Night);
        panel.Node.Child("Stage", 3f, 3f).Pill(1.9f, 0.46f, Palette.Night).Node.Label("1/5", TextSize.Tiny, 1.75f);
        var icon = panel.Node.Child("Icon", -3f, 0f);
        icon.Medallion(1.6f, Palette.Night);
        icon.Sprite(Illustration.Trophy, 1.2f);
        panel.Node.Well(2f, 1f).Node.At(0f, 0f);
        panel.Node.Child("Stripe", 3f, 0f).Pill(3f, 0.3f, Palette.Night);
        var lamp = panel.Node.Child("Lamp", 0f, -3f);
        lamp.Medallion(0.5f, Palette.Night);
        lamp.Glow(Color.White, 0.75f).Hidden();
        panel.Node.Child("Tint", -3f, -3f).Card(1.6f, 2f, Palette.Night).Node.Opacity().Alpha = 0.5f;
        panel.Node.Child("Field", 3f, -3f).TextField("", 3f);

        var faults = Faults(screen);

        Assert.Collection(
            faults.Order(),
            fault => Assert.Matches(@"^Window: Panel/Reach/Pill \[.*\] shows nothing on it$", fault),
            fault => Assert.Matches(@"^Window: Panel/Reward Container/Medallion \[.*\] shows nothing on it$", fault)
        );
    }

    /// <summary>
    /// A plate that takes a tap is a button's face, though its words or icon are laid beside it rather than under it: with
    /// nothing drawn on it, it reads as a dead button and is named. The same bare plate taking no tap is decoration, as a
    /// gate's knob, and one inside a card that takes the tap as a whole is the card's, as a rivet on it.
    /// </summary>
    [Theory]
    [InlineData(TappedPlate.BareFace, true)]
    [InlineData(TappedPlate.FaceWithAnIcon, false)]
    [InlineData(TappedPlate.Decoration, false)]
    [InlineData(TappedPlate.RivetOnATappedCard, false)]
    public void ABarePlateThatTakesATapIsNamed(TappedPlate plate, bool isNamed)
    {
        var (screen, window) = Window();
        var panel = window.Panel(10f, 10f).Node;
        var holder = plate switch
        {
            TappedPlate.Decoration => panel.Child("Knob"),
            TappedPlate.RivetOnATappedCard => panel.Pressable(8f, 3f).ScaleContent,
            _ => panel.Pressable(FaceSide, FaceSide).ScaleContent,
        };
        holder.Medallion(FaceSide, Palette.Pink);
        if (plate is TappedPlate.FaceWithAnIcon)
            holder.Sprite(Illustration.Trophy, FaceSide * 0.7f);

        var faults = Faults(screen);

        Assert.Equal(isNamed, faults.Exists(fault => fault.EndsWith("shows nothing on it", StringComparison.Ordinal)));
    }

    public enum TappedPlate
    {
        BareFace,
        FaceWithAnIcon,
        Decoration,
        RivetOnATappedCard,
    }

    private const float FaceSide = 1.6f;

    /// <summary>
    /// A lane's name over its road, as the route race lays its rows: the racing car stands low on its square canvas, so
    /// that a car whose box covers the name passes under the letters untouched; raised until its art meets them, it is
    /// named. The car's height is given from the name's.
    /// </summary>
    [Theory]
    [InlineData(-0.3f, false)]
    [InlineData(0.28f, true)]
    public void APictureUnderAPlayersNameIsJudgedByWhatItsArtDraws(float carAboveName, bool isNamed)
    {
        Launch();
        var (screen, window) = Window();
        var row = window.Panel(8.4f, 1.46f).Named("Row").Node;
        row.Child("Car", 0.3f, LaneNameY + carAboveName).Sprite("🏎️", 1.1f);
        var holder = row.Child("Name", -0.75f, LaneNameY).Label("", TextSize.Tiny, 2.3f).AlignLeft().Node;
        new CosmeticLoans().ShowName(0, "Raccoon", holder);

        var faults = Faults(screen);

        Assert.Equal(isNamed, faults.Exists(fault => fault.Contains("is laid over Row/Car", StringComparison.Ordinal)));
    }

    private const float LaneNameY = 0.5f;

    /// <summary>
    /// A player's row pinned at the foot of a list, as a race's standings keep it, hides the list's row that scrolls
    /// under it: its name over that row's banner runs over nothing. Over a picture of the board outside the list, it is
    /// named.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void APinnedNameOverTheRowScrolledUnderItRunsOverNothing(bool isInTheList, bool isNamed)
    {
        Launch();
        var (screen, window) = Window();
        var board = window.Panel(8.4f, 6f).Named("Board").Node;
        var list = board.Child("List");
        list.Clip(8f, 5f);
        (isInTheList ? list : board).Child("Banner", 0f, PinnedY - 0.25f).Sprite(Sprite.Rounded, 4f, 0.5f);
        var holder = board.Child("Pinned Row", -0.75f, PinnedY).Label("", TextSize.Tiny, 2.3f).AlignLeft().Node;
        new CosmeticLoans().ShowName(0, "Raccoon", holder);

        var faults = Faults(screen);

        Assert.Equal(isNamed, faults.Exists(fault => fault.Contains("is laid over", StringComparison.Ordinal)));
    }

    private const float PinnedY = -2f;

    /// <summary>
    /// A count above a lane's road, as a racer's score stands over the route race's car: the clear canvas above the car's
    /// art, laid over the lower half of the count, hides none of it; raised until its art reaches as high, the car is
    /// named.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APictureHidesOnlyWhatItsArtDraws(bool artReachesTheCount)
    {
        var (screen, window) = Window();
        var row = window.Panel(8f, 4f).Named("Row").Node;
        row.Label("8", TextSize.Small, 1f).Named("Count");
        var car = row.Child("Car").Sprite("🏎️", CarSide);
        var artTop = (car.Sprite!.DrawnShare.Max.Y - 0.5f) * CarSide;
        // The count stands at the row's middle: the car's top edge, or its art's, is laid across its letters' middle.
        car.Node.At(0f, artReachesTheCount ? -artTop : -CarSide / 2f);

        var faults = Faults(screen);

        Assert.Equal(
            artReachesTheCount,
            faults.Exists(fault => fault.Contains("is covered by Row/Car", StringComparison.Ordinal))
        );
    }

    private const float CarSide = 1.1f;

    /// <summary>
    /// A picture over a quarter of a letter hides it, as a neighbouring reward's picture over the last digit of a count
    /// reads as a cut; one over a tenth of its height only grazes its foot.
    /// </summary>
    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.1f, false)]
    public void APictureOverAQuarterOfALetterCoversIt(float share, bool isNamed)
    {
        var (screen, window) = Window();
        var panel = window.Panel(6f, 6f).Node;
        var count = panel.Label("8", TextSize.Heading, 2f);
        var letter = Assert.Single(ShownScene.LettersOf(count));
        // A plate as wide as the count, raised from below over the share of the letter's height.
        var top = letter.Bottom + share * letter.Height;
        panel.Sprite(Sprite.Rounded, 3f, PlateHeight).Named("Plate").Node.At(0f, top - PlateHeight / 2f);

        var faults = Faults(screen);

        Assert.Equal(
            isNamed,
            faults.Exists(fault => fault.Contains("is covered by Panel/Plate", StringComparison.Ordinal))
        );
    }

    private const float PlateHeight = 1f;

    /// <summary>
    /// The team create form as it stood, with the typed description in its field and again in a preview under it, a
    /// placeholder left over the same words and a title drawn by two nodes: each is named with both boxes. The same words on two rows built alike, a
    /// count repeated beside itself and a card offered over the veiled grid that it comes from pass.
    /// </summary>
    [Fact]
    public void ATextDrawnTwiceIsNamed()
    {
        var (screen, window) = Window();
        var form = window.Panel(10f, 13f).Named("Form").Node;
        var field = form.TextField("", 8.8f).Named("Description").At(0f, 2.15f);
        field.Text = "Night owls only";
        form.Inset(8.8f, 1.3f, Palette.Cream).Named("Preview").Node.At(0f, 0.75f).Label("Night owls only", width: 8.4f);
        var code = form.Child("Code", 0f, -1f);
        code.Label("Moon Crew", width: 6f).Named("Typed");
        code.Label("Moon Crew", width: 6f).Faded(0.5f).Named("Placeholder");
        form.Child("Title 1", 0f, 5f).Label("Moon Crew", width: 6f);
        form.Child("Title 2", 0f, 5.05f).Label("Moon Crew", width: 6f);
        form.Child("Row 1", -2f, -3f).Label("Claim", width: 2f);
        form.Child("Row 2", -2f, -3.8f).Label("Claim", width: 2f);
        form.Child("Amount", 2f, -3f).Label("x10", width: 1f);
        form.Child("Other Amount", 2f, -3.7f).Label("x10", width: 1f);
        var grid = form.Child("Grid", 0f, -5.2f);
        grid.Label("Free Bomb", width: 3f).Named("Card");
        grid.Fill(Palette.Midnight.WithAlpha(0.72f), 9f, 2f);
        grid.Child("Offered", 0f, 0.7f).Label("Free Bomb", width: 3f);

        var faults = Faults(screen);

        Assert.Collection(
            faults.Order(),
            fault =>
                Assert.Matches(
                    @"^Window: Form/Code/Typed ""Moon Crew"" \[.*\] is drawn over its own copy Form/Code/Placeholder ""Moon Crew"" \[",
                    fault
                ),
            fault =>
                Assert.Matches(
                    @"^Window: Form/Description/.*""Night owls only"" \[.*\] is drawn again just beside itself, by Form/Preview/.*""Night owls only"" \[",
                    fault
                ),
            fault =>
                Assert.Matches(
                    @"^Window: Form/Title 1/Label ""Moon Crew"" \[.*\] is drawn over its own copy Form/Title 2/Label ""Moon Crew"" \[",
                    fault
                )
        );
    }

    /// <summary>
    /// A pop-up that flies a badge into its own window, as a charm's does: the badge may stand on the window's rays, and
    /// its light and the glints that twinkle about it may lie over the window's words; a picture over them is named.
    /// </summary>
    [Fact]
    public void APopUpsOwnLightOverItsWindowHidesNothing()
    {
        var (screen, popUp) = Window();
        var body = popUp.Frame("Charm unlocked!", 8f).Body;
        body.Child("Stage", 0f, 1.5f).Rays(4f);
        body.Child("Name", 0f, -0.5f).Label("Climber", width: 5f);
        var badge = popUp.Child("Badge Flight", 0f, 1.5f);
        badge.Rays(3f, Palette.Pink.Top);
        badge.Medallion(1f, Palette.Purple);
        badge.Sprite(TrimArt.Sparkle, 0.5f).Named("Glint").Node.At(-1.2f, -1.9f);
        badge.Sprite(Sprite.Rounded, 0.6f).Named("Charm").Node.At(0f, -2f);

        var faults = Faults(screen);

        Assert.Matches(
            @"^Window: Badge Flight/Charm \[.*\] draws over the window opened above it, at .*Name/Label ""Climber"" \[",
            Assert.Single(faults)
        );
    }

    /// <summary>
    /// A name in layers, a darker copy of it a little lower and behind, as a badge's name is drawn, reads as one name;
    /// the same name behind it in its own colour, or a little higher, is named.
    /// </summary>
    [Theory]
    [InlineData(-0.035f, true, false)]
    [InlineData(-0.035f, false, true)]
    [InlineData(0.035f, true, true)]
    public void ATitleInLayersReadsAsOne(float drop, bool isDarker, bool isNamed)
    {
        var (screen, window) = Window();
        var title = window.Panel(8f, 4f).Named("Panel").Node.Child("Title");
        var layer = title.Child("Layer 2", 0f, drop).Label("Climber", width: 6f);
        title.Child("Layer 1").Label("Climber", width: 6f);
        if (isDarker)
            layer.Color = Palette.Night.Bottom;

        var faults = Faults(screen);

        Assert.Equal(isNamed, faults.Exists(fault => fault.Contains("its own copy", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The ticket events' more-time window as the stage laid it out before it was opened, its button still reading its
    /// table's "Play On {0}": the placeholder is named. Braces that a text means, and one filled, pass.
    /// </summary>
    [Fact]
    public void ATextThatStillShowsItsPlaceholderIsNamed()
    {
        var (screen, window) = Window();
        var panel = window.Panel(10f, 10f).Named("Panel").Node;
        panel.Child("Play On", 0f, 3f).Label("Play On <sprite name=\"🪙\"> {0}", width: 6f);
        panel.Child("Price", 0f, 0f).Label(string.Format(CultureInfo.InvariantCulture, "Play On {0}", 900), width: 6f);
        panel.Child("Braces", 0f, -3f).Label("{ Moon Crew }", width: 6f);

        var faults = Faults(screen);

        var fault = Assert.Single(faults);
        Assert.Matches(
            @"^Window: Panel/Play On/Label "".*\{0\}"" \[.*\] shows a placeholder that nothing filled$",
            fault
        );
    }

    /// <summary>
    /// The name window's notice of a letter taken out of a name: where it stood, over the field and the kept "Jrgen",
    /// it is named; where the window gives it now, and over the avatar, it floats freely.
    /// </summary>
    [Fact]
    public void ANoticeOverTheFieldThatItSpeaksOfIsNamed()
    {
        Launch();
        var popUp = PopUpManager.Instance.OpenPopUp<CreateProfilePopUp>()!;
        RunSeconds(1f);
        popUp.OnContinueButtonPressed();
        RunSeconds(0.5f);
        var continueButton = popUp.Node.GetAllInChildren<GameButton>().Single(button => button.Node.Name == "Continue");
        var avatar = popUp.Node.SelfAndDescendants().First(node => node.Name == "Avatar" && node.ActiveInHierarchy);
        List<string> NoticeFaults()
        {
            RunSeconds(NoticeSeconds);
            var notices = Camera.Main!.Node.Find("Floating Texts")!;
            return
            [
                .. Layout
                    .Faults([popUp.Node, notices], Camera.Main!)
                    .Select(fault => fault.ToString())
                    .Where(fault => fault.Contains("Floating Text", StringComparison.Ordinal)),
            ];
        }
        void Notice(Vector2 at) =>
            FloatingTextManager.Instance.Play(
                Localization.Translate("profile.name.invalid.validation.code"),
                at,
                worldPos: true
            );

        popUp.Node.GetInChildren<InputField>()!.Text = "Jürgen";
        var given = NoticeFaults();
        Notice(continueButton.Node.Position.XY() + Vector2.UnitY);
        var formerly = NoticeFaults();
        Notice(avatar.Position.XY());
        var overTheAvatar = NoticeFaults();

        Assert.Empty(given);
        Assert.Matches(
            @"^Frame: .*Floating Text/.*""Only letters and numbers!"" \[.*\] covers ""Jrgen"", typed in .*Field \[",
            Assert.Single(formerly)
        );
        Assert.Empty(overTheAvatar);
    }

    /// <summary>Long enough for a notice to pop up to its full size, not for it to fade.</summary>
    private const float NoticeSeconds = 0.3f;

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
