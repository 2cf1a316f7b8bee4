using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Utilities;

namespace Quorvane.Events;

internal static class TutorialLift
{
    /// <summary>A lesson's hand among the lifted parts: in front of them.</summary>
    private const int PointerOrder = 1;

    /// <summary>Brings everything under a node in front of a tutorial's dimmer, or puts it back.</summary>
    public static void LiftAboveTutorial(this Node node, bool isLifted)
    {
        var group = node.GetOrAdd<SortingGroup>();
        group.SortAtRoot = true;
        group.Enabled = isLifted;
        group.SortingLayerName = isLifted ? SortingData.Foreground : SortingData.HUDFrontCommon;
    }

    /// <summary>How far from a bubble's end its tail may go, so that it stays on the bubble's straight edge.</summary>
    public const float TailInset = 0.6f;

    /// <summary>
    /// Moves a lesson's bubble's tail along its side to the point above or below <paramref name="localX"/>, in the
    /// coordinates of the bubble's parent, so that the bubble says which part it speaks of.
    /// </summary>
    public static void AimTailAt(this Node bubble, float localX)
    {
        if (bubble.Find(TailName) is not { } tail || bubble.Get<Surface>() is not { } surface)
            return;
        var reach = MathF.Max(0f, surface.Width / 2f - TailInset);
        var x = Math.Clamp(localX - bubble.LocalPosition.X, -reach, reach);
        tail.LocalPosition = tail.LocalPosition with { X = x };
    }

    private const string TailName = "Tail";

    /// <summary>
    /// Draws a lesson's pointing hand in front of the parts that lessons lift, so that its fingertip rests on the part
    /// it points at instead of hiding behind it.
    /// </summary>
    public static void PointOverLiftedParts(this Node hand)
    {
        var group = hand.Group(PointerOrder);
        group.SortAtRoot = true;
        group.SortingLayerName = SortingData.Foreground;
    }

    /// <summary>
    /// Stands a lesson's hand at <paramref name="place"/>, in the units of the part that it points at, and at that
    /// part's scale: home lays its icons, its tab bar and Play's stack out smaller on a phone's screen and larger on a
    /// wide one, where a hand at a fixed distance from the part hovered off it or reached over it.
    /// </summary>
    public static void StandAtScaleOf(this Node hand, Node part, Vector2 place)
    {
        var at = part.TransformPoint(new Vector3(place, 0f));
        hand.Position = at with { Z = hand.Position.Z };
        var scale = part.WorldScale.Y / hand.Parent!.WorldScale.Y;
        hand.LocalScale = new Vector3(scale, scale, 1f);
    }
}
