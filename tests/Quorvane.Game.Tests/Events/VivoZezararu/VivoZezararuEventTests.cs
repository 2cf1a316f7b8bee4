/*
 * Plays the vault event in a launched game and checks what it queues, spends and saves, and how
 * its windows follow each other. Tests start with BeginInstance, which launches the game, puts a
 * round of the shipped vault under way and empties the inventory; only then can the config,
 * inventory and queue be relied on. State is shared through the event's data and the player's
 * reward queue, where a reward's slot tells what it was queued for. The later tests drive the
 * windows themselves, by running time forward and tapping the screen.
 */
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.VivoZezararu;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;
using static Quorvane.Events.VivoZezararu.VivoZezararuEventManager;

namespace Quorvane.Tests.Events.VivoZezararu;

/// <summary>The vault on the shipped first instance: the bar's slots, toolboxes, safes, the grand prize and trades.</summary>
public sealed class VivoZezararuEventTests : WholeGameTest
{
    private const int Level = 60;

    /// <summary>Enough of every tool for any safe's recipe, so that one safe cracked leaves others to crack.</summary>
    private const int ToolsOfEachKind = 10;

    /// <summary>
    /// Looked up in the running game's modules at each use, so it can be read only after
    /// BeginInstance has launched the game.
    /// </summary>
    private static VivoZezararuEventManager Em => Modules.GameEventModule.GetGameEvent<VivoZezararuEventManager>()!;
    /// <summary>
    /// Read through the manager each time, so an assertion made after RecreateEventData looks at
    /// the records the manager holds by then.
    /// </summary>
    private static VivoZezararuEventData Data => Em.EventData;
    private static RewardQueue Queue => PlayerData.Instance.RewardQueue;

    /// <summary>
    /// The cases show ten points to a bar. From 9 to 25 the progress passes 10 and 20, which queues
    /// slots 600 and 601; from 0 to 9 it passes none; from 3 to 13 it passes one.
    /// </summary>
    [Theory]
    [InlineData(9, 16, new[] { 600, 601 })]
    [InlineData(0, 9, new int[0])]
    [InlineData(3, 10, new[] { 600 })]
    [InlineData(0, 110, new[] { 600, 601, 602, 603, 604, 605, 606, 607, 608, 609 })]
    public void EachBarThatAWinFillsQueuesOneLevelRewardInItsSlot(int before, int won, int[] slots)
    {
        BeginInstance();

        QueueBars(before, before + won);

        var queued = Em.QueuedLevelRewards();
        // Ids are turned back into slots by taking away the id of slot 0. The last level slot is
        // filtered out because it collects the overflow: 110 points fill eleven bars, but only the
        // first ten have slots of their own.
        Assert.Equal(
            slots,
            queued
                .Where(entry => entry.RewardId < Em.GetRewardId(REWARD_SLOT_LEVEL_REWARD_END))
                .Select(entry => (int)(entry.RewardId - Em.GetRewardId(0)))
        );
        Assert.All(queued, entry => Assert.True(entry.IsSilent));
    }

    /// <summary>
    /// 140 points fill fourteen bars. Ten take a slot each and the other four share the last one,
    /// which makes eleven entries, the last with a value of 4.
    /// </summary>
    [Fact]
    public void MoreFilledBarsThanSlotsAreMergedIntoTheLastSlot()
    {
        BeginInstance();
        Data.LevelRewardProgress = 0;

        QueueBars(before: 0, after: 140);

        Assert.Equal(11, Em.QueuedLevelRewards().Count);
        Assert.True(Em.TryGetQueuedRewardAt(REWARD_SLOT_LEVEL_REWARD_END, out var last));
        Assert.Equal("4", last.Rewards.Single().Value);
    }

    /// <summary>
    /// The bar filled by hand stays queued and is never shown. The next win has to earn it, and its
    /// toolbox brings the three tools counted here.
    /// </summary>
    [Fact]
    public void LevelRewardsThatWereNeverShownAreEarnedAtTheNextWin()
    {
        BeginInstance();
        QueueBars(before: 0, after: 10);
        var tools = ToolCount();

        WinLevels(1);

        Assert.Equal(tools + 3, ToolCount());
    }

