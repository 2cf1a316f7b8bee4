using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Utilities;

/// <summary>A fixed set of small sprites that fly, one after another, from one point to another.</summary>
public sealed class SimpleCollectableGroup(params SimpleCollectable[] collectables) : Component
{
    private Sequence movementSequence;

    /// <summary>Where the flight's control point lies between this node and the end point.</summary>
    public float CollectableProjectileMidPointPercentage { get; set; } = 0.25f;

    public float CollectableProjectileMidPointYOffset { get; set; } = -3f;

    public float CollectableProjectileMoveDuration { get; set; } = 0.75f;

    /// <summary>How much later each sprite sets off than the one before.</summary>
    public float CollectableProjectileMoveDelay { get; set; } = 0.025f;

    public Ease CollectableProjectileEase { get; set; } = Ease.InCubic;

    /// <summary>Adds a child with a group of <paramref name="capacity"/> sprites.</summary>
    public static SimpleCollectableGroup Create(
        Node parent,
        Sprite sprite,
        int capacity = 10,
        float size = 0.9f,
        string sortingLayer = SortingData.UIFront
    )
    {
        var root = parent.Child("Collectables");
        return root.Add(
            new SimpleCollectableGroup([
                .. Enumerable
                    .Range(0, capacity)
                    .Select(_ => SimpleCollectable.Create(root, sprite, size, sortingLayer)),
            ])
        );
    }

    /// <summary>Starts a burst, of no more sprites than the group has, and returns the sequence that ends with it.</summary>
    public Sequence ActivateQuadraticMovement(
        int collectableCount,
        Vector3 startPoint,
        Vector3 endPoint,
        float startDelay = 0f,
        float? midPointYOffset = null,
        Action? onCollectableHit = null
    )
    {
        var controlPoint = Vector3.Lerp(Node.Position, endPoint, CollectableProjectileMidPointPercentage).AsVector2();
        controlPoint.Y += midPointYOffset ?? CollectableProjectileMidPointYOffset;
        movementSequence = Sequence.Create(this);
        foreach (var (order, collectable) in collectables.Take(collectableCount).Index())
        {
            var flight = collectable.ActivateQuadraticMovement(
                startPoint,
                controlPoint,
                endPoint,
                order,
                startDelay,
                CollectableProjectileMoveDelay * order,
                CollectableProjectileMoveDuration,
                CollectableProjectileEase
            );
            movementSequence.Group(onCollectableHit is null ? flight : flight.ChainCallback(onCollectableHit));
        }
        return movementSequence;
    }

    /// <summary>Stops the last burst and hides every sprite.</summary>
    public void Reset()
    {
        movementSequence.Stop();
        foreach (var collectable in collectables)
            collectable.Despawn();
    }
}
