using System.Numerics;
using Quorvane.Engine;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>The ways in which the lid of a broken piece of frame leaves its cell.</summary>
public enum MaskCombination
{
    CENTER_INWARD,
    CORNER,
    OPPOSITE,
    DIRECTIONAL_FLAT,
    CENTER_OUTWARD,
}

/// <summary>The lid of a broken piece of frame, withdrawing. Each way is drawn upward and turned as needed.</summary>
public sealed class BoarderDestroyVisualItem : EffectItem
{
    private const float LingerSeconds = 0.01f;

    private ClipPlayer anim = null!;
    private string clip = "";
    private Node tape = null!;

    /// <param name="borders">The neighbours that are outside the board for good: no tape is pushed toward those.</param>
    public void Play(float duration, float angle, VisibleNeighbors borders)
    {
        Node.LocalAngle = angle;
        var ahead = Vector2Int.Round(Vector2.UnitY.Rotated(angle));
        tape.SetActive((borders & BoarderItem.BitOf(Board.GetHitDirection(ahead.X, ahead.Y))) == 0);
        anim.Restart(clip);
        anim[clip].Speed = anim.LengthOf(clip) / duration;
        After(duration + LingerSeconds, ReturnToPoolCallback);
    }

    [VisualTemplate(VisualIds.BoarderVanishInward, "Boarder Vanish Inward", MaskCombination.CENTER_INWARD)]
    [VisualTemplate(VisualIds.BoarderVanishCorner, "Boarder Vanish Corner", MaskCombination.CORNER)]
    [VisualTemplate(VisualIds.BoarderVanishOpposite, "Boarder Vanish Opposite", MaskCombination.OPPOSITE)]
    [VisualTemplate(
        VisualIds.BoarderVanishFlat,
        "Boarder Vanish Flat",
        MaskCombination.DIRECTIONAL_FLAT,
        WarmCount = 4
    )]
    [VisualTemplate(VisualIds.BoarderVanishOutward, "Boarder Vanish Outward", MaskCombination.CENTER_OUTWARD)]
    private static BoarderDestroyVisualItem Build(Node root, MaskCombination maskCombination)
    {
        var view = Rig<BoarderDestroyVisualItem>(root, SortingData.SortingLayer.GAMEPLAY_OVERLAYER_COMMON);
        var lid = view.mainVisual.Child("Lid");
        lid.Sprite("boarder/lid");
        view.tape = lid.Sprite("boarder/tape").At(0, -0.42f).Node;
        var (endPlace, endScale) = maskCombination switch
        {
            MaskCombination.CORNER => (new Vector2(0.5f), Vector2.Zero),
            MaskCombination.OPPOSITE => (Vector2.Zero, Vector2.UnitX),
            MaskCombination.DIRECTIONAL_FLAT => (Vector2.UnitY / 2, Vector2.UnitX),
            MaskCombination.CENTER_OUTWARD => (Vector2.Zero, new Vector2(1.3f)),
            _ => (Vector2.Zero, Vector2.Zero),
        };
        view.anim = root.Clips();
        view.clip = view.anim.Add(
            "Vanish",
            new Clip()
                .Move(lid, (0, 0), (1, endPlace))
                .Scale(lid, (0, 1), (1, endScale))
                .Fade(lid, (0, 1), (0.5f, 1), (1, 0))
        );
        return view;
    }
}
