using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.UI;

namespace Quorvane.Desktop;

/// <summary>
/// Finds the way home from whatever window is open, one press at a time, as a player who wants to be rid of it does:
/// its close button first, then the ways on that some windows ask for, and at last any area in turn.
/// </summary>
internal sealed class WayHome(WindowHand hand)
{
    /// <summary>Presses that a screen may take to close, its intros and rewards included, before the play is stuck.</summary>
    private const int MostStepsToClose = 150;

    /// <summary>
    /// After so many presses the usual buttons have had their chance, and every other press tries any area in turn:
    /// an intro that leads on by a button of its own, such as the album's pack, is passed so.
    /// </summary>
    private const int OrdinarySteps = 8;

    private const string HomePlayButton = "HomeHUD/Play";
    private const string TypedName = "Rascal";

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

    private int tryOuts;

    /// <summary>How many windows were open when the usual buttons had had their chance; null until then.</summary>
    private int? openWhenLost;

    /// <summary>What a press tries.</summary>
    internal enum Way
    {
        Back,
        On,
        Area,
    }

    /// <summary>Home shows, with no window over it and Play within reach.</summary>
    public static bool IsHome =>
        Main.Instance is { GameState: GameState.HOME }
        && !IsAnyPopUpOpen
        && NodePaths.FindTapPoint(HomePlayButton) is not null;

    /// <summary>Where home's Play button is pressed; null while it cannot be.</summary>
    public static Vector2? PlayButton => NodePaths.FindTapPoint(HomePlayButton);

    /// <summary>The presses made since the way home was last found.</summary>
    public int Steps { get; private set; }

    private static bool IsAnyPopUpOpen => PopUpManager.Instance is { IsAnyOpen: true };

    private static int OpenCount => PopUpManager.Instance?.ActivePopUps.Count ?? 0;

    private static Vector2 ScreenCentre => new Vector2(Screen.Width, Screen.Height) / 2;

    /// <summary>Home was reached: the next screen is left afresh.</summary>
    public void Restart() => Steps = 0;

    /// <summary>Presses the way back out of whatever is open.</summary>
    /// <returns>Why the play cannot go on, for a screen that will not close; null while it may.</returns>
    public string? Step(string screen)
    {
        if (++Steps > MostStepsToClose)
            return $"The screen of {screen} did not close after {MostStepsToClose} presses: {Describe()}";
        if (Swipes.TrySwipeSlider(hand))
            return null;
        var isLost = Steps > OrdinarySteps;
        openWhenLost = isLost ? openWhenLost ?? OpenCount : null;
        var way = WayAt(Steps);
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
        return null;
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
