/*
 * Cycles through the moves listed in hintPatterns and shows one at a time by stirring its pieces
 * and, for better moves, outlining cells. ProcessHints_Hint adds one tick of time per call and
 * alternates hintState between CAN_SHOW and IS_SHOWING; storing a hint starts that cycle, and
 * HIDDEN stops it. ShowHint_Hint fills selectedCellsForHint, which HideHint_Hint needs later to
 * undo the highlights, and outlinedCells, from which DrawHintOutline places pooled edge effects.
 */
using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Player;

namespace Quorvane.Gameplay;

// While the player thinks, the hints take turns: their pieces stir, and a shape that makes a power-up is outlined.
public sealed partial class Board
{
    /// <summary>The template of one outline edge, drawn along the top of a cell.</summary>
    public const string HintEffectName = "Board_Hint FX";

    // Seconds before a hint shows, and for how long.
    private const float hintCanShowDuration = 3.5f;
    private const float hintShowDuration = 4f;

    internal HintState hintState;

    /// <summary>The cells whose pieces play the hint.</summary>
    internal readonly List<int> selectedCellsForHint = new(MAX_HINTS);

    /// <summary>
    /// Cells of the shape on show, used to find its border. They differ from selectedCellsForHint:
    /// a swap's destination is outlined but not highlighted, and its origin is highlighted but not
    /// outlined.
    /// </summary>
    private readonly List<int> outlinedCells = new(MAX_HINTS);
    private readonly List<ParticleSystem> hintEffects = [];
    /// <summary>
    /// Effects in use, counted from the front of hintEffects; the next edge takes the one at this
    /// position.
    /// </summary>
    private int numActiveHintFX;
    private bool showHints;
    private int selectedHint;
    private float hintStateTimer;
    private float hintStateTargetDuration;

    /// <param name="instant">Otherwise the outline fades away.</param>
    internal void HideHint_Hint(bool instant)
    {
        // ProcessHints_Hint calls this on each tick while hints are hidden, so an empty list ends
        // it early.
        if (selectedCellsForHint.Count == 0)
            return;

        HintVisual_Stop(instant);
        foreach (int index in selectedCellsForHint)
        {
            // The cell may have emptied or changed since the hint began, so its kind is read
            // again.
            if (GetItemKind(index) is ItemKind.MATCH or ItemKind.POWER_UP)
                ItemView(index)?.RemoveHighlight(forHint: true);
        }
        selectedCellsForHint.Clear();
    }

    private void InitOnce_HintSystem()
    {
        if (Catalog.FindTemplate(Containers.Resources, HintEffectName) is not { } template)
        {
            MissingContent.Report("template", HintEffectName);
            return;
        }

        // Without a template this pool stays empty, and HintVisual_Create then returns at once
        // while the pieces still stir.
        var parent = Node.Child("Hint Visuals");
        for (int i = 0; i < MAX_HINTS; i++)
            hintEffects.Add(template.Instantiate<ParticleSystem>(parent, active: false));
    }

    private void ResetHint()
    {
        ClearHints_Hint();
        selectedCellsForHint.Clear();
        // HideHint_Hint would return early on the list just emptied, so the outline is stopped
        // directly.
        HintVisual_Stop(instant: true);
        showHints = PlayerData.Instance.ServerData.SettingsData.HintOn;
    }

    private void ProcessHints_Hint()
    {
        // The timer stands still here, and a hint already on show stays up.
        if (isTutorialActive)
            return;
        if (hintState == HintState.HIDDEN)
        {
            hintStateTimer = 0;
            HideHint_Hint(instant: true);
            return;
        }

        if (hintStateTimer >= hintStateTargetDuration)
        {
            hintStateTimer = 0;
            if (hintState == HintState.IS_SHOWING)
            {
                (hintState, hintStateTargetDuration) = (HintState.CAN_SHOW, hintCanShowDuration);
                HideHint_Hint(instant: false);
            }
            else
            {
                (hintState, hintStateTargetDuration) = (HintState.IS_SHOWING, hintShowDuration);
                ShowHint_Hint();
            }
        }
        hintStateTimer += TickSeconds;
    }

