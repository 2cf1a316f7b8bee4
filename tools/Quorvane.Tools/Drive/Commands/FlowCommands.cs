/*
 * Lets a script bring the game to a known point and read back where it stands. The waiting
 * commands go through Await, which runs the host until a condition holds and throws a
 * DriveException when time runs out. StartAt edits the loaded save in memory and hands over to
 * Restart, which saves it and has the game load again. Values that go through Player throw until a
 * save is loaded, while the game state and the top pop-up have an answer earlier.
 */
using Quorvane.Assets;
using Quorvane.Flow;
using Quorvane.Monetization;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Tools;

/// <summary>Commands and values for loading, the two screens and the player's progress.</summary>
internal static class FlowCommands
{
    /// <summary>
    /// Seconds that a single wait may take, not a whole command: StartAt waits three times, once
    /// itself and twice in Restart, so it can run for up to 90.
    /// </summary>
    private const float Patience = 30f;

    /// <summary>
    /// Looked up at each use and not kept in a field, so nothing here holds on to one instance
    /// across a restart.
    /// </summary>
    private static PlayerData Player => PlayerData.Instance ?? throw new DriveException("The save is not loaded yet.");

    [DriveCommand("wait-loaded", "Waits until the splash has given way to the first screen.")]
    public static void WaitLoaded(HeadlessHost host) => Await(host, () => LevelLauncher.IsGameLoaded, "finish loading");

    /// <summary>
    /// The loaded check stands first because Main.Instance can still be null before that, and its
    /// state is read without a null check.
    /// </summary>
    [DriveCommand("wait-home", "Waits for the home screen.")]
    private static void WaitHome(HeadlessHost host) =>
        Await(
            host,
            () => LevelLauncher.IsGameLoaded && Main.Instance.GameState == GameState.HOME,
            "reach the home screen"
        );

    /// <summary>
    /// The pattern also fails while Main.Instance is null. A disable count of 1 is enough to keep
    /// the wait going; only 0 ends it.
    /// </summary>
    [DriveCommand("wait-match", "Waits until a level takes input.")]
    public static void WaitMatch(HeadlessHost host) =>
        Await(
            host,
            () => LevelLauncher.IsGameLoaded && Main.Instance is { IsPlayingLevel: true, Board.InputDisableCount: 0 },
            "start a level"
        );

    [DriveCommand("restart", "Makes a soft restart, and waits until the game has loaded again.")]
    private static void Restart(HeadlessHost host)
    {
        // Player throws before the save is loaded, so the wait has to precede the save; saving
        // before the restart keeps changes made only in memory from being lost.
        WaitLoaded(host);
        Player.Save();
        Modules.Instance.RestartGame();
        WaitLoaded(host);
    }

    /// <summary>
    /// Coins and boosters are set, not added: with boosters left at 0, each slot ends up empty
    /// whatever it held before.
    /// </summary>
    [DriveCommand("start-at", "Restarts at home on a level, with full lives, some coins and some of every booster.")]
    private static void StartAt(HeadlessHost host, int level, int coins = Main.DefaultStartingCoin, int boosters = 0)
    {
        WaitLoaded(host);
        Main.Instance.EnterHome(showLoading: false);
        Main.Instance.SetLevel(level);
        // Comes after SetLevel, so that the calculation can take the new level into account.
        Player.ServerData.JourneyIndex = JourneyManager.Instance.GetCalculatedJourneyIndex();
        Player.SetCoin(coins);
        Modules.LifeModule.RefillLives();
        for (var slot = 0; slot < PlayerData.PreBoosterCount; slot++)
            Player.SetPreBooster(slot, boosters);
        for (var slot = 0; slot < PlayerData.InGameBoosterCount; slot++)
            Player.SetInGameBooster(slot, boosters);
        Player.CacheData.LastLevelRecord = "";

        // Only a player's very first session skips the home screen.
        Player.ServerData.StatsData.sessionData.sessionCount++;
        // The edits above live in the loaded player until this call writes them out and loads the
        // game from them, so a further edit belongs before it.
        Restart(host);
    }

    /// <summary>
    /// Sets the flag and loads nothing itself, which is why it has to run before the game is
    /// loaded.
    /// </summary>
    [DriveCommand("debug", "On a script's first line: loads the game with its debug tools, as --debug does.")]
    private static void UseDebugTools(HeadlessHost host) => GameBoot.IsDebug = true;

    [DriveCommand("set-coins", "Changes the player's coins.")]
    private static void SetCoins(HeadlessHost host, int coins) => Player.SetCoin(coins);

    [DriveCommand("open", "Opens a pop-up by the name of its template, optionally with its open data.")]
    private static void Open(HeadlessHost host, string popUp, int data = PopUp.NoCustomData)
    {
        // An unknown template name comes back as null and fails the script here, before any set-up
        // is tried.
        var opened =
            PopUpManager.Instance.OpenPopUp<PopUp>(popUp, customData: data)
            ?? throw new DriveException($"There is no pop-up called {popUp}.");
        SetUpAsItsOpenerWould(opened);
    }

