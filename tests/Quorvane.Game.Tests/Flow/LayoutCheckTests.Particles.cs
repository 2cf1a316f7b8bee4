using System.Numerics;
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.Tools;
using Quorvane.UI;

namespace Quorvane.Tests.Flow;

// Bursts and reward flights over the windows opened above them.
public sealed partial class LayoutCheckTests
{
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
}
