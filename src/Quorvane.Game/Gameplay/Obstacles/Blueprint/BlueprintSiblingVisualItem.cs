using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;

namespace Quorvane.Gameplay;

/// <summary>A corner of a blueprint, with the pins of the cell that it stands on.</summary>
public sealed class BlueprintSiblingVisualItem : CornerPiece
{
    public const int maxHealth = 3;

    [Particle(ParticleFamily.Shards, Sprite = "blueprint/pin", Amount = 0.15f, Scale = 1.5f)]
    [Particle(ParticleFamily.Impact, Scale = 0.5f)]
    private const int TopPinParticle = 191,
        LeftPinParticle = 192,
        RightPinParticle = 193;

    /// <summary>By the sides on which the sheet goes on: the pins from the last to be pulled to the first.</summary>
    private static readonly int[][] HitEffectArrays =
    [
        [0, 1, 2],
        [2, 0, 1],
        [1, 0, 2],
        [2, 0, 1],
        [2, 1, 0],
        [2, 0, 1],
        [1, 2, 0],
        [2, 1, 0],
        [0, 1, 2],
        [0, 2, 1],
        [1, 0, 2],
        [0, 1, 2],
        [1, 0, 2],
        [0, 2, 1],
        [1, 0, 2],
        [1, 0, 2],
    ];

    private static readonly int[] hitEffectIndices = [TopPinParticle, LeftPinParticle, RightPinParticle];

    private SpriteRenderer tileRenderer = null!;
    private Node[] stateObjects = [];
    private ClipPlayer anim = null!;
    private string hitClip = "";
    private int[] pinOrder = HitEffectArrays[0];

    /// <summary>The blueprint marks the pieces that stand on its cells; the others only draw a corner of its tiles.</summary>
    public bool IsVisible { get; set; } = true;

    public override void OnSpawn() => IsVisible = false;

    public void InitializeVisual(int spriteIndex, Material copyMaterial, int occupancyType)
    {
        Node.LocalScale = Vector3.One;
        DrawTile(tileRenderer, ItemType.BLUEPRINT, spriteIndex);
        tileRenderer.Alpha = 1;
        tileRenderer.MaskInteraction = MaskInteraction.None;
        ChangeMaterial(copyMaterial);
        anim.Sample(hitClip, 1);
        pinOrder = HitEffectArrays[occupancyType];
        UpdateStates(-1);
    }

    public void ChangeMaterial(Material material) => tileRenderer.SharedMaterial = material;

    /// <summary>As the sheet rolls up, its tile goes where the rolls' masks have passed.</summary>
    public void HideUnderMasks() => tileRenderer.MaskInteraction = MaskInteraction.VisibleOutsideMask;

    public void ChangeSortingOrder(int order) => tileRenderer.SortingOrder = order;

    public void UpdateStates(int health)
    {
        for (int i = 0; i < maxHealth; i++)
            stateObjects[pinOrder[i]].SetActive(i < health);
    }

    public void OnHit(int remainingHealth)
    {
        UpdateStates(remainingHealth);
        int pulled = pinOrder[remainingHealth];
        Feedback.Particle(hitEffectIndices[pulled], stateObjects[pulled].Position);
        anim.PlayOrSnap(hitClip);
        Feedback.Sound("blueprint_pin", volume: 1.3f);
    }

    [VisualTemplate(
        VisualIds.BlueprintSibling,
        "Blueprint Piece",
        WarmCount = 25,
        RequiredParticleIDs = [TopPinParticle, LeftPinParticle, RightPinParticle]
    )]
    private static BlueprintSiblingVisualItem Build(Node root)
    {
        var piece = Rig<BlueprintSiblingVisualItem>(root);
        piece.tileRenderer = piece.mainVisual.Sprite(null);
        var pins = piece.mainVisual.Child("Pins");
        piece.stateObjects = [Pin(0, 0.17f), Pin(-0.2f, -0.15f), Pin(0.2f, -0.15f)];
        piece.anim = root.Clips();
        piece.hitClip = piece.anim.Add("Hit", Motion.Hit(pins));
        return piece;

        Node Pin(float x, float y) => pins.Sprite("blueprint/pin").At(x, y).Order(2).Node;
    }
}
