using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Gameplay;
using Quorvane.Messaging;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Flow;

// The loading sequence, and the steps that belong to no system.
public sealed partial class Main
{
    private const int ReadingSaveStatus = 8001;
    private const int SaveReadStatus = 8003;
    private const int NoSaveStatus = 8004;
    private const int NewPlayerStatus = 8005;
    private const int SaveCheckedStatus = 9000;
    private const int UnreadableSaveStatus = 9001;
    private const int ReplacedSaveStatus = 9002;
    private const int AccountLinkStatus = 24000;
    private const int AwaitingAccountLinkStatus = 24001;
    private const int AllowingRestartStatus = 24002;
    private const int RestartingForLinkStatus = 24003;
    private const int LevelDownloaderStartStatus = 24501;

    /// <summary>Each configuration asset adds one, so a failure names the asset.</summary>
    private const int ConfigsStatus = 30000;

    private const int BoardWarmUpStatus = 68001;
    private const int BoardInitializeStatus = 68002;
    private const int FirstSessionWarmUpStatus = 68003;
    private const int FinishedStatus = 74000;

    /// <summary>In the order of <see cref="MatchHudVariant"/>.</summary>
    private static readonly (string Template, string Name)[] MatchHudTemplates =
    [
        ("Hud_Match_HUD", "MatchHUD"),
        ("Hud_Match_HUD_Heist", "MatchHUD-Heist"),
        ("Hud_Match_HUD_Master", "MatchHUD-Master"),
        ("Hud_Match_HUD_Mini_Game", "MatchHUD-MiniGame"),
    ];

    /// <summary>The number of the loading step that is running, or that failed.</summary>
    public static int LoadingStatus
    {
        get;
        private set
        {
            field = value;
            LoadingStatusChanged?.Invoke(value);
        }
    }

    /// <summary>When the current play session began, in UTC seconds.</summary>
    public long SessionStartSeconds { get; private set; }

    /// <summary>Raised with every new <see cref="LoadingStatus"/>.</summary>
    internal static event Action<int>? LoadingStatusChanged;

    /// <summary>
    /// Whether the game is still on its way to its first screen: loading, or the splash still in front. What can wait
    /// until the player can play waits for this to end; without a main scene, as in a test of one system, there is no
    /// launch to wait for.
    /// </summary>
    public static bool IsLaunching =>
        Instance is { } main && (main.LoadingState != LoadingPhase.ALL_COMPLETE || Splash.Instance is not null);

    private static bool IsFirstSession => PlayerData.Level == 1 && ServerData.StatsData.sessionData.sessionCount == 1;

    /// <summary>Creates the nodes of the main scene, and starts loading the game.</summary>
    public static void BuildScene()
    {
        GameCamera.Create();
        var main = new Node("Main").Add<Main>();
        main.Board = new Node("Board").Add<Board>();
        LoadGame().Forget();
    }

    /// <summary>Called by the journey manager once the current journey can be shown.</summary>
    public void JourneyLoaded() => LoadingState |= LoadingPhase.WAIT_FOR_JOURNEY;

    private static async Task LoadGame()
    {
        EventHub.PauseAndHoldEvents();
        try
        {
            await Run(PlatformSteps);
            if (await RestartsForAccountLink())
                return;
            await Run(GameSteps);
            LoadingStatus = FinishedStatus;
        }
        catch (Exception failure) when (failure is not OperationCanceledException)
        {
            throw new InvalidOperationException($"Loading failed at status {LoadingStatus}.", failure);
        }
    }

    private static async Task Run(LoadingStep[] steps)
    {
        // Systems wait in their own contexts, which a soft restart leaves running.
        var restart = Yield.GetCancellationToken(Yield.DefaultContext);
        foreach (var step in steps)
        {
            LoadingStatus = step.Status;
            await step.Run();
            restart.ThrowIfCancellationRequested();
        }
    }

    /// <summary>After a sign-in or sign-out, waits for the other account's save, which may mean loading all over again.</summary>
    private static async Task<bool> RestartsForAccountLink()
    {
        LoadingStatus = AccountLinkStatus;
        if (!Modules.Instance.RestartingForLink)
            return false;

        LoadingStatus = AwaitingAccountLinkStatus;
        await Yield.WaitUntil(() => !Modules.Instance.RestartingForLink);
        LoadingStatus = AllowingRestartStatus;
        if (!Modules.SyncModule.AllowRestart())
            return false;

        LoadingStatus = RestartingForLinkStatus;
        return true;
    }

    /// <summary>A save that cannot be read leaves a new player; the status tells support which it was.</summary>
    private static void LoadPlayerData()
    {
        PlayerData? loaded;
        if (FileUtility.FileExistsAtPersistent(PlayerData.FILE_NAME))
        {
            LoadingStatus = ReadingSaveStatus;
            loaded = PlayerData.Read();
            if (loaded is not null)
                LoadingStatus = SaveReadStatus;
        }
        else
        {
            LoadingStatus = NoSaveStatus;
            loaded = PlayerData.Load();
            LoadingStatus = NewPlayerStatus;
        }

        LoadingStatus = SaveCheckedStatus;
        if (loaded is null)
        {
            LoadingStatus = UnreadableSaveStatus;
            _ = new PlayerData();
            LoadingStatus = ReplacedSaveStatus;
        }
    }

