using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Platform;
using Quorvane.Runtime;
using Quorvane.Social;
using Quorvane.Utilities;

namespace Quorvane.Player;

/// <summary>
/// The player's state. Every system changes it in place, and it reaches the disk only through <see cref="Save"/>:
/// at screen, focus and account changes and around purchases, never in the course of a level.
/// </summary>
public sealed partial class PlayerData
{
    public const int PreBoosterCount = 3;
    public const int InGameBoosterCount = 4;
    public const string FILE_NAME = "playerData.dat";

    public ServerDataRecord ServerData = new();
    public CacheDataRecord CacheData = new();

    private int lastSavedLevel;
    private int lastSavedMasterLevel;
    private float lastSavedTotalIAPPaid;

    static PlayerData() => GameLoop.Resetting += () => Instance = null!;

    public PlayerData() => Instance = this;

    /// <summary>The one constructed last; null until the save has been loaded.</summary>
    public static PlayerData Instance { get; internal set; } = null!;

    public string UserId
    {
        get => ServerData.UserId;
        set => ServerData.UserId = value;
    }
    public int Level
    {
        get => ServerData.Level;
        set => ServerData.Level = value;
    }
    public int MasterLevel
    {
        get => ServerData.MasterLevel;
        set => ServerData.MasterLevel = value;
    }
    public bool IsMaster
    {
        get => ServerData.IsMaster;
        set => ServerData.IsMaster = value;
    }
    public float MinLuckySnitchChance
    {
        get => ServerData.MinLuckySnitchChance;
        set => ServerData.MinLuckySnitchChance = value;
    }
    public bool IsPGBTutorialShown
    {
        get => ServerData.IsPGBTutorialShown;
        set => ServerData.IsPGBTutorialShown = value;
    }

    public string UserName
    {
        get => ProfileModule.GetCoreFieldString(ProfileModule.CoreKeys.USER_NAME) ?? "";
        set => ProfileModule.SetCoreField(ProfileModule.CoreKeys.USER_NAME, value);
    }

    public long AvatarID
    {
        get => ProfileModule.GetCoreFieldInt(ProfileModule.CoreKeys.AVATAR_ID);
        set => ProfileModule.SetCoreField(ProfileModule.CoreKeys.AVATAR_ID, value);
    }

    public int Coin => ServerData.Coin;
    public PGBData[] PreBoosters => ServerData.PreBoosters;
    public IGBData[] InGameBoosters => ServerData.InGameBoosters;
    public LifeData LifeData => ServerData.LifeData;
    public SettingsData SettingsData => ServerData.SettingsData;
    public NotificationData NotificationData => ServerData.NotificationData;
    public RewardQueue RewardQueue => ServerData.RewardQueue;
    public ReviewDataRecord ReviewData => ServerData.ReviewDataRecord;
    public bool HasProfileData => ServerData.Profile.HasProfileData;
    public int ActiveLevel => IsMaster ? MasterLevel : Level;

    /// <summary>The number of levels won, the arena's included.</summary>
    public int LevelProgress => Level + ServerData.StatsData.ArenaLevelWinCount - 1;

    /// <summary>Whether the next level follows at once, without a visit to the home screen.</summary>
    public bool ShouldDirectPlay => ServerData.DirectPlayLevelCount >= 1 && Level <= ServerData.DirectPlayLevelCount;

    /// <summary>Whether a level was won or money spent since the last save that reached the disk.</summary>
    public bool HasCriticalUnsavedProgress =>
        Level != lastSavedLevel
        || MasterLevel != lastSavedMasterLevel
        || ServerData.StatsData.TotalIAPPaid != lastSavedTotalIAPPaid;

    /// <summary>The saved player, or a new one when nothing loads. It becomes <see cref="Instance"/>, and still needs <see cref="Initialize"/>.</summary>
    public static PlayerData Load() => SaveFile.Read() ?? new PlayerData();

    /// <summary>Makes a loaded state, or one whose server record the backend replaced, ready for use.</summary>
    public void Initialize()
    {
        foreach (var booster in PreBoosters)
            booster.Count = Math.Max(booster.Count, 0);

        MaybeMigratePlayerData();
        RefreshSavedProgressSnapshot();
    }

    public void Save()
    {
        if (Main.Instance is not { IsUserDeleted: true } && SaveToFile())
            RefreshSavedProgressSnapshot();
    }

    public void RefreshSavedProgressSnapshot()
    {
        lastSavedLevel = Level;
        lastSavedMasterLevel = MasterLevel;
        lastSavedTotalIAPPaid = ServerData.StatsData.TotalIAPPaid;
    }

    /// <summary>Takes away every timed bonus when the clock has been turned back, which would otherwise stretch them.</summary>
    public void CheckForTimeManipulation()
    {
        if (Util.GetUtcTimeSeconds() < ServerData.StatsData.SessionData.LastActiveTimeStamp)
        {
            ResetTimeBonuses();
            Modules.GameEventModule?.OnTimeManipulationDetected();
        }

        Main.PlayerIsActiveForSession();
    }

    public void ToggleMusic(bool toggle) => SettingsData.MusicOn = toggle;

    public void ToggleSound(bool toggle) => SettingsData.SoundOn = toggle;

    public void ToggleVibration(bool toggle) => SettingsData.VibrationOn = toggle;

    private bool SaveToFile()
    {
        CheckForTimeManipulation();
        return SaveFile.Write(Json.Write(this));
    }

    private void ResetTimeBonuses()
    {
        foreach (var booster in PreBoosters)
            booster.TimeBonusData.Reset();
        foreach (var booster in InGameBoosters)
            booster.TimeBonusData.Reset();

        LifeData.TimeBonusData.Reset();
        ServerData.GrandHeistEndDateUTCSecs = 0;
    }
}
