using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Events.MiniGames;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Tools;

/// <summary>
/// The mini-game's police chase mid-chase, as a player sees it past its first street: the first stage won by taps on
/// the streets that lead to its exit, and on the next stage a move made and the officers' answer played out. And the
/// window that a caught runner opens over the chase, once the taps have led the runner into the officers' arms.
/// </summary>
internal static class PoliceChaseHosts
{
    /// <summary>Frames, half a minute of play, in which a tapped move must have played out with the officers' answer.</summary>
    private const int TurnPatienceFrames = 30 * 60;

    /// <summary>Frames that a finger holds still between pressing a street's corner and letting it go.</summary>
    private const int TapFrames = 2;

    /// <summary>Longer than the next stage's streets take to pop in.</summary>
    private const float NewStreetsSeconds = 1f;

    /// <summary>More moves than any stage's shortest way to its exit takes.</summary>
    private const int MostMoves = 40;

    public static IEnumerable<ScreenLayout> Screens()
    {
        // Found before the screen's clean start, as the other windows laid out as screens are.
        var window = ChaseWindow();
        return
        [
            new(
                $"{nameof(MiniGamePoliceChasePopUp)} mid-chase on its second stage",
                (holder, sample) =>
                {
                    MiniGameStageHosts.OnTheFirstLevelOf(holder, MiniGameTypes.PoliceChase);
                    var popUp = window.InstantiateNode(holder);
                    sample(popUp);
                    var view = HostedWindows.Require<MiniGamePoliceChasePopUp>(popUp).GameView;
                    OntoTheSecondStage(popUp, view);
                    Move(popUp, view, StepsToExit);
                }
            ),
        ];
    }

    /// <summary>
    /// The chase's first stage won by taps toward its exit, and the second stage's streets popped in, as a player
    /// takes them in before the next tap.
    /// </summary>
    private static void OntoTheSecondStage(Node popUp, PoliceChaseGameView view)
    {
        var game = view.Game ?? throw new InvalidOperationException("The chase opened on no level.");
        if (game.TotalStages < 2)
            throw new InvalidOperationException("The chase's level has a single stage.");
        for (var move = 0; game.CurrentStageIndex == 0; move++)
        {
            if (move == MostMoves || game.IsGameOver)
                throw new InvalidOperationException("The chase's first stage was not won.");
            Move(popUp, view, StepsToExit);
        }
        AwaitTurn(view, "The chase's second stage never opened.");
        RunFrames((int)(NewStreetsSeconds / Time.FixedDeltaTime));
    }

    private static Template ChaseWindow() => Stage.Templates.Single(HostedWindows.IsA<MiniGamePoliceChasePopUp>);

    /// <summary>
    /// The keeper of the game's downloaded files, which a level that ends asks which of them are still wanted, as the
    /// chase's caught runner ends its level.
    /// </summary>
    [StageSetup]
    private static void StartDownloadedFiles(HeadlessHost host) =>
        host.Complete(Modules.Instance.MaybeCreateModule<ExternalResourcesModule>());

    [WindowHost]
    internal static IEnumerable<(Template Window, WindowHost Host)> CaughtOverTheChase(
        IReadOnlyList<Template> windows
    ) =>
        [
            (
                HostedWindows.Named<MiniGamePoliceChaseFailPopUp>(windows),
                // Play opens the window on top of the chase, dimmed behind it as the pop-ups' manager dims it.
                new WindowHost(Caught, (window, _) => HostedWindows.DimBehind(HostedWindows.Require<PopUp>(window)))
            ),
        ];

