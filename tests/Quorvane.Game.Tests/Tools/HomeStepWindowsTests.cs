using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Runtime;
using Quorvane.Tools;
using Quorvane.UI;

namespace Quorvane.Tests.Tools;

/// <summary>
/// Every home step brings by itself as many windows as it says it does: a stay at home starts a step only where all of
/// them fit in its few, so a step whose door opens into its event's window and that does not say so makes a stay show
/// five. Each step of the manifest is brought due alone, from the same clean start of a game far into play with the
/// backend's week running, and left to run without a tap until home rests; the windows that the stay counted for it
/// must be the ones it says. A step that cannot be brought due so, or that finds nothing of play's to show, is in
/// <see cref="Unmeasured"/> with the reason, and leaves it once it can be measured.
/// </summary>
public sealed class HomeStepWindowsTests
{
    /// <summary>A player far enough into play that the week's events run for them, as after a day away.</summary>
    private const int Level = 201;

    /// <summary>How long home stands unchanged, no step running and no window coming or going, before it rests.</summary>
    private const float RestSeconds = 6f;

    /// <summary>Longer than any door's clip and any lesson's preview before the window that they open into.</summary>
    private const float LongestTurnSeconds = 60f;

    private const float LookSeconds = 0.5f;

    static HomeStepWindowsTests() => Catalog.Scan(typeof(Stage).Assembly);

    [Fact]
    public void EveryHomeStepBringsAsManyWindowsAsItSays()
    {
        var seen = MeasureEveryStep();

        var faults = seen.Select(Judge).OfType<string>().ToList();
        faults.AddRange(
            Unmeasured.Keys.Except(seen.Keys).Select(name => $"{name} is in the table but is no home step")
        );
        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }

    /// <summary>What bringing the step due alone and leaving it to run showed.</summary>
    private abstract record Outcome
    {
        public sealed record NotDue : Outcome;

        /// <summary>Due, but its turn never came: the event left the state before the next frame.</summary>
        public sealed record NotStarted : Outcome;

        public sealed record Windows(int Count) : Outcome;
    }

    private sealed record Reason(Outcome Seen, string Why);

    private static readonly Reason NotDue = new(
        new Outcome.NotDue(),
        "no state of an event running in the stage's week makes it due: it waits for what play hands it, a level won or "
            + "lost, rewards queued by a claim or a round's end, a purchase, a link followed, a notice of the backend, "
            + "or an event that runs in another week"
    );

    private static readonly Reason MovedOn = new(
        new Outcome.NotStarted(),
        "due by its event's state for a frame, the event moves on from that state before the step's turn comes"
    );