    /// <summary>A downloader that came through a soft restart starts again, for the restart dropped its subscriptions.</summary>
    private static Task StartLevelDownloader()
    {
        var downloader = LevelDownloader.Instance ?? LevelDownloader.CreateInstance();
        LoadingStatus = LevelDownloaderStartStatus;
        return downloader.Start();
    }

    /// <summary>Every asset of the container counts, configuration or not, so that the status names the one that failed.</summary>
    private static void InitializeConfigs()
    {
        var assets = Modules.AssetModule.GetContainer(Containers.Configs)!.GetAsets()!;
        LoadingStatus = ConfigsStatus;
        foreach (var asset in assets)
        {
            LoadingStatus++;
            (asset as Config)?.Initialize();
        }
    }

    private static void SetUpTextAssets()
    {
        if (RestartId == 0)
            AddTeamEmojisAsync().Forget();
    }

    /// <summary>Lets texts draw the emoji that players type, once the sheet of their pictures is loaded.</summary>
    internal static async Task AddTeamEmojisAsync()
    {
        var container = Modules.AssetModule.GetContainer(EmojiSpriteReplacer.EMOJI_ATLAS_CONTAINER)!;
        if (await container.GetAssetAsync<TextSpriteSheet>(EmojiSpriteReplacer.EMOJI_SPRITE_ASSET_NAME) is { } sheet)
            TextLibrary.Register(sheet);
    }

    /// <summary>Values that were fetched earlier have not reached this load's events, board and settings.</summary>
    private static void ReapplyRemoteValues()
    {
        if (Modules.VudazazEervicesModule is { IsLoaded: true } services)
            services.ApplyRemoteData(services.GetRemoteConfigMap());
    }

    private void LoadSystemsAndHUDs()
    {
        LoadHUDs();
        LoadingState |= LoadingPhase.SYSTEMS_LOADED;
    }

    private void LoadHUDs()
    {
        HUDParent = MainCamera.Node.Child("HUDs");
        HUDParent.LocalPosition = new(0f, 0f, HudDistance);

        MatchHUDs = [.. MatchHudTemplates.Select(hud => CreateHud<MatchHUD>(hud.Template, hud.Name))];
        MatchHUD = MatchHUDs[(int)MatchHudVariant.Default];
        HomeHUD = CreateHud<HomeHUD>(HomeHUD.TemplateName, "HomeHUD");
        HomeHUD.PaintOnceShown();
        HideMatchHUDs();
        JourneyManager.Instance.SetMatchPosterAhead();

        FPSTracker.Create(HUDParent);
        if (GameBoot.IsDebug)
            DebugOverlay.Create(HUDParent);
    }

    private T CreateHud<T>(string template, string name)
        where T : Component =>
        AssetModule.GetAsset<T>(Containers.Resources, template).Instantiate(HUDParent).Named(name);

    private async Task WaitForAnalyticsService()
    {
        await Yield.WaitUntil(() => Modules.VudazazEervicesModule.IsLoaded);
        Modules.VudazazEervicesModule.UpdateUserID().Forget();
        LoadingState |= LoadingPhase.ANALYTICS_SERVICE_READY;
    }

    /// <summary>Counts play time, and begins a new session whenever the player has been idle for long.</summary>
    private async Task SessionTimer()
    {
        var lastActive = ServerData.StatsData.sessionData.lastActiveTimeStamp;
        SessionStartSeconds = lastActive > 0 ? lastActive : Util.GetUtcTimeSeconds();
        while (true)
        {
            if (ServerData.StatsData.RecordSecond())
                SessionStartSeconds = Util.GetUtcTimeSeconds();
            await Yield.WaitForSeconds(1);
        }
    }

    /// <summary>A new player goes from the splash straight into a level, so its board is made ready behind the splash.</summary>
    private void MaybeWarmUpForFirstSession()
    {
        if (!IsFirstSession)
        {
            LoadingStatus = FirstSessionWarmUpStatus;
            LoadingState |= LoadingPhase.SHADER_WARM_UP;
            return;
        }

        LoadingStatus = BoardWarmUpStatus;
        AudioManager.WarmUp();
        LoadingStatus = BoardInitializeStatus;
        InitializeBoard();
        LoadingStatus = FirstSessionWarmUpStatus;
        PoolAndShaderWarmUp().Forget();
    }

    private async Task PoolAndShaderWarmUp()
    {
        await Yield.WaitForUpdate();
        await Board.WarmUpPreemptively(isContinueLevel: false);
        LoadingState |= LoadingPhase.SHADER_WARM_UP;
    }

    private Task WarmUpBoard(bool isContinueLevel)
    {
        AudioManager.WarmUp();
        InitializeBoard();
        return Board.WarmUpPreemptively(isContinueLevel);
    }

    private void InitializeBoard()
    {
        if (!Board.IsBoardInitialized)
            Board.Initialize(MainCamera, LevelLoader.Instance, LevelManager);
    }
}
