using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

/// <summary>A corner of a wooden curtain, with the patch that a bag carves into the cell it stands on.</summary>
public sealed class WoodenCurtainSiblingVisualItem : CornerPiece
{
    public const int LightOrder = 3;

    /// <summary>The share of the sweep that the light takes to reach the curtain's far corners.</summary>
    private const float SpreadShare = 0.25f;

    private SpriteRenderer tileRenderer = null!;
    private Node pivot = null!;
    private Node patch = null!;
    private SpriteRenderer figure = null!;
    private SpriteRenderer light = null!;

    public bool IsOccupied { get; private set; }

    public override void OnSpawn()
    {
        (IsOccupied, tileRenderer.Sprite, light.Alpha) = (false, null, 0);
        pivot.SetActive(false);
    }

    public override void OnDespawn() => Tween.StopAll(this);

    /// <param name="figureOffset">From this cell to the curtain's middle, where the figure is.</param>
    public void SetPatchSprite(Vector2 figureOffset) => figure.At(figureOffset.X, figureOffset.Y).Enabled = true;

    public void HideVikingPatches() => figure.Enabled = false;

    public void UpdateVisual(int spriteIndex) => DrawTile(tileRenderer, ItemType.WOODEN_CURTAIN, spriteIndex);

    /// <summary>Makes the patch grow across the cell from one side.</summary>
    public void Carve(Vector2 entryDir, float duration, Curve ease)
    {
        SetPatchPivots(entryDir);
        Show(0);
        Tween.Value(this, 0f, 1f, duration, Show, ease);

        void Show(float share) =>
            pivot.LocalScale = entryDir.X != 0 ? new Vector3(share, 1, 1) : new Vector3(1, share, 1);
    }

    public void OnHit()
    {
        Tween.StopAll(this);
        SetPatchPivots(Vector2.Zero);
        pivot.LocalScale = Vector3.One;
        IsOccupied = true;
        Feedback.Vibrate(HapticPulse.Hit);
    }

    /// <summary>Lets the final light pass over the cell. The delays are in ticks.</summary>
    /// <param name="distance">From 0 in the curtain's middle to 1 beyond its corners.</param>
    public void StartShaderTween(int startDelay, int shaderAnimDelay, float distance) =>
        Tween.Value(
            this,
            0f,
            1f,
            Board.Seconds(shaderAnimDelay),
            t => Shine(t - distance * SpreadShare),
            Ease.Linear,
            Board.Seconds(startDelay)
        );

    private void Shine(float t) =>
        light.Alpha =
            Config.woodenCurtainShaderChargeCurve.Evaluate(t)
            * (1 - Config.woodenCurtainShaderDischargeCurve.Evaluate(t));

    private void SetPatchPivots(Vector2 entryDir)
    {
        pivot.LocalPosition = new Vector3(entryDir / 2, 0);
        patch.LocalPosition = -pivot.LocalPosition;
        pivot.SetActive(true);
    }

    [VisualTemplate(VisualIds.WoodenCurtainSibling, "Wooden Curtain Piece", WarmCount = 20)]
    private static WoodenCurtainSiblingVisualItem Build(Node root)
    {
        var piece = Rig<WoodenCurtainSiblingVisualItem>(root);
        piece.tileRenderer = piece.mainVisual.Sprite(null);
        piece.pivot = piece.mainVisual.Child("Pivot");
        piece.patch = piece.pivot.Child("Patch");
        piece.patch.Clip(1.02f, 1.02f);
        piece.patch.Sprite("wooden-curtain/pattern").Order(1);
        piece.figure = piece.patch.Sprite("wooden-curtain/viking").Order(2);
        piece.light = piece.mainVisual.Glow(Palette.Orange.Top, 2.2f).Additive().Faded(0).Order(LightOrder);
        return piece;
    }
}
