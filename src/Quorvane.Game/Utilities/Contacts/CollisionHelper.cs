using Quorvane.Engine;

namespace Quorvane.Utilities;

/// <summary>
/// Answers a body's contacts, which whatever simulates the body reports. Repeated contacts with one collider count once.
/// </summary>
public abstract class CollisionHelper : Component
{
    private object? lastCollider;

    public void OnCollisionEnter(object collider)
    {
        if (collider.Equals(lastCollider))
            return;
        lastCollider = collider;
        OnNewContact();
    }

    protected abstract void OnNewContact();
}