    /// <summary>The steps that this start cannot measure, and why.</summary>
    private static readonly Dictionary<string, Reason> Unmeasured = new()
    {
        ["AccountRestriction"] = NotDue,
        ["ForceUpdateGamePopUp"] = NotDue,
        ["GemCoinConversionTutorial"] = NotDue,
        ["LevelRewardAnimation"] = NotDue,
        ["MiniGameLevelRewardAnimation"] = NotDue,
        ["LevelLose"] = NotDue,
        ["JourneyUnlockedPopUp"] = NotDue,
        ["JourneyRewards"] = NotDue,
        ["IGBTutorial"] = NotDue,
        ["InboxRewards"] = NotDue,
        ["WelcomeBackRewards"] = NotDue,
        ["WinBackRewards"] = NotDue,
        ["InstagramRewards"] = NotDue,
        ["GenericFlyingRewards"] = NotDue,
        ["ThousandLevelMilestoneRewards"] = NotDue,
        ["PurchaseSuccessful"] = NotDue,
        ["GameEventIconCollectAnimation"] = NotDue,
        ["MiniGameIntroTutorial"] = NotDue,
        ["VudazeDadarGrandPrizePopUp"] = NotDue,
        ["VudazeDadarPopUp"] = NotDue,
        ["VudazeDadarMultiplierOffer"] = NotDue,
        ["VuviZoraGrandPrizePopUp"] = NotDue,
        ["VuviZoraPopUp"] = NotDue,
        ["VuviZoraMultiplierOffer"] = NotDue,
        ["ZozoviRezaduGrandPrizePopUp"] = NotDue,
        ["ZozoviRezaduPopUp"] = NotDue,
        ["ZozoviRezaduMultiplierOffer"] = NotDue,
        ["VizivozIzeGrandPrizePopUp"] = NotDue,
        ["VizivozIzeMultiplierOffer"] = NotDue,
        ["DedodoriVodPopUp"] = NotDue,
        ["WeeklyTournamentTooltip"] = NotDue,
        ["ZezuZuvRacePiggyBank"] = NotDue,
        ["VudazeDadarRaceGiveJoinRewards"] = NotDue,
        ["VudazeDadarRaceEnd"] = NotDue,
        ["RouteRaceRaceGiveJoinRewards"] = NotDue,
        ["RouteRaceRaceGiveRaceRewards"] = NotDue,
        ["RouteRaceRaceGiveStageRewards"] = NotDue,
        ["RouteRaceRaceGiveGrandPrizeRewards"] = NotDue,
        ["RouteRaceRaceFinish"] = NotDue,
        ["RouteRacePassStageRewards"] = NotDue,
        ["RouteRacePassIntro"] = MovedOn,
        ["VorizEravRaceGiveJoinRewards"] = NotDue,
        ["VorizEravRaceEnd"] = NotDue,
        ["SwordQuestRaceGiveJoinRewards"] = NotDue,
        ["SwordQuestRaceEnd"] = NotDue,
        ["GrandHeistIntro"] = MovedOn,
        ["SuperSnitchActivationPopUp"] = NotDue,
        ["SuperThunderActivationPopUp"] = NotDue,
        ["StreakShieldPopUp"] = MovedOn,
        ["StreakShieldActivationPopUp"] = NotDue,
        ["PowerCardsSelectCard"] = NotDue,
        ["DavudEdivuShowProgressAfterJoin"] = NotDue,
        ["DavudEdivuStageRewards"] = NotDue,
        ["DavudEdivuCompleteEvent"] = MovedOn,
        ["RozovUrudererShowProgressAfterJoin"] = NotDue,
        ["RozovUrudererStageRewards"] = NotDue,
        ["RozovUrudererCompleteEvent"] = NotDue,
        ["DovuruDezoPassStageRewards"] = NotDue,
        ["RozovUrudererPassIntro"] = MovedOn,
        ["RozovUrudererPassStageRewards"] = NotDue,
        ["DuvOzodovPassStageRewards"] = NotDue,
        ["DuvuZuvuvPassIntro"] = MovedOn,
        ["DuvuZuvuvPassStageRewards"] = NotDue,
        ["DovuruDezoBannerUnlocked"] = NotDue,
        ["DovuruDezoGiveRewards"] = NotDue,
        ["MorrackRoyaleIntro"] = NotDue,
        ["SeasonPassActivatedPopUp"] = NotDue,
        ["SeasonPassStageRewards"] = NotDue,
        ["BigCatchIntro"] = NotDue,
        ["BigCatchStageRewards"] = NotDue,
        ["BigMineIntro"] = NotDue,
        ["BigMinePurchaseSuccessful"] = NotDue,
        ["BigMineGiveRewards"] = NotDue,
        ["BingoDiscoIntro"] = NotDue,
        ["BingoDiscoOpenPopUp"] = NotDue,
        ["BingoDiscoGiveRewards"] = NotDue,
        ["HighRiseIntro"] = NotDue,
        ["HighRiseLifeLose"] = NotDue,
        ["HighRiseStageRewards"] = NotDue,
        ["DuvuZuvuvWeaponUpgradeRewards"] = NotDue,
        ["DuvuZuvuvMergedRewards"] = NotDue,
        ["ProfileBadgeUnlock"] = NotDue,
        ["CollectionEnd"] = NotDue,
        ["CollectionBusyStateRewards"] = NotDue,
        ["CollectionSetRewards"] = NotDue,
        ["CollectionEndRewards"] = NotDue,
        ["CollectionAvatarUnlock"] = NotDue,
        ["CollectionExchangeRewards"] = NotDue,
        ["VivoZezararuSafeRewards"] = NotDue,
        ["VivoZezararuFinalRewards"] = NotDue,
        ["VivoZezararuProfileNameUnlocked"] = NotDue,
        ["VivoZezararuTradeRewards"] = NotDue,
        ["CollectionBonusSetRewards"] = NotDue,
        ["CollectionBonusSetEnd"] = NotDue,
        ["CollectionBonusSetIntro"] = NotDue,
        ["PinataMiniGame"] = NotDue,
        ["PinataPassIntro"] = NotDue,
        ["PinataPassIntroTutorial"] = NotDue,
        ["PinataPassMiniGame"] = NotDue,
        ["PinataPassGiveRewards"] = NotDue,
        ["PinataPassComplete"] = NotDue,
        ["MuseumBreakStageRewards"] = NotDue,
        ["MuseumBreakGrandPrize"] = NotDue,
        ["MuseumBreakGiveRewards"] = NotDue,
        ["TaskStationMissionIntro"] = NotDue,
        ["TaskStationMissionTaskRewards"] = NotDue,
        ["TeamDuelResetTeam"] = NotDue,
        ["TeamDuelGiveLadderRewards"] = NotDue,
        ["TeamDuelBoosterNotification"] = NotDue,
        ["TeamDuelBonusPurchaseSuccessful"] = NotDue,
        ["TeamDuelBonusPurchaseSuccessfulPacksAndToolboxes"] = NotDue,
        ["TeamBonusOfferTutorial"] = NotDue,
        ["TeamMissionTaskNotification"] = NotDue,
        ["TeamMissionTeamRewards"] = NotDue,
        ["TeamMissionPackAndToolboxRewards"] = NotDue,
        ["MasterLeaderboardTutorial"] = NotDue,
        ["EventCharmsForceClaim"] = NotDue,
        ["Monetization"] = NotDue,
        ["JourneyDeepLink"] = NotDue,
        ["FriendsDeepLink"] = NotDue,
        ["TeamInviteDeepLink"] = NotDue,
        ["ShopRedirect"] = NotDue,
        ["InboxCommands"] = NotDue,
        ["ReviewHandler"] = NotDue,
    };

