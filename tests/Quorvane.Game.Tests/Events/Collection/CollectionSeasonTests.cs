/*
 * Checks how a season moves between its states, which album content is accepted and what becomes
 * of a turn's opening pack. The state tests place the season in a state with BeginSeason and then
 * let the event manager's own transitions run. The pack tests enter the intro from the scorable
 * state, because that transition queues the pack. The content tests only read the shipped album,
 * spoil it where needed and ask CollectionContentRules for a fault, so they launch no game.
 */
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.Collection;
using Quorvane.Player;
using static Quorvane.Events.GameEventState;
using Em = Quorvane.Events.Collection.CollectionEventManager;

namespace Quorvane.Tests.Events.Collection;

public sealed class CollectionSeasonTests : CollectionTest
{
    /// <summary>
    /// Every case has the same queued blocker and no next event, so the starting state alone
    /// decides where the ending flow leads. Two of the seven states stay as they are.
    /// </summary>
    [Theory]
    [InlineData(SHOW_INTRO, TRY_TO_ACTIVATE)]
    [InlineData(SCORABLE_SUB_COMPLETE_SUB_EVENT, TRY_TO_ACTIVATE)]
    [InlineData(SCORABLE_SUB_SHOW_PROGRESS_AFTER_JOIN, SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_LOSE)]
    [InlineData(SCORABLE_SUB_SCORABLE, GIVE_REWARDS)]
    [InlineData(SCORABLE_SUB_SHOW_INTRO, TRY_TO_ACTIVATE)]
    [InlineData(GIVE_REWARDS, GIVE_REWARDS)]
    [InlineData(SCORABLE_SUB_SYNC_WITH_SERVER_FOR_FINAL_PROGRESS, SCORABLE_SUB_SYNC_WITH_SERVER_FOR_FINAL_PROGRESS)]
    public void AnEndedSeasonLeavesEachStateItsOwnWay(GameEventState from, GameEventState to)
    {
        BeginSeason(from);
        Em.QueueReward(
            new RewardData(Em.EVENT_FINISH_BLOCKER, "1"),
            isSilent: false,
            Em.REWARD_SLOT_EVENT_FINISH_BLOCKER
        );
        Data.EventIdNext = "";

        Em.SetToEndingFlow();

        Assert.Equal(to, Data.State);
    }

    [Fact]
    public void ATurnGoesRoundWithoutEnrolmentOrANewSubEvent()
    {
        BeginSeason();
        Em.ProgressState(SCORABLE_SUB_SCORABLE, SCORABLE_SUB_SHOW_INTRO);
        // The index is one less than the number of intros entered, so the first intro gives 0 and
        // the one after the completed turn gives 1.
        Assert.Equal(0, Em.GetSubEventIndex());
        List<GameEventState> seen = [];
        Em.ProgressState(SCORABLE_SUB_SHOW_INTRO);
        seen.Add(Data.State);
        Em.ProgressState(SCORABLE_SUB_SCORABLE);
        seen.Add(Data.State);

        // The turn's completion runs as it is entered, and the next turn begins at once.
        Assert.Equal([SCORABLE_SUB_SCORABLE, SCORABLE_SUB_SHOW_INTRO], seen);
        Assert.Equal(1, Em.GetSubEventIndex());
        // A new turn is not a new season, so the event id set by BeginSeason must outlast it.
        Assert.Equal("26:1", Data.EventIdCurrent);
    }

    [Fact]
    public void TheShippedAlbumIsSound()
    {
        var album = ShippedAlbum();
        Assert.Null(CollectionContentRules.FindFault(album));
        // Nine sets of 15 cards make 135, the same set size that SetCards counts on.
        Assert.Equal((9, 135), (album.Sets.Count, album.Cards.Count));
        var colours = CollectionContentVisualConfig.BuiltIn;
        // A colour list may be longer than the album needs, but must have at least one entry for
        // each set.
        Assert.All(
            new[]
            {
                colours.SetPopUpColors.GlowColors,
                colours.SetPopUpColors.ShadowColors,
                colours.SetRewardsPopUpParticleColors.Particle1Colors,
            },
            list => Assert.True(list.Count >= album.Sets.Count)
        );
    }

