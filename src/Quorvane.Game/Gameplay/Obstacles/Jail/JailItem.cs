/*
 * Shows a jail and sets its rules: two by two cells, and as much health as there are hit sounds.
 * Each hit picks the sound, the particle and the bars from the health it leaves. The frogs inside
 * are only pictures; when the jail breaks, the board asks for their positions to know where the
 * leaps start.
 */
using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Gameplay;

/// <summary>A cell with two frogs in it, which loses a bar with each hit.</summary>
public sealed class JailItem : BoardItem
{
    [Particle(ParticleFamily.Shards, "#f1f4ff", "#817c9c", Scale = 1.5f)]
    private const int HitParticle = 400;

    [Particle(ParticleFamily.Shards, "#bdb9d0", "#817c9c", "#48445f", Scale = 2.2f, Amount = 2f)]
    [Particle(ParticleFamily.Smoke, Scale = 2f)]
    private const int DestroyParticle = 404;

    private const int Side = 2;

    /// <summary>By the health that the hit leaves.</summary>
    private static readonly string[] audioClips =
    [
        "Jail_Destroy",
        "Jail_4_Hit",
        "Jail_3_Hit",
        "Jail_2_Hit",
        "Jail_1_Hit",
    ];

    private Node[] frogPositionHolders = [];
    private ItemStages bars = null!;
    private string hitClip = "";

    public override void InitializeVisual(int type, int health) => bars.Show(health);

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        int health = itemHitInfo.RemainingHealth;
        // The last hit leaves 0 and gets the bigger burst.
        Feedback.Particle(health == 0 ? DestroyParticle : HitParticle, Body.Position);
        Feedback.Sound(audioClips[health], randomizePitch: false);
        bars.Show(health);
        anim.PlayOrSnap(hitClip);
        base.OnHit(itemHitInfo);
    }

    /// <summary>
    /// Index 0 is the left frog and 1 the right, in the order Build lists them; any other index
    /// throws.
    /// </summary>
    public Vector2 GetFrogPosition(int index) => frogPositionHolders[index].Position.XY();

    /// <summary>
    /// The clip count, 5, is also the starting health, so hits leave 4 down to 0 and each finds a
    /// clip.
    /// </summary>
    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        [
            new BoardItemConfig(
                ItemIds.Jail,
                "Jail",
                BoardItemData.Of(ItemKind.LAYERED, audioClips.Length).Sized(Side, Side).Counted(false)
            )
            {
                WarmCount = 2,
                RequiredItemIDs = [ItemIds.Frog, VisualIds.JailFrogProjectile],
                RequiredParticleIDs = [HitParticle, DestroyParticle],
            },
        ];

    [Template(Containers.Items, "Jail")]
    private static JailItem Build(Node root)
    {
        var view = ItemKit.Piece<JailItem>(root).Spanning(Side, Side);
        var walls = view.Body.Sprite("jail/cell");
        view.frogPositionHolders =
        [
            view.Body.Child("Left Frog", -0.35f, -0.25f),
            view.Body.Child("Right Frog", 0.35f, -0.25f),
        ];
        foreach (var holder in view.frogPositionHolders)
            holder.Sprite(FrogItem.Picture, 0.8f).Node.AddIdles();
        // Makes bars-1 to bars-5, one picture per clip. A longer clip list raises the health and
        // needs a further bars picture too.
        view.bars = view.Stages([.. audioClips.Select((_, i) => (Sprite)$"jail/bars-{i + 1}")]);
        view.hitClip = view.AddHitClip(walls, view.bars.Picture);
        return view.Finished();
    }

    [TutorialTemplate("JailIntro")]
    private static void BuildIntro(Node root) =>
        ObstacleIntroTutorialPopUp.Build(root, "jail", "jail/whole", FrogItem.Picture);
}
