/*
 * Shows a two-cell aquarium with one view for both ways it can lie. Build makes the clips and
 * bubbles for both; InitializeVisual then turns the drawing and picks the clips, particles and
 * bubbles that fit the item's type. It must run before OnHit and OnFallEnd, which play whatever
 * was picked. A hit that leaves health swaps the picture and stirs the fish, and the last one only
 * bursts.
 */
using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

/// <summary>A falling aquarium with two fish, lying or standing, which breaks in two hits.</summary>
public sealed class PufferFishBoxItem : BoardItem
{
    [Particle(ParticleFamily.Splash, "#7fd8ff", "#ffffff", Scale = 1.6f, Amount = 1.5f, Width = 2f)]
    [Particle(ParticleFamily.Shards, "#ff9a35", "#c8f0ff", Scale = 1.4f, Width = 2f)]
    private const int LyingBreakParticle = 154;

    /// <summary>
    /// Differs from the lying one only in the side that is stretched to two cells, as the two hit
    /// particles do; a change of colour or amount belongs in both.
    /// </summary>
    [Particle(ParticleFamily.Splash, "#7fd8ff", "#ffffff", Scale = 1.6f, Amount = 1.5f, Height = 2f)]
    [Particle(ParticleFamily.Shards, "#ff9a35", "#c8f0ff", Scale = 1.4f, Height = 2f)]
    private const int StandingBreakParticle = 155;

    [Particle(ParticleFamily.Shards, "#cfd8f5", "#c8f0ff", Scale = 1.2f, Width = 2f)]
    [Particle(ParticleFamily.Bubbles, Width = 2f)]
    private const int LyingHitParticle = 156;

    [Particle(ParticleFamily.Shards, "#cfd8f5", "#c8f0ff", Scale = 1.2f, Height = 2f)]
    [Particle(ParticleFamily.Bubbles, Height = 2f)]
    private const int StandingHitParticle = 157;

    /// <summary>
    /// A bubble lives 1.5 / 0.4 = 3.75 seconds in a standing box and 1.25 in a lying one, so about
    /// nine or three are in view at once.
    /// </summary>
    private const float BubblesPerSecond = 2.5f;

    private ItemStages visuals = null!;
    /// <summary>
    /// Sits between the body and the drawing. The body's squash and wobble therefore keep their own
    /// axes whichever way the aquarium is turned.
    /// </summary>
    private Node turn = null!;
    private Node fishSticker = null!;
    private Node fishLeft = null!;
    private Node fishRight = null!;
    private ParticleSystem verticalBubbles = null!;
    private ParticleSystem horizontalBubbles = null!;
    private ClipPlayer leftFishAnim = null!;
    private ClipPlayer rightFishAnim = null!;
    /// <summary>
    /// One name serves both fish players, so the clip must be added to each under the same name.
    /// </summary>
    private string fishAnimClip = "";
    private string hitClipVertical = "";
    private string hitClipHorizontal = "";
    private string spawnClipHorizontal = "";
    private string spawnClipVertical = "";

    /// <summary>
    /// This and the fields below hold the choice for the current way of lying, and are set again
    /// each time the view is initialised.
    /// </summary>
    private Direction direction;
    private int hitFxId;
    private int destroyFxId;
    private string hitClip = "";
    private string spawnClip = "";
    private string fallEndClip = "";

    /// <summary>RIGHT for a lying box, UP for a standing one.</summary>
    public Direction Direction => direction;

    public (int Hit, int Destroy) FxIds => (hitFxId, destroyFxId);

    /// <summary>
    /// Just one of the two is true once the view has been initialised.
    /// </summary>
    public (bool Vertical, bool Horizontal) BubblesShown =>
        (verticalBubbles.Node.ActiveSelf, horizontalBubbles.Node.ActiveSelf);