    /// <summary>
    /// Pairs a piece of the expected fault message with a change that breaks one rule. For example,
    /// giving the second set the id 7 must be reported with "not 2", since set ids follow their
    /// position from 1.
    /// </summary>
    public static TheoryData<string, Action<CollectionInstanceConfig>> Faults =>
        new()
        {
            { "twice", album => album.Cards.Add(album.Cards[0]) },
            {
                "which no card has",
                album =>
                    album
                        .Cards.FindAll(card => card.Rarity == CardRarity.STAR_5_GOLDEN)
                        .ForEach(card => card.Rarity = CardRarity.STAR_5)
            },
            { "golden cards without weights", album => album.CardPacks[2].CardProbabilities.RemoveAt(6) },
            { "fewer rewards than there are turns", album => album.Sets[4].RewardConfigs.RemoveAt(1) },
            { "no final reward", album => album.FinalRewardConfigs.Clear() },
            { "not 2", album => album.Sets[1].Id = 7 },
            { "exchange screen", album => album.CardExchangePopUpCardIds.RemoveAt(0) },
            { "information screen", album => album.InfoPopUpSetIds[0] = "first" },
            { "more than 3", album => album.CardExchangeRewardConfigs.Add(new RewardConfig { ID = 999 }) },
        };

    [Theory]
    [MemberData(nameof(Faults))]
    public void ContentWithAFaultIsRefusedWhole(string named, Action<CollectionInstanceConfig> spoil)
    {
        // Read afresh for each case, because the change spoils the album in place.
        var album = ShippedAlbum();
        spoil(album);
        Assert.Contains(named, CollectionContentRules.FindFault(album));
    }

    /// <summary>
    /// The turn's opening pack is queued in the write that enters its intro and counts the turn. A kill just after that
    /// write leaves the save below, and the game launched on it stays in the intro of the same turn, with its one pack.
    /// </summary>
    [Fact]
    public void AKillAfterTheTurnsPackWasQueuedLeavesOnePack()
    {
        BeginSeason(SCORABLE_SUB_SCORABLE);
        Em.ProgressState(SCORABLE_SUB_SCORABLE, SCORABLE_SUB_SHOW_INTRO);
        PlayerData.Instance.Save();

        // Drops the running game without closing the season, so that the launch has only the
        // stored save to go by.
        GameLoop.Reset();
        LaunchOnStoredData();
        // Gives the relaunched game time in which a second pack or a step out of the intro would
        // show.
        RunSeconds(5);

        Assert.Equal((SCORABLE_SUB_SHOW_INTRO, 0), (Data.State, Em.GetSubEventIndex()));
        Assert.Single(Queued(Em.REWARD_SLOT_COLLECTION_START_REWARDS));
    }

    [Fact]
    public void TheStarterPackOpensInItsScreenAndMovesTheTurnOn()
    {
        BeginSeason(SCORABLE_SUB_SCORABLE);
        Em.ProgressState(SCORABLE_SUB_SCORABLE, SCORABLE_SUB_SHOW_INTRO);
        Assert.Single(Queued(Em.REWARD_SLOT_COLLECTION_START_REWARDS));
        var intro = Assert.IsType<CollectionIntroPopUp>(Em.ShowScreen("Intro"));

        intro.StartOpenPackAnim();
        // The pack screen opens over the intro, so it is the one on top.
        var screen = Assert.IsType<CollectionPackOpenPopUp>(Quorvane.UI.PopUpManager.Instance.ActivePopUps.Peek());
        RunUntil(() => screen.State == CollectionPackOpenPopUp.PackOpenAnimState.WAITING_FOR_PACK_OPEN, maxSeconds: 5);
        // This press opens the pack; the later one, accepted once the cards lie on the grid,
        // closes the screen.
        screen.OnBackgroundPresssed();
        RunUntil(() => screen.State == CollectionPackOpenPopUp.PackOpenAnimState.CARDS_ON_GRID, maxSeconds: 15);
        screen.OnBackgroundPresssed();
        RunUntil(() => screen.IsClosed, maxSeconds: 15);

        // Counts different cards, so the four drawn from the starter pack must not repeat one
        // another.
        Assert.Equal(4, Em.GetCollectedUniqueCardCount());
        // Nothing here calls ProgressState after the pack opens: playing its screen to the end has
        // to earn the pack, clear its entry and leave the intro.
        Assert.Equal(SCORABLE_SUB_SCORABLE, Data.State);
        Assert.Empty(Queued(Em.REWARD_SLOT_COLLECTION_START_REWARDS));
    }
}
