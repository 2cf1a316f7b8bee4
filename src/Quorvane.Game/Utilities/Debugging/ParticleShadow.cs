using Quorvane.Engine;

namespace Quorvane.Utilities;

/// <summary>
/// Added to the node of a sub-emitter, it gives that system a new shadow in place of any old one, and removes itself.
/// The shadow is a sibling that draws the same random numbers.
/// </summary>
public sealed class ParticleShadow(ParticleShadowConfig config) : Component
{
    public const string Suffix = " - Shadow";

    /// <summary>
    /// The system that sets this one off: its parent, or further up where a holder stands between them, such as the
    /// soft layer that a look's light and smoke are drawn into.
    /// </summary>
    private ParticleSystem Carrier =>
        Node.Parent?.GetInParent<ParticleSystem>()
        ?? throw new InvalidOperationException($"{Node.Name} has no system above it to carry its shadow.");

    public void DeleteShadow()
    {
        if (Carrier.Node.Find(Node.Name + Suffix) is not { } shadow)
            return;
        Carrier.RemoveSubEmitter(shadow.Require<ParticleSystem>());
        shadow.DestroyNow();
    }

    public void CreateShadow()
    {
        var main = Node.Require<ParticleSystem>().WithMaterial(config.ParticleAlphaMaterial);
        var shadow = Carrier.Node.Child(Node.Name + Suffix).Add<ParticleSystem>();
        Carrier.AddSubEmitter(shadow);
        main.StopAndClear();
        shadow.Settings = main.Settings with { };

        var seed = (uint)Rng.Range(0, int.MaxValue);
        main.FixSeed(seed);
        shadow.FixSeed(seed);
        config.ApplyShadowSettings(main, shadow);
        Remove();
    }

    protected override void OnCreated()
    {
        DeleteShadow();
        CreateShadow();
    }
}