    [Fact]
    public void TheTutorialToolboxHoldsExactlyTheFirstSafesRecipe()
    {
        // With the tutorial unseen, BeginInstance also queues the tutorial toolbox, and the
        // inventory holds nothing else.
        BeginInstance(tutorialShown: false);

        Assert.True(Em.TryGetQueuedRewardAt(REWARD_SLOT_SHOWABLE_TUTORIAL_REWARDS, out var entry));
        PlayerData.Instance.EarnedQueuedReward(entry);

        Assert.True(Em.HasToolsForSafe(0));
        Assert.True(Em.TryQueueSafeReward(0));
        // A count of zero after cracking proves that the toolbox held no tool beyond the recipe.
        Assert.Equal(0, ToolCount());
    }

    /// <summary>
    /// The draw is random only once: it is written into the reward's CustomString, with boxes
    /// parted by semicolons and tools by commas. Three boxes of four tools therefore leave two
    /// semicolons, and the second call reads the same text back.
    /// </summary>
    [Fact]
    public void AToolboxIsDrawnOnceAndReadsTheSameEveryTime()
    {
        BeginInstance();
        var reward = new RewardData("toolbox_2", "3");

        var first = Em.GetAndSaveToolboxRewards(reward);
        var again = Em.GetAndSaveToolboxRewards(reward);

        Assert.Equal(3, first.Count);
        Assert.All(first, box => Assert.Equal(4, box.Count));
        Assert.Equal(2, reward.CustomString.Count(c => c == ';'));
        Assert.Equal(first, again);
    }

    [Fact]
    public void ADrawnToolboxMergedWithAnUndrawnOneKeepsBothToolboxes()
    {
        BeginInstance();
        // The merged reward stands for two toolboxes but carries one saved draw. The saved one
        // must come first and unchanged, and only the missing one is drawn and appended after a
        // semicolon.
        var drawn = new RewardData("toolbox_1", "1", "tool_1,tool_2,tool_3");
        var merged = RewardData.MergeSameRewards([drawn, new RewardData("toolbox_1", "1")]).Single();

        var toolboxes = Em.GetAndSaveToolboxRewards(merged);

        Assert.Equal(2, toolboxes.Count);
        Assert.Equal(["tool_1", "tool_2", "tool_3"], toolboxes[0]);
        Assert.Equal(3, toolboxes[1].Count);
        Assert.StartsWith("tool_1,tool_2,tool_3;", merged.CustomString);
    }

    [Fact]
    public void AToolIsAddedUpToItsCapAndOnlyWhatWasAddedCounts()
    {
        BeginInstance();
        var key = Em.GetToolConfigById("tool_7")!;
        // Starting two below the cap, only two of the five tools added can fit.
        Data.Inventory.Add("tool_7", key.AmountCap - 2);

        Em.AddToolToInventory("tool_7", 5, key.AmountCap);

        Assert.Equal(key.AmountCap, Data.Inventory.GetTotalAmount("tool_7"));
    }

    [Fact]
    public void CrackingSpendsTheRecipeAndQueuesTheReward()
    {
        BeginInstance();
        Data.Inventory.Add("tool_1", 3);
        Data.Inventory.Add("tool_2", 1);

        // Safe 1 is refused with these tools and must spend nothing, or safe 0 could not be
        // cracked next. Safe 0 takes two of tool_1 and one of tool_2, so 3 and 1 become 1 and 0.
        // Its second try fails, and its reward waits in the slot that equals the safe's index.
        Assert.False(Em.TryQueueSafeReward(1));
        Assert.True(Em.TryQueueSafeReward(0));
        Assert.False(Em.TryQueueSafeReward(0));

        Assert.Equal(1, Data.Inventory.GetTotalAmount("tool_1"));
        Assert.Equal(0, Data.Inventory.GetTotalAmount("tool_2"));
        Assert.Equal([0], Data.QueuedSafeRewards);
        Assert.True(Em.TryGetQueuedRewardAt(0, out _));
    }

