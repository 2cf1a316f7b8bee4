using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Social;

public sealed partial class ProfileBannerItem
{
    public const string AssetName = "banner";

    private const float RowHeight = 1.3f;

    /// <summary>
    /// A leaderboard row's banner runs far enough along the row for the longest team's name that a player may give to
    /// read on its one line under the name.
    /// </summary>
    private const float RowBannerWidth = 5.5f;

    /// <summary>
    /// The default banner's paw is only ever a pattern on its plate. In a row a player's name runs along the banner
    /// towards its motif, which there is such a pattern under the letters too, rather than a picture that a long name
    /// covers.
    /// </summary>
    private const float PatternAlpha = 0.35f;

    /// <summary>By index, as in the banner data file.</summary>
    private static readonly (Tone Tone, string Motif)[] Designs =
    [
        (Palette.Lilac, "🐾"),
        (Palette.Blue, "⛵"),
        (Palette.Pink, "🌸"),
        (Palette.Teal, "🌴"),
        (Palette.Orange, "🍁"),
        (Palette.Purple, "🪐"),
        (Palette.Silver, "🌙"),
        (Palette.Gold, "💎"),
        (Palette.Red, "🔑"),
    ];

    private Tone tone = null!;
    private Surface plate = null!;
    private ClipArea window = null!;
    private Node motifs = null!;
    private SpriteRenderer motif = null!;

    /// <summary>Gives the banner the shape that it has in one of its uses.</summary>
    public void ResetCommonClip(BannerItemUsedFor usedFor) => Reshape(usedFor, ShapeOf(usedFor));

    /// <summary>
    /// Gives a row's banner the height of its use and another length along the row, for a row whose own pieces stand
    /// where a board's banner runs on.
    /// </summary>
    public void ResetRowLength(BannerItemUsedFor usedFor, float width) =>
        Reshape(usedFor, ShapeOf(usedFor) with { Width = width });

    private void Reshape(BannerItemUsedFor usedFor, (float Width, float Height, bool IsRow) shape)
    {
        var (width, height, isRow) = shape;
        var size = new Vector2(width, height);
        plate.At(isRow ? (width - height) / 2f : 0f, 0f);
        frame.Size = size;
        plate.Size = size - new Vector2(0.04f);
        window.Rect = new Rect(-plate.Size / 2f, plate.Size);
        motifs.At(width / 2f, 0f).Scaled(height).SetActive(usedFor != BannerItemUsedFor.HOME_HUD);
        motif.Alpha = ID == 0 || isRow ? PatternAlpha : 1f;
    }

    /// <summary>
    /// Where a row's banner ends, from the middle of the avatar at its start: the row's texts, laid along the banner,
    /// end there too.
    /// </summary>
    public static float RowEnd(BannerItemUsedFor usedFor) => RowEnd(usedFor, ShapeOf(usedFor).Width);

    /// <summary>Where a row's banner of the use's height and of another length ends, as <see cref="ResetRowLength"/> cuts it.</summary>
    public static float RowEnd(BannerItemUsedFor usedFor, float width) => width - HeightOf(usedFor) / 2f;

    /// <summary>The banner's height in a use.</summary>
    public static float HeightOf(BannerItemUsedFor usedFor) => ShapeOf(usedFor).Height;

    /// <summary>The banner's width and height in a use, and whether it runs along a row from the avatar at its start.</summary>
    private static (float Width, float Height, bool IsRow) ShapeOf(BannerItemUsedFor usedFor) =>
        usedFor switch
        {
            BannerItemUsedFor.PROFILE_ROW => (7.4f, RowHeight, false),
            BannerItemUsedFor.LEADERBOARD => (RowBannerWidth, RowHeight, true),
            BannerItemUsedFor.LEADERBOARD_THIN => (RowBannerWidth, 1f, true),
            BannerItemUsedFor.LEADERBOARD_THIN_FRIENDS_TAB => (5.8f, 1f, true),
            BannerItemUsedFor.INFO_POPUP => (8f, 2f, false),
            BannerItemUsedFor.HOME_HUD => (1.45f, 1.4f, false),
            BannerItemUsedFor.TOOLTIP => (4.6f, RowHeight, false),
            BannerItemUsedFor.PROFILE => (6.6f, RowHeight, true),
            BannerItemUsedFor.TEAM_DUEL => (RowBannerWidth, 1f, true),
            _ => throw new ArgumentOutOfRangeException(nameof(usedFor), usedFor, null),
        };

    internal static string ContainerName(int index) => index == 0 ? Containers.ProfileBanners : $"banner_{index}";

    [TemplateFamily]
    private static IEnumerable<Template> Banners() =>
        Designs.Select((_, index) => new Template(AssetName, root => Build(root, index), ContainerName(index)));

    private static void Build(Node root, int index)
    {
        var (tone, art) = Designs[index];
        var banner = root.Add(new ProfileBannerItem { ID = index, tone = tone });
        banner.plate = root.Shape("Plate", SurfaceKind.Flat, tone, 5f, RowHeight, CosmeticArt.Radius);
        var window = banner.plate.Node.Child("Window");
        banner.window = window.Clip(5f, RowHeight, CosmeticArt.Radius);

        banner.motifs = window.Child("Motifs");
        foreach (var x in (float[])[-0.35f, -1.15f, -1.7f])
            banner.motifs.Fill(Color.White.WithAlpha(0.13f), 0.8f + x * 0.38f, 1.6f).At(x, 0f).Rotated(-20f);
        var emblem = banner.motifs.Child("Emblem", -0.48f);
        banner.motif = emblem.Sprite(art, 0.72f);
        var picture = banner.motif.Node;
        banner.hologram = window.Fill(Palette.Shine.WithAlpha(0.4f), 0.6f, 3f).Additive().Rotated(-20f).Hidden();
        banner.frame = banner
            .plate.Node.Sprite(banner.FrameSprite(BannerFrameType.DEFAULT), 5f, RowHeight)
            .Named("Frame");

        banner.anim = root.Clips();
        banner.anim.Add(appearClip, Motion.PopIn(emblem));
        banner.anim.Add(localIdleClipDefault, Motion.Sway(picture));
        banner.anim.Add(localIdleClipDeluxe, Motion.Sway(picture).MoveX(banner.hologram.Node, (0, -5f), (1.4f, 5f)));
        banner.ResetCommonClip(BannerItemUsedFor.TOOLTIP);
    }

    private Sprite FrameSprite(BannerFrameType frameType) =>
        frameType switch
        {
            BannerFrameType.GREEN => CosmeticArt.Frame("green", Palette.Green),
            BannerFrameType.HOF => CosmeticArt.Frame("hall-of-fame", Palette.Pink),
            BannerFrameType.RANK_GOLD => CosmeticArt.Frame("gold", Palette.Gold),
            BannerFrameType.RANK_SILVER => CosmeticArt.Frame("silver", Palette.Silver),
            BannerFrameType.RANK_BRONZE => CosmeticArt.Frame("bronze", Palette.Bronze),
            BannerFrameType.SHADOW => CosmeticArt.Frame("shadow", Palette.Night),
            _ => CosmeticArt.Frame($"banner-{ID}", tone),
        };
}
