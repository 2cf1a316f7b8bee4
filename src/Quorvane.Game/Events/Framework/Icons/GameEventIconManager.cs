using Quorvane.Assets;
using Quorvane.Engine;

namespace Quorvane.Events;

// TODO(events): add, sort and animate the event icons. A side container's origin is the place of its first icon.
public sealed class GameEventIconManager(Node containerLeft, Node containerRight, Node containerTop, Node containerDown)
    : Component
{
    public Node[] Containers { get; } = [containerLeft, containerRight, containerTop, containerDown];
    public GameEventType ActiveTopEventType => GameEventType.NONE;

    public void Initialize() { }

    public T? TryGetGameEventIcon<T>(GameEventType eventType)
        where T : GameEventIcon => null;

    public bool HasCollectAnimation() => false;

    public Sequence PlayCollectAnimations(Sequence mainSequence, float startDelay, bool isExternalCollectable) =>
        Sequence.Create(this);

    public Sequence PlayLoseAnimations(float startDelay) => Sequence.Create(this);
}