    [Theory]
    // Claimed, the safe's reward closes the gates and opens the vault again behind them. Closed before it was shown, it
    // stays queued for home to show, and the vault that made way for it no longer waits for it.
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void TheVaultOpensAgainAfterACrackedSafesRewardOnlyWhenItWasShown(bool isClaimed, bool opensAgain)
    {
        BeginInstance();
        foreach (var tool in Em.InstanceConfig!.Tools)
            Data.Inventory.Add(tool.Id, ToolsOfEachKind);
        var vault = Assert.IsType<VivoZezararuPopUp>(Em.ShowScreen(""), exactMatch: false);
        // Called by hand in place of the gates' own animation, and followed by a second for the
        // vault to settle before a safe is opened.
        vault.OnGatesClosed();
        RunSeconds(1f);

        vault.TryOpenSelectedSafe();
        RunUntil(() => PopUpManager.Instance.TryGetActivePopUp<PopUp>() is VivoZezararuRewardPopUp);
        var screen = Assert.IsType<VivoZezararuRewardPopUp>(PopUpManager.Instance.TryGetActivePopUp<PopUp>());
        // The vault chooses which safe is selected, so the index is read back from the data
        // instead of being assumed.
        var cracked = Assert.Single(Data.QueuedSafeRewards);
        RunSeconds(1f);
        if (isClaimed)
            screen.OnBackgroundPressed();
        else
        {
            // Closing without a claim leaves the reward queued. The end of its animation is then
            // announced by hand under the safe's reward id, and even that must not bring the vault
            // back.
            screen.Close();
            RewardPopUp.AnnounceAnimationCompleted(Em.GetRewardId(cracked));
        }

        Assert.Equal(opensAgain, GatesCloseWithin(seconds: 5));
    }

    [Fact]
    public void CrackingTheLastFreeSafeQueuesTheGrandPrizeAndEndsTheScoring()
    {
        BeginInstance();
        var safes = Em.InstanceConfig!.Safes;
        // Marks each safe but the first as cracked already, so that safe 0 is the last free one
        // and its exact recipe is all the inventory needs.
        Data.QueuedSafeRewards = [.. Enumerable.Range(1, safes.Count - 1)];
        foreach (var entry in safes[0].Recipe)
            Data.Inventory.Add(entry.ToolId, entry.NeededAmount);

        Assert.True(Em.TryQueueSafeReward(0));

        Assert.True(Data.QueuedFinalReward);
        Assert.True(Em.TryGetQueuedRewardAt(REWARD_SLOT_FINAL_REWARDS, out _));
        Assert.Equal(WAIT_FOR_CLAIM, Data.State);
    }

    /// <summary>
    /// Slots are taken from 150 downwards. With 49 taken, 150 to 102 are full and 101 is next; with
    /// 50 taken, 101 is full too and 100 is next.
    /// </summary>
    [Theory]
    [InlineData(0, 150)]
    [InlineData(49, 101)]
    [InlineData(50, 100)]
    public void AProfileNameTakesTheHighestFreeSlot(int taken, int slot)
    {
        BeginInstance();
        for (var i = 0; i < taken; i++)
            Em.QueueReward(
                new RewardData("coin", "1"),
                isSilent: false,
                REWARD_SLOT_SHOWABLE_PROFILE_NAME_REWARDS_END - i
            );

        Em.QueueProfileNameReward(new RewardData("18000001", "1"));

        Assert.Contains(
            Queue.RewardEntries,
            entry => entry.RewardId == Em.GetRewardId(slot) && entry.Rewards[0].Reward == "18000001"
        );
    }

    /// <summary>
    /// Walks slot 0 through all its stages. Each purchase must charge that stage's cost, add one
    /// tool_6 straight to the inventory and move on to the next stage, until the slot closes.
    /// </summary>
    [Fact]
    public void ATradeSpendsItsCostAndRestocksAtTheNextUntilItSellsOut()
    {
        BeginInstance();
        Em.EnsureSlotStageIndexes(Em.InstanceConfig!.Trades.Count);
        Data.Inventory.Add("tool_1", 12);
        var costs = Em.GetSlotTrade(0).Costs.Select(cost => cost.Amount).ToList();

        foreach (var cost in costs)
        {
            var before = Data.Inventory.GetTotalAmount("tool_1");
            Assert.Equal(cost, Em.GetSlotCost(0)!.Amount);
            var held = Data.Inventory.GetTotalAmount("tool_6");
            // When the tools run short, the trade must first be refused. The cost is then added to
            // both the inventory and the expected balance, so the check after the purchase still
            // holds.
            if (before < cost)
            {
                Assert.False(Em.TryQueueTradeRewards(0));
                Data.Inventory.Add("tool_1", cost);
                before += cost;
            }
            Assert.True(Em.TryQueueTradeRewards(0));
            Assert.Equal(before - cost, Data.Inventory.GetTotalAmount("tool_1"));
            Assert.Equal(held + 1, Data.Inventory.GetTotalAmount("tool_6"));
        }

        Assert.True(Em.IsSlotClosed(0));
        Assert.False(Em.CanAffordTrade(0));
        Assert.Empty(Queued(REWARD_SLOT_TRADE_REWARDS_START, REWARD_SLOT_TRADE_FLYING_REWARDS_END));
    }

