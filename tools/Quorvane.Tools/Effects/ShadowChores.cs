/*
 * Maps the chore names offered on the command line to edits of a particle system, and runs the
 * chosen ones in the order given. The chores of one Apply call share one config, so a later chore
 * works on what an earlier one left.
 */
using Quorvane.Engine;
using Quorvane.Runtime;
using Quorvane.Utilities;

namespace Quorvane.Tools;

/// <summary>Changes that <c>particles --try</c> makes to an effect before drawing it. The templates stay as they are.</summary>
internal static class ShadowChores
{
    public static Dictionary<string, Action<ParticleSystem, ParticleShadowConfig>> ByName { get; } =
        new()
        {
            ["add-shadows"] = AddShadows,
            ["update-shadows"] = (_, config) => config.UpdateExistingShadows(),
            ["delete-shadows"] = (_, config) => config.DeleteAllShadows(),
            ["alpha-shadows"] = (_, config) => config.ChangeAllDropShadowsToAlpha(),
            ["fix-layers"] = (_, config) => config.FixSortingLayers(),
            ["delete-planes"] = (_, config) => config.DeleteAllCollisionPlanes(),
            ["clean-up"] = (_, config) => config.CleanUpParticleEffects(),
        };

    public static void Apply(ParticleSystem system, string[] chores)
    {
        // The config covers this one system only, through an effect component added to its node.
        var config = new ParticleShadowConfig([system.Node.Add(new ParticleEffect { ParticleSystems = [system] })]);
        foreach (var chore in chores)
            ByName[chore](system, config);
    }

    /// <summary>Light casts none.</summary>
    private static void AddShadows(ParticleSystem system, ParticleShadowConfig config)
    {
        // The list is complete before the first shadow is added, so the additions cannot disturb
        // the loop. Numbers count only the layers kept: of additive, alpha, alpha, the last two
        // become Layer 1 and Layer 2.
        foreach (
            var (index, layer) in system.SubEmitters.Where(sub => sub.Blend != BlendMode.Additive).ToList().Index()
        )
            layer.Named($"Layer {index + 1}").Node.Add(new ParticleShadow(config));
    }
}
