/*
 * Builds the sprites of a liquid that runs into one cell, and turns, mirrors and animates them to
 * suit how it enters. Flow assembles the nodes and clips once. SetShape then poses the pivot,
 * switches the corner patches and stores the matching clip name in SelectedAnimation, which
 * PlayFlow reads, so a shape has to be set before its flow is played. One set of clips serves all
 * directions, because the pivot carries the rotation and mirroring.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>
/// A liquid running into a cell. In the view's own frame it comes from below, or for a corner from the lower right.
/// </summary>
public abstract class FlowVisualItem : VisualItem
{
    private const string EEAnimation = "EE";
    private const string EFAnimation = "EF";
    private const string FEAnimation = "FE";
    private const string FFAnimation = "FF";
    private const string diagonalAnimation = "Diagonal";
    private const string CenterAnimation = "Center";
    /// <summary>
    /// The length at which the clips are keyed; PlayFlow scales time from it.
    /// </summary>
    private const float AuthoredSeconds = 0.5f;
    private const float SkippedSeconds = 0.05f;

    protected SpriteRenderer skeletonRenderer = null!;

    /// <summary>Fillets toward the left neighbour, the one behind it, the right neighbour and the one behind that.</summary>
    protected SpriteRenderer[] patches = [];

    private Node centerPivot = null!;
    private Skeleton skeletonAnimation = null!;

    public string SelectedAnimation { get; private set; } = CenterAnimation;

    protected static T Flow<T>(Node root, Color color, int order = 0)
        where T : FlowVisualItem, new()
    {
        var view = Rig<T>(root);
        view.centerPivot = view.mainVisual.Child("Center Pivot");
        view.skeletonAnimation = view.centerPivot.Child("Liquid").Add<Skeleton>();
        view.skeletonRenderer = Liquid(view.skeletonAnimation.Node, "flow/blob");
        view.patches =
        [
            Liquid(view.centerPivot, "flow/fillet").At(-0.5f, -0.5f).Flipped(y: true),
            Liquid(view.centerPivot, "flow/fillet").At(-0.5f, -0.5f).Flipped(),
            Liquid(view.centerPivot, "flow/fillet").At(0.5f, -0.5f).Flipped(x: false, y: true),
            Liquid(view.centerPivot, "flow/fillet").At(0.5f, -0.5f),
        ];
        // The clips animate the node of skeletonRenderer, so that has to exist by now.
        view.AddAnimations();
        return view;

        SpriteRenderer Liquid(Node parent, Sprite sprite) =>
            parent.Sprite(sprite).Tint(color).OnLayer(SortingData.GameplaySublayer).Order(order);
    }

    protected void SetShape(FlowShape shape)
    {
        // Turns the pivot's bottom toward the source: at 90 degrees its down side points right.
        // Corners stay unturned and are mirrored below instead, so UpperLeft flips both axes of
        // the lower-right drawing.
        centerPivot.LocalAngle = shape.From switch
        {
            FlowSide.Right => 90,
            FlowSide.Left => -90,
            FlowSide.Above => 180,
            _ => 0,
        };
        centerPivot.LocalScale = new Vector3(
            shape.From is FlowSide.UpperLeft or FlowSide.LowerLeft ? -1 : 1,
            shape.From is FlowSide.UpperLeft or FlowSide.UpperRight ? -1 : 1,
            1
        );
        // The one-sided clips both lean right, so a flow that joins only on its left is mirrored.
        // The patches hang on the pivot, not on this node, and keep their sides.
        skeletonAnimation.Node.LocalScale = new Vector3(shape is { JoinsLeft: true, JoinsRight: false } ? -1 : 1, 1, 1);

        // On each side a patch shows only when the neighbour and the cell behind it differ; if
        // both or neither are filled, there is no notch to round off.
        patches[0].Node.SetActive(shape is { JoinsLeft: true, IsDownLeftFull: false });
        patches[1].Node.SetActive(shape is { JoinsLeft: false, IsDownLeftFull: true });
        patches[2].Node.SetActive(shape is { JoinsRight: true, IsDownRightFull: false });
        patches[3].Node.SetActive(shape is { JoinsRight: false, IsDownRightFull: true });

        // The order of the cases matters: a corner is not straight either, so it has to be tested
        // before the centre case, and the double join before the single ones.
        SelectedAnimation = shape switch
        {
            { IsCorner: true } => diagonalAnimation,
            { IsStraight: false } => CenterAnimation,
            { JoinsLeft: true, JoinsRight: true } => FFAnimation,
            { JoinsLeft: true } => FEAnimation,
            { JoinsRight: true } => EFAnimation,
            _ => EEAnimation,
        };
    }

    protected void PlayFlow(float seconds)
    {
        // The clip has to be set first, since the track time belongs to the entry that this
        // creates.
        skeletonAnimation.SetAnimation(0, SelectedAnimation, loop: false);
        skeletonAnimation.GetCurrent(0)!.TrackTime = SkippedSeconds;
        // A flow of 0.25 seconds plays at double speed. The lower bound of one tick keeps a zero
        // duration from dividing by zero.
        skeletonAnimation.TimeScale = AuthoredSeconds / Math.Max(seconds, Board.TickSeconds);
    }

    private void AddAnimations()
    {
        Add(EEAnimation, new(0, -0.55f), new(0.7f, 0.2f));
        Add(EFAnimation, new(0.15f, -0.55f), new(0.85f, 0.2f));
        Add(FEAnimation, new(0.15f, -0.55f), new(0.85f, 0.2f));
        Add(FFAnimation, new(0, -0.55f), new(1.2f, 0.2f));
        Add(diagonalAnimation, new(0.45f, -0.45f), new(0.25f, 0.25f));
        Add(CenterAnimation, Vector2.Zero, new(0.1f, 0.1f));

        // The cell is nearly full early on, because only the last cell of a wave plays to its end.
        void Add(string name, Vector2 start, Vector2 size) =>
            skeletonAnimation.Add(
                name,
                new Clip()
                    .Position(skeletonRenderer.Node, (0, start), (0.22f, Vector2.Zero), (AuthoredSeconds, Vector2.Zero))
                    .Scale(
                        skeletonRenderer.Node,
                        (0, size.X, size.Y),
                        (0.22f, 0.96f, 1.08f),
                        (0.36f, 1.04f, 0.96f),
                        (AuthoredSeconds, 1, 1)
                    )
            );
    }
}
