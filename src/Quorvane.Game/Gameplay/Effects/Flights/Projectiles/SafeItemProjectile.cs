/*
 * Moves a collected piece in two phases, a lift away from its start and then a rush to the
 * collector. Activate shows the piece at once, without a delay, and hands both phase lengths to
 * LiftAndRush, while two shadow moves are laid end to end over the same phases. One Build serves
 * the five colour templates, and IdOf maps a piece's id to the matching template.
 */
using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>A matched piece that a safe, a brick wall or a pipe collects: it draws back, then rushes in.</summary>
public sealed class SafeItemProjectile : MatchItemProjectileVisualItem
{
    private const int SortingOrders = 40;

    private Node shadow = null!;

    /// <summary>The projectiles of all five colours, for the configuration of an obstacle that collects pieces.</summary>
    public static int[] AllIDs => [.. Board.DefaultItemIndices.Select(IdOf)];

    /// <summary>The projectile for a colour; the red one for any other id.</summary>
    public static int IdOf(int itemID) =>
        itemID switch
        {
            ItemIds.Pink => VisualIds.PinkCollectProjectile,
            ItemIds.Yellow => VisualIds.YellowCollectProjectile,
            ItemIds.Green => VisualIds.GreenCollectProjectile,
            ItemIds.Blue => VisualIds.BlueCollectProjectile,
            _ => VisualIds.RedCollectProjectile,
        };

    /// <param name="direction">0 scatters the pieces of a match vertically, any other value horizontally.</param>
    public void Activate(
        Vector2 initialPos,
        Vector2 targetPos,
        int tickFirstMoveDuration,
        int tickMoveDuration,
        int direction
    )
    {
        // Both lengths arrive in ticks; the whole journey takes their sum.
        var (lift, flight) = (Board.Seconds(tickFirstMoveDuration), Board.Seconds(tickMoveDuration));
        ShowAtProjectileDepth();
        Node.Position = new Vector3(initialPos, 0);
        // A reused view still has its shadow where the last flight left it, so it is put back
        // under the piece before the lift.
        shadow.LocalPosition = Vector3.Zero;
        // The order is drawn at random rather than taken from a counter, so two pieces of one
        // match can share an order.
        sortingGroup.SortingOrder = Rng.Range(1, SortingOrders);
        StartTrail();

        LiftAndRush(initialPos, targetPos, lift, flight, isSideways: direction != 0);
        MoveShadow(shadow, lift, Config.safeItemShadowUpMovementCurve);
        // Delayed by the lift so that it takes over where the first shadow move ends: with a lift
        // of 0.2 s and a flight of 0.3 s it runs from 0.2 s to 0.5 s.
        MoveShadow(shadow, flight, Config.safeItemShadowMoveCurve, lift);
    }

    /// <summary>
    /// The colour id in each template is what Build receives as colorID. A new colour needs both a
    /// template here and an arm in IdOf, which otherwise answers with the red projectile.
    /// </summary>
    [VisualTemplate(
        VisualIds.RedCollectProjectile,
        "Red Collected Piece",
        ItemIds.Red,
        WarmCount = 4,
        RequiredItemIDs = [VisualIds.MatchItemTrail],
        RequiredParticleIDs = [SwallowParticle]
    )]
    [VisualTemplate(
        VisualIds.PinkCollectProjectile,
        "Pink Collected Piece",
        ItemIds.Pink,
        WarmCount = 4,
        RequiredItemIDs = [VisualIds.MatchItemTrail],
        RequiredParticleIDs = [SwallowParticle]
    )]
    [VisualTemplate(
        VisualIds.YellowCollectProjectile,
        "Yellow Collected Piece",
        ItemIds.Yellow,
        WarmCount = 4,
        RequiredItemIDs = [VisualIds.MatchItemTrail],
        RequiredParticleIDs = [SwallowParticle]
    )]
    [VisualTemplate(
        VisualIds.GreenCollectProjectile,
        "Green Collected Piece",
        ItemIds.Green,
        WarmCount = 4,
        RequiredItemIDs = [VisualIds.MatchItemTrail],
        RequiredParticleIDs = [SwallowParticle]
    )]
    [VisualTemplate(
        VisualIds.BlueCollectProjectile,
        "Blue Collected Piece",
        ItemIds.Blue,
        WarmCount = 4,
        RequiredItemIDs = [VisualIds.MatchItemTrail],
        RequiredParticleIDs = [SwallowParticle]
    )]
    private static SafeItemProjectile Build(Node root, int colorID)
    {
        var view = Flight<SafeItemProjectile>(root);
        view.trailColor = PieceArt.ColorOf(colorID);
        view.shadow = view.mainVisual.CastShadow(PieceArt.Of(colorID)).Node;
        view.mainVisual.Sprite(PieceArt.Of(colorID));
        return view;
    }
}
