using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Runtime;

public sealed partial class ParticlePlayer
{
    public void PlayParticle(int particleID, Vector2 position) => PlayParticle(particleID, new Vector3(position, 0f));

    public void PlayParticle(int particleID, Vector3 position) =>
        Emit(particleID, new EmitParams { Position = position });

    public void PlayParticle(int particleID, Vector3 position, Vector3 scale) =>
        Emit(particleID, new EmitParams { Position = position, Size = scale });

    /// <summary>Plays an effect turned counter-clockwise by <paramref name="rotationZ"/> degrees.</summary>
    public void PlayParticle(int particleID, Vector3 position, float rotationZ, Vector3 velocity) =>
        Emit(
            particleID,
            new EmitParams
            {
                Position = position,
                Rotation = -rotationZ,
                Velocity = velocity,
            }
        );

    public void PlayParticle(
        int particleID,
        Vector3 position,
        float rotationZ,
        Vector3 velocity,
        float lifetime,
        Vector3 scale,
        Color color
    ) =>
        Emit(
            particleID,
            new EmitParams
            {
                Position = position,
                Rotation = -rotationZ,
                Velocity = velocity,
                Lifetime = lifetime,
                Size = scale,
                Color = color,
            }
        );

    /// <summary>Plays an effect with any of its particle's settings overridden.</summary>
    public void PlayParticle(int particleID, EmitParams emitParams) => Emit(particleID, emitParams);

    public void PlayParticle(int particleID, Vector3 position, float delay)
    {
        if (IsEnabled)
            Tween.Delay(this, delay, () => PlayParticle(particleID, position));
    }

    /// <summary>
    /// Plays an effect among a view's own pieces, drawn with the view in its window's order: a window opened over the view
    /// covers the burst as it covers the view, where a shared effect flies in front of every window. The owner keeps an
    /// instance of each effect that it plays, which clears when the owner is hidden, as a closed window is.
    /// </summary>
    public void PlayParticleWithin(int particleID, Node owner, Vector3 position, Color? color = null)
    {
        if (IsEnabled && OwnParticleEffects.Of(owner).Get(particleID) is { } effect)
            EmitInto(effect, new EmitParams { Position = position, Color = color });
    }

    private void Emit(int particleID, EmitParams emitParams)
    {
        if (!IsEnabled)
            return;
        SpawnParticleEffect(particleID);
        if (spawnedParticleEffects.TryGetValue(particleID, out var effect))
            EmitInto(effect, emitParams);
    }

    private void EmitInto(ParticleEffect effect, EmitParams emitParams)
    {
        if (!effect.IsActiveAndEnabled)
            return;
        // The window may have been turned or the camera zoomed since the last change of state.
        PlaceCollisionPlanes();
        emitParams.Velocity ??= Vector3.Zero;
        emitParams.Seed = ParticleSystem.RandomSeed();
        effect.GetParticleSystem().Emit(emitParams);
    }
}
