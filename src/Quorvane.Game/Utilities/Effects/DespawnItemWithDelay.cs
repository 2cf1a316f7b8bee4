using Quorvane.Engine;
using Quorvane.Gameplay;

namespace Quorvane.Utilities;

/// <summary>Hands the pooled view on its node back to the board a while after each activation.</summary>
public sealed class DespawnItemWithDelay(float despawnDelay = 1f) : Component
{
    private float timer;

    public float DespawnDelay { get; set; } = despawnDelay;

    protected override void OnEnabled() => timer = DespawnDelay;

    protected override void Update()
    {
        timer -= Time.DeltaTime;
        if (timer <= 0f)
            Node.Get<Item>()!.ReturnToPool();
    }
}
