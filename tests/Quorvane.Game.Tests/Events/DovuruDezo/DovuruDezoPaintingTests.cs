using System.Text.Json.Nodes;
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.DovuruDezo;
using Quorvane.Flow;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Social;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Tests.Events.DovuruDezo;

/// <summary>Painting a poster on the shipped basic ladder: what each paint spends and pays, and the deluxe start.</summary>
public sealed partial class DovuruDezoPaintingTests : WholeGameTest
{
    private const int Level = 60;
    private const int PosterId = 13_000_001;
    private static readonly int[] BannerIndexes = [4, 5, 6];

    private static DovuruDezoEventManager Em => Modules.GameEventModule.GetGameEvent<DovuruDezoEventManager>()!;
    private static RewardQueue Queue => PlayerData.Instance.RewardQueue;

    [Theory]
    [InlineData(-1, PaintFailReason.NOT_ENOUGH_PAINT, 0)]
    [InlineData(0, PaintFailReason.NONE, 1)]
    [InlineData(5, PaintFailReason.NONE, 1)]
    public void APaintSpendsExactlyOneStage(int spare, PaintFailReason reason, int stagesPainted)
    {
        BeginPoster();
        var cost = Em.CurrentStageCost;
        Em.EventData.AvailableCollectableCount = cost + spare;

        Assert.Equal(reason, Em.TryToPaint());
        Assert.Equal(stagesPainted, Em.CalculateStageIndex(clamped: false));
        Assert.Equal(stagesPainted == 1 ? spare : cost + spare, Em.EventData.AvailableCollectableCount);
        Assert.Equal(stagesPainted == 1, Queue.TryGetRewardEntryFor(Em.GetRewardId(0), out _));
    }

    [Fact]
    public void APosterThatIsNotScoringKeepsItsBrushes()
    {
        BeginPoster(state: WAIT_FOR_SHOW_PROGRESS_SCREEN);
        Em.EventData.AvailableCollectableCount = 50;

        Assert.Equal(PaintFailReason.NOT_SCORABLE, Em.TryToPaint());
        Assert.Equal(50, Em.EventData.AvailableCollectableCount);
    }

    [Fact]
    public void PaintingEveryStagePaysItsBannersAndThePosterOnce()
    {
        BeginPoster();
        var stages = Em.Rewards.Count;
        Em.EventData.AvailableCollectableCount = Em.Rewards[^1].ID;

        for (var i = 0; i < stages; i++)
            Assert.Equal(PaintFailReason.NONE, Em.TryToPaint());

        Assert.Equal(PaintFailReason.ALREADY_ALL_PAINTED, Em.TryToPaint());
        Assert.Equal(
            [
                $"{DovuruDezoEventManager.BasicBannerIdStart + 4}",
                $"{DovuruDezoEventManager.BasicBannerIdStart + 5}",
                $"{DovuruDezoEventManager.BasicBannerIdStart + 6}",
            ],
            Enumerable
                .Range(DovuruDezoEventManager.BannerRewardIDSlotStart, DovuruDezoEventManager.subStageBannerCount)
                .Select(slot => Queued(slot).Single().Rewards.Single().Reward)
        );
        Assert.Equal(1, Modules.InventoryModule.GetTotalAmount(PosterId));
        Assert.NotEqual(SCORABLE_SUB_SCORABLE, Em.EventData.State);
    }

