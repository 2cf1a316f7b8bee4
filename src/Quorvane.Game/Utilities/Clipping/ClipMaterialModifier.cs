using System.Numerics;
using Quorvane.Engine;
using Quorvane.Messaging;

namespace Quorvane.Utilities;

/// <summary>
/// Writes a window of the screen into shared clipping materials, so that whatever uses them is cut off there wherever
/// it hangs in the scene. Content that simply lies under its window needs only a <see cref="ClipArea"/>.
/// </summary>
public sealed class ClipMaterialModifier : Component
{
    private const float ScreenMiddle = 0.5f;

    public ClipMaterialGroup[] spriteMaterialGroups = [];
    public ClipMaterialGroup[] textMaterialGroups = [];
    public Material[] spriteMaterials = [];
    public Material[] textMaterials = [];

    /// <summary>A fraction of the screen's height, like <see cref="BottomClipPos"/>.</summary>
    public float TopClipPos = 0.394f;
    public float BottomClipPos = 0.184f;

    /// <summary>In world units from this node, like <see cref="rightClipWorldPos"/>.</summary>
    public float leftClipWorldPos = float.MinValue;
    public float rightClipWorldPos = float.MaxValue;
    public float circleSize = 0.022f;
    public float circleHorizontalPos = 0.197f;

    /// <summary>Gives texts <see cref="topClipPosText"/> as their top edge.</summary>
    public bool customValueForText;
    public float topClipPosText = 0.394f;

    /// <summary>How far the texts' window is inset at the top and the bottom.</summary>
    public float textCurvatureDif;
    public bool SetOnEnable = true;

    /// <summary>When set, the window grows and shrinks about the screen's middle with this node's scale.</summary>
    public Node? targetTransformToFollow;

    private readonly List<Material> externalSpriteMaterials = [];
    private readonly List<Material> externalTextMaterials = [];
    private bool followTransformScale;
    private float baseScale;
    private float lastScale;

    /// <summary>A node that was activated at scale 0 is taken to be on its way to 1.</summary>
    private float FollowedFactor => followTransformScale ? lastScale / (baseScale == 0f ? 1f : baseScale) : 1f;

    public void SetMaterialClips(float scaleFactor)
    {
        float Scaled(float fraction) => (fraction - ScreenMiddle) * scaleFactor + ScreenMiddle;

        var (top, bottom) = (Scaled(TopClipPos), Scaled(BottomClipPos));
        var (left, right) = (ScreenXAt(leftClipWorldPos), ScreenXAt(rightClipWorldPos));
        var textTop = customValueForText ? Scaled(topClipPosText) : top;
        var inset = textCurvatureDif * scaleFactor;
        var textEdges = new Vector4(left, bottom + inset, right, textTop - inset);
        SetMaterialProperties(
            top,
            bottom,
            left,
            right,
            circleSize * scaleFactor,
            Scaled(circleHorizontalPos),
            textEdges
        );
    }

    public void SetMaterialProperties(
        float topClipPos,
        float bottomClipPos,
        float leftClipPos,
        float rightClipPos,
        float scaledCircleSize,
        float scaledCircleHorizontalPos,
        Vector4 clipR
    )
    {
        ClipMaterialGroup[] spriteGroups =
        [
            new(spriteMaterials),
            new(externalSpriteMaterials),
            .. spriteMaterialGroups,
        ];
        ClipMaterialGroup[] textGroups = [new(textMaterials), new(externalTextMaterials), .. textMaterialGroups];
        foreach (var group in spriteGroups)
            group.SetClipRect(
                topClipPos,
                bottomClipPos,
                leftClipPos,
                rightClipPos,
                scaledCircleSize,
                scaledCircleHorizontalPos
            );
        foreach (var group in textGroups)
            group.SetTextClipRect(clipR);
    }

    /// <summary>Also cuts off another view's materials, until this component is deactivated.</summary>
    public void SetExternalMaterials(IEnumerable<Material> materials, bool isSprite)
    {
        var external = isSprite ? externalSpriteMaterials : externalTextMaterials;
        external.AddRange([.. materials.Except(external)]);
        SetMaterialClips(FollowedFactor);
    }

    protected override void OnCreated() => EventHub.Subscribe<EventTypes.ON_ORIENTATION_CHANGED>(OnOrientationChanged);

    protected override void OnEnabled()
    {
        followTransformScale = targetTransformToFollow is not null;
        baseScale = lastScale = targetTransformToFollow?.LocalScale.X ?? 1f;
        if (SetOnEnable)
            SetMaterialClips(1f);
    }

    protected override void Update()
    {
        if (!followTransformScale || Maths.Approximately(targetTransformToFollow!.LocalScale.X, lastScale))
            return;
        lastScale = targetTransformToFollow.LocalScale.X;
        SetMaterialClips(FollowedFactor);
    }

    /// <summary>Another view's materials are only lent: they leave with this window, which no longer cuts them off.</summary>
    protected override void OnDisabled()
    {
        foreach (var material in externalSpriteMaterials.Concat(externalTextMaterials))
            ClipMaterials.Open(material);
        externalSpriteMaterials.Clear();
        externalTextMaterials.Clear();
    }

    protected override void OnDestroyed() =>
        EventHub.Unsubscribe<EventTypes.ON_ORIENTATION_CHANGED>(OnOrientationChanged);

    private void OnOrientationChanged(EventTypes.ON_ORIENTATION_CHANGED change) => SetMaterialClips(1f);

    private float ScreenXAt(float offset) => Camera.Main!.WorldToScreen(Node.Position + offset * Vector3.UnitX).X;
}
