using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>
/// A corner of a wooden curtain, standing on the cell to its upper right: that cell's tile, and the four quarter patches
/// that a bag carves into it, each with the two layers that the curtain's last light runs through.
/// </summary>
public sealed class WoodenCurtainSiblingVisualItem : CornerPiece
{
    /// <summary>The kinds of quarters that a cell shows.</summary>
    [Flags]
    public enum PatchType : byte
    {
        NONE = 0,
        WOOD = 1,
        VIKING = 2,
    }

    public const int PatchCount = 4;

    /// <summary>The curtain's frame goes above this, and the figure above the frame.</summary>
    public const int TopOrder = VikingShaderOrder + 1;

    private const int PatchOrder = 1;
    private const int VikingOnlyOrder = 2;
    private const int WoodShaderOrder = 3;
    private const int VikingShaderOrder = 5;

    /// <summary>The light of a carved cell warms the patches it passes over, for about as long as it runs.</summary>
    private const float ColorChangeSeconds = 2.3f;

    private ClipPlayer anim = null!;
    private Node patch = null!;
    private Node pivot = null!;
    internal SpriteRenderer[] patchRenderers = [];
    internal SpriteRenderer[] vikingOnlyPatchRenderers = [];
    private string resetClip = "";
    private string shaderActivateClip = "";
    private string colorChangeClip = "";
    private float bStartValue;
    private float aStartValue;

    public SpriteRenderer[] ShaderRenderers { get; private set; } = [];
    public SpriteRenderer[] AdditiveShaderRenderers { get; private set; } = [];
    public SpriteRenderer TileRenderer { get; private set; } = null!;
    public PatchType PatchTypes { get; private set; }
    public bool IsOccupied { get; private set; }

    public override void OnSpawn()
    {
        base.OnSpawn();
        (PatchTypes, IsOccupied, TileRenderer.Sprite) = (PatchType.NONE, false, null);
        anim.Sample(resetClip, 0);
        foreach (var renderer in patchRenderers.Concat(vikingOnlyPatchRenderers))
            (renderer.Sprite, renderer.FlipX, renderer.Enabled) = (null, false, true);
        foreach (var renderer in vikingOnlyPatchRenderers)
            renderer.Enabled = false;
    }

    public override void OnDespawn() => Tween.StopAll(this);

    /// <summary>Deals one quarter of the cell its sprites. A figure's quarter also shows the figure itself.</summary>
    public void SetPatchSprite(
        Sprite patchSprite,
        Sprite? vikingOnlySprite,
        Sprite shaderSprite,
        Sprite additiveShaderSprite,
        int patchIndex,
        bool isVikingPatch,
        bool flip
    )
    {
        (patchRenderers[patchIndex].Sprite, patchRenderers[patchIndex].FlipX) = (patchSprite, flip);
        foreach (
            var (renderer, sprite) in (ReadOnlySpan<(SpriteRenderer, Sprite)>)
                [
                    (ShaderRenderers[patchIndex], shaderSprite),
                    (AdditiveShaderRenderers[patchIndex], additiveShaderSprite),
                ]
        )
            (renderer.Sprite, renderer.FlipX) = (sprite, flip);
        var data = ShaderRenderers[0].Color;
        SetShaderColors(new Color(data.R, data.G, 0, 0));

        int order = isVikingPatch ? VikingShaderOrder : WoodShaderOrder;
        ShaderRenderers[patchIndex].Order(order);
        AdditiveShaderRenderers[patchIndex].Order(order + 1);
        if (isVikingPatch)
        {
            var figure = vikingOnlyPatchRenderers[patchIndex];
            (figure.Sprite, figure.FlipX, figure.Enabled) = (vikingOnlySprite, flip, true);
        }
        PatchTypes |= isVikingPatch ? PatchType.VIKING : PatchType.WOOD;
    }

    /// <summary>Leaves the carved hollow where the figure was, for the figure that rises out of it.</summary>
    public void HideVikingPatches()
    {
        foreach (var renderer in vikingOnlyPatchRenderers)
            renderer.Enabled = false;
    }

    public void UpdateVisual(int spriteIndex) => DrawTile(TileRenderer, ItemType.WOODEN_CURTAIN, spriteIndex);

    public void UpdateVisual(SpriteRenderer? source) => DrawTile(TileRenderer, source);

    /// <summary>Puts the patch's pivot on the side that a chisel comes in by, and shows the patch.</summary>
    public void SetPatchPivots(Vector2 entryDir)
    {
        pivot.LocalPosition = new Vector3(-entryDir / 2, 0);
        patch.LocalPosition = new Vector3(entryDir / 2, 0);
        patch.SetActive(true);
    }