    /// <summary>
    /// The deluxe poster's intro keeps what the basic poster spent: the banner step, which comes first between the
    /// posters, is what starts it afresh.
    /// </summary>
    [Fact]
    public void TheBannerStepStartsTheDeluxePosterUnpaintedOnItsOwnLadder()
    {
        BeginPoster();
        Em.EventData.AvailableCollectableCount = Em.Rewards[^1].ID + 3;
        while (Em.TryToPaint() == PaintFailReason.NONE) { }
        var basicLength = Em.Rewards[^1].ID;

        Em.EventData.State = SCORABLE_SUB_COMPLETE_SUB_EVENT;
        Em.ProgressState(SCORABLE_SUB_COMPLETE_SUB_EVENT, SCORABLE_SUB_SHOW_INTRO);
        Assert.Equal((1, basicLength), (Em.GetSubStageIndex(), Em.EventData.LocalProgress));

        Modules.ShowableModule.Showables.OfType<ShowableDovuruDezoBannerUnlocked>().Single().OnStart();

        Assert.Equal(0, Em.EventData.LocalProgress);
        Assert.Equal(0, Em.CalculateStageIndex(clamped: false));
        Assert.Equal(3, Em.EventIconLastProgress);
        Assert.NotEqual(basicLength, Em.Rewards[^1].ID);
        Assert.Equal(PosterId + DovuruDezoEventManager.DeluxePosterOffset, Em.PaintId);
    }

    /// <summary>
    /// A painted stage is claimed under its poster and its number: painted again with its brushes and progress set back,
    /// as a replayed write would leave them, it pays nothing more, while the deluxe poster's stage of the same number,
    /// in the same event, pays.
    /// </summary>
    [Fact]
    public void AStageIsPaidOnceOnEachPoster()
    {
        BeginPoster();
        for (var paint = 0; paint < 2; paint++)
        {
            (Em.EventData.LocalProgress, Em.EventData.AvailableCollectableCount) = (0, Em.CurrentStageCost);
            Assert.Equal(PaintFailReason.NONE, Em.TryToPaint());
        }
        Assert.Single(Queued(0));

        Em.EventData.AvailableCollectableCount = Em.Rewards[^1].ID;
        while (Em.TryToPaint() == PaintFailReason.NONE) { }
        Em.EventData.State = SCORABLE_SUB_COMPLETE_SUB_EVENT;
        Em.ProgressState(SCORABLE_SUB_COMPLETE_SUB_EVENT, SCORABLE_SUB_SHOW_INTRO);
        Em.OnBannerEarned();
        Em.EventData.State = SCORABLE_SUB_SCORABLE;
        Em.EventData.AvailableCollectableCount = Em.CurrentStageCost;

        Assert.Equal(PaintFailReason.NONE, Em.TryToPaint());
        Assert.Equal(["100", "150"], Queued(0).Select(entry => entry.Rewards[0].Value));
    }

    /// <summary>
    /// The tutorial's stage is painted before the backend names the poster's sub-event. Once the sub-event's id has
    /// come, that stage painted again with its brushes and progress set back, as a relaunch or a state sent again
    /// leaves them, is the same claim and pays nothing more; so is the next stage, paid with the id and painted again
    /// once the id has gone.
    /// </summary>
    [Fact]
    public void AStageKeepsItsClaimWhenTheSubEventIdComesOrGoes()
    {
        BeginPoster();
        var data = Em.EventData;
        data.SubEventIdCurrent = data.SubEventIdNext = "";
        PaintStageFrom(0);
        var secondStage = data.LocalProgress;

        data.SubEventIdCurrent = data.SubEventIdNext = "23:1:1";
        PaintStageFrom(0);
        PaintStageFrom(secondStage);
        data.SubEventIdCurrent = data.SubEventIdNext = "";
        PaintStageFrom(secondStage);

        Assert.Equal((1, 1), (Queued(0).Count, Queued(1).Count));
    }

    /// <summary>An older game claimed a stage under the poster's sub-event too: its save's claim still counts.</summary>
    [Fact]
    public void AStageClaimedUnderTheSubEventByAnOlderGameIsNotPaidAgain()
    {
        BeginPoster();
        Em.EventData.SubEventIdCurrent = Em.EventData.SubEventIdNext = "23:1:1";
        PlayerData.Instance.ServerData.ClaimedIds.Add($"{Em.EventTypeEnum}:23:1/23:1:1:poster:0:stage:0");

        PaintStageFrom(0);

        Assert.Empty(Queued(0));
    }

