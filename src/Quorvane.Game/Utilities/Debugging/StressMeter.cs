/*
 * Build lays two labelled bars and a move count on a dark panel, and Update refreshes them from
 * the board. Stress and relief go through the same BuildBar and UpdateBar pair, so they differ
 * only in their row and the values passed in.
 */
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;

namespace Quorvane.Utilities;

/// <summary>Shows the stress and the relief of dynamic difficulty; a bar is green while it bends the refill.</summary>
public sealed class StressMeter : Component
{
    private const float Width = 3f;
    private const float BarHeight = 0.36f;

    private Node parent = null!;
    private SpriteRenderer stressBar = null!;
    private SpriteRenderer reliefBar = null!;
    private TextRenderer stressText = null!;
    private TextRenderer reliefText = null!;
    private TextRenderer stressLookupText = null!;

    public static StressMeter Build(Node root)
    {
        var meter = root.Add<StressMeter>();
        meter.parent = root.Child("Bars");
        meter.parent.Fill(Color.Black.WithAlpha(0.6f), 7.4f, 1.1f);
        (meter.stressBar, meter.stressText) = BuildBar(meter.parent.Child("Stress", -0.2f, 0.25f));
        (meter.reliefBar, meter.reliefText) = BuildBar(meter.parent.Child("Relief", -0.2f, -0.25f));
        meter.parent.Label("Moves", TextSize.Tiny).At(2.6f, 0.25f);
        meter.stressLookupText = meter.parent.Label("", TextSize.Tiny).At(2.6f, -0.25f);
        return meter;
    }

    protected override void Update()
    {
        // Only the child that holds the bars is hidden outside a match. The component's own node
        // stays as it is, so Update can show them again.
        parent.SetActive(Main.Instance.GameState == GameState.MATCH);
        var board = Main.Instance.Board;
        UpdateBar(stressBar, stressText, board.IsWeightsEnabled && board.IsStressActive, board.currentStress);
        UpdateBar(reliefBar, reliefText, board.IsWeightsEnabled && board.IsReliefActive, board.currentRelief);
        stressLookupText.Text = $"{board.LookupTotalMoveCountForTetris}";
    }

    private static (SpriteRenderer, TextRenderer) BuildBar(Node row)
    {
        // The row's node name is also its caption, so renaming the node changes the text on
        // screen.
        row.Label(row.Name, TextSize.Tiny).At(-Width / 2f - 0.9f, 0f);
        row.Fill(Color.White.WithAlpha(0.2f), Width, BarHeight);
        // The translucent fill above keeps its full width as a track, while this white one is
        // returned for UpdateBar to resize and tint.
        return (row.Fill(Color.White, Width, BarHeight), row.Label("", TextSize.Tiny));
    }

    private static void UpdateBar(SpriteRenderer bar, TextRenderer text, bool isActive, float currentValue)
    {
        // Moving the bar by half of the missing width keeps its left end in place. At 0.5 it is
        // 1.5 wide and centred at -0.75, so it still begins at -1.5.
        bar.Sized(Width * currentValue, BarHeight).At(-Width * (1f - currentValue) / 2f, 0f);
        bar.Color = isActive ? DebugColors.Active : DebugColors.Idle;
        // Only the text is held at zero or above. A value of 0.256 reads %25.6.
        text.Text = $"%{Math.Max(currentValue, 0f) * 100f:0.#}";
    }
}
