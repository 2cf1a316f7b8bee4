/*
 * Plays the police chase on small hand-drawn graphs and checks how stage data is read and judged.
 * Each chase test builds a game through Stage and passes the node the runner steps to into
 * ProcessTurn, which also moves the officers. The outcome and the officers' target nodes then show
 * what the turn did. The data tests build no game and go straight from JSON text to FindFault.
 */
using Quorvane.Events.MiniGames;

namespace Quorvane.Tests.Events.MiniGames;

public sealed class PoliceChaseGameTests
{
    /// <summary>A stage from "a-b" roads; nodes are numbered from 0.</summary>
    private static PoliceChaseGame Stage(string roads, int runner, int exit, int[] officers, int stages = 1)
    {
        // "0-1 1-2" becomes the pairs [0,1] and [1,2], and the highest number plus one gives 3
        // nodes. A number below the highest that no road names still becomes a node, without
        // roads.
        var pairs = roads.Split(' ').Select(road => road.Split('-').Select(int.Parse).ToArray()).ToList();
        var count = pairs.SelectMany(pair => pair).Max() + 1;
        var data = new PoliceChaseStageData
        {
            tamselNodeId = runner,
            exitNodeId = exit,
            policeNodeIds = [.. officers],
            nodes = [.. Enumerable.Range(0, count).Select(id => new PoliceChaseNode { id = id })],
            connections =
            [
                .. pairs.Select(pair => new PoliceChaseConnection { fromNodeId = pair[0], toNodeId = pair[1] }),
            ],
        };
        // A mistyped road or position fails here as bad data instead of showing up later as a
        // puzzling outcome.
        Assert.Null(data.FindFault());
        var game = new PoliceChaseGame(count, officers.Length);
        game.SetSeed(7);
        game.LoadStage(data, 0, stages);
        return game;
    }

    [Fact]
    public void TheExitEndsTheStageBeforeAnyOfficerMoves()
    {
        // The officer at 3 stands right beside the exit, so a move before the win was decided
        // would show in PoliceNodeIds. With two stages the exit only advances the stage index.
        var game = Stage("0-1 1-2 2-3", runner: 1, exit: 2, officers: [3], stages: 2);
        var result = game.ProcessTurn(2);
        Assert.Equal(TurnOutcome.STAGE_WIN, result.Outcome);
        Assert.Equal([3], game.PoliceNodeIds);
        Assert.False(game.IsGameOver);
        Assert.Equal(1, game.CurrentStageIndex);
    }

    [Fact]
    public void TheLastStagesExitWinsTheGame()
    {
        var game = Stage("0-1 1-2", runner: 0, exit: 1, officers: [2]);
        Assert.Equal(TurnOutcome.GAME_WIN, game.ProcessTurn(1).Outcome);
        Assert.True(game.IsGameOver);
    }

    [Fact]
    public void AnOfficerNextToTheRunnerStepsOntoIt()
    {
        // A line: officer 4, runner moves 2 -> 3, right beside the officer.
        var game = Stage("0-1 1-2 2-3 3-4", runner: 2, exit: 0, officers: [4]);
        var result = game.ProcessTurn(3);
        Assert.Equal(TurnOutcome.LOSE_CAUGHT, result.Outcome);
        // This is the officer's place in the officers array, not the node 4 it started from.
        Assert.Equal(0, result.CaughtByIndex);
    }

    [Fact]
    public void OfficersFollowTheShortestWayButNeverThroughTheExit()
    {
        // A ring 0-1-2-3-4-5-0 with the exit at 1: the officer at 2 must go round by 3, 4 and 5 to reach 0.
        var game = Stage("0-1 1-2 2-3 3-4 4-5 5-0", runner: 5, exit: 1, officers: [2]);
        var result = game.ProcessTurn(0);
        Assert.Equal(TurnOutcome.CONTINUE, result.Outcome);
        // The way 2-1-0 takes two steps but crosses the exit, so the officer takes the four steps
        // 2-3-4-5-0, and its first target is 3.
        Assert.Equal(3, game.PoliceTargetNodes[0]);
    }

    [Fact]
    public void ARunnerWithNowhereToGoIsTrapped()
    {
        // A star around 0; the runner steps to leaf 1, the officer at 2 takes the middle and then the leaf.
        var game = Stage("0-1 0-2 0-3 3-4", runner: 0, exit: 4, officers: [2]);
        var result = game.ProcessTurn(1);
        Assert.Equal(TurnOutcome.LOSE_TRAPPED, result.Outcome);
        // The officer makes two steps in one turn: the first target is the middle, the extra one
        // the leaf. Leaf 1 has no road except to 0, so an officer in the middle leaves the runner
        // no move.
        Assert.Equal((0, 1), (game.PoliceTargetNodes[0], game.PoliceExtraTargetNodes[0]));
        Assert.Equal(0, result.CaughtByIndex);
        Assert.True(game.IsGameOver);
    }

    [Fact]
    public void OnlyFreeNeighboursAreMovesForTheRunner()
    {
        var game = Stage("0-1 0-2", runner: 0, exit: 2, officers: [1]);
        Assert.True(game.IsNodeOccupiedByPolice(1));
        // Of the runner's two neighbours node 1 is held, so the free exit at 2 alone keeps a move
        // open.
        Assert.True(game.HasValidTamselMove());
    }

    [Theory]
    [InlineData(
        """{"tamselNodeId":0,"exitNodeId":1,"nodes":[{"id":0},{"id":1}],"connections":[{"fromNodeId":0,"toNodeId":1}]}""",
        null
    )]
    [InlineData("""{"tamselNodeId":-1,"exitNodeId":1,"nodes":[{"id":0},{"id":1}]}""", "no runner")]
    [InlineData("""{"tamselNodeId":0,"exitNodeId":1,"nodes":[{"id":0},{"id":3}]}""", "node ids")]
    [InlineData(
        """{"tamselNodeId":0,"exitNodeId":1,"nodes":[{"id":0},{"id":1}],"connections":[{"fromNodeId":0,"toNodeId":5}]}""",
        "missing node"
    )]
    [InlineData("""{"tamselNodeId":0,"exitNodeId":1,"policeNodeIds":[0],"nodes":[{"id":0},{"id":1}]}""", "officer")]
    public void AStageIsCheckedWhereItIsRead(string json, string? fault)
    {
        var stage = PoliceChaseDataParser.ParseGraphJson(json)!;
        // The expected text is only a fragment of the message. The faulty rows are a runner of -1,
        // ids 0 and 3 for two nodes, a road to node 5, and an officer on the runner's own node.
        if (fault is null)
            Assert.Null(stage.FindFault());
        else
            Assert.Contains(fault, stage.FindFault());
    }

    [Fact]
    public void ABlankStageIsNone() => Assert.Null(PoliceChaseDataParser.ParseGraphJson("  "));
}
