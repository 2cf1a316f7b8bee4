using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>
/// What bolts a valve to its pipe: a collar on each open side, and a patch over each corner between two open sides.
/// The breakable valve and the collecting one share it.
/// </summary>
internal sealed class PipeValveFittings
{
    private const string Collar = "pipe/flange";
    private const string Patch = "pipe/patch";

    public PipeValveFittings(Node parent)
    {
        LeftValve = Valve(parent, "Left Valve", 90);
        RightValve = Valve(parent, "Right Valve", -90);
        BottomValve = Valve(parent, "Bottom Valve", 180);
        TopValve = Valve(parent, "Top Valve", 0);
        Valves = [LeftValve, RightValve, BottomValve, TopValve];

        // The patch art sits in the top-left corner; the others are turned from it.
        patches = [.. ((float[])[0, -90, 180, 90]).Select(angle => parent.Sprite(Patch).Rotated(angle))];
    }

    public SpriteRenderer LeftValve { get; }
    public SpriteRenderer RightValve { get; }
    public SpriteRenderer BottomValve { get; }
    public SpriteRenderer TopValve { get; }

    /// <summary>In the order of a pipe's openings: left, right, bottom, top.</summary>
    public IReadOnlyList<SpriteRenderer> Valves { get; }

    /// <summary>Which valves are fitted, in the order of <see cref="Valves"/>.</summary>
    internal readonly bool[] valveDirections = new bool[4];

    /// <summary>Over the corners between left and top, right and top, right and bottom, left and bottom.</summary>
    internal readonly SpriteRenderer[] patches;

    /// <summary>Takes every collar and patch off.</summary>
    public void Clear()
    {
        for (int side = 0; side < Valves.Count; side++)
        {
            Valves[side].Node.SetActive(false);
            valveDirections[side] = false;
        }
        foreach (var patch in patches)
            patch.Node.SetActive(false);
    }

    /// <summary>A collar on each side the layout opens, as (left, right, bottom, top), and the patches between them.</summary>
    public void Fit(Vector4 layout)
    {
        for (int side = 0; side < Valves.Count; side++)
        {
            valveDirections[side] = layout[side] != 0;
            Valves[side].Node.SetActive(valveDirections[side]);
        }
        var (left, right, bottom, top) = (
            valveDirections[0],
            valveDirections[1],
            valveDirections[2],
            valveDirections[3]
        );
        patches[0].Node.SetActive(left && top);
        patches[1].Node.SetActive(right && top);
        patches[2].Node.SetActive(right && bottom);
        patches[3].Node.SetActive(left && bottom);
    }

    /// <summary>The collars' steel look, or that of a valve that collects one colour.</summary>
    public void SetCollars(Sprite collar)
    {
        foreach (var valve in Valves)
            valve.Sprite = collar;
    }

    public static Sprite SteelCollar => Collar;

    /// <summary>A bend's four turns, in the order of the valves' bends: right-bottom, left-bottom, right-top, left-top.</summary>
    /// <param name="rightBottom">Art that bends from the right to the bottom.</param>
    public static SpriteRenderer[] Bends(Node parent, Sprite rightBottom) =>
        [
            .. ((float[])[0, -90, 90, 180]).Select(
                (angle, i) => parent.Sprite(rightBottom).Named($"Bend {i}").Rotated(angle)
            ),
        ];

    private static SpriteRenderer Valve(Node parent, string name, float angle) =>
        parent.Sprite(Collar).Named(name).Rotated(angle);
}
