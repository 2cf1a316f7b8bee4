using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.Social;
using Quorvane.UI;

namespace Quorvane.Tests.Social;

/// <summary>The particle emitters that name styles carry: bursts sized by the name, and runs along its letters.</summary>
public sealed class NameEmitterTests : WholeGameTest
{
    private const int Confetti = 18_000_014;
    private const int Comet = 18_000_015;

    private ProfileNameItem Show(int style, string playerName)
    {
        var holder = new Node("Holder").Label("", TextSize.Body, 9f).Node;
        ProfileManager.Instance.TryGetProfileNameItemWithId(style, out var name);
        name.Initialize(playerName, holder, ProfileNameItem.TextVariant.DEFAULT);
        RunFrames();
        return name;
    }

    [Theory]
    [InlineData(1, new[] { 0, 0 })]
    [InlineData(2, new[] { 0, 0, 1, 2 })]
    [InlineData(5, new[] { 0, 0, 2, 1, 1, 2, 3, 3, 4, 5 })]
    [InlineData(7, new[] { 0, 0, 2, 1, 1, 2, 3, 3, 5, 4, 4, 5, 6, 6 })]
    public void TheMoverLightsTheFirstThirdAndSecondOfEachThree(int letters, int[] letterThenStep)
    {
        var order = TextParticleMover.Order(letters).SelectMany(at => new[] { at.Letter, at.Step }).ToArray();
        Assert.Equal(letterThenStep, order);
    }

    /// <summary>Short names take the short ends of the ranges, names of fifteen characters or more the long ends.</summary>
    [Theory]
    [InlineData("Vi", 4, 6, 0.15f)]
    [InlineData("Abc", 4, 6, 0.15f)]
    [InlineData("Velvet Paws of the Night", 9, 13, 1.1f)]
    public void ABurstGrowsWithTheName(string playerName, int min, int max, float radius)
    {
        Launch();
        var name = Show(Confetti, playerName);
        var pops = name.Node.GetInChildren<TextParticleEmitter>()!.Loop;

        pops.SimulateByOpenTime(Time.Now - 10f);

        var burst = Assert.Single(pops.particleSystemEmitter.Settings.Bursts);
        Assert.Equal((min, max), (burst.Count, burst.MaxCount));
        Assert.Equal(radius, pops.particleSystemEmitter.Settings.Radius.Most, 0.001f);
    }

    [Fact]
    public void TheBurstLoopLengthensWithEveryCharacterAndComesRoundAgain()
    {
        Launch();
        var name = Show(Confetti, "Velvet Paws");
        var pops = name.Node.GetInChildren<TextParticleEmitter>()!.Loop;
        Assert.Equal(pops.particleSystemEmitter.Settings.Duration + 0.06f * 11, pops.loopDelay, 0.001f);

        RunSeconds(pops.startDelay + 0.1f);

        Assert.True(pops.particleSystemEmitter.Particles.Length > 0);
        Assert.InRange(pops.idleTimer, 0f, 0.2f);
    }

    [Fact]
    public void BlanksLengthenTheMovingSparksPause()
    {
        Launch();
        var name = Show(Comet, "Ve lv et");
        var sparks = name.Node.GetInChildren<TextParticleEmitterMove>()!;
        Assert.Equal(sparks.System.Settings.Duration + 2 * sparks.emitDelay, sparks.LoopDelay, 0.001f);
    }

    /// <summary>Opened during a run, the sparks of that run so far are replayed over their letters and the run goes on.</summary>
    [Fact]
    public void AStampInsideARunReplaysItsSparksAndGoesOnFromTheNextLetter()
    {
        Launch();
        var name = Show(Comet, "Ve lvet");
        var sparks = name.Node.GetInChildren<TextParticleEmitterMove>()!;
        // The run starts after the start delay and puts a spark over a letter every emit delay: three letters so far.
        var into = 0.2f + sparks.emitDelay * 2.5f;

        sparks.SimulateByOpenTime(Time.Now - into);

        Assert.True(sparks.IsEmitting);
        Assert.Equal(4, sparks.EmitIndex);
        Assert.Equal(3, sparks.System.Particles.Length);
    }

    /// <summary>A style just won plays its loop in the window that presents it, and only until the window closes.</summary>
    [Fact]
    public void AWonStylePlaysItsLoopUntilItsWindowClosesAndStaysGiven()
    {
        Launch();
        var entry = new RewardEntry { RewardId = 73, Rewards = [new($"{Confetti}", "1")] };
        PlayerData.Instance.RewardQueue.Queue(entry);
        var window = PopUpManager.Instance.OpenPopUp<ProfileNameInfoPopUp>(openOnTop: true)!;
        window.Initialize(entry);
        var pops = window.NameItem!.Node.GetInChildren<TextParticleEmitter>()!.Loop;

        RunSeconds(pops.startDelay + 0.1f);
        Assert.True(pops.sound.IsHeld);

        RunSeconds(1.5f);
        window.OnClickedCloseButton();
        RunSeconds(2f);

        Assert.False(pops.sound.IsHeld);
        Assert.False(PopUpManager.Instance.IsPopUpOpen(typeof(ProfileNameInfoPopUp)));
        Assert.False(PlayerData.Instance.RewardQueue.TryGetRewardEntryFor(73, out _));
    }

    [Fact]
    public void ElsewhereAStyleKeepsItsLoopSilent()
    {
        Launch();
        var name = Show(Confetti, "Velvet");
        var pops = name.Node.GetInChildren<TextParticleEmitter>()!.Loop;
        RunSeconds(pops.startDelay + 0.1f);
        Assert.False(pops.sound.IsHeld);
    }
}
