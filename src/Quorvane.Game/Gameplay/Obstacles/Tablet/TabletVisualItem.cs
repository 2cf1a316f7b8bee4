using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

/// <summary>
/// The loot on a tablet, one kind of thing for each shape of tablet, laid out still under the glass; it comes to
/// life once the tablet carries it to the goal.
/// </summary>
public class TabletVisualItem : VisualItem
{
    /// <summary>The most things a loot lays along its tablet, more than any board is long.</summary>
    protected const int MaxLength = 12;

    /// <summary>From one thing of a row to the next.</summary>
    protected const float Spacing = 0.98f;

    /// <summary>The tablet's width and height in cells.</summary>
    public Vector2 Size { get; private set; }

    public void PutOn(Node tray) => AttachTo(tray);

    public virtual void Initialize(Vector2 size) => Size = size;

    public virtual void ActivateObjectile() { }

    /// <summary>The loot's offset in its tablet, and how many of its things show.</summary>
    internal virtual string Layout => Offset;

    // Adding 0 turns a -0 into 0.
    private string Offset =>
        FormattableString.Invariant($"{mainVisual.LocalPosition.X + 0f:0.###},{mainVisual.LocalPosition.Y + 0f:0.###}");

    protected string LayoutOf(Node[] things) => $"{Offset} {things.Count(thing => thing.ActiveSelf)}";

    /// <summary>The loot's still pose and its lively clip, for the loot that has one clip for all its things.</summary>
    protected static void Snap(ClipPlayer anim, string clip)
    {
        anim.Stop();
        anim.Sample(clip, 0);
    }

    protected static void ShowFirst(Node[] things, float count)
    {
        for (int i = 0; i < things.Length; i++)
            things[i].SetActive(count > i);
    }

    /// <summary>A holder of things side by side, each its own node, across the direction in which the holders repeat.</summary>
    protected static Node[] Holders(Node parent, string name, Vector2 first, Vector2 step) =>
        [
            .. Enumerable
                .Range(0, MaxLength)
                .Select(i => parent.Child($"{name} {i}", first.X + step.X * i, first.Y + step.Y * i)),
        ];

    protected static SpriteRenderer[] Across(Node holder, Sprite picture, int breadth, Vector2 across, float size) =>
        [
            .. Enumerable
                .Range(0, breadth)
                .Select(k => holder.Sprite(picture, size).At(across * (k - (breadth - 1) / 2f) * Spacing)),
        ];

    /// <summary>Each thing wobbles a moment after the one before it.</summary>
    protected static Clip Ripple(IEnumerable<Node> things, float degrees = 18) =>
        things
            .Index()
            .Aggregate(
                new Clip(),
                (clip, thing) => clip.With(Motion.Wobble(thing.Item, 0.6f, degrees), 0.04f * thing.Index)
            );
}
