/*
 * Checks that name styles opened with an hour-old stamp catch up in a bounded way instead of
 * playing the whole hour. Each test launches the game, takes a styled name from ProfileManager,
 * initializes it on a label, calls SimulateByOpenTime and reads the style's controller before
 * handing the name back to the pool.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Social;

namespace Quorvane.Tests.Social;

public sealed class NameStyleReplayTests : WholeGameTest
{
    private const int Stardust = 18_000_005;
    private const int Holly = 18_000_004;

    [Fact]
    public void AnHourOldStampReplaysOnlyTheLastTwoLoopsOfTheGaps()
    {
        Launch();
        var holder = new Node("Holder").Label("", TextSize.Body, 5f).Node;
        ProfileManager.Instance.TryGetProfileNameItemWithId(Stardust, out var name);
        name.Initialize("Velvet Paws", holder, ProfileNameItem.TextVariant.DEFAULT);
        var emitter = name.Node.GetInChildren<AnimatedParticleEmitterMove>()!;
        // No frame has run since Initialize, so that call alone must have started the emitter.
        Assert.True(emitter.IsPlaying);

        name.SimulateByOpenTime(Time.Now - 3600f);

        // Replaying the full 3600 seconds would push the counter far above 3 with loops of a few
        // seconds.
        Assert.InRange(emitter.LoopCounter, 1, 3);
        ProfileManager.Instance.ReturnProfileNameItemToPool(name);
    }

    [Fact]
    public void AnHourOldStampLeavesTheLightsInTheirLastCycle()
    {
        Launch();
        var holder = new Node("Holder").Label("", TextSize.Body, 5f).Node;
        ProfileManager.Instance.TryGetProfileNameItemWithId(Holly, out var name);
        name.Initialize("Velvet Paws", holder, ProfileNameItem.TextVariant.DEFAULT);
        var lights = name.Node.GetInChildren<ChristmasNameskinController>()!;

        name.SimulateByOpenTime(Time.Now - 3600f);

        // The blank counts as a letter here, which makes eleven.
        Assert.Equal("Velvet Paws".Length, lights.Cycle.LetterCount);
        Assert.InRange(lights.Cycle.CycleTime, 0f, lights.Cycle.CycleDuration);
        ProfileManager.Instance.ReturnProfileNameItemToPool(name);
    }
}
