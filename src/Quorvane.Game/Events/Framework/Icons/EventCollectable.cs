using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Events;

// TODO(events): a collectable's flight into its event's icon.
public sealed class EventCollectable : Component
{
    public static EventCollectable Build(Node parent, Sprite picture) =>
        parent.Sprite(picture, 1f).Node.Add<EventCollectable>();

    public Sequence ActivateQuadraticMovement(
        Vector3 startPoint,
        Vector2 weightPoint,
        Vector3 endPoint,
        int order,
        float startDelay,
        float moveDelay,
        float moveDuration,
        Ease ease
    ) => Sequence.Create(this);
}
