/*
 * Flies a gem from a locker to its goal, hidden at first while the door opens. PlayProjectile
 * starts everything at once and gives each part the same delay; OnPathComplete then hides the gem
 * and advances the goal's text.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

/// <summary>The gem that comes out of a locker once its door is open.</summary>
public sealed class LockerGemObjectileItem : ObjectileVisualItem
{
    private const int TicksPerCell = 6;
    private const int DoorTicks = 7;
    private const float Size = 0.8f;

    private static readonly HapticPulse ArrivalPulse = new(0.55f, 0.38f, 1f);

    private Node shadow = null!;

    public override void PlayProjectile(Vector2 targetPos, int objIndex)
    {
        objectiveIndex = objIndex;
        // There is no minimum here: 5 cells take 30 ticks, and a shorter way takes proportionally
        // less.
        float seconds = Board.Seconds(CellsTo(targetPos) * TicksPerCell);
        // The move, shadow and scale all wait this long, so the gem appears just as they begin.
        // Changing one delay alone would break that.
        float delay = Board.Seconds(DoorTicks);
        ToggleVisibility(false);
        After(delay, () => ToggleVisibility(true));
        Tween.Position(Node, targetPos, seconds, Config.LockerGemObjectileMoveCurve, delay).OnComplete(OnPathComplete);
        MoveShadow(shadow, seconds, Config.LockerGemObjectileShadowMoveCurve, delay);
        ScaleBy(seconds, Config.LockerGemObjectileScaleCurve, delay);
        // Despawning comes LingerSeconds after arrival, and OnPathComplete has already hidden the
        // gem by then.
        After(delay + seconds + LingerSeconds, DespawnObjectile);
    }

    public override void OnPathComplete()
    {
        Feedback.Sound("gem_collection", volume: 0.4f, frameThreshold: 7, randomizePitch: false);
        Feedback.Vibrate(ArrivalPulse);
        ToggleVisibility(false);
        Board.Hud?.ProgressObjectiveTexts(objectiveIndex, isObjectile: true);
    }

    [VisualTemplate(VisualIds.LockerGemObjectile, "Locker Gem", WarmCount = 12)]
    private static LockerGemObjectileItem Build(Node root)
    {
        var view = Flight<LockerGemObjectileItem>(root, UPPER_LAYER_NAME);
        view.shadow = view.mainVisual.CastShadow(Illustration.Gem, Size).Node;
        view.mainVisual.Sprite(Illustration.Gem, Size);
        return view;
    }
}
