using Quorvane.Engine;

namespace Quorvane.UI;

/// <summary>Lets a clip drive the size and the speed with which a particle system's particles start.</summary>
public sealed class ParticleScaler(ParticleSystem particles) : Component
{
    private readonly Spread authoredSize = particles.Settings.Size;
    private readonly Spread authoredSpeed = particles.Settings.Speed;

    /// <summary>A factor on the size that the system was built with.</summary>
    public float Size { get; set; } = 1f;

    public float Speed { get; set; } = 1f;

    protected override void Update()
    {
        particles.Settings.Size = authoredSize * Size;
        particles.Settings.Speed = authoredSpeed * Speed;
    }
}