    private void ShowHint_Hint()
    {
        // The sort is stable, so equal hints keep their order while selectedHint steps through:
        // with 3 hints, 0, 1, 2, then 0 again. The modulo needs at least one hint; TryStoreHint
        // sets CAN_SHOW only after storing one.
        StableSort.Sort(Hints, static (a, b) => a.CompareTo(b));
        var hint = hintPatterns[selectedHint];
        selectedHint = (selectedHint + 1) % numHints;

        var (origin, destination) = (hint.OriginCellIndex, hint.DestinationCellIndex);
        var way = CalculateCellPosition(destination) - CalculateCellPosition(origin);
        outlinedCells.Clear();
        outlinedCells.Add(destination);
        if (hint.IsPowerUpPair)
        {
            TryHighlightHintPowerUpItem(origin, way);
            TryHighlightHintPowerUpItem(destination, -way);
            outlinedCells.Add(origin);
        }
        else
        {
            HighlightShape(hint, way);
        }

        if (hint.IsPowerUpPair || hint.HintType != HintType.MATCH)
            DrawHintOutline();
    }

    private void HighlightShape(in HintPattern hint, Vector2 way)
    {
        if (GetItemKind(hint.OriginCellIndex) == ItemKind.MATCH)
        {
            ItemView<DefaultItem>(hint.OriginCellIndex)?.HighlightForHint(way);
            selectedCellsForHint.Add(hint.OriginCellIndex);
        }

        int center = hint.DestinationCellIndex;
        bool isSquare = hint.DiagonalIndex != 0;
        // The destination counts as one piece, so an axis needs MatchLength - 1 others to form a
        // line. With 2 across and 1 upright, only the row is highlighted. A square has just 1 on
        // each axis, below that limit, so its diagonal lets both through.
        if (isSquare || hint.HScore >= MatchLength - 1)
        {
            HighlightArm(center, 1, hint.HScoreRight);
            HighlightArm(center, -1, hint.HScoreLeft);
        }
        if (isSquare || hint.VScore >= MatchLength - 1)
        {
            HighlightArm(center, safeSize.X, hint.VScoreUp);
            HighlightArm(center, -safeSize.X, hint.VScoreDown);
        }
        if (isSquare)
            TryHighlightHintMatchItem(hint.DiagonalIndex);
    }

    private void HighlightArm(int center, int step, int length)
    {
        for (int k = 1; k <= length; k++)
        {
            if (!TryHighlightHintMatchItem(center + k * step))
                return;
        }
    }

    private bool TryHighlightHintMatchItem(int index)
    {
        if (GetItemKind(index) != ItemKind.MATCH)
            return false;

        ItemView<DefaultItem>(index)?.HighlightForHint();
        selectedCellsForHint.Add(index);
        outlinedCells.Add(index);
        return true;
    }

    private void TryHighlightHintPowerUpItem(int index, Vector2 direction)
    {
        if (!CheckCellForBooster(index))
            return;
        ItemView<PowerUpItem>(index)?.HighlightForHint(direction);
        selectedCellsForHint.Add(index);
    }

    private void DrawHintOutline()
    {
        foreach (int index in outlinedCells)
        {
            for (var edge = Direction.RIGHT; edge <= Direction.DOWN; edge++)
            {
                // An edge between two outlined cells lies inside the shape and is skipped: a
                // square of 2 by 2 draws 8 of its 16 edges.
                if (!outlinedCells.Contains(GetNeighborCellIndex(index, edge)))
                    HintVisual_Create(CalculateCellPosition(index), edge);
            }
        }
    }

    private void HintVisual_Create(Vector2 position, Direction edge)
    {
        // Edges beyond the pool's size are not drawn.
        if (numActiveHintFX == hintEffects.Count)
            return;

        var effect = hintEffects[numActiveHintFX++];
        effect.Node.LocalPosition = new Vector3(position, 0);
        // The template lies along the top of a cell, so the other sides are turns of it, with
        // positive angles going counterclockwise.
        effect.Node.LocalAngle = edge switch
        {
            Direction.RIGHT => -90,
            Direction.LEFT => 90,
            Direction.DOWN => 180,
            _ => 0,
        };
        // An instant stop leaves the node inactive, so it is woken before playing.
        effect.Node.SetActive(true);
        effect.Play();
    }

    private void HintVisual_Stop(bool instant)
    {
        foreach (var effect in hintEffects)
        {
            if (instant)
                effect.Node.SetActive(false);
            else
                effect.Stop();
        }
        // The next outline takes effects from the front again, even ones that are still fading.
        numActiveHintFX = 0;
    }
}
