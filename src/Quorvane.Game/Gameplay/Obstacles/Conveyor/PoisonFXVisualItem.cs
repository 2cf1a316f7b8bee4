/*
 * Shows the poison on a conveyor cell in two separate pieces: an effect item whose bubbles loop,
 * and a family of corner tiles that form the puddle. Build creates the bubble system and keeps it
 * in the view, OnSpawn sets it going, and Stop ends it when called from outside. The tiles share
 * no state with the bubbles.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>The bubbles of a poisoned cell. The puddle under them is an outline.</summary>
public sealed class PoisonFXVisualItem : VisualItem
{
    [Particle(ParticleFamily.Bubbles, "#d6ff8a", "#7ee83a", Amount = 0.5f)]
    [Particle(ParticleFamily.Smoke, "#9bf05a", Scale = 0.6f, Amount = 0.25f)]
    public const int DissolveParticle = 231;

    private ParticleSystem particleSystem = null!;

    public override void OnSpawn()
    {
        base.OnSpawn();
        // Started on spawn and not in Build, so that a view which was stopped bubbles again when
        // it is spawned anew.
        particleSystem.Play();
    }

    public void Stop() => particleSystem.Stop();

    [VisualTemplate(VisualIds.PoisonEffect, "Poison", WarmCount = 12)]
    private static PoisonFXVisualItem Build(Node root)
    {
        var view = EffectItem.Rig<PoisonFXVisualItem>(root, SortingData.SortingLayer.GAME_FX_FRONT_AFTER_COMMON);
        view.particleSystem = view.mainVisual.Particles(ParticleFamily.Bubbles, Color.Hex("#d6ff8a")).Looping(1.2f);
        return view;
    }

    [TemplateFamily]
    private static IEnumerable<Template> Tiles() =>
        CornerTiles.For(
            ItemType.CONVEYOR,
            TileStyle.Flat(Color.Hex("#5fcc22"), Color.Hex("#b6ff4a")) with
            {
                Order = SortingData.ConveyorPoisonSortingOrder,
                Pattern = """
                <g fill="none" stroke="#d6ff8a" stroke-width="3" opacity=".7">
                <circle cx="28" cy="34" r="9"/><circle cx="98" cy="92" r="11"/><circle cx="96" cy="26" r="5"/><circle cx="36" cy="100" r="5"/></g>
                """,
            }
        );
}