    /// <summary>
    /// The first chase level entered with its lesson passed, its window opened on the pop-ups' stack as play opens it,
    /// and the runner tapped toward the officers until they catch it, at which the chase opens the caught runner's
    /// window over itself; play's own copy goes, since the window is laid out in its place. Answers the chase, which is
    /// judged with the window.
    /// </summary>
    private static Node Caught(Node holder, Action<Node> sample)
    {
        MiniGameStageHosts.OnTheFirstLevelOf(holder, MiniGameTypes.PoliceChase);
        var popUp = ChaseWindow().InstantiateNode(holder);
        sample(popUp);
        var chase = HostedWindows.Require<MiniGamePoliceChasePopUp>(popUp);
        MiniGameLessonHosts.OpenOnThePopUpsStack(holder, chase);
        var openBefore = PopUpManager.Instance.ActivePopUps.ToList();
        var view = chase.GameView;
        // A lone officer on the first stage's grid stays a step behind a runner who walks toward it; the second
        // stage's officers close in.
        OntoTheSecondStage(popUp, view);
        var game = view.Game!;
        for (var move = 0; !IsCaughtWindowOpen(); move++)
        {
            if (move == MostMoves || game.IsGameOver && !view.IsPlayingTurn)
                throw new InvalidOperationException("The chase's officers never caught the runner.");
            if (!game.IsGameOver)
                Move(popUp, view, StepsToAnOfficer, IsCaughtWindowOpen);
            else
                GameLoop.RunFrame();
        }
        MiniGameLessonHosts.DropPlaysCopy<MiniGamePoliceChaseFailPopUp>(openBefore);
        return popUp;
    }

    private static bool IsCaughtWindowOpen() => PopUpManager.Instance.IsPopUpOpen(typeof(MiniGamePoliceChaseFailPopUp));

    /// <summary>
    /// Taps the free street corner beside the runner that <paramref name="rank"/> ranks first, the fewest steps from
    /// where the player heads, and waits for the move and the officers' answer to play out, or for <paramref
    /// name="ended"/>, since a caught runner's turn never ends: the chase stops where the officers caught it.
    /// </summary>
    private static void Move(
        Node popUp,
        PoliceChaseGameView view,
        Func<PoliceChaseGame, int, int> rank,
        Func<bool>? ended = null
    )
    {
        var game = view.Game!;
        var next = game.Neighbors[game.TamselNodeId]
            .Where(node => !game.IsNodeOccupiedByPolice(node))
            .OrderBy(node => rank(game, node))
            .First();
        var corner = popUp
            .GetAllInChildren<PoliceChaseNodeView>()
            .Single(corner => corner.Node.ActiveInHierarchy && corner.NodeId == next);
        var camera = Camera.Main ?? throw new InvalidOperationException("The stage has no camera.");
        var point = camera.WorldToScreen(corner.Node.Position);
        Pointer.Move(point);
        Pointer.Press();
        RunFrames(TapFrames);
        Pointer.Release();
        RunFrames(TapFrames);
        if (!view.IsPlayingTurn && game.TamselNodeId != next)
            throw new InvalidOperationException($"The tap on the chase's corner {next} moved no one.");
        AwaitTurn(view, "A move of the chase never played out.", ended);
    }

    /// <summary>The fewest streets from a corner to the exit, passing no officer; past every corner where none leads.</summary>
    private static int StepsToExit(PoliceChaseGame game, int from) =>
        Steps(game, from, node => node == game.ExitNodeId, game.IsNodeOccupiedByPolice);

    /// <summary>The fewest streets from a corner to the nearest officer, as a runner who walks into their arms takes.</summary>
    private static int StepsToAnOfficer(PoliceChaseGame game, int from) =>
        Steps(game, from, game.IsNodeOccupiedByPolice, _ => false);

    /// <summary>
    /// The fewest streets from a corner to one that <paramref name="reached"/> takes, through none that <paramref
    /// name="blocked"/> bars; past every corner where none leads.
    /// </summary>
    private static int Steps(PoliceChaseGame game, int from, Func<int, bool> reached, Func<int, bool> blocked)
    {
        var steps = new Dictionary<int, int> { [from] = 0 };
        var queue = new Queue<int>([from]);
        while (queue.TryDequeue(out var node))
        {
            if (reached(node))
                return steps[node];
            foreach (var next in game.Neighbors[node].Where(next => reached(next) || !blocked(next)))
            {
                if (steps.TryAdd(next, steps[node] + 1))
                    queue.Enqueue(next);
            }
        }
        return int.MaxValue;
    }

    private static void AwaitTurn(PoliceChaseGameView view, string never, Func<bool>? ended = null)
    {
        for (var frame = 0; view.IsPlayingTurn && ended?.Invoke() != true; frame++)
        {
            if (frame == TurnPatienceFrames)
                throw new InvalidOperationException(never);
            GameLoop.RunFrame();
        }
    }

    private static void RunFrames(int frames)
    {
        for (var frame = 0; frame < frames; frame++)
            GameLoop.RunFrame();
    }
}
