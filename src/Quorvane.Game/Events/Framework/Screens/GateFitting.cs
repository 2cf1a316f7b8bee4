using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events;

/// <summary>
/// Lays one half of an event's gates out on the screen at hand. The halves are drawn for a phone's screen: a closed half
/// spans from the seam in the middle to the screen's side, and its plain plate reaches on under the side so that no gap
/// shows as the halves meet. Where the screen is narrower or wider than the phone's, the half gives up or gains the
/// difference at its outer side: a plate that spans the half keeps its edge at the seam and narrows or widens, a part on
/// the outer side moves by the whole difference, a part between by half of it, and what lies at the seam stays. So the
/// closed gates show whole on a narrow screen and still cover a wide one, and a half parts by the difference more or
/// less, so that it leaves the screen as it does on the phone's.
/// </summary>
internal sealed class GateFitting(float side) : FitsTheAspect
{
    /// <summary>A part at the half's outer side moves by the whole of the difference.</summary>
    public const float OuterSide = 1f;

    /// <summary>A part between the seam and the outer side moves by half of the difference.</summary>
    public const float Between = 0.5f;

    /// <summary>The phone's screen, 9 by 16, for which the gates are drawn.</summary>
    private const float DrawnForAspect = 9f / 16f;

    private readonly List<Mover> movers = [];
    private readonly List<Fitted> plates = [];
    private float drawnShutX;
    private float drawnOpening;
    private float parted;

    /// <summary>Which half this is: -1 for the left one, 1 for the right one.</summary>
    public float Side => side;

    /// <summary>How far a closed half reaches from the seam on the phone's screen that it is drawn for.</summary>
    public static float DrawnReach => DrawnForAspect * Camera.LayoutSize;

    /// <summary>
    /// How much farther a closed half reaches from the seam to the screen's side than on the phone's screen, in the
    /// gates' units: below 0 on a narrower screen.
    /// </summary>
    public static float Spread => ViewCamera.HalfLayoutWidth - DrawnReach;

    /// <summary>A plate that spans the half, from the seam out, and narrows or widens with the screen.</summary>
    public Surface Spans(Surface plate) => Keep(plate, widens: true);

    /// <summary>
    /// A plate laid on the half that narrows on a narrower screen with the words laid on it, and keeps its drawn width
    /// on a wider one.
    /// </summary>
    public Surface Narrows(Surface plate) => Keep(plate, widens: false);

    /// <summary>A part that moves with the half's outer side by <paramref name="share"/> of the difference.</summary>
    public T Shifts<T>(T part, float share)
        where T : Component
    {
        movers.Add(new(part.Node, part.Node.LocalPosition.X, share));
        return part;
    }

    /// <summary>
    /// Keys how far the half has parted from where it stands now, closed: from 0, shut, to 1, as far as
    /// <paramref name="opening"/> on the phone's screen, plus the difference on another.
    /// </summary>
    public Clip Parting(Clip clip, float opening, params ClipKey[] keys)
    {
        drawnShutX = Node.LocalPosition.X;
        drawnOpening = opening;
        return clip.Value(Slide, keys);
    }

    private Surface Keep(Surface plate, bool widens)
    {
        var words = plate
            .Node.GetAllInChildren<TextRenderer>()
            .Where(text => text.Node.GetInParent<Surface>() == plate)
            .Select(text => (text, text.Size.X))
            .ToList();
        plates.Add(new(plate, plate.Node.LocalPosition.X, plate.Width, widens, words));
        return plate;
    }

    protected override void Fit()
    {
        var spread = Spread;
        foreach (var mover in movers)
            PlaceX(mover.Part, mover.DrawnX + Outwards(mover.Share * spread));
        foreach (var (plate, drawnX, drawnWidth, widens, words) in plates)
        {
            var gain = widens ? spread : MathF.Min(spread, 0f);
            PlaceX(plate.Node, drawnX + Outwards(gain / 2f));
            plate.Size = plate.Size with { X = drawnWidth + gain };
            // Words keep to the width that they were drawn for, and give up what a narrower plate lacks.
            foreach (var (text, drawnTextWidth) in words)
                text.Size = text.Size with { X = MathF.Max(drawnTextWidth + MathF.Min(spread, 0f), 0f) };
        }
        if (drawnOpening > 0f)
            Slide(parted);
    }

    /// <summary>
    /// Stands the half <paramref name="share"/> of its way open; on a wider screen than the phone's the way is longer
    /// by the difference, so that the half leaves the screen, and on a narrower one it is as drawn.
    /// </summary>
    private void Slide(float share)
    {
        parted = share;
        PlaceX(Node, drawnShutX + Outwards(share * (drawnOpening + MathF.Max(Spread, 0f))));
    }

    /// <summary>A distance away from the seam, towards the half's outer side.</summary>
    private float Outwards(float distance) => side * distance;

    private static void PlaceX(Node node, float x) => node.LocalPosition = node.LocalPosition with { X = x };

    private sealed record Mover(Node Part, float DrawnX, float Share);

    private sealed record Fitted(
        Surface Plate,
        float DrawnX,
        float DrawnWidth,
        bool Widens,
        List<(TextRenderer Text, float DrawnWidth)> Words
    );
}

internal static class GateClips
{
    /// <summary>Keys how far a half of the gates has parted, as <see cref="GateFitting.Parting"/> does.</summary>
    public static Clip Parting(this Clip clip, GateFitting half, float opening, params ClipKey[] keys) =>
        half.Parting(clip, opening, keys);
}
