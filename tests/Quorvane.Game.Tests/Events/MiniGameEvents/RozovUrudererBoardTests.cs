/*
 * Checks how breakout boards and rounds from outside are read. A grid becomes JSON through
 * BoardJson, is zipped where a round carries it, and goes through RozovUrudererBoards or
 * RozovUrudererPayload, which give null and a fault for what they refuse. The fixtures at the end
 * build the grids and the nested payload text. Other tests load the packaged boards and compare
 * them with the content folder and the round template.
 */
using System.Text;
using System.Text.Json.Nodes;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.MiniGameEvents.RozovUruderer;
using Quorvane.Platform;
using Quorvane.Utilities;

namespace Quorvane.Tests.Events.MiniGameEvents;

/// <summary>What the breakout takes from outside: boards, and the round that carries them.</summary>
public sealed class RozovUrudererBoardTests
{
    private const int Cells = RozovUrudererBoards.Columns * RozovUrudererBoards.Rows;
    private const int Question = RozovUrudererBoards.QuestionCode;

    public static TheoryData<string, int[]> InvalidGrids =>
        new()
        {
            { "a short grid", new int[Cells - 24] },
            { "600 bricks", Filled(600, 1) },
            { "an unknown code", With(new int[Cells], (5, 150)) },
            { "a code without its material", With(new int[Cells], (5, 3)) },
            { "a question block in the last column", With(new int[Cells], (24 * 10 + 23, Question)) },
            { "a question block in the top line", With(new int[Cells], (4, Question)) },
            { "a question block over a brick", With(new int[Cells], (24 * 10 + 4, Question), (24 * 9 + 5, 1)) },
            { "five question blocks", FiveQuestionBlocks() },
        };

    /// <summary>
    /// The round's window shows a wall of 32 bricks: every board that a stage plays is one at least as large, where the
    /// first was a single brick and a question block, cleared in three seconds.
    /// </summary>
    [Fact]
    public void EveryShippedBoardIsAWallAsTheWindowShows()
    {
        var boards = RozovUrudererBoards.LoadPackaged();

        Assert.NotEmpty(boards);
        Assert.All(
            boards,
            board => Assert.True(BasicBricks(board) >= WindowWallBricks, $"{BasicBricks(board)} bricks")
        );
    }

    /// <summary>The backend's round sends the boards that ship with the game, in their order.</summary>
    [Fact]
    public void TheRoundSendsTheShippedBoards()
    {
        // The template holds each board as zipped text, so the test unzips it before comparing.
        // Shipped texts are trimmed first, since a trailing line break is no difference in the
        // board. A changed board, or a new order, has to be made in both places.
        var template = JsonNode.Parse(File.ReadAllText(ContentFolder.Path("config/event-payloads/56.json")))!;
        var sent = template["Enroll"]!["custom_data"]!["$text"]!["BoardDatas"]!.AsArray();
        var shipped = PackagedResources.LoadAllTexts(RozovUrudererBoards.PackagedPath);

        Assert.Equal(shipped.Select(board => board.Text.Trim()), sent.Select(board => Util.Unzip((string)board!)));
    }

    private const int WindowWallBricks = 32;

    /// <summary>
    /// Counts the codes between 0 and Question, both excluded, so empty cells and question blocks
    /// don't make a wall.
    /// </summary>
    private static int BasicBricks(RozovUrudererBoardData board) =>
        board.Grid.Count(code => code is > 0 and < Question);

    [Theory]
    [MemberData(nameof(InvalidGrids))]
    public void AnInvalidBoardIsRefused(string _, int[] grid)
    {
        Assert.Null(RozovUrudererBoards.Parse(BoardJson(grid), out var fault));
        Assert.NotNull(fault);
    }

    [Fact]
    public void ABoardOfEveryKnownCodeIsTaken()
    {
        var grid = With(Filled(599, 1), (24 * 30 + 4, Question));
        (grid[24 * 29 + 4], grid[24 * 29 + 5], grid[24 * 30 + 5]) = (0, 0, 0);
        (grid[800], grid[801], grid[802]) = (101, 102, 103);

        Assert.NotNull(RozovUrudererBoards.Parse(BoardJson(grid, materials: 2), out var fault));
        Assert.Null(fault);
    }

    [Fact]
    public void AZippedBombIsRefusedBeforeItFillsTheMemory()
    {
        // A run of spaces zips to a short text, so only the unzipped size can give it away. It is
        // one byte over the limit. Text that isn't base64 gives null too, rather than an
        // exception.
        var huge = Util.Zip(new string(' ', RozovUrudererBoards.MaxBoardTextBytes + 1));

        Assert.Null(RozovUrudererBoards.Unzip(huge));
        Assert.Null(RozovUrudererBoards.Unzip("not base64 at all!"));
        Assert.Equal("{}", RozovUrudererBoards.Unzip(Util.Zip("{}")));
    }