    /// <summary>
    /// The toolbox costs 300 of the 1000 coins. It goes to the flying slot of trade 1, the range's
    /// start plus one, and nothing may land in the other trade range.
    /// </summary>
    [Fact]
    public void ATradeForAToolboxSpendsTheCoinsAndQueuesTheToolboxToBeShown()
    {
        BeginInstance();
        PlayerData.Instance.SetCoin(1000);

        Assert.True(Em.TryQueueTradeRewards(1));

        Assert.Equal(700, PlayerData.Instance.Coin);
        var shown = Assert.Single(
            Queued(REWARD_SLOT_TRADE_FLYING_REWARDS_START + 1, REWARD_SLOT_TRADE_FLYING_REWARDS_START + 1)
        );
        Assert.Equal("toolbox_2", shown.Rewards.Single().Reward);
        Assert.Empty(Queued(REWARD_SLOT_TRADE_REWARDS_START, REWARD_SLOT_TRADE_REWARDS_END));
    }

    [Fact]
    public void ChangingTheNumberOfTradesRestartsEverySlot()
    {
        BeginInstance();
        // Two slots have moved on to stages 2 and 1. A config with three trades no longer matches
        // the list's length, so progress in the old slots is dropped as well.
        Data.SlotStageIndexes = [2, 1];

        Em.EnsureSlotStageIndexes(3);

        Assert.Equal([0, 0, 0], Data.SlotStageIndexes);
    }

    /// <summary>
    /// BeginInstance has set TutorialShown and this test sets the paid safe's flag, so both must
    /// survive the new records. The tool trade's flag was never set and must stay false.
    /// </summary>
    [Fact]
    public void FreshRecordsLeaveNoBlockerAndKeepTheTutorialFlags()
    {
        BeginInstance();
        Data.PaidSafeTutorialShown = true;

        Em.RecreateEventData();

        Assert.Empty(Queued(REWARD_SLOT_EVENT_FINISH_BLOCKER, REWARD_SLOT_EVENT_FINISH_BLOCKER));
        Assert.True(Data.TutorialShown);
        Assert.True(Data.PaidSafeTutorialShown);
        Assert.False(Data.ToolTradeTutorialShown);
    }

    /// <summary>
    /// Slot 2 holds a toolbox without a draw, while the merged entry holds the same toolbox with
    /// one. Restoring copies the draw to slot 2 and removes the merged entry, so the reward is not
    /// queued twice.
    /// </summary>
    [Fact]
    public void ARestoredMergedEntryHandsItsSavedDrawBack()
    {
        BeginInstance();
        Em.QueueReward(new RewardData("toolbox_1", "1"), isSilent: false, 2);
        Em.QueueRewards(
            [new RewardData("toolbox_1", "1", "tool_3,tool_3,tool_4")],
            isSilent: false,
            REWARD_SLOT_MERGED_REWARDS
        );

        ShowableVivoZezararuSafeRewards.RestoreSavedDraws(Em, Queue);

        Assert.False(Em.TryGetQueuedRewardAt(REWARD_SLOT_MERGED_REWARDS, out _));
        Assert.True(Em.TryGetQueuedRewardAt(2, out var safe));
        Assert.Equal("tool_3,tool_3,tool_4", safe.Rewards[0].CustomString);
    }

