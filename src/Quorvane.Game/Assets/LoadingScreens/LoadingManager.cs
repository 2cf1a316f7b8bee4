/*
 * Decides whether a screen covers a change of state, shows it, and enters the new state when the
 * wait ends. A request first passes the list of levels that go without a screen, then looks for a
 * screen bound to the level, and only then rolls for a random one. The chosen screen is made once,
 * kept by its record index and switched on. An ordinary screen starts its own wait, while for the
 * mini-game doors the caller does. Both waits end in OnLoadingCompleted, which fades the current
 * screen and changes the state either at once or after the fade.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Events.MiniGames;
using Quorvane.Flow;
using Quorvane.Runtime;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Assets;

/// <summary>
/// Covers a change between the home screen and a match with a picture, and completes that change once the work
/// behind it is done. Whoever is told that no screen came up completes the change itself.
/// </summary>
public sealed class LoadingManager : SingletonGameSystem<LoadingManager>
{
    /// <summary>
    /// Pictures take this long to fade; LoadingScreen fades its texts four times faster, in 0.04
    /// seconds.
    /// </summary>
    private const float FadeDuration = 0.16f;
    private const float DefaultSeconds = 0.85f;
    private const float CharacterSeconds = 1.1f;
    private const float DistanceFromCamera = 5f;
    private const int HighestRoll = 100;

    /// <summary>The screen that advertises heists, which is no news on the way into one.</summary>
    private const int HeistRecord = 7;
    /// <summary>
    /// Like the heist record, this is a position in the list that LoadingManagerConfig builds, so
    /// inserting or reordering entries there means changing both numbers.
    /// </summary>
    private const int MiniGameRecord = 13;

    private readonly Dictionary<int, LoadingScreen> loadingScreens = [];
    private Node loadingScreenContainer = null!;
    private LoadingScreen? currentScreen;
    private Task? loadingTask;

    public override string LOG_NAME => "loading";

    internal LoadingManagerData Data { get; set; } = null!;

    private LoadingScreenData[] Records => Data.LoadingScreenDatas;

    private static bool IsMiniGameActive => MiniGameEventManager.Instance is { IsMiniGameActive: true };

    /// <summary>
    /// No task counts as done, and so does one that failed or was cancelled, because IsCompleted is
    /// true for these too. A failed load therefore does not hold the screen up for ever.
    /// </summary>
    private bool IsWorkDone =>
        loadingTask is null or { IsCompleted: true } && !Main.IsContinueReplayPlaying && !Main.Instance.Board.IsCascade;

    public override Task Start()
    {
        loadingScreenContainer = Main.Instance.MainCamera.Node.Child("Loading Screens");
        // The screens hang under the camera's node, and so stay in front of it wherever it moves.
        loadingScreenContainer.LocalPosition = Vector3.UnitZ * DistanceFromCamera;
        Data = Modules
            .AssetModule.GetContainer(Containers.Configs)!
            .GetAsset<LoadingManagerConfig>(LoadingManagerConfig.AssetName)!
            .LoadingManagerData;
        return Task.CompletedTask;
    }

    /// <summary>
    /// The order matters: a level bound to record 0 ends the matter before any roll, and a screen
    /// bound to the level skips the roll. If that screen's template is missing, the random roll
    /// still gets its turn.
    /// </summary>
    public bool TryShowLoadingScreen(int level, GameState gameState) =>
        CanShowLoadingScreen(level, gameState)
        && (
            TryShowLoadingScreenByLevel(level, gameState)
            || (Rng.Range(0, HighestRoll + 1) < Data.Chance && ShowRandomLoadingScreen())
        );

    public bool CanShowLoadingScreen(int level, GameState gameState) =>
        !Records[0].IsBoundTo(level, gameState == GameState.MATCH);

    /// <summary>Answers whether a screen came up.</summary>
    public bool ShowRandomLoadingScreen()
    {
        // The weights of all records are summed, the heist's included even when it may not show;
        // PickRecord deals with a roll that lands on it.
        var roll = Rng.Range(0, Records.Sum(record => record.Chance));
        return PickRecord(roll, Main.IsHeistLevel()) is { } record && ShowLoadingScreenInternal(record);
    }

    /// <summary>Puts the doors up. The caller plays them, and then starts the wait.</summary>
    public MiniGameLoadingScreen? ShowMiniGameLoadingScreen()
    {
        if (GetLoadingScreen(MiniGameRecord) is not MiniGameLoadingScreen doors)
            return null;
        doors.LoadVisuals();
        Present(doors);
        return doors;
    }

    /// <summary>Names the work that the screen waits for.</summary>
    public void SetLoadingTask(Task task) => loadingTask = task;

    /// <summary>
    /// The task is read afresh at each check, so one named after the wait began still counts,
    /// provided the wait has not ended by then. The minimum time keeps a quick load from flashing
    /// the picture.
    /// </summary>
    public async Task WaitForLoadingCompletion(float minDuration)
    {
        await Yield.WaitForSeconds(minDuration);
        await Yield.WaitUntil(() => IsWorkDone);
        await Yield.WaitForNextFrame();
        OnLoadingCompleted();
    }

    /// <summary>
    /// Walks the running sum of weights from record 1, as record 0 is no screen. With weights of
    /// 10, a roll of 15 fails against 10 and passes against 20, giving record 2. On the way into a
    /// heist, a roll of 65 would fall to record 7; that is passed over and record 8 takes it at 80.
    /// Null means the roll lay beyond the sum.
    /// </summary>
    internal int? PickRecord(int roll, bool isHeistLevel)
    {
        var sum = 0;
        for (var record = 1; record < Records.Length; record++)
        {
            sum += Records[record].Chance;
            if (roll < sum && !(isHeistLevel && record == HeistRecord))
                return record;
        }
        return null;
    }

    private static void ChangeGameState()
    {
        var main = Main.Instance;
        if (main.GameState == GameState.HOME)
            main.OnEnteredHome(HomeHUD.HUDOpenAnimType.DEFAULT);
        else if (main.GameState == GameState.MATCH && IsMiniGameActive)
            MiniGameEventManager.Instance!.OnEnterMiniGame().Forget();
        else if (main.GameState == GameState.MATCH)
            main.OnEnteredMatch();
    }

    private bool TryShowLoadingScreenByLevel(int level, GameState gameState)
    {
        // The search starts at 1 to leave out record 0, and gives -1 when nothing is bound. The
        // first bound record wins: entering level 12 gives record 5.
        var record = Array.FindIndex(Records, 1, each => each.IsBoundTo(level, gameState == GameState.MATCH));
        return record > 0 && ShowLoadingScreenInternal(record);
    }

    private bool ShowLoadingScreenInternal(int record)
    {
        if (GetLoadingScreen(record) is not { } screen)
            return false;
        Present(screen);
        var isCharacter = Records[record].Type == LoadingScreenType.CHARACTER;
        WaitForLoadingCompletion(isCharacter ? CharacterSeconds : DefaultSeconds).Forget();
        return true;
    }

    private LoadingScreen? GetLoadingScreen(int record)
    {
        if (loadingScreens.TryGetValue(record, out var screen))
            return screen;
        var template = Modules
            .AssetModule.GetContainer(Containers.LoadingScreens)
            ?.GetTemplate<LoadingScreen>(Records[record].Id);
        // Only a screen that was made is kept; a missing template is looked up again next time.
        return template is null ? null : loadingScreens[record] = template.Instantiate(loadingScreenContainer, false);
    }

    private void Present(LoadingScreen screen)
    {
        screen.Node.SetActive(true);
        currentScreen = screen;
    }

    /// <summary>Heists and mini-games have an entrance of their own, which starts under the fading screen.</summary>
    private void OnLoadingCompleted()
    {
        // Settled once, before the state changes, and passed to the callback, so that both places
        // agree on which of them enters the new state.
        var entersAtOnce = Main.IsHeistLevel() || IsMiniGameActive;
        if (currentScreen is { } screen)
            screen.FadeOut(FadeDuration).ChainCallback(() => OnFadeOutCompleted(screen, entersAtOnce));
        if (entersAtOnce)
            ChangeGameState();
    }

    private static void OnFadeOutCompleted(LoadingScreen screen, bool hasEntered)
    {
        // Switching the node off matters for reuse: the screen regains its full opacity in
        // OnEnabled, when Present next switches it on.
        screen.Node.SetActive(false);
        if (!hasEntered)
            ChangeGameState();
    }
}
