using Quorvane.Engine;
using Quorvane.Events.MiniGames;

namespace Quorvane.Tools;

/// <summary>
/// The mini-game's police chase mid-chase, as a player sees it past its first street: the first stage won by taps on
/// the streets that lead to its exit, and on the next stage a move made and the officers' answer played out.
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
        var window = Stage.Templates.Single(HostedWindows.IsA<MiniGamePoliceChasePopUp>);
        return
        [
            new(
                $"{nameof(MiniGamePoliceChasePopUp)} mid-chase on its second stage",
                (holder, sample) =>
                {
                    var popUp = window.InstantiateNode(holder);
                    sample(popUp);
                    var view = HostedWindows.Require<MiniGamePoliceChasePopUp>(popUp).GameView;
                    var game = view.Game ?? throw new InvalidOperationException("The chase opened on no level.");
                    if (game.TotalStages < 2)
                        throw new InvalidOperationException("The chase's level has a single stage.");
                    for (var move = 0; game.CurrentStageIndex == 0; move++)
                    {
                        if (move == MostMoves || game.IsGameOver)
                            throw new InvalidOperationException("The chase's first stage was not won.");
                        Move(popUp, view);
                    }
                    AwaitTurn(view, "The chase's second stage never opened.");
                    // The new streets pop in before a player takes them in and taps.
                    RunFrames((int)(NewStreetsSeconds / Time.FixedDeltaTime));
                    Move(popUp, view);
                }
            ),
        ];
    }

    /// <summary>
    /// Taps the free street corner beside the runner that lies nearest its exit, as a player heads for the way out, and
    /// waits for the move and the officers' answer to play out.
    /// </summary>
    private static void Move(Node popUp, PoliceChaseGameView view)
    {
        var game = view.Game!;
        var next = game.Neighbors[game.TamselNodeId]
            .Where(node => !game.IsNodeOccupiedByPolice(node))
            .OrderBy(node => StepsToExit(game, node))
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
        AwaitTurn(view, "A move of the chase never played out.");
    }

    /// <summary>The fewest streets from a corner to the exit, passing no officer; past every corner where none leads.</summary>
    private static int StepsToExit(PoliceChaseGame game, int from)
    {
        var steps = new Dictionary<int, int> { [from] = 0 };
        var queue = new Queue<int>([from]);
        while (queue.TryDequeue(out var node))
        {
            if (node == game.ExitNodeId)
                return steps[node];
            foreach (var next in game.Neighbors[node].Where(next => !game.IsNodeOccupiedByPolice(next)))
            {
                if (steps.TryAdd(next, steps[node] + 1))
                    queue.Enqueue(next);
            }
        }
        return int.MaxValue;
    }

    private static void AwaitTurn(PoliceChaseGameView view, string never)
    {
        for (var frame = 0; view.IsPlayingTurn; frame++)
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
