using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Gameplay;
using Quorvane.Messaging;
using Quorvane.Monetization;
using Quorvane.Net;
using Quorvane.Ombrix;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Services;
using Quorvane.Social;
using Quorvane.Teams;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Flow;

// The game's systems, in the order in which they start. A step's number is what LoadingStatus shows while it runs, and
// what support reads in a report: give a new step a free number, and never renumber the others.
public sealed partial class Main
{
    /// <summary>What has to run before the backend may replace the save.</summary>
    private static readonly LoadingStep[] PlatformSteps =
    [
        Step(7000, LoadPlayerData),
        Singleton<OrientationManager>(12000),
        Module<NetworkModule>(13000),
        Module<VudazazEervicesModule>(14000),
        Module<AssetModule>(15000),
        Module<ExternalResourcesModule>(15500),
        Module<CoreModule>(16000),
        Singleton<ServerClock>(17000) with
        {
            ShutDown = null,
        },
        Background(17500, () => Instance.CheckForceUpdateAppLaunch()),
        Step(19000, OpenLaunchLink),
        Step(22000, () => PlayerData.Initialize()),
        Module<SyncModule>(23000),
    ];

    private static readonly LoadingStep[] GameSteps =
    [
        new(24500, StartLevelDownloader),
        Module<InventoryModule>(25000),
        Module<ProfileModule>(26000),
        Singleton<MonetizationManager>(27000, 28000),
        Module<AdModule>(28001),
        Module<MonetizationModule>(28500),
        Singleton<ProfileManager>(29000, 29001, isAwaited: false),
        Step(29002, InitializeConfigs),
        Step(32000, SetUpTextAssets),
        Singleton<JourneyManager>(33000, 33001, isAwaited: false),
        Singleton<BannerManager>(34000, 34001, isAwaited: false),
        new(35000, () => Yield.WaitUntil(() => !JourneyManager.Instance.AssetDownloading)),
        Module<NotificationModule>(36000),
        Singleton<LevelLoader>(37000, 37001),
        Module<LifeModule>(38000),
        Singleton<LoadingManager>(39000, 39001),
        Module<ReviewModule>(40000),
        Singleton<FloatingTextManager>(41000, 41001),
        Singleton<RewardIconSystem>(42000, 42001),
        Singleton<GiftBoxSystem>(43000, 43001),
        Singleton<CoinAndGemRewardProjectilePool>(44000, 44001),
        Singleton<SuperTokenManager>(44900, 44901),
        Module<GameEventModule>(45000),
        Step(46000, () => Modules.AssetModule.MaybeUpdateContainerDesiredStatuses(true, canDownloadOrUnpack: false)),
        Background(47000, () => Instance.WaitForPresentBundles()),
        Module<ShowableModule>(48000),
        Singleton<PopUpManager>(49000, 49001),
        Singleton<ParticlePlayer>(50000, 50001),
        Singleton<UIInputBlocker>(51000, 51001),
        Module<HelpDeskModule>(52000),
        Module<ATTModule>(53000),
        Module<HapticModule>(54000),
        Module<OmbrixModule>(54500),
        Step(54600, ReapplyRemoteValues),
        Singleton<GameEventToolsManager>(55000, 56000),
        Singleton<TeamsManager>(57000, 58001),
        Module<FriendsModule>(59000),
        Singleton<EmojiSpriteReplacer>(60000, 60001) with
        {
            ShutDown = null,
        },
        Module<InboxModule>(61000),
        Step(62000, () => Instance.AudioManager.Initialize()),
        Step(63000, () => Instance.LoadSystemsAndHUDs()),
        Step(64000, () => Instance.DetermineMatchFPS()),
        Background(65000, () => Instance.WaitForAnalyticsService()),
        Background(66000, () => Instance.WaitForGameLoad()),
        Background(67000, () => Instance.SessionTimer()),
        Step(68000, () => Instance.MaybeWarmUpForFirstSession()),
        Background(69000, () => Instance.SendRemoteConfigsRequest()),
        Step(70000, () => Instance.Board.CheckTideWaveWelcomeBackConditions()),
        Background(71500, () => Instance.RequestAttributionData()),
        Step(72000, EventHub.ResumeAndFireHoldEvents),
        Step(73000, () => Instance.ListenToApplication()),
    ];

    /// <summary>This scene's share of a soft restart: the singletons go, and the next load makes new ones.</summary>
    public static void RestartGame()
    {
        RestartId++;
        foreach (var step in PlatformSteps.Concat(GameSteps))
            step.ShutDown?.Invoke();
    }

    /// <summary>A module that came through a soft restart is left as it is.</summary>
    private static LoadingStep Module<T>(int status)
        where T : GameModule, new() =>
        new(status, () => Modules.Instance.MaybeCreateModule<T>()) { System = typeof(T) };

    /// <param name="startStatus">Where the step has its own number for the start, the status once created.</param>
    private static LoadingStep Singleton<T>(int status, int? startStatus = null, bool isAwaited = true)
        where T : SingletonGameSystem<T>, new()
    {
        Task Start()
        {
            var system = SingletonGameSystem<T>.CreateInstance();
            if (startStatus is { } next)
                LoadingStatus = next;
            return system.Start();
        }

        var step = isAwaited ? new LoadingStep(status, Start) : Background(status, Start);
        return step with { ShutDown = SingletonGameSystem<T>.ShutdownSingleton, System = typeof(T) };
    }

    /// <summary>Starts work that the sequence does not wait for.</summary>
    private static LoadingStep Background(int status, Func<Task> start) => Step(status, () => start().Forget());

    private static LoadingStep Step(int status, Action action) =>
        new(
            status,
            () =>
            {
                action();
                return Task.CompletedTask;
            }
        );

    /// <summary>
    /// The main scene and the systems that its loading starts, in their order, then the board and the HUDs that it
    /// makes ready: the code a launch runs first.
    /// </summary>
    public static IEnumerable<Type> LoadingCode =>
        [
            typeof(Main),
            .. PlatformSteps.Concat(GameSteps).Select(step => step.System).OfType<Type>(),
            typeof(Board),
            typeof(MatchHUD),
            typeof(HomeHUD),
        ];

    private readonly record struct LoadingStep(int Status, Func<Task> Run, Action? ShutDown = null)
    {
        /// <summary>The system that the step starts, if it starts one.</summary>
        public Type? System { get; init; }
    }
}
