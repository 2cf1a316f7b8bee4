/*
 * Draws a parrot's chest and plays its two effects, the opening and the destruction. Build makes
 * the Open clip and keeps its name in openClip; OpenParrotChest restarts that clip, and
 * ParrotItemProjectile calls it while its own Unlock clip runs. The config marks the chest as
 * invulnerable, so it is the parrot's key and not a hit that opens it.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

/// <summary>The treasure chest that a parrot unlocks.</summary>
public sealed class ParrotChestItem : BoardItem
{
    [Particle(ParticleFamily.Sparkle, "#ffe98a", "#ffffff", Scale = 2, Amount = 2)]
    private const int UnlockParticle = 518;

    [Particle(ParticleFamily.Splinters, "#b5483a", "#ffd23e", "#7a2a22", Scale = 2, Amount = 2)]
    [Particle(ParticleFamily.Smoke, Scale = 1.8f)]
    private const int BreakParticle = 519;

    private string openClip = "";

    /// <summary>
    /// The burst and the sound start with the clip, 0.85 seconds before the lid changes, so they go
    /// with the closed chest and not with the open picture.
    /// </summary>
    public void OpenParrotChest()
    {
        anim.Restart(openClip);
        Feedback.Particle(UnlockParticle, Body.Position);
        Feedback.Sound("Parrot_Key");
    }

    public void DestroyParrotVisual()
    {
        Feedback.Particle(BreakParticle, Body.Position);
        Feedback.Sound("Parrot_Chest_Destroy");
    }

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        [
            new BoardItemConfig(
                ItemIds.ParrotChest,
                "Parrot Chest",
                BoardItemData.Of(ItemKind.LAYERED).Sized(2, 2).HitBy(BlastPower.IMPOSSIBLE).Counted(false) with
                {
                    Invulnerable = true,
                }
            )
            {
                WarmCount = 1,
                RequiredItemIDs = [ItemIds.ParrotCoin, VisualIds.PirateCoinProjectile],
                RequiredParticleIDs = [UnlockParticle, BreakParticle],
            },
        ];

    [Template(Containers.Items, "Parrot Chest")]
    private static ParrotChestItem Build(Node root)
    {
        // The second at which the lid opens. The other keys hang on it: squash at 0.80, picture
        // swap at 0.85, stretch at 0.93, brightest glow at 0.95 and normal size at 1.15. The glow
        // ends at 0.2 and not at zero, so the opened chest keeps a faint shine.
        const float lidUp = 0.85f;
        var chest = ItemKit.Piece<ParrotChestItem>(root).Spanning(2, 2);
        var picture = chest.Body.Sprite("parrot/chest");
        var glow = chest.Body.Sprite(Sprite.Glow, 2.6f).At(0, 0.25f).Tint(Palette.Gold.Top).Additive().Faded(0);
        chest.openClip = chest.anim.Add(
            "Open",
            Motion
                .Shake(picture.Node, 0.7f, 0.05f)
                .Scale(
                    chest.Body,
                    (0, 1),
                    (0.6f, 1),
                    (lidUp - 0.05f, 1.1f, 0.85f),
                    (lidUp + 0.08f, 0.95f, 1.15f),
                    (lidUp + 0.3f, 1)
                )
                .Sprite(picture, (0, (Sprite)"parrot/chest"), (lidUp, (Sprite)"parrot/chest-open"))
                .Alpha(glow, (0, 0), (lidUp, 0), (lidUp + 0.1f, 0.8f), (lidUp + 0.9f, 0.2f))
        );
        return chest.Finished();
    }
}
