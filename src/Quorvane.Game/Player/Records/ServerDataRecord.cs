using Quorvane.Events;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Platform;
using Quorvane.Social;

namespace Quorvane.Player;

public sealed partial class PlayerData
{
    /// <summary>
    /// The part of the player's state that the backend keeps a copy of. Field names are the keys of the save file
    /// and of the synchronised text, so none may be renamed.
    /// </summary>
    public sealed class ServerDataRecord
    {
        /// <summary>A new player's coins, before the economy multiplier.</summary>
        public const int StartingCoins = 3000;

        private const int StartingBoosters = 3;
        private const int StartingLives = 5;
        public const long Never = long.MinValue;

        public List<CompletedCollectionData> CompletedCollectionDatas = [];
        public CollectionCardTradeDataRecord CollectionCardTradeData = new();
        public InboxDataRecord Inbox = new();
        public SuperTokenDataRecord SuperToken = new();
        public AdModuleDataRecord AdModuleData = new();
        public InventoryDataRecord InventoryData = new()
        {
            Inventory = [new() { Type = ProfileDataRecord.DefaultBannerId, Value = 1 }],
        };
        public ReviewDataRecord ReviewDataRecord = new();
        public OmbrixSkillData OmbrixSkillData = new();
        public OmbrixFlowData OmbrixFlowData = new();
        public SyncDataRecord SyncData = new();
        public int MigrationVersion = LATEST_VERSION;
        public string UserId = "";

        /// <summary>The next level of the main journey, counted from 1.</summary>
        [AtLeast(1)]
        public int Level = 1;

        [AtLeast(0)]
        public int Coin = StartingCoins * Main.EconomyMultiplier;
        public bool StartingCoinsConfigApplied;
        public int CurrentLevelRetryCount;

        /// <summary>Like the retry count, but lowered when all streaks are reset. A win at 1 is a first-try win.</summary>
        public int CurrentLevelRetryCountForFirstTryWin;

        /// <summary>How often this level ran out of moves before any continue of that attempt.</summary>
        public int CurrentLevelFirstPlayOnCount;

        /// <summary>How often this level was resumed from its record after an interruption.</summary>
        public int CurrentLevelContinueCount;
        public int CurrentMiniGameLevelRetryCount;
        public float LuckySnitchChance = 10;
        public float MinLuckySnitchChance = 10;
        public long GoodPlayerLuckySnitchCoolDownTime = long.MaxValue;
        public LifeData LifeData = new() { Lives = StartingLives };
        public PGBData[] PreBoosters = Repeat(PreBoosterCount, () => new PGBData { Count = StartingBoosters });
        public bool IsPGBTutorialShown;
        public IGBData[] InGameBoosters = Repeat(InGameBoosterCount, () => new IGBData { Count = StartingBoosters });
        public long GrandHeistEndDateUTCSecs;

        /// <summary>
        /// When the running heist time began, in epoch seconds; 0 where it is not known, as in a save written before
        /// it was kept. Only a clock set back needs it, as a window's own start does.
        /// </summary>
        public long GrandHeistStartDateUTCSecs;
        public long GrandHeistTimeLeftInSecs;

        /// <summary>Server milliseconds.</summary>
        public long WinBackReceivedServerTime;

        /// <summary>Server milliseconds.</summary>
        public long LastSessionServerTime = Never;

        [Incidental]
        public int LastActiveServerTimeInSecs;
        public long DisengagementReceivedServerTime;
        public int JourneyIndex;
        public SettingsData SettingsData = new()
        {
            MusicOn = true,
            SoundOn = true,
            VibrationOn = true,
            HintOn = true,
        };
        public NotificationData NotificationData = new();
        public RewardQueue RewardQueue = new();
        public int EconomyType;
        public bool InstagramRewardIsClaimed;
        public bool HubRedirectionClicked;

        /// <summary>0 while the reminder is due, 1 once seen, 2 once an account is linked.</summary>
        public byte SaveProgressNotificationBadgeState;

        /// <summary>UTC milliseconds.</summary>
        public long LastClickedOnSettingsEpoch;
        public bool IsMaster;

        [AtLeast(1)]
        public int MasterLevel = 1;
        public bool IsMasterTutorialShown;

        // Only older saves fill these two.
        public int MiniGameLevel;
        public int[] ShownMiniGameTutorialIds = [];

