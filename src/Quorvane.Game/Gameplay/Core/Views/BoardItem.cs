using System.Numerics;
using Quorvane.Engine;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>
/// The view of one layer of a cell. The board moves it and tells it what happened through these hooks; it only shows
/// and sounds, and calls back for nothing but its own despawn. Views are reused, so <see cref="OnSpawn"/> must undo
/// whatever a hook may leave behind.
/// </summary>
public partial class BoardItem : Item
{
    public const int RestingSortingOrder = 1000;

    /// <summary>The sorting order of a piece that the player handles.</summary>
    public const int FrontSortingOrder = 1050;

    private const float HalfCell = 0.5f;

    /// <summary>On the cell's lower edge, so that a squash keeps the piece on the ground.</summary>
    protected internal Node bottomPivot = null!;
    protected internal SortingGroup sortingGroup = null!;
    protected internal ClipPlayer anim = null!;

    /// <summary>The clip whose first frame is the rest pose; empty when no clip leaves a pose behind.</summary>
    protected internal string resetAnimation = "";

    protected int initialSortingOrder;
    protected string initialSortingLayer = "";
    protected float pivotInitialOffset;

    /// <summary>Where a template hangs its art: under the pivot, at the centre of the owner cell.</summary>
    public Node Body { get; private set; } = null!;

    /// <summary>
    /// How many looks of its health the view draws, one per hit point; unset for a view that draws no stages. The
    /// item data's hit points must agree with it.
    /// </summary>
    internal int? StageCount { get; set; }

    /// <summary>Starts a template: the view with its sorting group, its pivot, its clip player and its refusal wobbles.</summary>
    public static T Rig<T>(Node root, string sortingLayer = SortingData.GameplayDefaultCommon, int sortingOrder = 0)
        where T : BoardItem, new()
    {
        var view = root.Add<T>();
        view.sortingGroup = root.Add<SortingGroup>();
        view.sortingGroup.SortingLayerName = sortingLayer;
        view.sortingGroup.SortingOrder = sortingOrder;
        view.anim = root.Add<ClipPlayer>();
        view.bottomPivot = root.Child("Bottom Pivot", 0, -HalfCell);
        view.wobblePivot = view.bottomPivot.Child("Wobble", 0, HalfCell);
        view.Body = view.wobblePivot.Child("Body");
        view.AddInvalidSwipeClips();
        return view;
    }

    public override void OnSpawn()
    {
        Tween.StopAll(Node);
        Tween.StopAll(bottomPivot);
        octopusHoldTween.Stop();
        anim.Stop();
        shiftPending = false;
        Node.LocalScale = bottomPivot.LocalScale = Vector3.One;
        bottomPivot.LocalPosition = new Vector3(0, pivotInitialOffset, 0);
        wobblePivot.LocalPosition = new Vector3(0, HalfCell, 0);
        ResetSorting();
        sortingGroup.SortAtRoot = false;
        if (resetAnimation.Length > 0)
            anim.Sample(resetAnimation, 0);
    }

    /// <summary>Takes the look of an item id at a health, right after the item was written into its cells.</summary>
    public virtual void InitializeVisual(int type, int health) { }

    /// <summary>A hit was accepted. A view that plays out its destruction does not call this base at health 0.</summary>
    public virtual void OnHit(ItemHitInfo itemHitInfo)
    {
        Feedback.Vibrate(HapticPulse.Hit);
        if (itemHitInfo.RemainingHealth == 0)
            ReturnToPool();
    }

    public virtual void OnHeal(int type, int health)
    {
        OnSpawn();
        InitializeVisual(type, health);
        PlayHealAnim(bottomPivot);
    }

    /// <param name="coord">The healed cell, as an offset from the owner.</param>
    public virtual void OnClusterHeal(Vector2Int coord) { }

    /// <summary>The player pressed on the piece.</summary>
    public virtual void HighlightItem() { }

    public virtual void RemoveHighlight(bool forHint) { }

    public virtual void ToggleTutorialHighlight(bool toggle)
    {
        SetSortingLayerName(toggle ? SortingData.Foreground : initialSortingLayer);
        sortingGroup.SortAtRoot = toggle;
    }

    /// <summary>A chain landed on the piece.</summary>
    public virtual void OnChainThrow() =>
        Shake(
            bottomPivot,
            Config.ChainThrowShakeStrength,
            Config.ChainThrowShakeDuration,
            Config.ChainThrowShakeFrequency
        );

    /// <summary>The piece was thrown onto the board in place of another.</summary>
    public virtual void OnThrow() { }

    public virtual void SetIsUnderOverLayer(bool hasOverLayer) { }

    /// <summary>The cover that hid the view is gone and the view is shown again: bring back what hangs on it.</summary>
    public virtual void OnRevealed() { }

    /// <summary>A cover has hidden the view: hide what belongs to it but does not hang under its node.</summary>
    public virtual void OnConcealed() { }

    public void ResetSorting()
    {
        sortingGroup.SortingOrder = initialSortingOrder;
        SetSortingLayerName(initialSortingLayer);
    }

    public void SetSortingLayerName(string layerName) => sortingGroup.SortingLayerName = layerName;

    protected static void PlayHealAnim(Node target) =>
        Shake(target, Config.HealShakeStrength, Config.HealShakeDuration, Config.HealShakeFrequency);

    protected override void OnCreated()
    {
        initialSortingOrder = sortingGroup.SortingOrder;
        initialSortingLayer = sortingGroup.SortingLayerName;
        pivotInitialOffset = bottomPivot.LocalPosition.Y;
        if (ID != ItemIds.None && Board.BoardItemDatas.GetValueOrDefault(ID) is { CanFall: true })
            HideInsideSpawners();
    }

    private void HideInsideSpawners()
    {
        foreach (var renderer in Node.GetAllInChildren<SpriteRenderer>(includeInactive: true))
        {
            if (renderer.MaskInteraction == MaskInteraction.None)
                renderer.MaskInteraction = MaskInteraction.VisibleOutsideMask;
        }
    }

    private static void Shake(Node target, float hundredthsOfCell, float seconds, float frequency) =>
        Tween.ShakePosition(target, hundredthsOfCell / 100, seconds, frequency);
}
