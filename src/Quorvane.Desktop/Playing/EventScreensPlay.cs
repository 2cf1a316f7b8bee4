using System.Globalization;
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Flow;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Desktop;

/// <summary>
/// Opens, from home, the screen behind every icon that the home screen shows, one after the other, and closes it as a
/// player does, with its close button; then does the whole round again, as often as asked, and more while the last
/// round met other screens than the one before it. At the end of each round it
/// prints what the process holds, once the collector and the C library have given back what is free, so that a test
/// can tell a screen that is let go of from one whose memory stays behind.
/// </summary>
internal sealed class EventScreensPlay(int rounds, WindowHand hand) : IScriptedPlay
{
    /// <summary>Game seconds between two presses, as a hand that reads the screen first.</summary>
    private const float SecondsPerStep = 0.7f;

    /// <summary>Long enough for a screen to have opened, drawn all its art and begun its own motion.</summary>
    private const float SecondsOnScreen = 2.5f;

    /// <summary>How long home shows before the round's memory is read: what it freed as it came back has gone.</summary>
    private const float SecondsToSettle = 3f;

    /// <summary>Presses that a screen may take to close, its intros and rewards included, before the play is stuck.</summary>
    private const int MostStepsToClose = 150;

    /// <summary>
    /// Rounds that may follow the asked ones while a round meets other screens than the round before it: a stay at home
    /// shows a few windows only, so an event's icon may first come up in a later round. Memory is only
    /// compared between two rounds that opened the same screens.
    /// </summary>
    private const int MostRoundsToSettle = 3;

    /// <summary>
    /// After so many presses the usual buttons have had their chance, and every other press tries any area in turn:
    /// an intro that leads on by a button of its own, such as the album's pack, is passed so.
    /// </summary>
    private const int OrdinarySteps = 8;

    private const string HomePlayButton = "HomeHUD/Play";
    private const string TypedName = "Rascal";
    private const double BytesPerMegabyte = 1 << 20;

    private static readonly string[] WaysBack = ["Close", "Claim", "OK", "Continue", "Home Tab"];

    /// <summary>
    /// What the windows that keep a player at an event want done before they let go, as the tools' navigator knows them:
    /// the vault holds while a safe can be cracked, the painting while brushes are left, the train until its wagon is
    /// tapped open, the duel's arena until its result and standings are gone on from.
    /// </summary>
    private static readonly string[] WaysOn =
    [
        "Open Button/Crack",
        "VivoZezararuPopUp/Vault/Next",
        "DovuruDezoPopUp/Paint Place/Paint",
        "MorrackRoyalePopUp/Scene/Train",
        "TeamDuelPopUp/Continue Standings",
        "TeamDuelPopUp/Result Page/Continue",
        "Stage/Ended/Continue",
    ];

    /// <summary>What a press tries.</summary>
    internal enum Way
    {
        Back,
        On,
        Area,
    }

    private readonly HashSet<string> visited = [];
    private readonly List<string> opened = [];
    private string? screensOfLastRound;
    private int round = 1;
    private float wait = SecondsToSettle;
    private int stepsToClose;
    private int tryOuts;

    /// <summary>How many windows were open when the usual buttons had had their chance; null until then.</summary>
    private int? openWhenLost;
    private string? showing;
    private bool hasBegunRound;

    public string? Failure { get; private set; }

    public bool IsOver { get; private set; }

    private static bool IsLoaded => Main.Instance?.LoadingState == LoadingPhase.ALL_COMPLETE && Splash.Instance is null;

    private static bool IsAnyPopUpOpen => PopUpManager.Instance is { IsAnyOpen: true };

    private static int OpenCount => PopUpManager.Instance?.ActivePopUps.Count ?? 0;

    private static bool IsHome =>
        Main.Instance is { GameState: GameState.HOME }
        && !IsAnyPopUpOpen
        && NodePaths.FindTapPoint(HomePlayButton) is not null;

    private static Vector2 ScreenCentre => new Vector2(Screen.Width, Screen.Height) / 2;

    public void RunFrame(float seconds)
    {
        if (!IsLoaded || hand.IsBusy || IsOver || (wait -= seconds) > 0)
            return;
        if (!IsHome)
        {
            StepBackHome();
            return;
        }
        stepsToClose = 0;
        if (showing is not null)
            LeaveScreen();
        else if (NextIcon() is var (name, point))
            Open(name, point);
        else
            EndRound();
    }

    private void Open(string name, Vector2 point)
    {
        if (!hasBegunRound)
            SayWhenRoundBegins();
        visited.Add(name);
        showing = name;
        stepsToClose = 0;
        hand.Tap(point);
        wait = SecondsOnScreen;
    }

    /// <summary>
    /// Prints when a round opens its first screen, on the wall clock, so that a test can tell the rounds' frames from
    /// the launch's, which has a budget of its own, and the first round, which meets every screen for the first time,
    /// from the next.
    /// </summary>
    private void SayWhenRoundBegins()
    {
        hasBegunRound = true;
        var now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() / 1000.0;
        Console.WriteLine(
            string.Create(CultureInfo.InvariantCulture, $"Event screens, round {round} begins at {now:0.000}")
        );
    }

