using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events.VivoZezararu;

/// <summary>A tool with its amount held over the amount wanted, as the inventory and a safe's recipe show it.</summary>
public sealed class VivoZezararuInventoryTool : Component
{
    public const string stateResetClip = "State";
    public const string appearClip = "Appear";
    public const string disappearClip = "Disappear";
    private const float TooltipLift = 0.9f;

    /// <summary>The shade over a tool none of which is held follows the tile's rounded corners.</summary>
    private const float DimRadius = 0.42f;
    private const float DimAlpha = 0.45f;

    public ClipPlayer anim = null!;
    public List<TextRenderer> amountTexts = [];
    public Node tickGo = null!;
    public Node tooltipPosition = null!;
    public SpriteButton spriteButton = null!;
    public VivoZezararuInventoryItemTooltip? tooltip;
    public string toolName = "";

    public void Initialize(
        string toolName,
        long currentAmount,
        long neededAmount,
        bool showSufficientState,
        bool tryShowTick,
        VivoZezararuInventoryItemTooltip? tooltip
    )
    {
        (this.toolName, this.tooltip) = (toolName, tooltip);
        foreach (var text in amountTexts)
            text.Text = $"{currentAmount}/{neededAmount}";
        anim.Sample(stateResetClip, showSufficientState ? 1f : 0f);
        tickGo.SetActive(tryShowTick && showSufficientState);
    }

    public void AssignScrollDelegates(ScrollHorizontal scrollRect) => spriteButton.AssignScrollDelegates(scrollRect);

    /// <summary>Tools inside a scroll view are drawn only within it.</summary>
    public void SetMaterialClipped(bool clipped) => Node.GetOrAdd<SortingGroup>().Enabled = clipped;

    public void Appear() => anim.Restart(appearClip);

    public float Disappear()
    {
        anim.Restart(disappearClip);
        return anim.LengthOf(disappearClip);
    }

    public void OnClicked()
    {
        if (tooltip is null)
            return;
        tooltip.SetText(Localization.Translate("safe_crackers.tool_tooltip.code", ToolDisplayName(toolName)));
        tooltip.Open(tooltipPosition.Position, flip: false);
    }

    /// <summary>The tool's own name for the player, from the event's table.</summary>
    public static string ToolDisplayName(string toolName) =>
        Localization.Translate($"safe_crackers.tool.{toolName}.code");

    public static VivoZezararuInventoryTool Build(Node root, string toolName)
    {
        var tool = root.Add<VivoZezararuInventoryTool>();
        var body = root.Child("Body");
        body.Tile(1.5f, 1.5f, Palette.Cream);
        VivoZezararuLook.ToolSprite(body.Child("Picture", 0f, 0.15f), toolName, 1.05f);
        var dim = body.Child("Dim");
        var shade = new Tone(Palette.Midnight, Palette.Midnight, Palette.Midnight);
        dim.Shape("Shade", SurfaceKind.Flat, shade, 1.5f, 1.5f, DimRadius).Node.Opacity().Alpha = DimAlpha;
        var pill = body.Pill(1.45f, 0.5f, Palette.Night).At(0f, -0.72f).Node;
        tool.amountTexts.Add(pill.Label("", TextSize.Small, 1.3f));
        tool.tickGo = body.Child("Tick", 0.6f, 0.6f);
        tool.tickGo.Tick(0.5f);
        tool.tooltipPosition = root.Child("Tooltip", 0f, TooltipLift);
        tool.spriteButton = body.Pressable(1.5f, 1.5f, tool.OnClicked);
        var anim = tool.anim = root.Clips();
        anim.Add(stateResetClip, new Clip().Fade(dim, (0f, 1f), (1f, 0f)));
        anim.Add(appearClip, Motion.PopIn(body), layer: 1);
        anim.Add(disappearClip, Motion.PopOut(body), layer: 1);
        return tool;
    }
}

/// <summary>The inventory's tooltip over a tool: one line saying what the tool is.</summary>
public sealed class VivoZezararuInventoryItemTooltip : Tooltip
{
    private TextRenderer text = null!;

    public void SetText(string message) => text.Text = message;

