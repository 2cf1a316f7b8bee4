using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.Utilities;
using static Quorvane.Utilities.SortingData;

namespace Quorvane.Gameplay;

/// <summary>The points that a live event has just earned, shown over the cell where it happened.</summary>
public class SpawnIndicatorItem : Item
{
    protected const float FullSeconds = 1.4f;
    protected const float LeaveSeconds = 0.4f;

    private const float FontSize = 7f;
    private const float TextWidth = 2.2f;

    protected float despawnDelay = 1f;
    protected bool updateText = true;
    protected bool useFullAnim = true;
    protected TextRenderer countText = null!;
    protected ClipPlayer anim = null!;
    protected string spawnAnimName = "";
    protected string despawnAnimName = "";
    protected string fullAnimationName = "";

    /// <summary>What the clips move: the event's picture and the texts.</summary>
    protected Node body = null!;

    private int hitID;
    private int eventType;

    public bool DespawnScheduled { get; set; }

    protected string Prefix { get; set; } = "";

    public override void OnDespawn() => Tween.StopAll(this);

    public virtual void InitializeVisual(
        string prefix,
        bool despawnAutomatically,
        IndicatorActionParams actionParams,
        int customParamInt
    )
    {
        Prefix = prefix;
        if (updateText)
            UpdateVisualWithCount(actionParams.Count);
        PlaySpawnAnim();
        Register(actionParams, despawnAutomatically);
    }

    public virtual void PlaySpawnAnim() => PlayAlone(useFullAnim ? fullAnimationName : spawnAnimName);

    public virtual void UpdateVisual(int count) => countText.Text = $"{count}";

    public virtual void UpdateVisualWithCount(int count) => countText.Text = $"{Prefix}{count}";

    public virtual void DespawnWithDelay()
    {
        if (!useFullAnim)
            anim.Queue(despawnAnimName);
        Tween.Delay(this, despawnDelay, DespawnThis);
    }

    public void DespawnThis()
    {
        ReturnToPool();
        Board.RemoveIndicator(hitID, eventType);
    }

    /// <summary>Starts a template: the event's picture on the left, the count on the right, and the plain full clip.</summary>
    protected static T Rig<T>(Node root, Sprite icon)
        where T : SpawnIndicatorItem, new()
    {
        root.Group().OnLayer(SortingLayer.GAME_FX_FRONT_AFTER_COMMON);
        var view = root.Add<T>();
        view.anim = root.Clips();
        view.body = root.Child("Body");
        view.body.Glow(Palette.Gold.Bottom.WithAlpha(0.6f), 1.7f).At(-0.45f, 0);
        view.body.Sprite(icon, 0.8f).At(-0.45f, 0);
        view.countText = view.AddText(TextStyles.Light);
        view.fullAnimationName = view.anim.Add("Full", view.Rise(FullSeconds));
        view.despawnDelay = FullSeconds;
        return view;
    }

    protected TextRenderer AddText(TextStyle style) => body.Label("+10", FontSize, TextWidth).Styled(style).At(0.5f, 0);

    protected TextRenderer AddDoubleText() => AddText(TextStyles.Gilded).Hidden();

    protected Clip Rise(float seconds) =>
        Motion
            .PopIn(body, 0.3f)
            .MoveY(body, (0, 0), (seconds, 0.8f, Ease.OutSine))
            .Fade(body, (seconds - 0.3f, 1), (seconds, 0));

    /// <summary>Shows the plain text until a time, and stamps the multiplied one in its place then.</summary>
    protected Clip Doubling(TextRenderer doubled, float at) =>
        new Clip()
            .Active(countText.Node, (0, true), (at, false))
            .Active(doubled.Node, (0, false), (at, true))
            .Scale(doubled.Node, (at, 2.2f), (at + 0.12f, 1.1f, Ease.InQuad), (at + 0.25f, 1.3f));

    /// <summary>Keeps the multiplied text of an earlier use away.</summary>
    protected Clip Undoubled(TextRenderer doubled) =>
        new Clip().Active(countText.Node, (0, true)).Active(doubled.Node, (0, false));

    protected void PlayAlone(string clip)
    {
        anim.Stop();
        anim.Restart(clip);
    }

    protected void Register(IndicatorActionParams actionParams, bool despawnAutomatically)
    {
        (hitID, eventType) = (actionParams.HitId, actionParams.EventType);
        DespawnScheduled = despawnAutomatically;
        if (despawnAutomatically)
            DespawnWithDelay();
    }

    /// <summary>Puts texts at their place beside the picture, pulled in where that is too near a side of the screen.</summary>
    protected static void PlaceOnScreen(Vector2 localPosition, params ReadOnlySpan<TextRenderer> texts)
    {
        // Without a main scene (a view shown alone) there is no screen edge to keep clear of.
        if (GameCamera.Instance is not { } camera)
        {
            foreach (var text in texts)
                text.At(localPosition);
            return;
        }
        float middle = camera.Node.Position.X;
        float reach = camera.GetEdgeDistance(Direction.RIGHT) - Config.VizivozIzeIndicatorInnerX;
        foreach (var text in texts)
        {
            // The body may be at scale 0 in its spawn clip, so the place is worked out from the view's root.
            float rootX = text.Node.Parent!.Parent!.Position.X;
            float x = Math.Clamp(rootX + localPosition.X, middle - reach, middle + reach);
            text.At(x - rootX, localPosition.Y);
        }
    }
}