    /// <summary>Presses the way back out of whatever is open; a screen that will not close stops the play.</summary>
    private void StepBackHome()
    {
        wait = SecondsPerStep;
        if (showing is not null && stepsToClose == 0)
            opened.Add(showing);
        if (++stepsToClose > MostStepsToClose)
        {
            Failure =
                $"The screen of {showing ?? "the home screen"} did not close after {MostStepsToClose} presses: {Describe()}";
            return;
        }
        if (Swipes.TrySwipeSlider(hand))
            return;
        var isLost = stepsToClose > OrdinarySteps;
        openWhenLost = isLost ? openWhenLost ?? OpenCount : null;
        var way = WayAt(stepsToClose);
        // A window that a try-out opened, such as a player's card from a leaderboard's row, is closed again at once, so
        // that the try-outs go on in the window that holds the player rather than going ever deeper.
        if (isLost && OpenCount > openWhenLost && FirstTapPoint(WaysBack) is { } back)
            hand.Tap(back);
        else if (way == Way.Area && ReachableAreas() is { Count: > 0 } areas)
            TryOut(areas[tryOuts++ % areas.Count]);
        else if (way == Way.On && FirstTapPoint(WaysOn) is { } wayOn)
            hand.Tap(wayOn);
        else if (FirstTapPoint(WaysBack) is { } button)
            hand.Tap(button);
        else if (IsAnyPopUpOpen)
            hand.Tap(ScreenCentre);
    }

    /// <summary>
    /// What a press of a screen tries: the way back for the ordinary presses, and after them any area every other press,
    /// and a way on and the way back in turn between. A screen that holds, as the vault does while a safe can be cracked,
    /// gets its way on; one that has let go by then, as the vault does once its last safe is cracked, is still left by its
    /// close button, where a way on that is always there, such as the vault's next safe, would keep it open for good.
    /// </summary>
    internal static Way WayAt(int press) =>
        press <= OrdinarySteps ? Way.Back
        : press % 2 == 0 ? Way.Area
        : press % 4 == 1 ? Way.On
        : Way.Back;

    /// <summary>Home is back: the next icon waits a moment, as a player's eye goes to it.</summary>
    private void LeaveScreen()
    {
        showing = null;
        wait = SecondsPerStep;
    }

    /// <summary>An icon of the home screen not yet opened in this round, with where a press reaches it.</summary>
    private (string Name, Vector2 Point)? NextIcon()
    {
        foreach (var icon in NodePaths.ActiveNodes.Select(node => node.Get<GameEventIcon>()).OfType<GameEventIcon>())
        {
            var name = icon.Node.Name;
            if (visited.Contains(name) || !icon.Enabled || icon.MarkedForRemoval)
                continue;
            var area = icon
                .Node.GetAllInChildren<TapArea>(includeInactive: false)
                .FirstOrDefault(NodePaths.IsReachable);
            if (area is not null)
                return (name, area.ScreenCenter);
        }
        return null;
    }

    private void EndRound()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        NativeHeap.GiveBackFreed();
        Console.WriteLine(
            string.Create(
                CultureInfo.InvariantCulture,
                $"Event screens, round {round}: {opened.Count} opened, "
                    + $"{ProcessMemory.PrivateBytes() / BytesPerMegabyte:0.0} MB private, "
                    + $"{ProcessMemory.ResidentBytes() / BytesPerMegabyte:0.0} MB resident ({string.Join(", ", opened)})"
            )
        );
        Console.WriteLine($"Event screens, round {round}, of which: {MemoryAccount.Describe()}");
        if (opened.Count == 0)
            Failure = "The home screen showed no icon that opens a screen.";
        var screens = string.Join(", ", opened.Order(StringComparer.Ordinal));
        var isLikeTheLast = screens == screensOfLastRound;
        screensOfLastRound = screens;
        (IsOver, wait) = (IsLastRound(isLikeTheLast), SecondsToSettle);
        round++;
        hasBegunRound = false;
        visited.Clear();
        opened.Clear();
    }

    /// <summary>
    /// The asked rounds are done once the last of them opened the screens that the round before it did, or once the
    /// rounds allowed for settling have gone by too.
    /// </summary>
    private bool IsLastRound(bool isLikeTheLast) =>
        round >= rounds && (isLikeTheLast || rounds < 2 || round >= rounds + MostRoundsToSettle);

    /// <summary>An area tried in turn; a field that it focuses, such as a new profile's name, gets a name typed.</summary>
    private void TryOut(TapArea area)
    {
        hand.Tap(area.ScreenCenter);
        if (Keyboard.WantsText)
            Keyboard.Type(TypedName);
    }

    private static Vector2? FirstTapPoint(string[] queries) =>
        queries.Select(NodePaths.FindTapPoint).FirstOrDefault(point => point is not null);

    private static List<TapArea> ReachableAreas() =>
        [.. NodePaths.ActiveNodes.Select(node => node.Get<TapArea>()).OfType<TapArea>().Where(NodePaths.IsReachable)];

    private static string Describe() =>
        PopUpManager.Instance is { ActivePopUps: var open } && open.Count > 0
            ? $"open: {string.Join(", ", open.Select(popUp => popUp.Node.Name))}"
            : $"the game is in {Main.Instance?.GameState}, with no window open";
}