    /// <summary>
    /// The merged toolbox_1 counts two and carries two draws: the first goes to slot 2, the second
    /// to slot 3. The toolbox_2 pair came from slot 4 alone, so that slot gets both draws, still
    /// joined by a semicolon.
    /// </summary>
    [Fact]
    public void ToolboxesThatTheMergeAddedUpGoBackToTheirSafesOneDrawEach()
    {
        BeginInstance();
        Em.QueueRewards([new RewardData("coin", "50"), new RewardData("toolbox_1", "1")], isSilent: false, 2);
        Em.QueueReward(new RewardData("toolbox_1", "1"), isSilent: false, 3);
        Em.QueueReward(new RewardData("toolbox_2", "2"), isSilent: false, 4);
        Em.QueueRewards(
            [
                new RewardData("coin", "50"),
                new RewardData("toolbox_1", "2", "tool_1,tool_2,tool_3;tool_4,tool_4,tool_5"),
                new RewardData("toolbox_2", "2", "tool_6,tool_6,tool_7,tool_8;tool_1,tool_1,tool_2,tool_2"),
            ],
            isSilent: false,
            REWARD_SLOT_MERGED_REWARDS
        );

        ShowableVivoZezararuSafeRewards.RestoreSavedDraws(Em, Queue);

        Assert.Equal("tool_1,tool_2,tool_3", DrawAt(2, "toolbox_1"));
        Assert.Equal("tool_4,tool_4,tool_5", DrawAt(3, "toolbox_1"));
        Assert.Equal("tool_6,tool_6,tool_7,tool_8;tool_1,tool_1,tool_2,tool_2", DrawAt(4, "toolbox_2"));
        Assert.False(Em.TryGetQueuedRewardAt(REWARD_SLOT_MERGED_REWARDS, out _));
    }

    /// <summary>A win, then one that fills the bar: once it has played each, the icon's ring counts what the vault's bar counts.</summary>
    [Fact]
    public void TheIconsRingCountsWhatTheVaultsLevelBarCounts()
    {
        BeginInstance();
        var icon = Em.TryGetEventIcon()!.Instantiate<VivoZezararuEventIcon>(new Node("Home"));
        RunFrames();
        var caption = ShownCounts.Text(icon.Node, "/");

        for (var win = 0; win < 2; win++)
        {
            WinLevels(1);
            // The icon's count is compared only after its collect animation has been played for
            // this win.
            Watch(icon.PlayCollectAnimation(default, 0f, isExternalCollectable: false), caption);
            var vault = Assert.IsType<VivoZezararuPopUp>(Em.ShowScreen("", openOnTop: true), exactMatch: false);
            vault.OnGatesClosed();
            RunSeconds(1f);
            Assert.Equal(ShownCounts.Under(vault.Node, "Level Reward", "/").Text, caption.Text);
            // Closed before the next pass, which opens a vault of its own over the home screen.
            vault.Close();
            RunSeconds(1f);
        }
    }

    /// <summary>
    /// Once Crack has faded the vault's buttons out, a tap where the Info button stood opens nothing: what the player
    /// cannot see does not take their tap.
    /// </summary>
    [Fact]
    public void ATapWhereTheFadedInfoButtonStoodOpensNothingWhileTheSafeCracks()
    {
        BeginInstance();
        (Data.ToolTradeTutorialShown, Data.PaidSafeTutorialShown) = (true, true);
        foreach (var tool in Em.InstanceConfig!.Tools)
            Data.Inventory.Add(tool.Id, ToolsOfEachKind);
        var vault = Assert.IsType<VivoZezararuPopUp>(Em.ShowScreen(""), exactMatch: false);
        vault.OnGatesClosed();
        RunSeconds(1f);
        // Found before Crack is tapped, because AreaOf looks only among active tap areas and the
        // button may have none once faded.
        var info = AreaOf(vault.Node, "Info");

        TapAt(AreaOf(vault.Node, "Crack").ScreenCenter);
        RunSeconds(0.45f);
        // Proves that the tap on Crack landed; without it the test would also pass if nothing had
        // happened at all.
        Assert.Single(Data.QueuedSafeRewards);
        TapAt(info.ScreenCenter);
        RunSeconds(0.5f);

        Assert.False(PopUpManager.Instance.IsPopUpOpen(typeof(VivoZezararuInfoPopUp)));
    }