        public GameEventDataHolder GameEventData = new();
        public bool IsSkyDropPopUpShownForScoreThreshold;
        public bool IsZezuZuvIntroTutorialShown;
        public bool IsRouteRaceIntroTutorialShown;
        public bool IsVudazeDadarIntroTutorialShown;
        public bool IsVuviZoraIntroTutorialShown;
        public bool IsZozoviRezaduIntroTutorialShown;
        public bool IsVizivozIzeIntroTutorialShown;
        public bool IsZezuZuvRaceIntroTutorialShown;
        public bool IsVudazeDadarRaceIntroTutorialShown;
        public bool IsSwordQuestRaceIntroTutorialShown;
        public bool IsVorizEravRaceIntroTutorialShown;
        public bool IsRouteRaceRaceIntroTutorialShown;
        public bool IsSuperSnitchIntroTutorialShown;
        public bool IsSuperSnitchPopUpShownForScoreThreshold;
        public long MorrackRoyaleCompleteUTCSeconds;
        public bool IsMorrackRoyaleIntroTutorialShown;
        public byte DovuruDezoPaintTutorialState;
        public bool IsTeamDuelIntroTutorialShown;
        public bool IsTeamDuelChainTutorialShown;
        public bool IsTeamDuelMultiplierTutorialShown;
        public bool IsTeamDuelBoosterSendTutorialShown;
        public bool IsTeamMissionIntroTutorialShown;
        public bool IsPinataTutorialShown;
        public bool IsMiniGameIntroTutorialCompleted;
        public bool IsFirstInstallMiniGamePlayed;
        public bool IsDavudEdivuTicketOfferClicked;
        public short[] DavudEdivuScores = new short[5];
        public short DavudEdivuExpertise;
        public bool IsRozovUrudererTicketOfferClicked;
        public bool IsBingoDiscoTutorialShown;
        public bool IsOceansActive;
        public bool IsRouteRacePassTutorialShown;
        public float ChurnScore;
        public bool EarnedChurnRewards;
        public float DisengagementScore;
        public int WarmUpGcMemoryThreshold;
        public bool DuvuZuvuvWarmUpEnabled = true;
        public bool RawJniHapticEnabled;

        /// <summary>The last thousand-level milestone that was rewarded.</summary>
        public int LastMilestone;
        public bool IsDuvOzodovPassTutorialShown;
        public bool IsRozovUrudererPassTutorialShown;
        public bool IsDovuruDezoPassTutorialShown;
        public bool IsDuvuZuvuvPassTutorialShown;
        public bool IsDuvuZuvuvCollectableOfferClicked;
        public bool IsTeamDuelBonusOfferTutorialShown;
        public bool IsZezuZuvRacePiggyBankTutorialShown;
        public int FullStreakStreakCount;
        public int TryCountUntilFullStreak;

        /// <summary>The pinata spawn difficulty the board chose last; -1 for none.</summary>
        public int PinataTetrisConfigType = -1;

        /// <summary>Wins left during which <see cref="WinBackTetrisOverrideConfig"/> applies.</summary>
        public int TetrisEasingWinCount;
        public TetrisConfig? WinBackTetrisOverrideConfig;

        /// <summary>Wins left during which a level starts with <see cref="MoveCountRewardsValue"/> extra moves.</summary>
        public int MoveCountRewardsWinCount;
        public int MoveCountRewardsValue;
        public bool MoveCountRewardsDecrementOnWin;
        public bool MoveCountRewardsAddToPlayOn = true;
        public string MarketingAdjustAdid = "";
        public string MarketingCampaignInfo = "";
        public bool GcBeforeWarmupOnDoorPopups;

        /// <summary>Up to this level the game enters matches without passing through the home screen.</summary>
        public int DirectPlayLevelCount;
        public bool GrandHeistCoinMultiplierDisabled;
        public MonetizationDataRecord MonetizationData = new();
        public ProfileDataRecord Profile = new();
        public ProfileModule.ProfileModuleDataRecord ProfileModuleData = new()
        {
            Core = { Data = { new("banner_id_v3", $"{ProfileDataRecord.DefaultBannerId}") } },
        };
        public ProfileModule.ProfileDataLocalCacheRecord ProfileModuleLocalCache = new();
        public StatsDataRecord StatsData = new();
        public TideWaveType LastLevelTideWaveType = TideWaveType.VERY_EASY;

        /// <summary>UTC milliseconds.</summary>
        public long LastSessionLocalTimeUTC = Never;

        // Only older saves fill these eight; migration moves them into the statistics and the events.
        public int SessionCount;
        public int TotalIapCount;
        public float TotalIapPaid;
        public int PlayerPurchaseQualityIndex;
        public int TotalRetryCount;
        public int MasterWins;
        public int SkyDropScore;
        public bool IsSkyDropPopUpShownForEventStart;

        public TeamsDataRecord TeamsData = new();

        /// <summary>The identities of claims that pay once, oldest first, written with their payments (PlayerData.Claims).</summary>
        public List<string> ClaimedIds = [];

        /// <summary>
        /// For the claims whose source stops repeating them (an event's round, a mate's ask), the epoch second after
        /// which they are forgotten. A claim not listed here is kept for good, as every claim of an older save is.
        /// </summary>
        public List<ClaimEnd> ClaimEnds = [];

        public static ServerDataRecord Deserialize(string json) => Json.Read<ServerDataRecord>(json);

        public string GetSerializedJsonString() => Json.Write(this);

        private static T[] Repeat<T>(int count, Func<T> create) =>
            [.. Enumerable.Range(0, count).Select(_ => create())];
    }
}
