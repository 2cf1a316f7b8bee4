using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Utilities;

namespace Quorvane.Events.MiniGames;

/// <summary>
/// Draws the coin shower: every coin of a depth in one batch of sprites, so that hundreds of coins cost a frame a few
/// drawing calls rather than a node and a call each. The coins high in the chute stand in front of the vault room, the
/// rest behind the board's valves.
/// </summary>
public sealed class CoinShowerView : Component
{
    public const string TemplateName = SpawningBoardFiles.Container;
    private const int CoinOrder = 40;
    private const float RailRim = 0.08f;

    private SpriteBatch below = null!;
    private SpriteBatch above = null!;
    private Vector2[] packedPositions = [];
    private Vector4[] packedExtras = [];

    /// <summary>Made in the board's space, with a coin for each particle that the shower can hold.</summary>
    public static CoinShowerView Create(PhysicSimulationConfig config)
    {
        var view = AssetModule.GetAsset<CoinShowerView>(SpawningBoardFiles.Container, TemplateName).Instantiate(null);
        view.Build(config);
        return view;
    }

    /// <summary>Lays every coin alive into the batch of its depth.</summary>
    public void Draw(PhysicSimulation simulation)
    {
        var zAbove = PositionOrderZ.Get(PositionOrderZ.ZLayer.CoinBaseAbove, useBaseZ: true);
        var isShiftedBack = MiniGameEventManager.Instance?.IsShiftedBack ?? false;
        var zBelow = PositionOrderZ.Get(PositionOrderZ.ZLayer.CoinBaseBelow, useBaseZ: !isShiftedBack);
        var count = simulation.Pack(packedPositions, packedExtras, zAbove, zBelow);
        below.Node.LocalPosition = new Vector3(0f, 0f, zBelow);
        above.Node.LocalPosition = new Vector3(0f, 0f, zAbove);
        below.Clear();
        above.Clear();
        for (var index = 0; index < count; index++)
        {
            var extra = packedExtras[index];
            var batch = extra.W == zAbove ? above : below;
            var face = Math.Clamp((int)extra.X, 0, batch.Sprites.Count - 1);
            batch.Add(face, packedPositions[index], new Vector2(extra.Y, extra.Z));
        }
    }

    /// <summary>Gold rails for the walls that guide the coins from the vault into the pipes.</summary>
    public void ShowGuides(IEnumerable<(Vector2 Centre, Vector2 Half, float Angle)> walls)
    {
        var guides = Node.Child("Guides");
        guides.Group().OnLayer(SortingData.SortingLayer.GAMEPLAY_DEFAULT_AFTER_COMMON, CoinOrder + 1);
        foreach (var (centre, half, angle) in walls)
        {
            var rail = guides.Child("Rail");
            rail.LocalPosition = new Vector3(centre, 0f);
            rail.LocalAngle = angle;
            rail.Fill(Palette.Gold.Edge, 2f * half.X + RailRim, 2f * half.Y + RailRim);
            rail.Fill(Palette.Gold.Middle, 2f * half.X, 2f * half.Y);
        }
    }

    [Template(SpawningBoardFiles.Container, TemplateName)]
    private static CoinShowerView BuildTemplate(Node root)
    {
        var view = root.Add<CoinShowerView>();
        root.Group().OnLayer(SortingData.SortingLayer.GAMEPLAY_DEFAULT_AFTER_COMMON, CoinOrder);
        return view;
    }

    private void Build(PhysicSimulationConfig config)
    {
        var capacity = Math.Max(config.Capacity, 0);
        packedPositions = new Vector2[capacity];
        packedExtras = new Vector4[capacity];
        Sprite[] faces = [.. config.SpriteArray.DefaultIfEmpty("fx/coin").Select(SpriteLibrary.Get)];
        // Made in this order, so that at one depth the coins high in the chute are drawn over those lower down.
        below = Coins("Coins Below", faces, 2f * config.VisualRadius, capacity);
        above = Coins("Coins Above", faces, 2f * config.VisualRadius, capacity);
    }

    private SpriteBatch Coins(string name, Sprite[] faces, float diameter, int capacity)
    {
        var batch = Node.Child(name).Add<SpriteBatch>();
        batch.Sprites = faces;
        batch.Size = diameter;
        batch.Reserve(capacity);
        return batch;
    }
}
