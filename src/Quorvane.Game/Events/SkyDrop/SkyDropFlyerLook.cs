using Quorvane.Engine;
using Quorvane.Gameplay;
using Quorvane.Look;

namespace Quorvane.Events.SkyDrop;

/// <summary>
/// The figures that the sky drop's power-ups fly as, one for each look, each with the clips that it flies in with. They
/// are drawn at the size of the super thunder's figure, which a disco ball of a super thunder level flies as.
/// </summary>
internal static class SkyDropFlyerLook
{
    /// <summary>How many cells a figure spans, as the thunder figure does; the flyer shows it one cell wide.</summary>
    public const float FigureCells = 2f;

    public const string Rocket = "SkyDrop_Rocket_SkeletonData";
    public const string Bomb = "SkyDrop_Bomb_SkeletonData";
    public const string Disco = "SkyDrop_Disco_SkeletonData";
    public const string Snitch = "SkyDrop_Snitch_SkeletonData";
    public const string LuckySnitch = "SkyDrop_LuckySnitch_SkeletonData";
    public const string SuperSnitch = "SkyDrop_SuperSnitch_SkeletonData";

    /// <summary>The seconds in which a power-up spins in and settles, about as long as a flight.</summary>
    private const float SpinInSeconds = 0.7f;

    private const float SnitchSwaySeconds = 0.5f;
    private const float SnitchSwayDegrees = 14f;
    private const float RotorHalfTurnSeconds = 0.05f;

    /// <summary>The figures in the order of their index, which the super flyer picks by power-up.</summary>
    public static Template[] SkeletonData() =>
        [.. new[] { Rocket, Bomb, Disco, Snitch, LuckySnitch, SuperSnitch }.Select(Find)];

    /// <summary>The figure of a snitch, a lucky snitch or a super snitch.</summary>
    public static Template SnitchOf(int itemID) =>
        Find(
            itemID switch
            {
                ItemIds.LuckySnitch => LuckySnitch,
                ItemIds.SuperSnitch => SuperSnitch,
                _ => Snitch,
            }
        );

    /// <summary>Spins in and settles, as a power-up does when it is made on the board.</summary>
    public static Clip SpinIn(Node node, float turns = 1f) =>
        new Clip().Rotate(node, (0f, 360f * turns), (SpinInSeconds, 0f, Ease.OutCubic));

    private static Template Find(string name) =>
        Catalog.FindTemplate(SkyDropLook.Container, name)
        ?? throw new InvalidOperationException($"The sky drop has no figure {name}.");

    /// <summary>Both rockets share the figure: the clip of each way shows its own hull as it spins in.</summary>
    [Template(SkyDropLook.Container, Rocket)]
    private static Skeleton BuildRocket(Node root)
    {
        var skeleton = Figure(root, out var body);
        var lying = body.Sprite(PieceArt.Of(ItemIds.RocketH)).Node;
        var standing = body.Sprite(PieceArt.Of(ItemIds.RocketV)).Node;
        standing.SetActive(false);
        skeleton.Add(RocketItem.HorizontalCreation, SpinIn(body));
        skeleton.Add(RocketItem.VerticalCreation, SpinIn(body).Active(lying, (0f, false)).Active(standing, (0f, true)));
        return skeleton;
    }

    [Template(SkyDropLook.Container, Bomb)]
    private static Skeleton BuildBomb(Node root)
    {
        var skeleton = Figure(root, out var body);
        body.Sprite(PieceArt.Of(ItemIds.Bomb));
        skeleton.Add(BombItem.Creation, SpinIn(body, -1f).With(Motion.Pulse(body, SpinInSeconds, 0.08f)));
        return skeleton;
    }

    [Template(SkyDropLook.Container, Disco)]
    private static Skeleton BuildDisco(Node root)
    {
        var skeleton = Figure(root, out var body);
        body.Sprite(PieceArt.Of(ItemIds.Disco));
        body.Sparkles(0.9f, 0.9f, count: 3, size: 0.35f);
        skeleton.Add(DiscoItem.Creation, SpinIn(body));
        return skeleton;
    }

    [Template(SkyDropLook.Container, Snitch, ItemIds.Snitch)]
    [Template(SkyDropLook.Container, LuckySnitch, ItemIds.LuckySnitch)]
    [Template(SkyDropLook.Container, SuperSnitch, ItemIds.SuperSnitch)]
    private static Skeleton BuildSnitch(Node root, int id)
    {
        var skeleton = Figure(root, out var body);
        var hull = body.Sprite($"{PieceArt.Of(id)}-body").Node;
        var rotor = hull.Child("Hub", 0f, 0.335f).Sprite($"{PieceArt.Of(id)}-rotor").Node;
        skeleton.Add(SnitchItem.FlyLoop, Motion.Sway(body, SnitchSwaySeconds, SnitchSwayDegrees).With(Whirl(rotor)));
        return skeleton;
    }

    private static Skeleton Figure(Node root, out Node body)
    {
        var skeleton = root.Add<Skeleton>();
        body = root.Child("Body").Scaled(FigureCells);
        return skeleton;
    }

    /// <summary>A rotor seen from the side narrows and widens with each half turn, once each way a sway.</summary>
    private static Clip Whirl(Node rotor)
    {
        var halfTurns = (int)(SnitchSwaySeconds / RotorHalfTurnSeconds);
        return new Clip().ScaleX(
            rotor,
            [
                .. Enumerable
                    .Range(0, halfTurns + 1)
                    .Select(ClipKey (i) => (i * RotorHalfTurnSeconds, i % 2 == 0 ? 1f : 0.25f)),
            ]
        );
    }
}
