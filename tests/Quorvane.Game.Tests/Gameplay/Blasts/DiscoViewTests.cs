using System.Numerics;
using Quorvane.Engine;
using Quorvane.Events.Cups.VizivozIze;
using Quorvane.Events.SuperThunder;
using Quorvane.Gameplay;
using Quorvane.Utilities;

namespace Quorvane.Tests.Gameplay;

public sealed class DiscoViewTests : LevelTest
{
    private const string Plain = "powerup/disco";
    private const string Super = "powerup/super-disco";

    // A level set up with and then without the super thunder event: the balls waiting in the pools change their look
    // before any is spawned, and a spawned ball shows its sparks only under the event.
    [Theory]
    [InlineData(false, true, Super)]
    [InlineData(true, false, Plain)]
    [InlineData(false, false, Plain)]
    public void TheDiscoViewsInThePoolsTakeTheLevelsLookWhenItIsSetUp(bool before, bool now, string picture)
    {
        Start("r g b / g b r");
        Board.HasSuperThunder = before;
        Board.SetDiscoSkeletonData();
        Board.HasSuperThunder = now;
        Board.SetDiscoSkeletonData();

        Assert.NotEmpty(Pooled<DiscoVisual>(VisualIds.Disco));
        Assert.NotEmpty(Pooled<DiscoDiscoVisualItem>(VisualIds.DiscoDisco));
        Assert.All(Pooled<DiscoVisual>(VisualIds.Disco), view => Assert.Equal(picture, view.BallPicture));
        Assert.All(Pooled<DiscoDiscoVisualItem>(VisualIds.DiscoDisco), view => Assert.Equal(picture, view.BallPicture));
        var spawned = Board.ViewAt<DiscoVisual>(Board.SpawnItem(VisualIds.Disco))!;
        Assert.Equal(now, spawned.ShowsSuperThunder);
    }

    // A ray from (0, 0) to (3, 4): its lines run target, origin, a tail half a unit behind; 0.25 s on it is drawn into
    // the piece in 0.15 s, the lightning's middle and every tail with it, the other lines' middles to 99 % of the way.
    [Fact]
    public void ARayFlickersAndIsThenDrawnIntoItsPiece()
    {
        Start("r g b / g b r");
        var ray = Board.ViewAt<DiscoRayVisualItem>(Board.SpawnItem(VisualIds.DiscoRay, Vector2.Zero))!;
        ray.ActivateRay(1, new Vector3(3, 4, 0));
        Assert.All(ray.Lines, line => AssertPoints("3,4 0,0 -0.3,-0.4", line));

        RunSeconds(0.25f);
        Assert.All(ray.Lines, line => AssertPoints("3,4 0,0 -0.3,-0.4", line));
        // Two thirds of the way in: the tail eased out-quad, the middles out-quint.
        RunSeconds(0.1f);
        AssertPoints("3,4 2.958,3.944 2.367,3.156", ray.Lines[0]);
        AssertPoints("3,4 2.667,3.556 2.367,3.156", ray.Lines[2]);
        RunSeconds(0.06f);
        var (alpha, additive, lightning) = (ray.Lines[0], ray.Lines[1], ray.Lines[2]);
        AssertPoints("3,4 2.97,3.96 2.7,3.6", alpha);
        AssertPoints("3,4 2.97,3.96 2.7,3.6", additive);
        AssertPoints("3,4 3,4 2.7,3.6", lightning);
        Assert.Equal((0.7f, 0.3f), (MathF.Round(alpha.Width, 3), MathF.Round(additive.Width, 3)));
    }

    [Fact]
    public void NoRayIsSpawnedDuringAContinueReplay()
    {
        Start("r g b / g b r");
        int before = Board.GetPoolSpawnCount(VisualIds.DiscoRay);
        Board.IsContinueReplayPlaying = true;
        Board.CreateDiscoRayVisual(Vector2.Zero, Vector2.One, ItemIds.Red);
        Board.IsContinueReplayPlaying = false;

        Assert.Equal(before, Board.GetPoolSpawnCount(VisualIds.DiscoRay));
    }

    // The info screens fire the board's own ray view, held by the screen rather than a pool: from the thunder to each
    // piece, red for super thunder's first three rays and gold after, the piece's colour for the thunder cup's. A ray
    // sorts with the screen's art, its own sorting group off. At the end a ray only hides, and stays with its screen.
    [Theory]
    [InlineData(nameof(SuperThunderInfoPopUp), "1 1 1 0 0 0")]
    [InlineData("VizivozIzeInfoPopUp", "1 5 1 1 5")]
    public void AnInfoScreenFiresTheBoardsRayViewAtItsPieces(string popUp, string colors)
    {
        var scene = new Node("Scene");
        var fire = popUp == nameof(SuperThunderInfoPopUp) ? SuperThunderScene(scene) : ThunderCupScene(scene);
        var rays = scene.GetAllInChildren<DiscoRayVisualItem>();
        var targets = scene.SelfAndDescendants().Where(node => node.Name == "Target").ToList();
        var expected = colors.Split(' ').Select(byte.Parse).ToList();
        Assert.Equal(expected.Count, rays.Count);
        Assert.All(rays, ray => Assert.False(ray.mainVisual.ActiveSelf));
        Assert.All(rays, ray => Assert.False(ray.Node.Get<SortingGroup>()!.Enabled));

        for (var i = 0; i < rays.Count; i++)
        {
            fire(i);
            var alpha = rays[i].Lines[0];
            Assert.Equal((targets[i].Position, rays[i].Node.Position), (alpha.Points[0], alpha.Points[1]));
            Assert.Equal(ItemVisualConfig.Instance.MatchItemAlphaGradients[expected[i]].Start, alpha.StartColor);
            Assert.Equal(PoolableComponent.NotInUse, rays[i].poolIndex);
        }
        Assert.All(rays, ray => Assert.True(ray.mainVisual.ActiveSelf));
        RunSeconds(0.45f);
        Assert.All(rays, ray => Assert.False(ray.mainVisual.ActiveSelf));
        Assert.Equal(rays, scene.GetAllInChildren<DiscoRayVisualItem>());
    }

    private static Action<int> SuperThunderScene(Node scene)
    {
        SuperThunderInfoPopUpSkeletonController.Build(scene);
        return scene.Get<SuperThunderInfoPopUpSkeletonController>()!.ActivateRay;
    }

    private static Action<int> ThunderCupScene(Node scene)
    {
        VizivozIzeEventInfoPopUpSkeletonController.BuildScene(scene);
        return scene.Get<VizivozIzeEventInfoPopUpSkeletonController>()!.ActivateRay;
    }

    private static IEnumerable<T> Pooled<T>(int id) => Board.itemPools[id].Available.OfType<T>();

    private static void AssertPoints(string expected, LineRenderer line) =>
        Assert.Equal(
            expected,
            string.Join(' ', line.Points.Select(p => FormattableString.Invariant($"{p.X:0.###},{p.Y:0.###}")))
        );
}