    public override void InitializeVisual(int type, int health)
    {
        visuals.Show(health);
        direction = type switch
        {
            ItemIds.PufferBox => Direction.RIGHT,
            ItemIds.PufferBox + 1 => Direction.UP,
            _ => throw new ArgumentOutOfRangeException(nameof(type), type, "A puffer box lies or stands."),
        };
        bool isLying = direction == Direction.RIGHT;
        Orient(isLying);
        (hitClip, hitFxId, destroyFxId) = isLying
            ? (hitClipHorizontal, LyingHitParticle, LyingBreakParticle)
            : (hitClipVertical, StandingHitParticle, StandingBreakParticle);
        // Appearing and landing share one clip, which is why OnFallEnd checks for it before
        // starting it again.
        spawnClip = fallEndClip = isLying ? spawnClipHorizontal : spawnClipVertical;
        verticalBubbles.Node.SetActive(!isLying);
        horizontalBubbles.Node.SetActive(isLying);

        anim.Start(spawnClip);
        Feedback.Sound("puffer_fish_2x1_item_place", 0.6f);
    }

    /// <summary>
    /// The box has two layers, so the first hit leaves one health and goes on past the early
    /// return, while the second leaves none and plays only a sound and the break particle.
    /// </summary>
    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        base.OnHit(itemHitInfo);
        int health = itemHitInfo.RemainingHealth;
        if (health == 0)
        {
            Feedback.Sound("puffer_fish_2nd_state_destroy", 0.75f);
            Feedback.Particle(destroyFxId, Body.Position);
            return;
        }

