using Quorvane.Engine;

namespace Quorvane.Utilities;

/// <summary>Throws its node to a random angle at each activation, and again at an interval unless that is 0.</summary>
public sealed class RandomRotation(float randomInterval = 0.2f) : Component
{
    private float timer;

    protected override void OnEnabled() => Turn();

    protected override void Update()
    {
        if (randomInterval <= 0f)
            return;
        timer += Time.DeltaTime;
        if (timer < randomInterval)
            return;
        timer = 0f;
        Turn();
    }

    private void Turn() => Node.Angle = Rng.Range(0f, 360f);
}
