using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Events.Collection;

/// <summary>How each kind of pack is wrapped, by the last digits of its id.</summary>
internal sealed record CollectionPackLook(int Kind, Tone Tone, string Picture, int Stars)
{
    public static readonly CollectionPackLook[] All =
    [
        new(1, Palette.Blue, "🃏", 1),
        new(2, Palette.Pink, "🎴", 2),
        new(3, Palette.Gold, "💎", 3),
    ];

    public static CollectionPackLook Of(int packId) => Array.Find(All, look => look.Kind == packId % 1000) ?? All[0];

    public string PrefabName => $"collection_pack_{Kind:000}";
}

public sealed partial class CollectionPack
{
    public const float PackWidth = 3f;
    public const float PackHeight = 4f;

    private Node visual = null!;
    private Node idle = null!;
    private Node collectionPackHolder = null!;
    private Node lid = null!;
    private Vector3 lidRest;
    private Node cardRise = null!;
    private Node[] cardHolders = [];
    private Vector3[] holderRest = [];
    private ParticleSystem tapToSkipFx = null!;

    /// <summary>For templates: the pack's place on a screen, with the holders of the cards inside it.</summary>
    internal static CollectionPack Build(Node root)
    {
        var pack = root.Add<CollectionPack>();
        pack.Holder = root.Child("Holder");
        pack.visual = pack.Holder.Child("Visual");
        pack.idle = pack.visual.Child("Idle");
        pack.cardRise = pack.idle.Child("Cards Inside");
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
        pack.holderRest = [.. pack.cardHolders.Select(holder => holder.LocalPosition)];
        pack.collectionPackHolder = pack.idle.Child("Pack Art");
        pack.lid = pack.idle.Child("Lid", 0f, PackHeight / 2f - 0.35f);
        pack.lid.Card(PackWidth + 0.1f, 0.8f, Palette.Silver).Node.Sparkles(PackWidth, 0.6f, count: 3, size: 0.16f);
        pack.lidRest = pack.lid.LocalPosition;
        pack.tapToSkipFx = pack.Holder.Particles(ParticleFamily.Flash, Palette.Gold.Top, Color.White);
        return pack;
    }

    /// <summary>The wrapper of a pack: a foil bag in its kind's colours, with its picture and stars.</summary>
    internal static Node BuildPackArt(Node parent, CollectionPackLook look)
    {
        var art = parent.Child(look.PrefabName);
        art.Glow(look.Tone.Top.WithAlpha(0.55f), PackWidth * 1.7f);
        var bag = art.Card(PackWidth, PackHeight, look.Tone).Node;
        bag.Inset(PackWidth - 0.4f, PackHeight - 1.2f, Palette.Night)
            .At(0f, -0.2f)
            .Node.Sparkles(PackWidth - 0.6f, PackHeight - 1.6f, count: 7, size: 0.18f);
        bag.Medallion(1.9f, Palette.Gold).At(0f, 0.1f).Node.Sprite(look.Picture, 1.4f);
        bag.Child("Stars", 0f, -1.35f)
            .Row(look.Stars, 0.5f, (slot, _) => slot.Sprite(CollectionLook.StarsPicture, 0.45f).Node);
        bag.Sprite(CollectionLook.Emblem, 0.7f).At(-PackWidth / 2f + 0.45f, -PackHeight / 2f + 0.45f);
        return art;
    }

    [Template(CollectionLook.Container, "collection_pack_001")]
    private static void BuildPocketPack(Node root) => BuildPackArt(root, CollectionPackLook.All[0]);

    [Template(CollectionLook.Container, "collection_pack_002")]
    private static void BuildLootPack(Node root) => BuildPackArt(root, CollectionPackLook.All[1]);

    [Template(CollectionLook.Container, "collection_pack_003")]
    private static void BuildVaultPack(Node root) => BuildPackArt(root, CollectionPackLook.All[2]);
}
