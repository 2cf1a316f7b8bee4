/*
 * Shows a running total that climbs towards a target, which grows with each UpdateVisual call.
 * InitializeVisual resets both numbers and feeds in the first count, and Update then moves the
 * shown number frame by frame. A pop-in clip leads to an idle pulse, until DespawnWithDelay swaps
 * in a leaving clip and times the return to the pool.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

/// <summary>The disco event's indicator. It stays while its disco fires, and chases a total that keeps growing.</summary>
public sealed class VizivozIzeSpawnIndicatorItem : SpawnIndicatorItem
{
    private static readonly Vector2 SpawnPositionOffset = new(-0.2f, 0.6f);
    private static readonly Vector2 CountTextsLocalPosition = new(1, -0.32f);

    private TextRenderer doubleCountText = null!;
    private string doubleDespawnClip = "";
    private string idleClip = "";
    private float currentCount;
    private float targetCount;
    private int multiplierAmount;

    public override void InitializeVisual(
        string prefix,
        bool despawnAutomatically,
        IndicatorActionParams actionParams,
        int customParamInt
    )
    {
        // Set before the base call, which may reach DespawnWithDelay, and before UpdateVisual, as
        // both read it.
        multiplierAmount = actionParams.MultiplierAmount;
        Node.Position += SpawnPositionOffset.WithZ();
        base.InitializeVisual(prefix, despawnAutomatically, actionParams, customParamInt);
        PlaceOnScreen(CountTextsLocalPosition, countText, doubleCountText);
        // The target accumulates, so a reused view would otherwise carry on from its last total.
        currentCount = targetCount = 0;
        UpdateVisual(actionParams.Count);
        anim.Queue(idleClip);
        countText.Text = "+0";
    }

    public override void UpdateVisual(int count)
    {
        // The count is an increment: 5 with a multiplier of 2 adds 10 to the target.
        targetCount += count * multiplierAmount;
        doubleCountText.Text = $"x{targetCount}";
    }

    public override void DespawnWithDelay()
    {
        PlayAlone(multiplierAmount > 1 ? doubleDespawnClip : despawnAnimName);
        Tween.Delay(this, despawnDelay, DespawnThis);
    }

    protected override void Update()
    {
        if (currentCount >= targetCount)
            return;
        // The wider the gap, the faster the climb: 10 points behind runs at 80 + 20 * 10 = 280
        // points a second, slowing towards 80. The minimum below stops it from overshooting.
        float speed = Config.VizivozIzeTextSpeed + Config.VizivozIzeTextDiffMultiplier * (targetCount - currentCount);
        currentCount = MathF.Min(currentCount + Time.DeltaTime * speed, targetCount);
        countText.Text = $"+{(int)currentCount}";
    }

    [VisualTemplate(VisualIds.VizivozIzeIndicator, "Disco Indicator", WarmUpOnStart = true)]
    private static VizivozIzeSpawnIndicatorItem Build(Node root)
    {
        var view = Rig<VizivozIzeSpawnIndicatorItem>(root, "⚡");
        var body = view.body;
        var doubled = view.doubleCountText = view.AddDoubleText();
        view.useFullAnim = false;
        view.despawnDelay = 1f;
        // Full alpha and height 0 undo the end of a leaving clip, which leaves the body faded out
        // and raised.
        view.spawnAnimName = view.anim.Add(
            "Spawn",
            Motion.PopIn(body).Fade(body, (0, 1)).MoveY(body, (0, 0)).With(view.Undoubled(doubled))
        );
        view.idleClip = view.anim.Add("Idle", Motion.Pulse(body, 0.5f));
        // Both leaving clips fade out at 1 second, which has to agree with despawnDelay.
        view.despawnAnimName = view.anim.Add("Despawn", Leave());
        view.doubleDespawnClip = view.anim.Add("Despawn X2", Leave().With(view.Doubling(doubled, 0.15f)));
        return view;

        Clip Leave() =>
            Motion.Pop(body).MoveY(body, (0.3f, 0), (1, 0.7f, Ease.InQuad)).Fade(body, (1 - LeaveSeconds, 1), (1, 0));
    }
}