    /// <summary>Grows the patch across the cell from the side the chisel came in by.</summary>
    public Tween GetPatchCarveTween(Vector2 entryDir, float duration, Curve ease)
    {
        Grow(0);
        return Tween.Value(this, 0f, 1f, duration, Grow, ease);

        void Grow(float share) =>
            patch.LocalScale = entryDir.X != 0 ? new Vector3(share, 1, 1) : new Vector3(1, share, 1);
    }

    /// <summary>The carve has landed. A cell carved while a continue replays had no chisel, so its patch shows now.</summary>
    public void OnHit()
    {
        Feedback.Vibrate(HapticPulse.Hit);
        IsOccupied = true;
        Tween.StopAll(this);
        SetPatchPivots(Vector2.Zero);
        patch.LocalScale = Vector3.One;
    }

    /// <summary>The light's centre goes into the red and green of the shader layers, at two to a unit of 255.</summary>
    public void SetShaderCenterPosition(Vector3 centerPosition)
    {
        var data = ShaderRenderers[0].Color;
        SetShaderColors(new Color(2 * centerPosition.X / 255, 2 * centerPosition.Y / 255, data.B, data.A));
    }

    /// <summary>Only a carved cell lights up; the colour change plays either way.</summary>
    public void ToggleShader()
    {
        anim.Sample(shaderActivateClip, IsOccupied ? 1 : 0);
        anim.Start(colorChangeClip);
    }

    /// <summary>The delays are in ticks.</summary>
    public void StartShaderTween(int startDelay, int shaderAnimDelay, float bStartVal, float aStartVal)
    {
        (bStartValue, aStartValue) = (bStartVal, aStartVal);
        SetSpriteColorB(0);
        Tween.Value(this, 0f, 1f, Board.Seconds(shaderAnimDelay), SetSpriteColorB, default, Board.Seconds(startDelay));
    }

    /// <summary>The light's two fronts go into the blue and alpha of the shader layers.</summary>
    internal void SetSpriteColorB(float t)
    {
        float b = bStartValue + (1 - bStartValue) * Maths.Clamp01(Config.woodenCurtainShaderChargeCurve.Evaluate(t));
        float a = aStartValue + (1 - aStartValue) * Maths.Clamp01(Config.woodenCurtainShaderDischargeCurve.Evaluate(t));
        var data = ShaderRenderers[0].Color;
        SetShaderColors(new Color(data.R, data.G, b, a));
    }

    private void SetShaderColors(Color data)
    {
        foreach (var renderer in ShaderRenderers.Concat(AdditiveShaderRenderers))
            renderer.Color = data;
    }

    [VisualTemplate(VisualIds.WoodenCurtainSibling, "Wooden Curtain Piece", WarmCount = 20)]
    private static WoodenCurtainSiblingVisualItem Build(Node root)
    {
        var piece = Rig<WoodenCurtainSiblingVisualItem>(root);
        piece.anim = root.Clips();
        piece.TileRenderer = piece.mainVisual.Sprite(null);
        piece.pivot = piece.mainVisual.Child("Pivot");
        piece.patch = piece.pivot.Child("Patch");
        piece.patchRenderers = Quarters(piece.patch, PatchOrder);
        piece.vikingOnlyPatchRenderers = Quarters(piece.patch, VikingOnlyOrder);
        var light = piece.mainVisual.Child("Light");
        piece.ShaderRenderers = Quarters(light, WoodShaderOrder, WoodenCurtainMaterials.Shader);
        piece.AdditiveShaderRenderers = Quarters(light, WoodShaderOrder + 1, WoodenCurtainMaterials.AdditiveShader);

        piece.shaderActivateClip = piece.anim.Add("Shader Activate", new Clip().Active(light, (0, false), (1, true)));
        piece.colorChangeClip = piece.anim.Add("Color Change", ColorChange(piece.patchRenderers), layer: 1);
        piece.patch.SetActive(false);
        light.SetActive(false);
        piece.resetClip = piece.anim.AddRestPose();
        return piece;
    }

    /// <summary>A renderer for each quarter of the cell, numbered from the lower left, row by row.</summary>
    private static SpriteRenderer[] Quarters(Node parent, int order, Material? material = null) =>
        [
            .. Enumerable
                .Range(0, PatchCount)
                .Select(index =>
                {
                    var quarter = parent
                        .Sprite(null)
                        .At(index % 2 * 0.5f - 0.25f, index / 2 * 0.5f - 0.25f)
                        .Order(order);
                    return material is null ? quarter : quarter.WithMaterial(material);
                }),
        ];

    /// <summary>The carved wood glows warm while the light gathers, and cools as it leaves.</summary>
    private static Clip ColorChange(SpriteRenderer[] patches) =>
        patches.Aggregate(
            new Clip(),
            (clip, renderer) =>
                clip.Tint(
                    renderer,
                    (0, Color.White),
                    (0.35f * ColorChangeSeconds, Color.Hex("#ffe7b0"), Ease.OutQuad),
                    (ColorChangeSeconds, Color.White, Ease.InOutSine)
                )
        );
}
