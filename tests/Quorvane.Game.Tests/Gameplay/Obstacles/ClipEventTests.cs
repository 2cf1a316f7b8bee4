/*
 * Checks the clips that gameplay views depend on, first as data and then in motion. The data tests
 * spawn a view, find a clip by name and look at its events, its looping and its length. The others
 * drive foam, disco balls and hammers through their own methods, let time pass, and watch clip
 * states, opacity, the striker's objective and the pools' counts. Tests of a continue replay set
 * `Board.IsContinueReplayPlaying` around the calls and expect the end result without a frame
 * having run.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

/// <summary>Views that despawn, count or change only through an event of one of their clips.</summary>
public sealed class ClipEventTests : LevelTest
{
    /// <summary>
    /// Marks an event expected at the clip's very end. It lies outside the 0 to 1 of a normalized
    /// time, so `Expected` can tell it apart and use the clip's length unscaled.
    /// </summary>
    private const float AtTheEnd = -1;

    /// <summary>
    /// The level has to run before a test body does, since `Spawn` takes its views from the
    /// `Board`.
    /// </summary>
    public ClipEventTests() => Start("[board] / r g b");

    /// <summary>
    /// Each row names a view, one of its clips, an event and the event's place as a share of the
    /// clip's length; null asks only that the event exists. At 0.45, a clip of 2 seconds must call
    /// its method at 0.9 seconds.
    /// </summary>
    [Theory]
    [InlineData(ItemIds.GrenadeLauncher, "Shoot", "DespawnThis", AtTheEnd)]
    [InlineData(ItemIds.GrenadeLauncher, "Rotate", "SwitchColors", AtTheEnd)]
    [InlineData(ItemIds.SnowMachine, "Burst", "PlaySnowFallParticle", null)]
    [InlineData(ItemIds.SnowMachine, "Burst", "SetLayerFront", null)]
    [InlineData(ItemIds.GrenadeLauncher, "Rotate", "SwitchLeftColors", 0.45f)]
    [InlineData(ItemIds.GrenadeLauncher, "Shoot", "ClearGlow", 0f)]
    [InlineData(ItemIds.GrenadeLauncher, "Shoot", "PlayRotateSoundOnShoot", 0f)]
    [InlineData(ItemIds.EgyptianTemple, "Wall Hit", "PlayDestroy", AtTheEnd)]
    [InlineData(ItemIds.SpongeFoam, "Spawn Alpha", "OnAlphaAnimComplete", AtTheEnd)]
    [InlineData(ItemIds.FirstBlinds, "Destroy", "PlayDestroyParticlesAndDespawn", AtTheEnd)]
    [InlineData(ItemIds.FirstToyRobot, "Happy Throw To Idle", "PlayBatteryThrowParticle", null)]
    [InlineData(ItemIds.FirstCrossbow, "Fire", "DespawnThis", AtTheEnd)]
    [InlineData(ItemIds.FirstUfo, "Take Off", "DespawnThis", AtTheEnd)]
    [InlineData(VisualIds.DiscoBall, "Burst", "CloseBackground", AtTheEnd)]
    [InlineData(VisualIds.DiscoBall, "Burst", "DespawnThis", AtTheEnd)]
    [InlineData(ItemIds.FirstVault, "Break", "OnDestroyClipCompleted", AtTheEnd)]
    [InlineData(VisualIds.Parrot, "Unlock", "PlayChestOpenAnim", null)]
    [InlineData(ItemIds.MoneyMachine, "Destroy", "PlayDestroyIdleParticle", 0f)]
    [InlineData(ItemIds.MoneyMachine, "Destroy", "PlayDestroyParticle", AtTheEnd)]
    [InlineData(ItemIds.MoneyMachine, "Destroy", "Despawn", AtTheEnd)]
    [InlineData(VisualIds.FrogPowerUpProjectile, "Eat", "DespawnThis", AtTheEnd)]
    [InlineData(ItemIds.FirstAtm, "Color Change", "SetNextSprite", 0.5f)]
    [InlineData(ItemIds.Locker, "Hit", "PlayAfterHitShake", AtTheEnd)]
    [InlineData(ItemIds.Locker, "Shine", "PlayStarParticle", 0.5f)]
    [InlineData(ItemIds.Mushroom, "Fall", "SetSorting", 0f)]
    [InlineData(ItemIds.Mushroom, "Fall Over", "ResetSorting", AtTheEnd)]
    [InlineData(ItemIds.Mushroom, "Idle", "PlaySporeIdleParticle", null)]
    [InlineData(ItemIds.FirstToyRobot, "Idle To Angry", "PlayAngrySfx", 0f)]
    [InlineData(ItemIds.FirstToyRobot, "Idle To Angry", "PlayAngryParticles", null)]
    [InlineData(ItemIds.FirstToyRobot, "Idle To Angry", "PlayAngryBatteryParticles", null)]
    [InlineData(ItemIds.FirstToyRobot, "Idle To Happy", "PlayHappySfx", 0f)]
    [InlineData(ItemIds.FirstToyRobot, "Happy Throw To Idle", "PlayPowerUpThrowParticles", null)]
    [InlineData(ItemIds.FirstToyRobot, "Happy Throw To Idle", "PlayPowerUpThrowSfx", null)]
    [InlineData(ItemIds.FirstToyRobot, "Happy Throw To Idle", "PlayEjectParticles", null)]
    [InlineData(ItemIds.FirstToyRobot, "Happy To Idle", "PlayEjectParticles", null)]
    [InlineData(ItemIds.FirstToyRobot, "Angry Throw To Idle", "PlayChainThrowParticles", null)]
    [InlineData(ItemIds.FirstToyRobot, "Angry Throw To Idle", "PlayChainThrowSfx", null)]
    [InlineData(ItemIds.FirstToyRobot, "Idle To Launch", "ToggleIdleAnimPlayer", 0f)]
    [InlineData(VisualIds.CardProjectile, "Heal", "MoveBack", null)]
    [InlineData(VisualIds.BigHammerProjectile, "Hit 3", "PlayHammerStrikeParticle", AtTheEnd)]
    [InlineData(VisualIds.BigHammerProjectile, "Bounce Back", "Despawn", AtTheEnd)]
    [InlineData(ItemIds.PowerCore, "Hit", "Destroy", AtTheEnd)]
    [InlineData(ItemIds.PowerCore, "Overload", "DespawnThis", AtTheEnd)]
    [InlineData(ItemIds.AirHorn, "Explode", "OnExplode", null)]
    [InlineData(ItemIds.AirHorn, "Explode", "PlayDespawnParticle", AtTheEnd)]
    [InlineData(VisualIds.FlyTrapSibling, "Head Idle 2", "PlayLickSound", null)]
    public void AClipCallsWhatTheGameWaitsFor(int id, string clip, string method, float? normalizedTime)
    {
        var state = StateOf(Spawn(id), clip);

        var called = state.Clip.Events.Where(clipEvent => clipEvent.Name == method).ToList();

        Assert.NotEmpty(called);
        // A clip may call the same method several times; one call at the expected time, to within
        // 0.0001 seconds, is enough.
        if (normalizedTime is { } at)
            Assert.Contains(called, clipEvent => Math.Abs(clipEvent.Time - Expected(state, at)) < 1e-4f);
    }

    // Every bite of a fly trap's plant is heard: each of its four devour clips chews and licks.
    [Theory]
    [InlineData("Devour 1")]
    [InlineData("Devour 2")]
    [InlineData("Devour 3")]
    [InlineData("Devour 4")]
    public void AFlyTrapPlantChewsAndLicksAsItBites(string clip)
    {
        var events = StateOf(Spawn(VisualIds.FlyTrapSibling), clip).Clip.Events.Select(clipEvent => clipEvent.Name);

        // The expected set comes first: the clip must have both sounds and may have other events
        // as well.
        Assert.Superset(new HashSet<string> { "PlayEatSound", "PlayLickSound" }, events.ToHashSet());
    }

    /// <summary>
    /// Code that waits for one of these clips would wait forever if it looped, so neither the clip
    /// nor its state may loop, and its length must be above zero.
    /// </summary>
    [Theory]
    [InlineData(ItemIds.FirstEmerald, "Grind")]
    [InlineData(ItemIds.FirstIronEmerald, "Melt")]
    [InlineData(ItemIds.FirstPumpkinIvy, "Shake")]
    [InlineData(ItemIds.FirstSafe, "Count In")]
    [InlineData(ItemIds.FirstSafe, "Count")]
    [InlineData(ItemIds.FirstSafe, "Count Out")]
    [InlineData(ItemIds.FirstCrossbow, "Load")]
    public void AClipWhoseEndIsAwaitedEnds(int id, string clip)
    {
        var state = StateOf(Spawn(id), clip);

        Assert.False(state.Clip.IsLooping || state.Loop);
        Assert.True(state.Length > 0);
    }

    [Fact]
    public void FoamThatFliesInBubblesOnlyOnceItHasFadedIn()
    {
        var foam = (SpongeFoamItem)Spawn(ItemIds.SpongeFoam);
        var fadeIn = foam.anim["Spawn Alpha"];

        foam.AnimateSpawn(Vector2.Zero);
        // Stops 0.05 seconds short of the fade's end, so that the clip is still enabled and the
        // foam still partly transparent in the next two checks. `PuffsWithin` may run up to one
        // step too long, which this margin has to cover.
        Assert.False(PuffsWithin(foam, fadeIn.Length - 0.05f));
        Assert.True(fadeIn.Enabled);
        Assert.True(Visual(foam).Opacity().Alpha < 1);

        // Time carries on from the check above, so this wait covers the rest of the fade and then
        // the delay before the first puff.
        Assert.True(PuffsWithin(foam, ItemVisualConfig.Instance.SpongeFoamIdleStartDelay + 0.2f));
        Assert.Equal(1f, Visual(foam).Opacity().Alpha);
    }

    [Fact]
    public void FoamThatArrivesInAReplayStandsAtOnceAndBubbles()
    {
        var foam = (SpongeFoamItem)Spawn(ItemIds.SpongeFoam);
        Board.IsContinueReplayPlaying = true;

        foam.AnimateSpawn(new Vector2(3, 0));

        // No frame runs after `AnimateSpawn`, so full scale and opacity must be set by the call
        // itself, with the fade-in left unplayed.
        Assert.False(foam.anim["Spawn Alpha"].Enabled);
        Assert.Equal((Vector3.One, 1f), (Visual(foam).LocalScale, Visual(foam).Opacity().Alpha));
        Board.IsContinueReplayPlaying = false;
    }

    [Fact]
    public void TwoBallsDimTheBoardUntilTheLastOfThemHasBurst()
    {
        var first = (DiscoBallVisualItem)Spawn(VisualIds.DiscoBall);
        var second = (DiscoBallVisualItem)Spawn(VisualIds.DiscoBall);
        var balls = Board.itemPools[VisualIds.DiscoBall];
        // Advancing this player moves the first ball's clip alone, so the second ball's hold on
        // the dimmed board can't end by the passing of time.
        var player = first.Node.GetInChildren<ClipPlayer>()!;
        first.StartAnimation();
        second.StartAnimation();
        RunSeconds(0.2f);
        Assert.Equal(2, Board.discoBallBackgroundCount);

        first.DespawnAnimation(ItemIds.Red);
        float burst = player["Burst"].Length;
        // At nine tenths of the burst its closing events haven't fired: the ball still dims the
        // board and still counts as in use.
        player.Advance(burst * 0.9f);
        Assert.Equal((2, 2), (Board.discoBallBackgroundCount, balls.InUseCount));

        // Another full length carries the clip past its end, where `CloseBackground` lowers the
        // count and `DespawnThis` returns the ball to its pool. The second ball keeps the board
        // dim.
        player.Advance(burst);
        Assert.Equal((1, 1), (Board.discoBallBackgroundCount, balls.InUseCount));

        // In a replay the burst is skipped: the same call must release both the background and the
        // ball at once, with no time advanced.
        Board.IsContinueReplayPlaying = true;
        second.DespawnAnimation(ItemIds.Red);
        Board.IsContinueReplayPlaying = false;
        Assert.Equal((0, 0), (Board.discoBallBackgroundCount, balls.InUseCount));
    }

    [Fact]
    public void AHammerThatLandsBeforeItsSwingHasEndedStillStrikesOnce()
    {
        var striker = (HighStrikerItem)Spawn(ItemIds.FirstHighStriker);
        striker.SetObjective(5);
        var hammer = (HighStrikerBigHammerCollectProjectile)Spawn(VisualIds.BigHammerProjectile);
        hammer.Activate(Vector2.Zero, striker);
        // Makes the hammer count for two, so that its strike takes the objective from 5 to 3.
        // Without this call a hammer takes one, as in the replay test below.
        hammer.IncreaseHammerCount();

        hammer.OnFinalMovementScheduled(flyDurationTicks: 20, index: 1);
        // Only 12 frames into a flight of 20 ticks, the strike hasn't happened yet. The finish
        // clip then cuts the swing short and has to deliver the strike itself.
        RunFrames(12);
        Assert.Equal(5, striker.objectiveCount);
        hammer.PlayFinishClip(movementIndex: 1);
        Assert.Equal(3, striker.objectiveCount);

        // Leaves time for whatever is left of the clips: a second strike would bring the objective
        // to 1, and a hammer that never despawned would still be in use.
        RunSeconds(1);
        Assert.Equal((3, 0), (striker.objectiveCount, Board.itemPools[VisualIds.BigHammerProjectile].InUseCount));
    }

    [Fact]
    public void AHammerInAReplayStrikesWhenTheStrikeIsScheduledAndLeavesAtItsFinish()
    {
        var striker = (HighStrikerItem)Spawn(ItemIds.FirstHighStriker);
        striker.SetObjective(5);
        var hammer = (HighStrikerBigHammerCollectProjectile)Spawn(VisualIds.BigHammerProjectile);
        hammer.Activate(Vector2.Zero, striker);
        Board.IsContinueReplayPlaying = true;

        // During a replay the strike lands within this call, taking the objective from 5 to 4. The
        // finish that follows must only return the hammer to its pool and not strike again.
        hammer.OnFinalMovementScheduled(flyDurationTicks: 20, index: 2);
        Assert.Equal(4, striker.objectiveCount);
        hammer.PlayFinishClip(movementIndex: 2);
        Board.IsContinueReplayPlaying = false;

        Assert.Equal((4, 0), (striker.objectiveCount, Board.itemPools[VisualIds.BigHammerProjectile].InUseCount));
    }

    [Fact]
    public void FoamHoldsItsBubblesWhileItWaitsToBeShifted()
    {
        var foam = (SpongeFoamItem)Spawn(ItemIds.SpongeFoam);
        // Both halves of the test wait equally long. Bubbles do appear within this time after
        // `OnShiftComplete`, which shows that their absence before it is the hold at work and not
        // too short a wait.
        float longestWait = ItemVisualConfig.Instance.SpongeFoamIdleStartDelay + 0.2f;

        foam.OnShiftReady();
        Assert.False(PuffsWithin(foam, longestWait));
        foam.OnShiftComplete();
        Assert.True(PuffsWithin(foam, longestWait));
    }

    /// <summary>
    /// The level itself holds only three plain pieces, so the pool for `id` is warmed up before a
    /// view is taken from it. The view is spawned untracked at the origin, not on a cell of the
    /// level.
    /// </summary>
    private static Item Spawn(int id)
    {
        Board.WarmUpItems([id]);
        return Board.SpawnUntracked<Item>(id, Vector2.Zero)!;
    }

    /// <summary>
    /// Runs the whole time even after a puff is seen, so callers can rely on it having passed. The
    /// number of frames is rounded up: 0.6 seconds in steps of 0.25 takes three. Either side's puff
    /// counts.
    /// </summary>
    private bool PuffsWithin(SpongeFoamItem foam, float seconds)
    {
        bool puffed = false;
        for (float passed = 0; passed < seconds; passed += Time.FixedDeltaTime)
        {
            RunFrames();
            puffed |= foam.anim["Puff Left"].Enabled || foam.anim["Puff Right"].Enabled;
        }
        return puffed;
    }

    private static Node Visual(SpongeFoamItem foam) => foam.Body.Find("Visual")!;

    /// <summary>
    /// Searches the players of the view and its children, as a clip may belong to a nested part.
    /// `First` throws when no state has the name, so a missing clip fails the test here.
    /// </summary>
    private static ClipState StateOf(Item view, string clip) =>
        view.Node.GetAllInChildren<ClipPlayer>().SelectMany(player => player.States).First(state => state.Name == clip);

    private static float Expected(ClipState state, float normalizedTime) =>
        normalizedTime == AtTheEnd ? state.Length : normalizedTime * state.Length;
}
