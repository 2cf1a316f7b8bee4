using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

/// <summary>The loot on a tablet: a row or a stack of one kind of thing, as long as the tablet. It dances on its way to the goal.</summary>
public class TabletVisualItem : VisualItem
{
    private const int MaxLength = 12;

    private Node[] parts = [];
    private Vector2 axis;
    private ClipPlayer anim = null!;
    private string danceClip = "";

    /// <summary>The tablet's width and height in cells.</summary>
    public Vector2 Size { get; private set; }

    public void PutOn(Node tray) => AttachTo(tray);

    public void Initialize(Vector2 size)
    {
        Size = size;
        float length = Math.Max(Vector2.Dot(size, axis), 1);
        mainVisual.LocalPosition = new Vector3(axis * (1 - length) / 2, 0);
        for (int i = 0; i < parts.Length; i++)
            parts[i].SetActive(i < length);
        anim.Stop();
        anim.Sample(danceClip, 0);
    }

    public void ActivateObjectile() => anim.Restart(danceClip);

    /// <param name="axis">The direction in which the loot repeats with each cell; zero for a single thing.</param>
    /// <param name="breadth">How many things lie side by side across that direction.</param>
    protected static T Build<T>(Node root, Sprite picture, Vector2 axis, int breadth, float size = 0.78f)
        where T : TabletVisualItem, new()
    {
        const float spacing = 0.98f;
        var loot = Rig<T>(root);
        loot.axis = axis;
        loot.parts = new Node[axis == Vector2.Zero ? 1 : MaxLength];
        var dance = new Clip();
        for (int i = 0; i < loot.parts.Length; i++)
        {
            var part = loot.parts[i] = loot.mainVisual.Child("Part", axis.X * i, axis.Y * i);
            for (int k = 0; k < breadth; k++)
            {
                float across = (k - (breadth - 1) / 2f) * spacing;
                dance = dance.With(
                    Motion.Wobble(part.Sprite(picture, size).At(axis.Y * across, axis.X * across).Node, 0.6f, 18),
                    0.04f * (i + k)
                );
            }
        }
        loot.anim = root.Clips();
        loot.danceClip = loot.anim.Add("Dance", dance);
        loot.Initialize(new Vector2(2));
        return loot;
    }
}
