/*
 * Holds the look of particle shadows and the passes that tidy the given effects.
 * ApplyShadowSettings styles one shadow after its main system, both for ParticleShadow when it
 * creates one and for UpdateExistingShadows when the look has changed. The passes over SubEmitters
 * first drop destroyed entries and then change the systems in place. DeleteAllCollisionPlanes
 * instead walks the systems found under each effect's node.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Runtime;

namespace Quorvane.Utilities;

/// <summary>How the shadows of particles look, and chores on the sub-emitters of some effects. Each logs what it changes.</summary>
public sealed class ParticleShadowConfig(IReadOnlyList<ParticleEffect> effects)
{
    private const int ShadowOrder = 10;
    private const float StandardGravity = 9.81f;

    public Color ShadowColor { get; set; } = Color.Black;

    public float ShadowOffset { get; set; } = 0.1f;

    /// <summary>In multiples of standard gravity.</summary>
    public float ShadowGravity { get; set; } = 4.5f;

    /// <summary>The shadow's opacity over its life.</summary>
    public Curve ColorOverLifeTime { get; set; } = Curve.Linear((0f, 0.45f), (1f, 0f));

    public Material ParticleAlphaMaterial { get; set; } = Material.Default;

    public Material DropShadowMaterial { get; set; } = Material.Silhouette;

    /// <summary>
    /// The first entry that matches is used. The one here moves additive sub-emitters from the
    /// common layer to its additive counterpart.
    /// </summary>
    public List<MaterialSortingOption> SortingOptions { get; } =
    [
        new(
            SortingData.SortingLayer.GAME_FX_DEFAULT_COMMON,
            Material.Additive,
            SortingData.SortingLayer.GAME_FX_DEFAULT_COMMON_ADDITIVE
        ),
    ];

    /// <summary>
    /// Builds a new list at each read, so the passes can remove sub-emitters from a system while
    /// they loop over the pairs.
    /// </summary>
    private List<(ParticleSystem System, ParticleSystem Sub)> SubEmitters =>
        [
            .. effects
                .SelectMany(effect => effect.ParticleSystems)
                .SelectMany(system => system.SubEmitters.Select(sub => (system, sub))),
        ];

    public void ApplyShadowSettings(ParticleSystem mainParticleSystem, ParticleSystem shadowParticle)
    {
        shadowParticle
            .WithMaterial(ParticleAlphaMaterial)
            .OnLayer(SortingData.SortingLayer.GAME_FX_SHADOW, ShadowOrder);
        shadowParticle.HasOwnSorting = true;
        // The offset starts from the main system, so repeated calls do not add up: a main offset
        // of Y = 0.5 gives 0.4 each time. With the defaults, gravity becomes 4.5 × 9.81 = 44.145.
        // Settings not named here stay the shadow's own.
        shadowParticle.Settings = shadowParticle.Settings with
        {
            ShapeOffset = mainParticleSystem.Settings.ShapeOffset - Vector2.UnitY * ShadowOffset,
            AlphaOverLife = ColorOverLifeTime,
            Colors = [ShadowColor],
            EndColor = null,
            Gravity = ShadowGravity * StandardGravity,
        };
        Log.Info(
            $"Updated shadow <color=lime>{shadowParticle.Node.Name}</color> in <color=green>{shadowParticle.Node.Parent?.Name}</color>"
        );
    }

    public void CleanUpParticleEffects()
    {
        // Comes first, since the loop below reads each sub-emitter's node.
        RemoveMissingSubEmitters();
        foreach (var (system, sub) in SubEmitters)
        {
            if (sub.Node.Get<ParticleShadow>() is not { } leftOver)
                continue;
            // Only the component goes; the sub-emitter stays.
            leftOver.Remove();
            Log.Info(
                $"Removed unnecessary shadow component from <color=orange>{sub.Node.Name}</color> in {system.Node.Name}"
            );
        }
    }

    public void FixSortingLayers()
    {
        RemoveMissingSubEmitters();
        foreach (var (system, sub) in SubEmitters)
        {
            // Find gives null when no option matches, and null fails the pattern, so the
            // sub-emitter is skipped.
            if (SortingOptions.Find(option => option.Matches(sub)) is not var (from, material, to))
                continue;
            Log.Info(
                $"Changed <color=white> {material.Name}, {from} => {to}, {system.Node.Name}|{sub.Node.Name}</color>"
            );
            sub.OnLayer(to).HasOwnSorting = true;
        }
    }

    /// <summary>Each system keeps its first plane.</summary>
    public void DeleteAllCollisionPlanes()
    {
        foreach (var effect in effects)
        foreach (var system in effect.Node.GetAllInChildren<ParticleSystem>())
        {
            // Goes backwards, so a removal shifts no plane still to be visited, and stops before
            // index 0. Of three planes, 2 goes and then 1; with one or none the loop does not run.
            for (var plane = system.KillPlanes.Count - 1; plane > 0; plane--)
            {
                system.KillPlanes.RemoveAt(plane);
                Log.Info($"Remove plane {plane} in <color=orange>{effect.Node.Name}-{system.Node.Name}</color>");
            }
        }
    }

    public void ChangeAllDropShadowsToAlpha()
    {
        CleanUpParticleEffects();
        foreach (var (system, sub) in SubEmitters.Where(pair => pair.Sub.SharedMaterial == DropShadowMaterial))
        {
            sub.SharedMaterial = ParticleAlphaMaterial;
            Log.Info($"Set alpha material <color=black>{sub.Node.Name}</color> in {system.Node.Name}");
        }
    }

    public void DeleteAllShadows()
    {
        CleanUpParticleEffects();
        foreach (var (system, shadow) in SubEmitters.Where(pair => IsShadow(pair.Sub)))
        {
            Log.Info($"Deleted <color=red>{shadow.Node.Name}</color> in {system.Node.Name}");
            // Detached before its node is destroyed, so that the system keeps no destroyed entry.
            system.RemoveSubEmitter(shadow);
            shadow.Node.DestroyNow();
        }
    }

    public void UpdateExistingShadows()
    {
        CleanUpParticleEffects();
        foreach (var (system, shadow) in SubEmitters.Where(pair => IsShadow(pair.Sub)))
        {
            // "Smoke - Shadow" gives "Smoke", which is looked for only among the same system's
            // sub-emitters. If none has that name, the shadow is left as it is and an error is
            // logged.
            var mainName = shadow.Node.Name.Replace(ParticleShadow.Suffix, "");
            if (system.SubEmitters.FirstOrDefault(sub => sub.Node.Name == mainName) is { } main)
                ApplyShadowSettings(main, shadow);
            else
                Log.Error(
                    $"Couldn't find main counter-part of <color=red>{shadow.Node.Name}</color> in {system.Node.Name}"
                );
        }
    }

    /// <summary>
    /// Goes by the name alone and minds case. ParticleShadow's suffix contains the word, so the
    /// shadows it makes match.
    /// </summary>
    private static bool IsShadow(ParticleSystem system) => system.Node.Name.Contains("Shadow");

    private void RemoveMissingSubEmitters()
    {
        // The pairs come from a list made beforehand, so removing an entry does not disturb the
        // loop.
        foreach (var (system, missing) in SubEmitters.Where(pair => pair.Sub.IsDestroyed))
        {
            system.RemoveSubEmitter(missing);
            Log.Info($"Deleted missing sub-emitter in <color=orange>{system.Node.Name}</color>");
        }
    }

    public sealed record MaterialSortingOption(
        SortingData.SortingLayer FromLayer,
        Material Material,
        SortingData.SortingLayer ToLayer
    )
    {
        public bool Matches(Renderer renderer) =>
            renderer.SortingLayer == SortingData.SortingLayerToID(FromLayer) && renderer.SharedMaterial == Material;
    }
}
