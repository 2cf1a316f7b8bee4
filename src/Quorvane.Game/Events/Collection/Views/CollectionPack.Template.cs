/*
 * Defines how a card pack looks and moves. CollectionPackLook maps a pack id to a wrapping, and
 * BuildPackArt draws that wrapping for the numbered templates. Build makes the moving frame around
 * it: nested nodes for the reveal, the idle bob, the cards and the lid, with an empty holder for
 * the art. It then calls AddClips, which registers the animations and stores their names in the
 * properties. Nodes and rest positions must exist before AddClips runs, since the clips are
 * computed from them.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Events.Collection;

/// <summary>How each kind of pack is wrapped, by the last digits of its id.</summary>
internal sealed record CollectionPackLook(int Kind, Tone Tone, string Picture, int Stars)
{
    /// <summary>
    /// Order matters: the template methods below pick entries by index, so the entry for kind n
    /// must stand at index n - 1.
    /// </summary>
    public static readonly CollectionPackLook[] All =
    [
        new(1, Palette.Blue, "🃏", 1),
        new(2, Palette.Pink, "🎴", 2),
        new(3, Palette.Gold, "💎", 3),
        new(4, Palette.Teal, "🗝️", 4),
        new(5, Palette.Purple, "👑", 5),
        new(6, Palette.Red, "💍", 5),
        new(7, Palette.Silver, "🌕", 5),
    ];

    /// <summary>
    /// The last three digits choose the look: 12003 gives 3, the gold one. An id with no match,
    /// such as 12000 or 12008, falls back to the first entry.
    /// </summary>
    public static CollectionPackLook Of(int packId) => Array.Find(All, look => look.Kind == packId % 1000) ?? All[0];

    /// <summary>
    /// Pads the kind to three digits, so 3 becomes collection_pack_003; the result has to equal the
    /// names in the Template attributes below.
    /// </summary>
    public string PrefabName => $"collection_pack_{Kind:000}";
}

public sealed partial class CollectionPack
{
    public const float PackWidth = 3f;
    public const float PackHeight = 4f;

    private const float IdleSeconds = 1.8f;
    private const float OpenRise = 0.9f;
    private const float SkipFlashSeconds = 0.35f;

    private Node visual = null!;
    private Node idle = null!;
    private Node collectionPackHolder = null!;
    private Node lid = null!;
    /// <summary>
    /// Where the lid sits when closed; Open subtracts its height to work out how far the lid flies.
    /// </summary>
    private Vector3 lidRest;
    private Node cardRise = null!;
    private Node[] cardHolders = [];
    /// <summary>
    /// Resting positions of the card holders, in the same order as cardHolders.
    /// </summary>
    private Vector3[] holderRest = [];
    private ParticleSystem tapToSkipFx = null!;
    private string restClip = "";

    public ClipPlayer Anim { get; private set; } = null!;
    /// <summary>
    /// This and the clip names after it stay empty until AddClips has stored what the player
    /// returns for them.
    /// </summary>
    public string RevealFromBottomClip { get; private set; } = "";
    public string RevealFromTopClip { get; private set; } = "";
    public string RevealIntroScreenClip { get; private set; } = "";
    public string MoveUpClip { get; private set; } = "";
    public string IdleClip { get; private set; } = "";
    public string OpenClip { get; private set; } = "";
    public string TapToSkipClip { get; private set; } = "";
    public string DisappearClip { get; private set; } = "";
    public string PopClip2Cards { get; private set; } = "";
    public string PopClip1Card { get; private set; } = "";
    public string PopClipNoCard { get; private set; } = "";

    /// <summary>For templates: the pack's place on a screen, with the holders of the cards inside it.</summary>
    internal static CollectionPack Build(Node root)
    {
        var pack = root.Add<CollectionPack>();
        pack.Holder = root.Child("Holder");
        pack.visual = pack.Holder.Child("Visual");
        pack.idle = pack.visual.Child("Idle");
        pack.cardRise = pack.idle.Child("Cards Inside");
        // Fans three holders: x runs -0.12, 0, 0.12, y runs 0, 0.05, 0.1 and the angle 4, 0, -4.
        // The last one is the top card, which the pop clips move.
        pack.cardHolders =
        [
            .. Enumerable
                .Range(0, 3)
                .Select(i =>
                    pack.cardRise.Child($"Card Holder {i}", 0.12f * (i - 1), 0.05f * i)
                        .Scaled(0.9f)
                        .Rotated(4f * (1 - i))
                ),
        ];
        // Recorded now, before a clip has moved the holders.
        pack.holderRest = [.. pack.cardHolders.Select(holder => holder.LocalPosition)];
        pack.collectionPackHolder = pack.idle.Child("Pack Art");
        // The lid's centre comes to 4 / 2 - 0.35 = 1.65, just under the pack's top edge.
        pack.lid = pack.idle.Child("Lid", 0f, PackHeight / 2f - 0.35f);
        pack.lid.Card(PackWidth + 0.1f, 0.8f, Palette.Silver).Node.Sparkles(PackWidth, 0.6f, count: 3, size: 0.16f);
        pack.lidRest = pack.lid.LocalPosition;
        pack.tapToSkipFx = pack.Holder.Particles(ParticleFamily.Flash, Palette.Gold.Top, Color.White);
        // Hangs on the root rather than on the holder, so the Disappear clip does not shrink or
        // fade it. It stays transparent until Tap To Skip raises its alpha.
        var skipFlash = root.Glow(Palette.Shine.WithAlpha(0.9f), PackHeight * 1.6f).Named("Skip Flash");
        skipFlash.Alpha = 0f;
        // Has to come last, as AddClips reads the lid's rest position and the card holders set
        // above.
        pack.AddClips(root.Clips(), skipFlash);
        return pack;
    }

    /// <summary>Every move of the pack, built once for its nodes as they stand at rest.</summary>
    private void AddClips(ClipPlayer anim, SpriteRenderer skipFlash)
    {
        Anim = anim;
        RevealFromTopClip = anim.Add("Reveal From Top", Reveal(RevealDrop));
        RevealFromBottomClip = anim.Add("Reveal From Bottom", Reveal(-RevealDrop));
        RevealIntroScreenClip = anim.Add(
            "Reveal Intro Screen",
            new Clip().Scale(visual, (0f, 0.2f), (RevealSeconds, 1f, Ease.OutBack))
        );
        MoveUpClip = anim.Add("Move Up", new Clip().MoveY(visual, (0f, -1.5f), (RevealSeconds, 0f, Ease.OutQuad)));
        // Bobs the idle node, a child of visual, so the bob adds to a reveal or shake instead of
        // overwriting it. The first and last keys are both -0.05, which lets the loop repeat
        // without a jump.
        IdleClip = anim.Add(
            "Idle",
            new Clip()
                .MoveY(
                    idle,
                    (0f, -0.05f),
                    (IdleSeconds / 2f, 0.12f, Ease.InOutSine),
                    (IdleSeconds, -0.05f, Ease.InOutSine)
                )
                .Loop()
        );
        OpenClip = anim.Add("Open", Open());
        var top = cardHolders[^1];
        // Lifts the top card and fades it out. Heights in these clips count from a node's resting
        // place, so 0 is where the holder was built.
        var pop = new Clip()
            .MoveY(top, (0f, 0f), (PopSeconds, PopRise, Ease.OutQuad))
            .Fade(top, (0f, 1f), (PopSeconds, 0f));
        // The same clip serves under two names: the top card pops alike whether two cards or one
        // remain.
        PopClip2Cards = anim.Add("Pop 2 Cards", pop);
        PopClip1Card = anim.Add("Pop 1 Card", pop);
        // Adds the sinking of the card group to the pop. It starts at OpenRise, the height where
        // Open leaves the group, so there is no jump between the two clips.
        PopClipNoCard = anim.Add("Pop No Card", new Clip().With(pop).MoveY(cardRise, (0f, OpenRise), (PopSeconds, 0f)));
        DisappearClip = anim.Add(
            "Disappear",
            new Clip()
                .Scale(Holder, (0f, 1f), (DisappearSeconds, 0f, Ease.InBack))
                .Fade(Holder, (0f, 1f), (DisappearSeconds, 0f))
        );
        // Plays on layer 1, apart from the pack's other clips, so the flash can run alongside
        // them. It peaks at 0.06 seconds and is gone at 0.35.
        TapToSkipClip = anim.Add(
            "Tap To Skip",
            new Clip()
                .Alpha(skipFlash, (0f, 0f), (0.06f, 1f), (SkipFlashSeconds, 0f))
                .Scale(skipFlash.Node, (0f, 0.6f), (SkipFlashSeconds, 1.4f, Ease.OutQuad)),
            layer: 1
        );
        restClip = anim.AddRestPose();
    }

    /// <summary>Comes in from that far above (or below, when negative), swinging as it settles.</summary>
    private Clip Reveal(float drop) =>
        new Clip()
            .MoveY(visual, (0f, drop), (RevealSeconds, 0f, Ease.OutBack))
            .Rotate(
                visual,
                (0f, 0f),
                (RevealSeconds * 0.2f, 14f),
                (RevealSeconds * 0.45f, -8f),
                (RevealSeconds * 0.7f, 3f),
                (RevealSeconds, 0f)
            );

    /// <summary>A shake, then the lid tears off and flies away as the cards inside rise.</summary>
    private Clip Open()
    {
        // The shake takes the first 40% of the opening; the lid and the cards start to move when
        // it ends.
        var shake = OpenSeconds * 0.4f;
        // Five swings that alternate and die down: 6, -4.8, 3.6, -2.4 and 1.2 degrees, at one to
        // five sixths of the shake. Dividing by 6 keeps them clear of the zero keys at both ends,
        // so the pack starts and stops upright.
        var swings = Enumerable
            .Range(0, 5)
            .Select(i => new ClipKey(shake * (i + 1) / 6f, new Vector4(i % 2 == 0 ? 6f : -6f) * (1f - i / 5f)));
        return new Clip()
            .Rotate(visual, [new ClipKey(0f, Vector4.Zero), .. swings, new ClipKey(shake, Vector4.Zero)])
            .Move(lid, (shake, 0f, 0f), (OpenSeconds, 1.6f, 3.2f - lidRest.Y, Ease.OutQuad))
            .Rotate(lid, (shake, 0f), (OpenSeconds, -50f))
            .Fade(lid, (shake, 1f), (OpenSeconds, 0f))
            .MoveY(cardRise, (shake, 0f), (OpenSeconds, OpenRise, Ease.OutBack));
    }

    /// <summary>The wrapper of a pack: a foil bag in its kind's colours, with its picture and stars.</summary>
    internal static Node BuildPackArt(Node parent, CollectionPackLook look)
    {
        // The node takes the prefab name of its look, and the caller gets it back with the whole
        // wrapping beneath it.
        var art = parent.Child(look.PrefabName);
        art.Glow(look.Tone.Top.WithAlpha(0.55f), PackWidth * 1.7f);
        var bag = art.Card(PackWidth, PackHeight, look.Tone).Node;
        bag.Inset(PackWidth - 0.4f, PackHeight - 1.2f, Palette.Night)
            .At(0f, -0.2f)
            .Node.Sparkles(PackWidth - 0.6f, PackHeight - 1.6f, count: 7, size: 0.18f);
        bag.Medallion(1.9f, Palette.Gold).At(0f, 0.1f).Node.Sprite(look.Picture, 1.4f);
        // The row has as many slots as the look has stars, from one to five.
        bag.Child("Stars", 0f, -1.35f)
            .Row(look.Stars, 0.5f, (slot, _) => slot.Sprite(CollectionLook.StarsPicture, 0.45f).Node);
        bag.Sprite(CollectionLook.Emblem, 0.7f).At(-PackWidth / 2f + 0.45f, -PackHeight / 2f + 0.45f);
        return art;
    }

    /// <summary>
    /// The name is written out because an attribute needs a constant. Here and in the methods
    /// below, its number must be the kind of the entry picked, which is the index plus one.
    /// </summary>
    [Template(CollectionLook.Container, "collection_pack_001")]
    private static void BuildPocketPack(Node root) => BuildPackArt(root, CollectionPackLook.All[0]);

    [Template(CollectionLook.Container, "collection_pack_002")]
    private static void BuildLootPack(Node root) => BuildPackArt(root, CollectionPackLook.All[1]);

    [Template(CollectionLook.Container, "collection_pack_003")]
    private static void BuildVaultPack(Node root) => BuildPackArt(root, CollectionPackLook.All[2]);

    [Template(CollectionLook.Container, "collection_pack_004")]
    private static void BuildKeyPack(Node root) => BuildPackArt(root, CollectionPackLook.All[3]);

    [Template(CollectionLook.Container, "collection_pack_005")]
    private static void BuildCrownPack(Node root) => BuildPackArt(root, CollectionPackLook.All[4]);

    [Template(CollectionLook.Container, "collection_pack_006")]
    private static void BuildJewelPack(Node root) => BuildPackArt(root, CollectionPackLook.All[5]);

    [Template(CollectionLook.Container, "collection_pack_007")]
    private static void BuildMoonPack(Node root) => BuildPackArt(root, CollectionPackLook.All[6]);
}
