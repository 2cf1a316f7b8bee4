/*
 * Shows a two by two cabinet with eleven hit points, one for the doors and one for each of ten
 * cups. The list cupAnims ties the picture to the health: it holds the cups shelf by shelf, and a
 * cup's place in it tells which hit removes it. InitializeVisual shuffles that list within the
 * shelves and shows what the starting health leaves, OnHit then hides the next part, and ShakeCups
 * rattles the cups that remain. Build fills the list through Furnish, whose order has to match the
 * shelf limits in stages.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Gameplay;

/// <summary>A cabinet of ten cups. The first hit takes its doors off, and each later one knocks out a cup.</summary>
public sealed class CupboardItem : BoardItem
{
    [Particle(ParticleFamily.Shards, "#fff6b8", "#ffd23e", "#e88a10", Scale = 0.8f)]
    [Particle(ParticleFamily.Sparkle)]
    private const int CupParticle = 17;

    [Particle(ParticleFamily.Splinters, "#ff4d55", "#b8143a", "#3fb0ff", Scale = 1.8f, Amount = 1.6f)]
    private const int DoorsParticle = 18;

    [Particle(ParticleFamily.Splinters, "#f7c27a", "#9a5420", Scale = 1.9f, Amount = 2f)]
    [Particle(ParticleFamily.Dust, Scale = 2f)]
    private const int BreakParticle = 19;

    private const int cupCount = 10;

    /// <summary>Where each shelf's cups begin, from the top.</summary>
    private static readonly int[] stages = [0, 2, 6, cupCount];

    internal readonly List<ClipPlayer> cupAnims = [];
    private string[] bounceAnimationClips = [];
    private string[] cupShakeAnimClips = [];
    private Node cover = null!;

    public override void InitializeVisual(int type, int health)
    {
        // The limits 0, 2, 6 and 10 make shelves of two, four and four cups. Swaps stay within a
        // shelf, so the cups of a shelf fall in random order, but the upper shelves still empty
        // first.
        for (int tier = 0; tier < stages.Length - 1; tier++)
        for (int cup = stages[tier]; cup < stages[tier + 1]; cup++)
        {
            int other = Rng.Range(stages[tier], stages[tier + 1]);
            (cupAnims[cup], cupAnims[other]) = (cupAnims[other], cupAnims[cup]);
        }

        // The doors are on only at health 11, before the first hit.
        cover.SetActive(health > cupCount);
        foreach (var (index, cup) in cupAnims.Index())
        {
            // Hides the cups that are already gone from the front of the list. At health 7,
            // indices 0 to 2 are hidden and seven cups stay; at 10 or 11 all of them show.
            cup.Node.SetActive(index >= cupCount - health);
            // Clears a tilt that an interrupted wobble may have left on a reused view.
            cup.Node.LocalAngle = 0;
        }
    }

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        int health = itemHitInfo.RemainingHealth;
        // Health 10 means that the doors have just gone. After that the cup is at 9 minus the
        // health: 9 left removes index 0, and 1 left removes index 8. At 0 the last cup, index 9,
        // goes too, but the effect covers the whole cabinet.
        var (particle, place, sound) = health switch
        {
            cupCount => (DoorsParticle, Body, "cupboard_cover"),
            0 => (BreakParticle, Body, "cupboard_final"),
            _ => (CupParticle, cupAnims[cupCount - 1 - health].Node, "dagger_rack"),
        };
        Feedback.Particle(particle, place.Position);
        Feedback.Sound(sound);
        (health == cupCount ? cover : cupAnims[cupCount - 1 - health].Node).SetActive(false);

        anim.Restart(bounceAnimationClips[Rng.Range(0, bounceAnimationClips.Length)]);
        // Runs after the cup is hidden, so the one just knocked out is left out of the shake.
        ShakeCups();
        base.OnHit(itemHitInfo);
    }

    // The shake runs along the shelves from either end, so that no two hits ripple alike.
    internal void ShakeCups()
    {
        int shake = Rng.Range(0, cupShakeAnimClips.Length);
        // Enumerable.Reverse walks a reversed view; the list's own Reverse would reorder cupAnims
        // in place and break the link between index and health.
        var walk = Rng.Chance(0.5f) ? cupAnims : Enumerable.Reverse(cupAnims);
        // Moves on to the next clip for each cup and wraps around, so that neighbours in the walk
        // do not move the same way.
        foreach (var cup in walk.Where(cup => cup.IsActiveAndEnabled))
            cup.Restart(cupShakeAnimClips[shake++ % cupShakeAnimClips.Length]);
    }

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs()
    {
        var data = BoardItemData.Of(ItemKind.LAYERED, cupCount + 1).Sized(2, 2);
        // Marks layers 0 to 9, one for each cup. Layer 10, the doors, is left out, so that taking
        // them off does not count as a cup.
        for (int cup = 0; cup < cupCount; cup++)
            data = data.Counted(true, cup).With(ItemProperty.MULTI_HIT, cup);
        yield return new BoardItemConfig(ItemIds.Cupboard, "Cupboard", data)
        {
            WarmCount = 4,
            GoalIcon = "cupboard/cup",
            RequiredParticleIDs = [CupParticle, DoorsParticle, BreakParticle],
        };
    }

    [Template(Containers.Items, "Cupboard")]
    private static CupboardItem Build(Node root)
    {
        var view = ItemKit.Piece<CupboardItem>(root).Spanning(2, 2);
        foreach (var cup in Furnish(view.Body))
        {
            var clips = cup.Clips();
            // Each cup's player gets the same three clip names, so the array from the last cup
            // serves them all.
            view.cupShakeAnimClips =
            [
                clips.Add("Left", Motion.Wobble(cup, 0.5f, 14)),
                clips.Add("Right", Motion.Wobble(cup, 0.6f, -11)),
                clips.Add("Shiver", Motion.Wobble(cup, 0.35f, 7)),
            ];
            view.cupAnims.Add(clips);
        }
        view.cover = view.Body.Sprite("cupboard/doors").Node;
        view.StageCount = view.cupAnims.Count + 1; // a cup for each hit, after the doors
        view.bounceAnimationClips =
        [
            view.anim.Add("Squash", Motion.Squash(view.Body, 0.3f, 0.07f)),
            view.anim.Add("Rock", Motion.Wobble(view.Body, 0.35f, 3)),
        ];
        return view.Finished();
    }

    /// <summary>Adds the cabinet and answers its cups, shelf by shelf.</summary>
    private static List<Node> Furnish(Node parent)
    {
        parent.Sprite("cupboard/case");
        List<Node> cups = [];
        for (int tier = 0; tier < stages.Length - 1; tier++)
        {
            int count = stages[tier + 1] - stages[tier];
            // Centres the cups and spreads them over a width of 1.64. Two cups stand at x -0.41
            // and 0.41, four at -0.615, -0.205, 0.205 and 0.615; each shelf lies 0.54 below the
            // last.
            for (int i = 0; i < count; i++)
                cups.Add(
                    parent
                        .Sprite("cupboard/cup", 0.46f)
                        .Pivoted(0.5f, 0.05f)
                        .At((i - (count - 1) / 2f) * 1.64f / count, 0.33f - 0.54f * tier)
                        .Node
                );
        }
        return cups;
    }

    [TutorialTemplate("CupboardIntro")]
    private static void BuildIntro(Node root)
    {
        var picture = ObstacleIntroTutorialPopUp.Build(root, "cupboard").Picture;
        picture.Child("Closed", -2, 0).Scaled(1.8f).Sprites("cupboard/case", "cupboard/doors");
        Furnish(picture.Child("Open", 2, 0).Scaled(1.8f));
    }
}
