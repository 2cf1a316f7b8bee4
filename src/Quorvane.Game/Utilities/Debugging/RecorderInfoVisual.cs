/*
 * Build puts a film picture and a label under a node, and Update switches both together: they show
 * in a match whose board replays a record, except during a continue replay.
 */
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Look;

namespace Quorvane.Utilities;

/// <summary>Shows the board's tick while a record is being watched.</summary>
public sealed class RecorderInfoVisual : Component
{
    private Node toggleImage = null!;
    private TextRenderer tickText = null!;

    public static RecorderInfoVisual Build(Node root)
    {
        var visual = root.Add<RecorderInfoVisual>();
        visual.toggleImage = root.Sprite(Illustration.Film, 0.7f).At(-0.9f, 0f).Node;
        visual.tickText = root.Label().At(0.4f, 0f);
        return visual;
    }

    protected override void Update()
    {
        var board = Main.Instance.Board;
        // The property pattern also fails on a null board, so the tick count below is read only
        // when a board exists.
        var isShown =
            Main.Instance.GameState == GameState.MATCH
            && board is { recordingState: RecordingState.Replaying, IsContinueReplayPlaying: false };
        if (isShown)
            tickText.Text = $"{board.NumTicks}";
        tickText.Node.SetActive(isShown);
        toggleImage.SetActive(isShown);
    }
}