    [Fact]
    public void ARoundWithAnInvalidBoardKeepsItsLadderAndDropsItsBoards()
    {
        // An all-empty grid of full size is valid; one of 10 cells is not. One bad board drops the
        // good one beside it as well, so that the BoardDataIndex values can't point at a shifted
        // list. The fault counts from 0: board 1 is the second.
        var good = Util.Zip(BoardJson(new int[Cells]));
        var bad = Util.Zip(BoardJson(new int[10]));

        var round = RozovUrudererPayload.Read(Payload([good, bad]), out var fault);

        Assert.NotNull(round);
        Assert.Empty(round.BoardDatas);
        Assert.Contains("board 1", fault);
        Assert.Single(RozovUrudererPayload.Read(Payload([good]), out _)!.BoardDatas);
    }

    /// <summary>
    /// The cases are an empty ladder, no stage records, a ladder that falls from 300 to 200, and
    /// text that is no JSON.
    /// </summary>
    [Theory]
    [InlineData("""{"Stages":[],"StageData":[{"Duration":60}],"BoardDatas":[]}""")]
    [InlineData("""{"Stages":[{"ID":300}],"StageData":[],"BoardDatas":[]}""")]
    [InlineData("""{"Stages":[{"ID":300},{"ID":200}],"StageData":[{"Duration":60}],"BoardDatas":[]}""")]
    [InlineData("not json")]
    public void ARoundWithoutALadderOrStagesIsRefused(string customData)
    {
        Assert.Null(RozovUrudererPayload.Read(Wrap(customData), out var fault));
        Assert.NotNull(fault);
    }

    [Fact]
    public void AStageTimeIsHeldToTenSeconds()
    {
        // The payload's first stage has a Duration of 0, which is raised to 10. The second keeps
        // its 75. An empty board list doesn't refuse the round.
        var round = RozovUrudererPayload.Read(Payload([]), out _)!;

        Assert.Equal([10, 75], round.StageData.Select(stage => stage.Duration));
    }

    // Fixtures.

    internal static string BoardJson(int[] grid, int materials = 1)
    {
        var text = new StringBuilder("{\"Grid\":[").AppendJoin(',', grid).Append("],\"BrickMaterialDatas\":[");
        const string color = """{"r":0.5,"g":0.4,"b":0.9,"a":0.2}""";
        var material =
            $$"""{"Color0":{{color}},"Color10":{{color}},"Color70":{{color}},"Color90":{{color}},"Color100":{{color}}}""";
        return text.AppendJoin(',', Enumerable.Repeat(material, materials)).Append("]}").ToString();
    }

    /// <summary>
    /// The config is written as JSON text and then wrapped as a string in the outer payload, so it
    /// is encoded twice.
    /// </summary>
    private static string Payload(string[] boards) =>
        Wrap(
            Json.Write(
                new RozovUrudererEventConfig
                {
                    Stages = [new() { ID = 300 }, new() { ID = 900 }],
                    StageData =
                    [
                        new() { Duration = 0, BoardDataIndex = 0 },
                        new() { Duration = 75, BoardDataIndex = 1 },
                    ],
                    BoardDatas = [.. boards],
                }
            )
        );

    /// <summary>
    /// Takes the inner text as it is, so a test can pass text that doesn't parse while the outer
    /// payload stays valid.
    /// </summary>
    private static string Wrap(string customData) =>
        Json.Write(
            new ServerBasedGameEvent.GetCurrentEventResponseCustomPayload
            {
                game_event_end_date = 1L,
                custom_data = customData,
            }
        );

    /// <summary>
    /// Filling starts at index 24, which leaves the file's first line empty.
    /// </summary>
    private static int[] Filled(int count, int code)
    {
        var grid = new int[Cells];
        Array.Fill(grid, code, 24, count);
        return grid;
    }

    /// <summary>
    /// Changes the grid it is given and returns that same array.
    /// </summary>
    private static int[] With(int[] grid, params (int Index, int Code)[] codes)
    {
        foreach (var (index, code) in codes)
            grid[index] = code;
        return grid;
    }

    /// <summary>
    /// The blocks stand at columns 0, 3, 6, 9 and 12. A block is two cells wide, so none overlap
    /// and only their number is wrong.
    /// </summary>
    private static int[] FiveQuestionBlocks()
    {
        var grid = new int[Cells];
        for (var k = 0; k < 5; k++)
            grid[24 * 10 + k * 3] = Question;
        return grid;
    }
}

/// <summary>The boards that ship with the game, which also stand in for a round's faulty ones.</summary>
public sealed class RozovUrudererPackagedBoardTests
{
    /// <summary>
    /// LoadPackaged must return as many boards as there are files, so a board left out in loading
    /// fails the test.
    /// </summary>
    [Fact]
    public void EveryPackagedBoardIsTaken()
    {
        var files = Directory.GetFiles(
            Quorvane.Engine.ContentFolder.Path("config/editoronly/RozovUruderer/Levels"),
            "*.json"
        );

        Assert.InRange(files.Length, 5, 10);
        Assert.Equal(files.Length, RozovUrudererBoards.LoadPackaged().Count);
    }
}
