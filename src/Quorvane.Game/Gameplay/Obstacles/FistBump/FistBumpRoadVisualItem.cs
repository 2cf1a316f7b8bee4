using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

/// <summary>The fists' road across one cell, straight or bent. The fist bump lays the current along its middle.</summary>
public sealed class FistBumpRoadVisualItem : EffectItem
{
    /// <summary>The lines that it is drawn with, each on its own sorting order.</summary>
    public const int Coats = 3;

    /// <summary>Neighbours overlap a little, so that no seam shows.</summary>
    private const float Reach = 0.51f;

    private LineRenderer[] coats = [];
    private Vector2 entry;
    private Vector2 exit;

    /// <summary>Whether the road bends on this cell; not at either end.</summary>
    public bool IsTurn => entry != Vector2.Zero && exit != Vector2.Zero && entry != -exit;

    /// <summary>The steps onto this cell and off it. One of them is zero under a fist, where no road is shown.</summary>
    public void InitializeByConnectionDiff(Vector2 sourceDir, Vector2 targetDir)
    {
        (entry, exit) = (-sourceDir, targetDir);
        Draw(0, sourceDir == Vector2.Zero || targetDir == Vector2.Zero ? 0 : 1);
    }

    /// <param name="amount">The share that a fist has used up, from the entry or, in reverse, from the exit.</param>
    public void Shorten(float amount, bool isReverse) => Draw(isReverse ? 0 : amount, isReverse ? 1 - amount : 1);

    [VisualTemplate(VisualIds.FistBumpRoad, "Fist Bump Road", WarmCount = 16)]
    private static FistBumpRoadVisualItem Build(Node root)
    {
        var view = Rig<FistBumpRoadVisualItem>(root);
        (string Color, float Width)[] looks = [("#4a2408", 0.74f), ("#ffc93c", 0.66f), ("#3a2470", 0.5f)];
        view.coats =
        [
            .. looks.Select(
                (look, order) =>
                    view
                        .mainVisual.Line(look.Width, -Vector2.UnitX / 2, Vector2.UnitX / 2)
                        .Tint(Color.Hex(look.Color))
                        .Order(order)
            ),
        ];
        return view;
    }

    private void Draw(float from, float to)
    {
        ToggleVisibility(from < to);
        int pieces = entry == -exit ? 1 : 2 * Config.lineResolution;
        foreach (var coat in coats)
        {
            coat.Points.Clear();
            for (int i = 0; i <= pieces; i++)
                coat.Points.Add(new Vector3(PointAt(float.Lerp(from, to, (float)i / pieces)), 0));
        }
    }

    private Vector2 PointAt(float share)
    {
        if (entry == -exit)
            return Vector2.Lerp(entry, exit, share) * Reach;
        var (sin, cos) = MathF.SinCos((0.5f + (share - 0.5f) * 2.2f * Reach) * MathF.PI / 2);
        return (entry * (1 - sin) + exit * (1 - cos)) / 2;
    }
}