    public void Open(Vector3 position, bool flip)
    {
        if (CheckAlreadyOpenAtSamePlace(position))
            return;
        Node.Position = position;
        SetContentAndTrianglePosition(flip, 0f, 0f);
        Open();
    }

    /// <summary>Its info button tells about the toolboxes.</summary>
    public void OnInfoButtonClicked() => VivoZezararuLook.Event?.ShowScreen("ToolboxInfo", openOnTop: true);

    public static VivoZezararuInventoryItemTooltip Build(Node parent)
    {
        var node = parent.Child("Tool Tooltip");
        var tooltip = node.Add<VivoZezararuInventoryItemTooltip>();
        tooltip.BuildBubble(4.6f, 1f);
        tooltip.text = tooltip.background.Node.Paragraph("", 3.6f, 0.7f, TextSize.Small).At(-0.3f, 0f);
        tooltip.background.Node.InfoButton(tooltip.OnInfoButtonClicked).Node.At(1.9f, 0f).Scaled(0.5f);
        node.SetActive(false);
        return tooltip;
    }
}

/// <summary>A tool as a toolbox lays it out: its picture, how many, a sway and a flash as it lands.</summary>
public sealed class VivoZezararuToolboxTool : Component
{
    public const string fxAppearClip = "Fx Appear";
    public const string fxDisappearClip = "Fx Disappear";
    public const string swayClip = "Sway";
    private const float FadeOutDelay = 0.55f;
    private const float FadeOutSeconds = 0.3f;
    private const float SpawnDelayPerHeight = 0.04f;

    public ClipPlayer anim = null!;
    public ClipPlayer swayAnim = null!;
    public TextRenderer amountText = null!;
    public Node visual = null!;
    public Node pivot = null!;
    public SpriteRenderer spriteRenderer = null!;
    public SpriteRenderer shadowSprite = null!;

    /// <summary>Where the last spawn flight began, bent and ended, in the view's own space.</summary>
    public Vector3 spawnPosition;
    public Vector3 wayPointPosition;
    public Vector3 finalPosition;

    public void Initialize(int amount)
    {
        amountText.Text = amount > 1 ? $"x{amount}" : "";
        visual.LocalScale = Vector3.One;
    }

    public void InitializeWithoutSway(int amount)
    {
        Initialize(amount);
        ToggleFx(isActive: false, playAnim: false);
        shadowSprite.Node.SetActive(true);
    }

    public void InitializeForPinataRewardPopup(int amount)
    {
        InitializeWithoutSway(amount);
        PlaySwayAnim();
    }

    public void InitializeForPinataCollectable(int amount)
    {
        InitializeForPinataRewardPopup(amount);
        PlayFadeOutAnimation();
    }

    public void ToggleFx(bool isActive, bool playAnim)
    {
        anim.Stop();
        var clip = isActive ? fxAppearClip : fxDisappearClip;
        if (playAnim)
            anim.Restart(clip);
        else
            anim.Sample(clip, 1f);
    }

    public void PlaySwayAnim() => swayAnim.Restart(swayClip);

    /// <summary>Flies in from the origin along a curve while it grows; answers the growth, which ends the landing.</summary>
    /// <param name="customDelay">A negative delay staggers the views by height, as the reward screens' projectiles do.</param>
    public Tween PlaySpawnAnimation(
        float startScale,
        float endScale,
        Node origin,
        ToolAnimConfig config,
        float customDelay
    )
    {
        spawnPosition = Node.InverseTransformPoint(origin.Position);
        finalPosition = Vector3.Zero;
        var side = finalPosition.X >= spawnPosition.X ? 1f : -1f;
        var offset = ItemVisualConfig.Instance.RewardFromOriginWaypointOffset;
        wayPointPosition = new Vector3(
            side * offset.X + (spawnPosition.X + finalPosition.X) / 2f,
            (spawnPosition.Y + finalPosition.Y) / 2f + offset.Y,
            0f
        );
        var delay =
            customDelay >= 0f
                ? customDelay
                : MathF.Max(
                    ItemVisualConfig.Instance.GenericRewardsSpawnDelay - SpawnDelayPerHeight * Node.Position.Y,
                    0f
                );
        pivot.LocalPosition = spawnPosition;
        visual.LocalScale = Vector3.Zero;
        Tween.Value(this, 0f, 1f, config.MovementDuration, MoveUpdateFromOrigin, config.MovementCurve, delay);
        visual.LocalScale = Vector3.One * startScale;
        return Tween.Scale(visual, endScale, config.ScaleDuration, config.ScaleCurve, delay);
    }