    /// <summary>Paints the stage that begins at the progress, with just its brushes.</summary>
    private static void PaintStageFrom(int progress)
    {
        Em.EventData.LocalProgress = progress;
        Em.EventData.AvailableCollectableCount = Em.CurrentStageCost;
        Assert.Equal(PaintFailReason.NONE, Em.TryToPaint());
    }

    [Fact]
    public void FreshRecordsLeaveNoBlockerOfTheEventBefore()
    {
        BeginPoster();
        Em.QueueReward(
            new RewardData("event_finish_blocker", "1"),
            isSilent: false,
            DovuruDezoEventManager.BlockerSlot
        );

        Em.RecreateEventData();

        Assert.Empty(Queued(DovuruDezoEventManager.BlockerSlot));
    }

    /// <summary>A poster that named a banner the game lacks paid it as an empty window with only a Use button.</summary>
    [Fact]
    public void EveryPosterThatTheBackendSendsIsTakenAndPaysBannersThatHaveTheirNames()
    {
        Launch(level: Level);
        var payloads = JsonNode.Parse(File.ReadAllText(ContentFolder.Path("config/event-payloads/23.json")))!;
        var posters = payloads["Current"]!["custom_data"]!["$byRound"]!.AsArray();
        var banners = BannerManager.Instance.BannerVisualData.BannerVisualDatas;

        Assert.NotEmpty(posters);
        Assert.All(
            posters,
            round =>
            {
                var poster = Json.Read<DovuruDezoEventData.RequirementsData>(round!["$text"]!.ToJsonString());
                Assert.Null(DovuruDezoEventManager.FindFault(poster, Modules.AssetModule.IsContainerExistsInManifest));
                Assert.All(
                    poster.RewardBannerIndexes,
                    index => Assert.True(Localization.HasKey(banners[index].NameKey), $"banner {index}")
                );
            }
        );
    }

    private void BeginPoster(GameEventState state = SCORABLE_SUB_SCORABLE)
    {
        Launch(level: Level);
        var data = Em.EventData;
        data.Requirements = new()
        {
            PosterId = PosterId,
            PosterContainerName = "dovuru_dezo_poster_1",
            RewardBannerIndexes = [.. BannerIndexes],
        };
        data.EventIdCurrent = data.EventIdNext = "23:1";
        data.Rewards = [];
        data.LocalProgress = 0;
        data.State = SCORABLE_SUB_SHOW_INTRO;
        Em.ProgressState(SCORABLE_SUB_SHOW_INTRO);
        data.State = state;
    }

    /// <summary>
    /// Begins the poster with its paint lesson behind the player, with the brushes for the next stage when asked, and
    /// opens the window, a second in, as a player who has played before meets it.
    /// </summary>
    private DovuruDezoPopUp OpenPosterPastItsPaintLesson(bool withBrushesForAStage = false)
    {
        BeginPoster();
        PlayerData.Instance.ServerData.DovuruDezoPaintTutorialState = DovuruDezoEventManager.PaintTutorial.Done;
        if (withBrushesForAStage)
            Em.EventData.AvailableCollectableCount = Em.CurrentStageCost;
        var window = Assert.IsType<DovuruDezoPopUp>(Em.ShowScreen("", openOnTop: true));
        RunSeconds(1f);
        return window;
    }

    private static List<RewardEntry> Queued(int slot) =>
        Queue.RewardEntries.FindAll(entry => entry.RewardId == Em.GetRewardId(slot));

    /// <summary>
    /// Whether a piece of one of the event's effects is in the air, wherever it was thrown: on the shared layer or as a
    /// window's own, each of its systems and the systems nested in them.
    /// </summary>
    private static bool IsInTheAir(int particleId)
    {
        var name = ParticlePlayer.Instance!.ParticleDictionary[particleId].Name;
        return Scenes
            .AllRoots.SelectMany(root => root.GetAllInChildren<ParticleEffect>())
            .Where(effect => effect.Node.Name == name)
            .SelectMany(effect => effect.Node.GetAllInChildren<ParticleSystem>())
            .Any(system => system.Particles.Length > 0);
    }
}
