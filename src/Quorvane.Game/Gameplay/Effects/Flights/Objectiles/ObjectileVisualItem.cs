using System.Numerics;
using Quorvane.Engine;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>
/// The copy of a collected item that flies to its goal icon and ticks the counter down. It sets off under the HUD's
/// panel and arrives over it.
/// </summary>
public class ObjectileVisualItem : FlightItem
{
    public const string LOWER_LAYER_NAME = SortingData.HUDBack;
    public const string UPPER_LAYER_NAME = SortingData.HUDFrontCommon;

    /// <summary>It stays this long after arriving, hidden, so that its trail can fade.</summary>
    protected const float LingerSeconds = 1f;

    private const string ArrivalSound = "objective_reached";
    private const int TicksPerCell = 5;
    private const float LowerLayerShare = 0.3f;

    protected int objectiveIndex;

    private MatchItemTrailVisualItem? trail;

    /// <summary>Starts the template of an objectile that is one picture.</summary>
    public static T Objectile<T>(Node root, Sprite picture, float size = 1f)
        where T : ObjectileVisualItem, new()
    {
        var view = Flight<T>(root, LOWER_LAYER_NAME);
        view.mainVisual.Sprite(picture, size);
        return view;
    }

    public virtual void PlayProjectile(Vector2 targetPos, int objIndex)
    {
        float seconds = FlightSecondsTo(targetPos);
        TakeOff(objIndex);
        Tween.Position(Node, targetPos, seconds, Config.ObjectiveProjectileMoveCurve).OnComplete(OnPathComplete);
        SetTimers(seconds);
    }

    public virtual void SetSortingToUpper() => sortingGroup.SortingLayerName = UPPER_LAYER_NAME;

    public virtual void OnPathComplete()
    {
        ToggleVisibility(false);
        Board.Hud?.ProgressObjectiveTexts(objectiveIndex, isObjectile: true);
        Feedback.Sound(ArrivalSound);
    }

    public override void OnDespawn()
    {
        base.OnDespawn();
        trail?.ReturnToPool();
        trail = null;
    }

    public void DespawnObjectile() => ReturnToPool();

    /// <summary>Lets a trail follow it over the goal panel until it is put away.</summary>
    protected void AttachTrail(int trailId, Color color)
    {
        trail = Attach<MatchItemTrailVisualItem>(trailId, Node);
        trail?.Activate(color, SortingData.SortingLayer.HUD_FRONT_COMMON);
    }

    /// <summary>Whole cells from here to the target: the board counts an arrival's ticks in the same way.</summary>
    protected int CellsTo(Vector2 target) => (int)Vector2.Distance(Node.Position.XY(), target);

    /// <summary>So many ticks a cell, and never fewer than <paramref name="leastTicks"/>.</summary>
    protected float FlightSecondsTo(Vector2 target, int ticksPerCell = TicksPerCell, int leastTicks = 0) =>
        Board.Seconds(Math.Max(leastTicks, ticksPerCell * CellsTo(target)));

    /// <summary>Remembers the goal and shows the view on the lower layer.</summary>
    protected void TakeOff(int objIndex)
    {
        objectiveIndex = objIndex;
        sortingGroup.SortingLayerName = LOWER_LAYER_NAME;
        ToggleVisibility(true);
    }

    /// <param name="upperDelay">When it moves to the upper layer; by default three tenths of the way through.</param>
    protected void SetTimers(float flightSeconds, float? upperDelay = null)
    {
        After(flightSeconds + LingerSeconds, DespawnObjectile);
        After(upperDelay ?? flightSeconds * LowerLayerShare, SetSortingToUpper);
    }
}
