using System.Numerics;
using Quorvane.Engine;
using static Quorvane.Gameplay.FistBumpRoadMaterials;

namespace Quorvane.Gameplay;

/// <summary>
/// The fists' road across one cell: a straight pipe or a bent one, turned to the way the road runs. The fists eat it
/// as they pass, and the fist bump lays its current along the middle.
/// </summary>
public sealed class FistBumpRoadVisualItem : EffectItem
{
    /// <summary>The order that a piece is drawn at; the current and the fists lie above it.</summary>
    public const int SortingOrder = 0;

    private const int FirstCornerType = 4;
    private const int FirstEndType = 12;

    /// <summary>A piece eaten this far is gone.</summary>
    private const float EatenShare = 0.99f;

    // The road's pieces overlap their neighbours a little, so that no seam shows; the clipped ones fill their cell
    // exactly, so that a share of the road is that share of the picture.
    private const string PipeSprite = "fist-bump/pipe";
    private const string PipeClippedSprite = "fist-bump/pipe-clipped";
    private const string CornerSprite = "fist-bump/corner";
    private const string CornerClippedSprite = "fist-bump/corner-clipped";

    private Node pipeTransform = null!;
    private SpriteRenderer pipeRenderer = null!;
    private Node cornerTransform = null!;
    private SpriteRenderer cornerRenderer = null!;
    private Sprite pipeDefault = null!;
    private Sprite cornerDefault = null!;
    private Sprite pipeClipped = null!;
    private Sprite cornerClipped = null!;
    private Material defaultSpriteMaterial = Material.Default;
    private Material clipMaterial = RoadClip;
    private int dirType;

    /// <summary>The road type that the last connection set: 0-3 straight, 4-11 bent, 12-15 an end under a fist.</summary>
    public int DirType => dirType;

    /// <summary>Whether the road bends on this cell.</summary>
    public bool IsTurn => dirType is >= FirstCornerType and < FirstEndType;

    /// <summary>
    /// The road type of a cell that the road enters by a step in one direction and leaves by a step in another; NONE
    /// on either side marks the end under a fist. Null for a pair that no road makes.
    /// </summary>
    public static int? RoadTypeOf(Direction sourceDir, Direction targetDir) =>
        (sourceDir, targetDir) switch
        {
            (Direction.RIGHT, Direction.RIGHT) => 0,
            (Direction.LEFT, Direction.LEFT) => 1,
            (Direction.UP, Direction.UP) => 2,
            (Direction.DOWN, Direction.DOWN) => 3,
            (Direction.RIGHT, Direction.DOWN) => 4,
            (Direction.DOWN, Direction.LEFT) => 5,
            (Direction.LEFT, Direction.UP) => 6,
            (Direction.UP, Direction.RIGHT) => 7,
            (Direction.UP, Direction.LEFT) => 8,
            (Direction.RIGHT, Direction.UP) => 9,
            (Direction.DOWN, Direction.RIGHT) => 10,
            (Direction.LEFT, Direction.DOWN) => 11,
            (Direction.NONE, Direction.LEFT) or (Direction.RIGHT, Direction.NONE) => 12,
            (Direction.NONE, Direction.RIGHT) or (Direction.LEFT, Direction.NONE) => 13,
            (Direction.NONE, Direction.DOWN) or (Direction.UP, Direction.NONE) => 14,
            (Direction.NONE, Direction.UP) or (Direction.DOWN, Direction.NONE) => 15,
            _ => null,
        };

    /// <summary>
    /// How each bent type turns the bent piece, whose picture comes in at the top and leaves at the right. A turn of
    /// 180° about x mirrors it top to bottom first, so that the road still runs the picture's way round.
    /// </summary>
    private static readonly Vector3[] CornerAngles =
    [
        new(180, 0, 90),
        new(180, 0, 180),
        new(180, 0, 270),
        new(180, 0, 0),
        new(0, 0, 180),
        new(0, 0, 90),
        new(0, 0, 0),
        new(0, 0, 270),
    ];

    /// <summary>The steps onto this cell and off it; NONE beyond either end of the road.</summary>
    public void InitializeByConnectionDiff(Direction sourceDir, Direction targetDir)
    {
        dirType = RoadTypeOf(sourceDir, targetDir) ?? dirType;
        if (dirType < FirstCornerType)
            pipeTransform.Angle = Board.UprightAngleOf(targetDir);
        else if (IsTurn)
            cornerTransform.LocalEulerAngles = CornerAngles[dirType - FirstCornerType];

        pipeTransform.SetActive(dirType < FirstCornerType);
        cornerTransform.SetActive(IsTurn);
        (pipeRenderer.SharedMaterial, pipeRenderer.Sprite) = (defaultSpriteMaterial, pipeDefault);
        (cornerRenderer.SharedMaterial, cornerRenderer.Sprite) = (defaultSpriteMaterial, cornerDefault);
    }

    /// <param name="amount">The share that a fist has eaten, from the entry or, in reverse, from the exit.</param>
    public void Shorten(float amount, bool isReverse)
    {
        var pipeMaterial = Clipped(pipeRenderer, pipeClipped);
        var cornerMaterial = Clipped(cornerRenderer, cornerClipped);
        if (dirType < FirstCornerType)
        {
            if (isReverse)
                pipeMaterial.SetFloat(VerticalClipUpProperty, 1 - amount);
            else
                pipeMaterial.SetFloat(VerticalClipDownProperty, amount);
        }
        else if (IsTurn)
            cornerMaterial.SetFloat(AngleProperty, WholeCornerAngle + (isReverse ? -CornerTurn : CornerTurn) * amount);

        if (amount > EatenShare)
        {
            pipeTransform.SetActive(false);
            cornerTransform.SetActive(false);
        }
    }

    /// <summary>Puts the clipped picture on a renderer, with a copy of the clip material that is its own.</summary>
    private Material Clipped(SpriteRenderer renderer, Sprite clipped)
    {
        renderer.Sprite = clipped;
        if (renderer.SharedMaterial == defaultSpriteMaterial)
            renderer.SharedMaterial = clipMaterial;
        return renderer.Material;
    }

    [VisualTemplate(VisualIds.FistBumpRoad, "Fist Bump Road", WarmCount = 16)]
    private static FistBumpRoadVisualItem Build(Node root)
    {
        var view = Rig<FistBumpRoadVisualItem>(root);
        (view.pipeDefault, view.pipeClipped) = (PipeSprite, PipeClippedSprite);
        (view.cornerDefault, view.cornerClipped) = (CornerSprite, CornerClippedSprite);
        view.pipeTransform = view.mainVisual.Child("Pipe");
        view.pipeRenderer = view.pipeTransform.Sprite(view.pipeDefault).Order(SortingOrder);
        view.cornerTransform = view.mainVisual.Child("Corner");
        view.cornerRenderer = view.cornerTransform.Sprite(view.cornerDefault).Order(SortingOrder);
        view.InitializeByConnectionDiff(Direction.RIGHT, Direction.RIGHT);
        return view;
    }
}
