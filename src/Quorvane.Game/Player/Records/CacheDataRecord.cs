using Quorvane.Events;
using Quorvane.Platform;

namespace Quorvane.Player;

public sealed partial class PlayerData
{
    /// <summary>The part of the player's state that stays on this device.</summary>
    public sealed partial class CacheDataRecord
    {
        public SocialDataRecord SocialData = new();
        public LevelDownloaderDataRecord LevelDownloader = new();

        // The configurations that remote values fill live in a file of their own (ConfigFile).
        [KeptApart]
        public OmbrixSkillConfig OmbrixSkillConfig = new();

        [KeptApart]
        public OmbrixFlowConfig OmbrixFlowConfig = new();
        public AiSignalBuffer[] AiSignalBuffers = [];
        public AiSignalDdaBuffer[] AiSignalDdaBuffers = [];
        public AiSignalMember[] AiSignalMembers = [];
        public SyncDataRecord SyncData = new();
        public LevelDataRecord LevelData = new();

        /// <summary>The recording of an interrupted match, from which the next launch resumes it.</summary>
        public string? LastLevelRecord;
        public GameEventDataHolder GameEventData = new();

        [KeptApart]
        public GameEventConfigDataHolder GameEventConfigData = new();

        /// <summary>Only older saves fill this.</summary>
        public long TimeStamp;
        public EventIconThresholdConfigDataRecord EventIconThresholds = new();

        /// <summary>The friends cache: kept from the last session, so that the lists are there before the first fetch.</summary>
        public FriendsDataRecord Friends = new();
        public MonetizationCacheRecord MonetizationData = new();

        public VideoPlayerConfigDataRecord VideoPlayerConfig = new();

        private SeparatedGameEventDataHolder? separatedGameEventDataHolder;

        private TeamsDataRecord? teamsData;

        /// <summary>The team chat cache, which lives in a file of its own and is read on first use.</summary>
        public TeamsDataRecord TeamsData => teamsData ??= new();

        /// <summary>The leaderboard caches, which are too large for the save file and live in files of their own.</summary>
        public SeparatedGameEventDataHolder SeparatedGameEventData => separatedGameEventDataHolder ??= new();

        /// <summary>How far this installation has synchronised.</summary>
        public sealed class SyncDataRecord
        {
            /// <summary>The id the backend returned last; 0 before the first synchronisation.</summary>
            public long SyncId;
            public int LastDataHash;
        }
    }
}

/// <summary>The last level migration that was downloaded, and the build it belongs to.</summary>
public sealed class LevelDownloaderDataRecord
{
    public int SyncId;
    public string BuildNumber = "";
}

/// <summary>The player levels from which three events move or show their icons.</summary>
public sealed class EventIconThresholdConfigDataRecord
{
    public int RaceTopIcon = 73;
    public int SkyDropPreLevelIcon = 54;
    public int SuperSnitchPreLevelIcon = 501;
}
