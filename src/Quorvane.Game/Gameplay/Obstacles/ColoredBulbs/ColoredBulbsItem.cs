/*
 * Builds and drives a two-by-two item of four coloured bulbs under a cover. Build makes the
 * template view with its clips, and Configs registers the variants that share that template.
 * InitializeVisual then fits a view to its variant by colouring the bulbs and switching them on.
 * After that OnHit reads the health left to choose between taking the cover off and breaking one
 * bulb. The Looks table ties colour, picture and particle together for building, configuring and
 * breaking alike.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Gameplay;

/// <summary>Four bulbs behind a shutter. Each breaks only to a match of its own colour, or to a power-up.</summary>
public sealed class ColoredBulbsItem : BoardItem
{
    [Particle(ParticleFamily.Shards, "#ffffff", "#7f8bc4", Scale = 1.9f, Amount = 1.6f)]
    [Particle(ParticleFamily.Electric, Scale = 1.6f)]
    private const int BreakParticle = 24;

    [Particle(ParticleFamily.Shards, PieceArt.Blue, "#ffffff")]
    [Particle(ParticleFamily.Flash, PieceArt.Blue)]
    private const int BlueParticle = 25;

    [Particle(ParticleFamily.Shards, PieceArt.Red, "#ffffff")]
    [Particle(ParticleFamily.Flash, PieceArt.Red)]
    private const int RedParticle = 26;

    /// <summary>
    /// Configs lists each colour particle through Looks, so a new colour needs its particle id in
    /// that table to be among the required ones.
    /// </summary>
    [Particle(ParticleFamily.Shards, PieceArt.Yellow, "#ffffff")]
    [Particle(ParticleFamily.Flash, PieceArt.Yellow)]
    private const int YellowParticle = 27;

    [Particle(ParticleFamily.Shards, PieceArt.Green, "#ffffff")]
    [Particle(ParticleFamily.Flash, PieceArt.Green)]
    private const int GreenParticle = 28;

    [Particle(ParticleFamily.Splinters, "#c9a8ff", "#8a5cf0", Scale = 1.8f, Amount = 1.5f)]
    private const int CoverParticle = 47;

    /// <summary>
    /// Doubles as the health that remains once the cover is gone: an item starts at 5, and the hit
    /// that leaves 4 is the cover's.
    /// </summary>
    private const int BulbCount = 4;

    /// <summary>
    /// Build and Configs both walk this table, so bulb i of the template has the colour of state i
    /// in the first variant. It must hold exactly BulbCount entries: a fifth would run past the end
    /// of the bulbs array in Build.
    /// </summary>
    private static readonly Dictionary<int, (Sprite Picture, int Particle)> Looks = new()
    {
        [ItemIds.Red] = ("bulbs/red", RedParticle),
        [ItemIds.Yellow] = ("bulbs/yellow", YellowParticle),
        [ItemIds.Green] = ("bulbs/green", GreenParticle),
        [ItemIds.Blue] = ("bulbs/blue", BlueParticle),
    };

    private readonly Bulb[] bulbs = new Bulb[BulbCount];
    /// <summary>
    /// The colour of each bulb by place, kept from InitializeVisual so that BreakBulb can pick the
    /// particle from the state index alone.
    /// </summary>
    private readonly int[] hitColorIDs = new int[BulbCount];
    private ClipPlayer shakeAnim = null!;
    /// <summary>
    /// Entry 0 also serves InitializeVisual, which samples its start to put the holder at rest.
    /// </summary>
    private string[] shakeAnims = [];
    /// <summary>
    /// One pair of clip names for the four bulbs, so each bulb's player must hold clips under the
    /// same names.
    /// </summary>
    private string[] bulbShakeAnimClips = [];
    private string coverAnim = "";

    /// <summary>
    /// Stops the tweens tied to this item, so that none goes on moving a view that has left the
    /// board.
    /// </summary>
    public override void OnDespawn() => Tween.StopAll(this);

    /// <summary>
    /// Undoes what an earlier use may have left on the view: BreakBulb switches bulbs off, and a
    /// wobble cut short can leave one tilted.
    /// </summary>
    public override void InitializeVisual(int type, int health)
    {
        for (int i = 0; i < BulbCount; i++)
        {
            int color = hitColorIDs[i] = Board.BoardItemDatas[type].States[i].ColorID;
            ShowColor(bulbs[i], color);
            bulbs[i].Clips.Node.SetActive(true);
            bulbs[i].Clips.Node.LocalAngle = 0;
        }
        shakeAnim.Sample(shakeAnims[0], 0);
    }

    /// <summary>
    /// RemainingHealth is the health after the hit. From 5, the hits leave 4, 3, 2, 1 and 0: the
    /// first takes the cover off and the other four break a bulb each.
    /// </summary>
    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        if (itemHitInfo.RemainingHealth == BulbCount)
            TakeCoverOff(itemHitInfo.IsInstant);
        else
            BreakBulb(itemHitInfo);
        base.OnHit(itemHitInfo);
    }

    private void TakeCoverOff(bool isInstant)
    {
        anim.PlayOrSnap(coverAnim);
        // An instant hit gets no shake. Otherwise the bulbs shake 14 ticks later, once the cover
        // has had time to go.
        if (!isInstant)
            After(Board.Seconds(ItemVisualConfig.ColoredBulbFirstShakeDelayFrameCount), PlayOnHitAnimation);
        Feedback.Sound("color_bulb_cover_blast", 1.1f);
    }

    /// <summary>
    /// Bulbs can break in any order, so HitStateIndex says which one goes, while RemainingHealth
    /// tells only whether it was the last. With 2 left the rest shake; with 0 the whole item bursts
    /// at its body's position instead.
    /// </summary>
    private void BreakBulb(ItemHitInfo hit)
    {
        var bulb = bulbs[hit.HitStateIndex].Clips.Node;
        bulb.SetActive(false);
        Feedback.Particle(ParticleOf(hitColorIDs[hit.HitStateIndex]), bulb.Position);
        Feedback.Sound("color_bulb_blast", 1.5f);
        if (hit.RemainingHealth == 0)
        {
            Feedback.Particle(BreakParticle, Body.Position);
            Feedback.Sound("color_bulb_destroy", 1.25f);
        }
        else if (!hit.IsInstant)
        {
            PlayOnHitAnimation();
        }
    }

    // A colour without a bulb of its own keeps the bulb that the template has in that place.
    private static void ShowColor(Bulb bulb, int color)
    {
        // Both branches set picture and light, because the variants share one template and a
        // reused view may still show another variant's colours.
        if (Looks.TryGetValue(color, out var look))
            (bulb.Picture.Sprite, bulb.Light.Color) = (look.Picture, PieceArt.ColorOf(color));
        else
            (bulb.Picture.Sprite, bulb.Light.Color) = (bulb.AuthoredPicture, bulb.AuthoredLight);
    }

    /// <summary>
    /// A colour outside Looks has no particle of its own and gets the blue one.
    /// </summary>
    private static int ParticleOf(int color) => Looks.TryGetValue(color, out var look) ? look.Particle : BlueParticle;

    private void PlayOnHitAnimation()
    {
        shakeAnim.Restart(shakeAnims[Rng.Range(0, shakeAnims.Length)]);
        // A random start, then alternating clips, makes neighbours swing opposite ways. With two
        // clips and a start of 1 the bulbs play Right, Left, Right, Left.
        int shake = Rng.Range(0, bulbShakeAnimClips.Length);
        foreach (var bulb in bulbs)
            bulb.Clips.Restart(bulbShakeAnimClips[shake++ % bulbShakeAnimClips.Length]);
    }

    /// <summary>
    /// Called from the cover clip, not from TakeCoverOff, so that the splinters fly at the moment
    /// the cover vanishes.
    /// </summary>
    private void PlayCoverDestroyEffect() => Feedback.Particle(CoverParticle, Body.Position);

    // The first id has a bulb of each colour, and the four after it have four of one.
    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs()
    {
        int[] colors = [.. Looks.Keys];
        // One health for the cover and one for each bulb, 5 in all, which is the count OnHit
        // relies on.
        var data = BoardItemData
            .Of(ItemKind.LAYERED, BulbCount + 1)
            .Sized(2, 2)
            .With(ItemProperty.NON_ORDERED_STATE_HIT)
            .Counted(true)
            .Counted(false, BulbCount);
        // Prepending the mixed set before the numbering gives it variant 0, the id that is also
        // the template's. The single-colour sets follow as variants 1 to 4, in the order of the
        // table.
        return colors
            .Select(color => Enumerable.Repeat(color, BulbCount).ToArray())
            .Prepend(colors)
            .Select(
                (set, variant) =>
                    new BoardItemConfig(ItemIds.FirstColoredBulbs + variant, "Colored Bulbs", data.Colored(set))
                    {
                        TemplateID = ItemIds.FirstColoredBulbs,
                        WarmCount = 4,
                        GoalIcon = "bulbs/yellow",
                        RequiredParticleIDs =
                        [
                            BreakParticle,
                            CoverParticle,
                            .. Looks.Values.Select(look => look.Particle),
                        ],
                    }
            );
    }

    [Template(Containers.Items, "Colored Bulbs")]
    private static ColoredBulbsItem Build(Node root)
    {
        var view = ItemKit.Piece<ColoredBulbsItem>(root).Spanning(2, 2);
        var holder = view.Body.Child("Holder");
        holder.Sprite("bulbs/case");
        foreach (var (i, (color, look)) in Looks.Index())
        {
            // Two columns and two rows, by integer division: bulb 0 sits at (-0.41, 0.42), bulb 1
            // at (0.41, 0.42), bulb 2 at (-0.41, -0.40) and bulb 3 at (0.41, -0.40).
            var bulb = holder.Child("Bulb", i % 2 * 0.82f - 0.41f, 0.42f - i / 2 * 0.82f);
            var clips = bulb.Clips();
            var (light, picture) = (bulb.Glow(PieceArt.ColorOf(color), 1.1f), bulb.Sprite(look.Picture, 0.78f));
            // The sprite and light colour are stored beside their renderers, because ShowColor
            // overwrites the renderers and needs the first values for a colour without a look.
            view.bulbs[i] = new Bulb(clips, light, picture, picture.Sprite!, light.Color);
            // Each pass replaces the array and the last one stays. That works because each bulb's
            // player gets the same two names.
            view.bulbShakeAnimClips =
            [
                clips.Add("Left", Motion.Wobble(bulb, 0.5f, 14)),
                clips.Add("Right", Motion.Wobble(bulb, 0.6f, -11)),
            ];
        }
        view.shakeAnim = holder.Clips();
        view.StageCount = view.bulbs.Length + 1; // the cover, then a bulb for each hit
        view.shakeAnims =
        [
            view.shakeAnim.Add("Squash", Motion.Squash(holder, 0.3f, 0.07f)),
            view.shakeAnim.Add("Stretch", Motion.Stretch(holder, 0.3f, 0.06f)),
        ];

        var cover = holder.Sprite("bulbs/shutter").Node;
        // The cover swells to 1.12 of its size, and at 0.1 it is hidden and the splinter effect
        // fires. Move the three times together, or the effect parts from the vanishing.
        view.coverAnim = view.anim.Add(
            "Cover",
            new Clip()
                .Scale(cover, (0, 1), (0.1f, 1.12f))
                .Active(cover, (0, true), (0.1f, false))
                .At(0.1f, view.PlayCoverDestroyEffect)
        );
        return view.Finished();
    }

    [TutorialTemplate("ColoredBulbsIntro")]
    private static void BuildIntro(Node root) =>
        ObstacleIntroTutorialPopUp.Build(root, "colored_bulbs", [.. Looks.Values.Select(look => look.Picture)]);

    private readonly record struct Bulb(
        ClipPlayer Clips,
        SpriteRenderer Light,
        SpriteRenderer Picture,
        Sprite AuthoredPicture,
        Color AuthoredLight
    );
}
