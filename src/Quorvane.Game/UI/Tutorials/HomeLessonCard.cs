using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.UI;

/// <summary>
/// Where a lesson over home stands its card beside the part that its hand points at. Below the part it reads on from
/// the hand; but an icon low in its column, as the icons of a late level bring one down, leaves no room there, and the
/// card with its "Tap to continue" lay over Play, which the lesson dims and the player knows stands there. There the
/// card stands over the part instead.
/// </summary>
internal static class HomeLessonCard
{
    /// <summary>The room kept between the card's foot and the top of Play, in the lesson's units.</summary>
    private const float Clearance = 0.3f;

    /// <summary>
    /// The height, in the lesson's units, of the node that holds the card: <paramref name="below"/>, under the part,
    /// while the card's foot there, <paramref name="reach"/> below the node, ends above Play; <paramref name="above"/>
    /// otherwise.
    /// </summary>
    public static float BelowOrAbove(Node lesson, float below, float above, float reach) =>
        PlayTopIn(lesson) is { } playTop && below - reach < playTop + Clearance ? above : below;

    /// <summary>The top of home's Play in the lesson's units, or none where home shows no Play.</summary>
    private static float? PlayTopIn(Node lesson)
    {
        if (HomeHUD.Instance is not { IsHomeVisible: true } home)
            return null;
        var play = home.MainPlayButton.Node;
        if (!play.ActiveInHierarchy || DrawnBounds.Of(play) is not { } drawn)
            return null;
        return lesson.InverseTransformPoint(new Vector3(drawn.Center.X, drawn.Top, 0f)).Y;
    }
}