    private static string? Judge(KeyValuePair<string, (Outcome Seen, int Says)> step)
    {
        var (name, (seen, says)) = (step.Key, step.Value);
        if (Unmeasured.TryGetValue(name, out var reason))
            return seen == new Outcome.Windows(says) ? $"{name} brings the {says} window(s) it says: it is measured now"
                : seen == reason.Seen ? null
                : $"{name}: {Describe(seen)}, where the table says {Describe(reason.Seen)}";
        return seen == new Outcome.Windows(says) ? null : $"{name}: {Describe(seen)}, where it says it brings {says}";
    }

    private static string Describe(Outcome outcome) =>
        outcome switch
        {
            Outcome.Windows(var count) => $"{count} window(s) by itself",
            Outcome.NotStarted => "due but never started",
            _ => "never due",
        };

    /// <summary>Each step alone, from the same start: the save, the clock and the draws given back before each.</summary>
    private static Dictionary<string, (Outcome Seen, int Says)> MeasureEveryStep()
    {
        using var host = new HeadlessHost();
        host.UseBackend();
        GameBoot.Start();
        foreach (var line in ScriptLine.Parse([$"start-at {Level}", "wait 8", "way-home settled"]))
            DriveCommands.Run(host, line);
        var start = new StageStart(host);
        var module = Modules.ShowableModule;
        var all = module.Showables.ToList();
        var seen = new Dictionary<string, (Outcome, int)>();
        foreach (var step in all)
        {
            start.Restore();
            HomeStepsDue.CloseEveryWindow(host);
            module.Showables.Clear();
            module.Showables.Add(step);
            module.ResetShowables();
            seen[step.Name] = Measure(host, module, step);
        }
        module.Showables.Clear();
        module.Showables.AddRange(all);
        Assert.Equal(0, host.ExitCode);
        return seen;
    }

    /// <summary>What the step showed, and the windows that it said it brings once due, before its turn paid them.</summary>
    private static (Outcome Seen, int Says) Measure(HeadlessHost host, ShowableModule module, Showable step)
    {
        if (!HomeStepsDue.BringDue(step))
            return (new Outcome.NotDue(), step.WindowsToShow);
        var says = step.WindowsToShow;
        var windows = RunUntilRest(host, module);
        return (step.IsAlreadyShown ? new Outcome.Windows(windows) : new Outcome.NotStarted(), says);
    }

    /// <summary>Runs until home rests, and answers the windows that the stay counted for the step's turn.</summary>
    private static int RunUntilRest(HeadlessHost host, ShowableModule module)
    {
        List<PopUp> stack = [];
        var still = 0f;
        for (var waited = 0f; waited < LongestTurnSeconds && still < RestSeconds; waited += LookSeconds)
        {
            host.RunSeconds(LookSeconds);
            var now = PopUpManager.Instance.ActivePopUps.ToList();
            still = module.IsAnyShowableActive || !now.SequenceEqual(stack) ? 0f : still + LookSeconds;
            stack = now;
        }
        return module.WindowsThisStay;
    }
}
