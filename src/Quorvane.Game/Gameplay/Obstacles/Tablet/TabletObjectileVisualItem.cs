/*
 * Flies a tablet's tray and loot from the board to the goal icon. PlayObjectiveProjectile takes
 * over the loot, fits the tray to it and starts the scale, shadow and move tweens, all of the same
 * length. The end of the move calls OnPathComplete, which despawns the view. From the handover on
 * this view owns the loot, and OnDespawn returns it to its pool.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>The tray of a freed tablet, carrying its loot to the goal.</summary>
public sealed class TabletObjectileVisualItem : ObjectileVisualItem
{
    private const int FlightTicks = 50;
    private const float LongSide = 3;
    private const float GlowMargin = 1.6f;
    private const float ThicknessDrop = 0.09f;

    private Node tray = null!;
    private SpriteRenderer tabletBack = null!;
    private SpriteRenderer tabletThickness = null!;
    private SpriteRenderer tabletShadow = null!;
    private SpriteRenderer tabletGlow = null!;
    private ClipPlayer anim = null!;
    private string smallSizeClip = "";
    private string longSizeClip = "";
    private TabletVisualItem? tabletVisualItem;

    public void PlayObjectiveProjectile(Vector2 targetPos, int objIndex, TabletVisualItem visualItem)
    {
        objectiveIndex = objIndex;
        // Comes before the tweens, because it moves the node from the owner cell to the tablet's
        // middle, where the flight starts.
        SetTabletVisual(visualItem);
        Feedback.Sound("tablet_collect", 2, randomizePitch: false);
        ToggleVisibility(true);
        // Tablets of up to 3 by 3 get the small clip, and 2 by 4 already gets the long one, whose
        // wobble is weaker: 5 against 12.
        anim.Restart(Math.Max(visualItem.Size.X, visualItem.Size.Y) > LongSide ? longSizeClip : smallSizeClip);
        // A higher spawn count sorts lower, but never below one over the minimum.
        sortingGroup.SortingOrder = Math.Max(
            SortingData.TabletCustomOrderMax - SpawnCount,
            SortingData.TabletCustomOrderMin + 1
        );

        float seconds = Board.Seconds(FlightTicks);
        ScaleBy(seconds, Config.tabletObjectileScaleCurve);
        MoveShadow(tabletShadow.Node, seconds, Config.tabletObjectileShadowMoveCurve);
        // The alpha runs from 0 to 1 through the curve, so it takes the curve's own values: 0.4 at
        // the start, 0 at the goal.
        Tween.Value(this, 0f, 1f, seconds, alpha => tabletShadow.Alpha = alpha, Config.tabletObjectileShadowAlphaCurve);
        Tween.Position(Node, targetPos, seconds, Config.tabletObjectileMoveCurve).OnComplete(OnPathComplete);
    }

    public override void OnPathComplete()
    {
        base.OnPathComplete();
        Feedback.Vibrate(new HapticPulse(0.55f, 0.38f, 1));
        DespawnObjectile();
    }

    public override void OnDespawn()
    {
        base.OnDespawn();
        tabletVisualItem?.ReturnToPool();
        // Cleared so that a later despawn can't return the same loot twice.
        tabletVisualItem = null;
    }

    private void SetTabletVisual(TabletVisualItem visualItem)
    {
        tabletVisualItem = visualItem;
        tabletBack.Size = tabletThickness.Size = visualItem.Size;
        tabletShadow.Size = visualItem.Size + new Vector2(TabletItem.ShadowMargin);
        tabletGlow.Size = visualItem.Size + new Vector2(GlowMargin);
        // The node stands on the owner cell, so a loot of 2 by 4 moves it by (0.5, 1.5). The shift
        // is added to the position and must happen once a flight.
        Node.Position += new Vector3((visualItem.Size - Vector2.One) / 2, 0);
        visualItem.PutOn(tray);
        visualItem.ActivateObjectile();
    }

    [VisualTemplate(VisualIds.TabletObjectile, "Tablet Objectile", WarmCount = 2)]
    private static TabletObjectileVisualItem Build(Node root)
    {
        var view = Flight<TabletObjectileVisualItem>(root, UPPER_LAYER_NAME);
        view.tabletShadow = view.mainVisual.Sprite(TabletItem.Tray, 2, 2).Tint(Color.Black);
        view.tray = view.mainVisual.Child("Tray");
        view.tabletGlow = view.tray.Sprite(Sprite.Glow, 3, 3).Tint(Palette.Shine).Additive();
        // The slab's edge, showing under it as it flies.
        view.tabletThickness = view
            .tray.Sprite(TabletItem.Tray, 2, 2)
            .At(0, -ThicknessDrop)
            .Tint(Palette.Bronze.Bottom);
        view.tabletBack = view.tray.Sprite(TabletItem.Tray, 2, 2);
        view.anim = root.Clips();
        // Only the tray wobbles; the shadow hangs beside it under the main visual and keeps still.
        view.smallSizeClip = view.anim.Add("Small", Motion.Wobble(view.tray, 0.8f, 12));
        view.longSizeClip = view.anim.Add("Long", Motion.Wobble(view.tray, 0.8f, 5));
        return view;
    }
}