    private void MoveUpdateFromOrigin(float t) =>
        pivot.LocalPosition = Quadratic(spawnPosition, wayPointPosition, finalPosition, t);

    public void PlayFadeOutAnimation()
    {
        Tween.Alpha(spriteRenderer, 0f, FadeOutSeconds, Ease.Linear, FadeOutDelay);
        Tween.Alpha(shadowSprite, 0f, FadeOutSeconds, Ease.Linear, FadeOutDelay);
    }

    private static Vector3 Quadratic(Vector3 start, Vector3 control, Vector3 end, float t) =>
        (1 - t) * (1 - t) * start + 2 * (1 - t) * t * control + t * t * end;

    public static VivoZezararuToolboxTool Build(Node root, string toolName)
    {
        var tool = root.Add<VivoZezararuToolboxTool>();
        tool.pivot = root.Child("Pivot");
        tool.visual = tool.pivot.Child("Visual");
        // The landing's burst shines behind the tool: laid over it, its added light washed the small picture out, and
        // a player saw the count under an empty flash until the tools left for the chest.
        var fx = tool.visual.Rays(2.6f, Palette.Gold.Top.WithAlpha(0.7f));
        tool.shadowSprite = tool.visual.Glow(Palette.Shine.WithAlpha(0.5f), 2.2f);
        tool.spriteRenderer = VivoZezararuLook.ToolSprite(tool.visual.Child("Picture"), toolName, 1.5f);
        // The count is outlined light, as a reward's amount is, on whatever ground the tool stands: built on a trade's
        // cream card it took the card's dark ink, and stood brown on the dark well that holds the tool.
        tool.amountText = tool.visual.Label("", TextSize.Heading, 1.6f).Styled(TextStyles.Light).At(0.55f, -0.55f);
        tool.anim = root.Clips();
        tool.anim.Add(
            fxAppearClip,
            new Clip().Fade(fx.Node, (0f, 0f), (0.2f, 1f)).Scale(fx.Node, (0f, 0.6f), (0.4f, 1f, Ease.OutBack))
        );
        tool.anim.Add(fxDisappearClip, new Clip().Fade(fx.Node, (0f, 1f), (0.2f, 0f)));
        tool.swayAnim = tool.visual.Clips();
        tool.swayAnim.Add(swayClip, Motion.Sway(tool.spriteRenderer.Node, 2.2f, 6f));
        return tool;
    }
}

/// <summary>How a tool lands on the toolbox screen's grid.</summary>
public sealed record ToolAnimConfig(float ScaleDuration, Curve ScaleCurve, float MovementDuration, Curve MovementCurve);

/// <summary>How a toolbox thrown from an icon grows and travels to the middle of the opening screen.</summary>
public sealed record ToolboxRevealConfig(
    float ScaleDuration,
    Curve ScaleCurveX,
    Curve ScaleCurveY,
    float MovementDuration,
    Curve MovementCurveX,
    Curve MovementCurveY
)
{
    /// <summary>
    /// From low on the screen the box rises and swells wide first; from the middle it comes straight; from the top it
    /// drops and swells tall first, so that each reads as thrown rather than slid.
    /// </summary>
    public static readonly ToolboxRevealConfig[] Shipped =
    [
        new(0.5f, Curve.EaseOut, Curve.EaseInOut, 0.55f, Curve.EaseInOut, Curve.EaseOut),
        new(0.45f, Curve.EaseOut, Curve.EaseOut, 0.5f, Curve.EaseOut, Curve.EaseOut),
        new(0.5f, Curve.EaseInOut, Curve.EaseOut, 0.55f, Curve.EaseOut, Curve.EaseInOut),
    ];

    /// <summary>The first threshold at or above the start picks the configuration; above them all, the last does.</summary>
    public static int IndexFor(float startY, IReadOnlyList<float> thresholdYs)
    {
        for (var i = 0; i < thresholdYs.Count; i++)
        {
            if (thresholdYs[i] >= startY)
                return i;
        }
        return thresholdYs.Count;
    }
}
