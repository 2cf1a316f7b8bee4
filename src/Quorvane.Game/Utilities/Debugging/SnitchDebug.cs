using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Look;

namespace Quorvane.Utilities;

/// <summary>Writes on each cell what it is worth as a target of the snitch, or of the toy robot's chains.</summary>
public sealed class SnitchDebug : Component
{
    /// <summary>The score of a cell that a snitch is already flying to.</summary>
    private const int TargetedScore = 2;

    private Node container = null!;
    private SnitchCellInfo[] cellInfos = [];

    public bool IsActive { get; set; }

    public bool ShowToyRobotScores { get; set; }

    /// <summary>The pattern that is scored while no snitch flies.</summary>
    public PowerUpScanType ActiveScanType { get; set; }

    public bool ActivePaintScoring { get; set; }

    public Color HighestValueColor { get; set; } = DebugColors.Active;

    public Color DefaultColor { get; set; } = Color.White;

    public Color TargetedColor { get; set; } = DebugColors.Idle;

    private static Board Board => Main.Instance.Board;

    /// <summary>One cell's label, of which there is one for every cell index.</summary>
    private static SnitchCellInfo InfoTemplate(Node container)
    {
        var text = container.Label("", TextSize.Small, width: 0.95f);
        return new(text.Node, text);
    }

    protected override void OnCreated()
    {
        container = Node.Child("Container").Hidden();
        cellInfos = [.. Enumerable.Range(0, Board.MAX_CELLS).Select(_ => InfoTemplate(container))];
    }

    protected override void Update()
    {
        container.SetActive(
            (IsActive || ShowToyRobotScores) && Main.Instance.GameState == GameState.MATCH && Board.IsReady()
        );
        if (!container.ActiveSelf)
            return;

        foreach (var info in cellInfos)
            info.CellInfo.SetActive(false);
        if (ShowToyRobotScores)
            ShowRobotScores();
        else
            ShowSnitchScores();
    }

    private void ShowRobotScores()
    {
        foreach (var cell in Board.ToyRobot_UpdateCells(isDebug: true))
        {
            if ((int)cell.Value > 0)
                Show(cell, DefaultColor);
        }
    }

    private void ShowSnitchScores()
    {
        foreach (var cell in Board.sortedCells)
        {
            var score = (int)cell.Value;
            if (score >= TargetedScore && Board.GetIsCellActive(cell.CellIndex))
                Show(cell, ColorOf(score));
        }

        if (Board.activeSnitchCount < 1)
            Board.Snitch_SortValuesBy(ActiveScanType, ActivePaintScoring, sortMode: false);
        else
            Board.Snitch_SortValuesBy(Board.LastScanType, Board.LastScoringPaint, sortMode: false);
    }

    private Color ColorOf(int score) =>
        score == Board.HighestValue ? HighestValueColor
        : score == TargetedScore ? TargetedColor
        : DefaultColor;

    private void Show(CellSnitchPriority cell, Color color)
    {
        var (label, text) = cellInfos[cell.CellIndex];
        label.At(Board.GetCellPosition(cell.CellIndex).XY()).SetActive(true);
        (text.Text, text.Color) = ($"{(int)cell.Value}", color);
    }
}

/// <summary>The label over one cell, and its text.</summary>
public readonly record struct SnitchCellInfo(Node CellInfo, TextRenderer ValueText);
