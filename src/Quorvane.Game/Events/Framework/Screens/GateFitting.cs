using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events;

/// <summary>
/// Lays one half of an event's gates out within a screen narrower than a phone's. A closed half spans from the seam in
/// the middle to the screen's side, and its plain plate reaches on under the side so that no gap shows as the halves
/// meet; what is drawn on the plate is laid for a phone's half and must show whole. On a narrower screen those parts
/// give up the difference from the half's outer side: a plate across the half keeps its edge at the seam and narrows,
/// with its words; a part on the outer side moves in by the whole difference, a part between by half of it, and what
/// lies at the seam stays.
/// </summary>
internal sealed class GateFitting(float side) : Component
{
    /// <summary>A part at the half's outer side moves in by the whole of what the screen lacks.</summary>
    public const float OuterSide = 1f;

    /// <summary>A part between the seam and the outer side moves in by half of what the screen lacks.</summary>
    public const float Between = 0.5f;

    /// <summary>The phone's screen, 9 by 16, for which the gates are drawn.</summary>
    private const float DrawnForAspect = 9f / 16f;

    private readonly List<Mover> movers = [];
    private readonly List<Narrowing> plates = [];
    private float fittedAspect = float.NaN;

    /// <summary>How far a closed half reaches from the seam on the phone's screen that it is drawn for.</summary>
    public static float DrawnReach => DrawnForAspect * Camera.LayoutSize;

    /// <summary>What the screen lacks of the phone's half-width, in the gates' units: 0 where it is as wide or wider.</summary>
    public static float Lack => MathF.Max(0f, DrawnReach - ViewCamera.HalfLayoutWidth);

    /// <summary>A plate across the half, which narrows from its outer end, and the words laid on it with it.</summary>
    public Surface Narrows(Surface plate)
    {
        var words = plate
            .Node.GetAllInChildren<TextRenderer>()
            .Where(text => text.Node.GetInParent<Surface>() == plate)
            .Select(text => (text, text.Size.X))
            .ToList();
        plates.Add(new(plate, plate.Node.LocalPosition.X, plate.Width, words));
        return plate;
    }

    /// <summary>A part that moves towards the seam by <paramref name="share"/> of what the screen lacks.</summary>
    public T MovesIn<T>(T part, float share)
        where T : Component
    {
        movers.Add(new(part.Node, part.Node.LocalPosition.X, share));
        return part;
    }

    protected override void OnEnabled() => Fit();

    // The window can be resized while the gates are shown, and only its aspect tells.
    protected override void Update()
    {
        if (Screen.Aspect != fittedAspect)
            Fit();
    }

    private void Fit()
    {
        fittedAspect = Screen.Aspect;
        var lack = Lack;
        foreach (var mover in movers)
            PlaceX(mover.Part, mover.DrawnX + Inwards(mover.Share * lack));
        foreach (var (plate, drawnX, drawnWidth, words) in plates)
        {
            PlaceX(plate.Node, drawnX + Inwards(lack / 2f));
            plate.Size = plate.Size with { X = drawnWidth - lack };
            foreach (var (text, drawnTextWidth) in words)
                text.Size = text.Size with { X = MathF.Max(drawnTextWidth - lack, 0f) };
        }
    }

    /// <summary>A distance towards the seam, which lies on the other side of the half's middle from its outer side.</summary>
    private float Inwards(float distance) => -side * distance;

    private static void PlaceX(Node node, float x) => node.LocalPosition = node.LocalPosition with { X = x };

    private sealed record Mover(Node Part, float DrawnX, float Share);

    private sealed record Narrowing(
        Surface Plate,
        float DrawnX,
        float DrawnWidth,
        List<(TextRenderer Text, float DrawnWidth)> Words
    );
}