    /// <summary>A pop-up that its opener sets up right after opening it stays empty until then.</summary>
    private static void SetUpAsItsOpenerWould(PopUp popUp)
    {
        // The shop gets the home screen's source whatever screen the script is on. Other pop-ups
        // pass through untouched, so another one that needs a second step after opening needs its
        // own case here.
        if (popUp is ShopPopUp shop)
            shop.InitializeWithSource(ShopPopUp.HomeSource);
    }

    /// <summary>
    /// Runs no frames itself, so whatever the link starts over several frames shows only after a
    /// later command has run some.
    /// </summary>
    [DriveCommand("link", "Hands the game a link, as if it had been opened with it.")]
    private static void OpenLink(HeadlessHost host, string url) => Main.OnDeepLinkActivated(url);

    private static void Await(HeadlessHost host, Func<bool> condition, string goal)
    {
        // A non-zero exit code ends the wait as well, and without an exception: the caller then
        // carries on although the goal was not reached, and the exit code is what tells of the
        // failure.
        if (!host.RunUntil(() => host.ExitCode != 0 || condition(), Patience))
        {
            // Time can run out before Main exists, so the message reads it through null checks.
            throw new DriveException(
                $"The game did not {goal}: state {State()}, loading status {Main.LoadingStatus}, phases {Main.Instance?.LoadingState}."
            );
        }
    }

    [DriveValue("state")]
    private static GameState State() => Main.Instance?.GameState ?? GameState.LOADING;

    [DriveValue("level")]
    private static int Level() => Player.ActiveLevel;

    [DriveValue("coins")]
    private static int Coins() => Player.Coin;

    /// <summary>
    /// The highest number on the coin counters in sight, the home screen's and a window's own, each of which counts a
    /// reward in as its coins land; -1 with none in sight.
    /// </summary>
    [DriveValue("coins-shown")]
    private static int CoinsShown() =>
        SceneCommands
            .TextsUnder("Coin Panel/Coin Count")
            .Select(text => int.TryParse(string.Concat(text.Where(char.IsAsciiDigit)), out var shown) ? shown : -1)
            .DefaultIfEmpty(-1)
            .Max();

    [DriveValue("lives")]
    private static int Lives() => Player.LifeData.Lives;

    /// <summary>
    /// One count for each slot, in slot order: 3, 0 and 2 read "3/0/2".
    /// </summary>
    [DriveValue("pre-boosters")]
    private static string PreBoosters() => string.Join('/', Player.PreBoosters.Select(booster => booster.Count));

    [DriveValue("boosters")]
    private static string Boosters() => string.Join('/', Player.InGameBoosters.Select(booster => booster.Count));

    /// <summary>How many of one pre-level booster the player holds, counted from 1: pre-booster:1</summary>
    [DriveValue("pre-booster")]
    private static int PreBooster(string number) =>
        CountAt(Player.PreBoosters.Select(booster => booster.Count), number);

    /// <summary>How many of one in-level booster the player holds, counted from 1: booster:3</summary>
    [DriveValue("booster")]
    private static int Booster(string number) =>
        CountAt(Player.InGameBoosters.Select(booster => booster.Count), number);

    /// <summary>
    /// The stored index starts at 0, so a stored 4 reads 5.
    /// </summary>
    [DriveValue("journey")]
    private static int Journey() => Player.ServerData.JourneyIndex + 1;

    /// <summary>
    /// Gives the name of the pop-up's scene node, or "none" when no pop-up is active or the manager
    /// does not exist yet.
    /// </summary>
    [DriveValue("pop-up")]
    private static string TopPopUp() => PopUpManager.Instance?.TryGetActivePopUp<PopUp>()?.Node.Name ?? "none";

    /// <summary>Whether the shared text tooltip is open now, as a badge's short note opens it.</summary>
    [DriveValue("text-tooltip-open")]
    private static bool TextTooltipOpen() => TextTooltip.Get()?.IsOpen ?? false;

    /// <summary>
    /// Places count from 1. With counts 3, 0, 2, "1" gives 3 and "4", past the end, gives the
    /// default 0; "0" and text that is no number throw.
    /// </summary>
    private static int CountAt(IEnumerable<int> counts, string number) =>
        int.TryParse(number, out var place) && counts.ElementAtOrDefault(place - 1) is var count && place >= 1
            ? count
            : throw new DriveException($"There is no booster {number}.");

    /// <summary>
    /// Read from Main itself and not through Player, so it needs no loaded save.
    /// </summary>
    [DriveValue("restarts")]
    private static int Restarts() => Main.RestartId;

    [DriveValue("sessions")]
    private static int Sessions() => Player.ServerData.StatsData.SessionData.SessionCount;

    [DriveValue("play-time")]
    private static float PlayTime() => Player.ServerData.StatsData.LifetimeDuration;
}