    /// <summary>
    /// The first visit's lesson speaks of the grand prize only once the vault's panels, the grand prize's among them,
    /// have come in: its bubble never stands over a panel still fading in after the gates.
    /// </summary>
    [Fact]
    public void TheFirstLessonsBubbleComesOnlyWithTheGrandPrizeItSpeaksOf()
    {
        const float Step = 0.05f;
        BeginInstance(tutorialShown: false);
        var vault = Assert.IsType<VivoZezararuPopUp>(Em.ShowScreen(""), exactMatch: false);
        vault.OnGatesClosed();
        // The lesson's window is open as soon as the gates have closed; only its bubble has to
        // wait for the panels.
        Assert.True(PopUpManager.Instance.TryGetOpenPopUp(typeof(VivoZezararuTutorialPopUp), out var lesson));
        var bubble = lesson.Node.SelfAndDescendants().First(node => node.Name == "Stage 1");
        var panels = vault.Node.SelfAndDescendants().First(node => node.Name == "UI").Get<OpacityGroup>()!;

        var shown = false;
        for (var waited = 0f; waited < 3f; waited += Step)
        {
            RunSeconds(Step);
            // A bubble scaled to almost nothing counts as not yet shown, so the panels' opacity is
            // checked only at steps where the bubble can be seen.
            if (Math.Abs(bubble.WorldScale.X) < 0.01f)
                continue;
            shown = true;
            Assert.True(
                panels.Alpha > 0.99f,
                $"the bubble stands {waited:0.00} s in, over panels at {panels.Alpha:0.00}"
            );
        }
        // Keeps the test from passing when the bubble never appears and the loop has checked
        // nothing.
        Assert.True(shown, "the lesson's bubble never came");
    }

    private static TapArea AreaOf(Node window, string name) =>
        window.SelfAndDescendants().First(node => node.Name == name).GetInChildren<TapArea>(includeInactive: false)!;

    /// <summary>
    /// Frames are run while the pointer is down and again after its release, so that the game sees
    /// a press and a release as separate steps.
    /// </summary>
    private void TapAt(System.Numerics.Vector2 screenPoint)
    {
        Pointer.Move(screenPoint);
        Pointer.Press();
        RunFrames(2);
        Pointer.Release();
        RunFrames(2);
    }

    /// <summary>
    /// Picks the reward by toolbox, since a slot may hold coins beside it. Fails if the slot is
    /// empty or the toolbox is not there exactly once.
    /// </summary>
    private static string DrawAt(int slot, string toolbox)
    {
        Assert.True(Em.TryGetQueuedRewardAt(slot, out var entry));
        return entry.Rewards.Single(reward => reward.Reward == toolbox).CustomString;
    }

    /// <summary>
    /// Launch must come first, since the event's data is reached through the running game. The
    /// stored config is cleared and then asked for again, which fails here, before any test reads
    /// safes or trades, if the named vault has none. The new inventory lets tests count tools from
    /// zero.
    /// </summary>
    private void BeginInstance(bool tutorialShown = true)
    {
        Launch(level: Level);
        var data = Data;
        ShippedVault.BeginRound(data, tutorialShown);
        data.VivoZezararuInstanceConfig = null;
        data.Inventory = new();
        Assert.NotNull(Em.InstanceConfig);
        if (!tutorialShown)
            Em.QueueTutorialToolbox();
    }

    /// <summary>Whether the gates come down over the vault within some seconds, to open it again behind them.</summary>
    private bool GatesCloseWithin(float seconds)
    {
        // Looks every tenth of a second of game time and stops at the first sight of the intro
        // window, which is what shows the gates.
        const float Step = 0.1f;
        for (var waited = 0f; waited < seconds; waited += Step)
        {
            if (PopUpManager.Instance.IsPopUpOpen(typeof(VivoZezararuIntroPopUp)))
                return true;
            RunSeconds(Step);
        }
        return false;
    }

    /// <summary>
    /// The argument is a number of wins, each reported at the level the game was launched with, and
    /// not a score.
    /// </summary>
    private static void WinLevels(int points)
    {
        for (var i = 0; i < points; i++)
            Em.OnLevelWinInternal(Level);
    }

    /// <summary>
    /// Does by hand what a win does to the bar: the saved progress is set to the new total, and the
    /// bars between the two totals are queued.
    /// </summary>
    private static void QueueBars(int before, int after)
    {
        Data.LevelRewardProgress = after;
        Em.QueueLevelRewards(before, after);
    }

    /// <summary>
    /// Adds up only the tools that the vault's config lists.
    /// </summary>
    private static long ToolCount() => Em.InstanceConfig!.Tools.Sum(tool => Data.Inventory.GetTotalAmount(tool.Id));

    /// <summary>
    /// Both ends of the slot range are included, so passing the same slot twice looks at that slot
    /// alone.
    /// </summary>
    private static List<RewardEntry> Queued(int first, int last) =>
        Queue.GetQueuedRewardsForEvent(GameEventType.SAFE_CRACKERS, first, last);
}