        Feedback.Sound("puffer_fish_2nd_state_hit");
        visuals.Show(health);
        // Each fish gets a random number of its own, so that the two do not move as one.
        leftFishAnim.Start(fishAnimClip, Rng.Value);
        rightFishAnim.Start(fishAnimClip, Rng.Value);
        Feedback.Particle(hitFxId, Body.Position);
        anim.Start(hitClip);
    }

    /// <summary>
    /// Left empty without a call to the base, so the start of a fall plays nothing on the box.
    /// </summary>
    public override void OnFallBegin(bool canBounce) { }

    public override void OnFallEnd(float speed)
    {
        // A landing during the spawn or hit clip adds no squash, as restarting would cut short the
        // one already playing.
        if (!anim.IsPlaying(spawnClip) && !anim.IsPlaying(hitClip))
            anim.Restart(fallEndClip);
    }

    /// <summary>
    /// Lays the aquarium along its cells. Its drawing lies, so a standing box turns it a quarter; the fish and the
    /// sticker turn back, so that they stay upright either way.
    /// </summary>
    private void Orient(bool isLying)
    {
        // The owner cell is the origin, so half a cell along or up puts the body in the middle of
        // the two cells.
        Body.LocalPosition = isLying ? new Vector3(0.5f, 0, 0) : new Vector3(0, 0.5f, 0);
        float angle = isLying ? 0 : 90;
        turn.LocalRotation = Turned(angle);
        // Only their rotation is undone, not their place: the left fish, at -0.44 across in a
        // lying box, ends up 0.44 below the middle in a standing one.
        fishSticker.LocalRotation = fishLeft.LocalRotation = fishRight.LocalRotation = Turned(-angle);
    }

    private static Quaternion Turned(float degrees) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitZ, float.DegreesToRadians(degrees));

    /// <summary>Adds the aquarium around a node and answers its frame.</summary>
    internal static SpriteRenderer AddAquarium(Node parent, bool isLying)
    {
        // The back is added first, then the fish, then the frame. Here the sprites themselves are
        // turned and the fish are set along the axis, so nothing has to be turned back. Build
        // finds the fish by these node names, so they must not change on one side only.
        var axis = isLying ? Vector2.UnitX : Vector2.UnitY;
        parent.Sprite("puffer/box").Rotated(axis.Heading());
        PufferFishItem.AddSwimmer(parent.Child("Fish Left").At(axis * -0.44f), 0.6f, facesLeft: false);
        PufferFishItem.AddSwimmer(parent.Child("Fish Right").At(axis * 0.44f), 0.6f, facesLeft: true);
        return parent.Sprite("puffer/box-2").Rotated(axis.Heading());
    }

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        [Box(ItemIds.PufferBox, 2, 1), Box(ItemIds.PufferBox + 1, 1, 2)];

    /// <summary>
    /// Both ids share one name and so one template, and differ only in their size. Each lists the
    /// particles of both ways, although a given box plays just one pair.
    /// </summary>
    private static BoardItemConfig Box(int id, int width, int height) =>
        new(
            id,
            "Puffer Box",
            BoardItemData.Of(ItemKind.LAYERED, 2).Sized(width, height).Falling(diagonally: false).Counted(false)
        )
        {
            WarmCount = 2,
            RequiredItemIDs = [ItemIds.PufferFish, VisualIds.PufferFishProjectile],
            RequiredParticleIDs = [LyingBreakParticle, StandingBreakParticle, LyingHitParticle, StandingHitParticle],
        };

    [Template(Containers.Items, "Puffer Box")]
    private static PufferFishBoxItem Build(Node root)
    {
        var view = ItemKit.Piece<PufferFishBoxItem>(root);
        view.turn = view.Body.Child("Turn");
        // Always built lying; Orient turns it for a standing box when the view is initialised.
        var frame = AddAquarium(view.turn, isLying: true);
        view.visuals = view.Stages(frame, ["puffer/box-1", "puffer/box-2"]);
        (view.fishLeft, view.fishRight) = (view.turn.Find("Fish Left")!, view.turn.Find("Fish Right")!);
        view.fishSticker = view.turn.Child("Sticker", 0, -0.3f);
        view.fishSticker.Sprite(PufferFishItem.Picture, 0.22f).Faded(0.55f);
        // The bubbles hang from the body and not from the turning node, so they rise straight up
        // either way. Since the turn does not reach them, each way needs an emitter of its own
        // shape.
        view.verticalBubbles = Bubbles(view.Body, new Vector2(0.5f, 1.5f));
        view.horizontalBubbles = Bubbles(view.Body, new Vector2(1.5f, 0.5f));

        view.leftFishAnim = view.fishLeft.Clips();
        view.fishAnimClip = view.leftFishAnim.Add("Swim", FishWiggle(view.fishLeft));
        view.rightFishAnim = view.fishRight.Clips();
        view.rightFishAnim.Add("Swim", FishWiggle(view.fishRight));

        view.hitClipHorizontal = view.anim.Add(
            "Hit Lying",
            Motion.Squash(view.Body, 0.32f, 0.1f).With(Motion.Wobble(view.Body, 0.32f, 3))
        );
        // A standing box is squashed less than a lying one, 0.06 against 0.1, but wobbles further
        // and for slightly longer.
        view.hitClipVertical = view.anim.Add(
            "Hit Standing",
            Motion.Squash(view.Body, 0.32f, 0.06f).With(Motion.Wobble(view.Body, 0.36f, 5))
        );
        view.spawnClipHorizontal = view.anim.Add("Land Lying", Motion.Squash(view.Body, 0.3f, 0.08f));
        view.spawnClipVertical = view.anim.Add("Land Standing", Motion.Squash(view.Body, 0.34f, 0.12f));
        return view.Finished();
    }

    /// <summary>A fish that was shaken darts about and settles.</summary>
    private static Clip FishWiggle(Node fish) =>
        new Clip().Rotate(fish, (0, 0), (0.12f, 14), (0.3f, -10), (0.5f, 5), (0.7f, 0)).Lasting(0.7f);

    /// <summary>Small bubbles that rise from the sand to the top of the water, all the time the box is shown.</summary>
    private static ParticleSystem Bubbles(Node body, Vector2 box) =>
        body.Particles(
            new ParticleSettings
            {
                Sprites = ["fx/bubble"],
                Loop = true,
                PlayOnEnable = true,
                Rate = BubblesPerSecond,
                InWorldSpace = false,
                Colors = [Color.Hex("#e6f9ff")],
                ShapeOffset = new Vector2(0, -box.Y / 2),
                Box = new Vector2(box.X, 0.1f),
                Direction = (85f, 95f),
                Speed = (0.25f, 0.45f),
                Size = (0.05f, 0.1f),
                Lifetime = box.Y / 0.4f,
                SizeOverLife = Curves.Plateau,
            }
        );
}
