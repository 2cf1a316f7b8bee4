using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.Utilities;

namespace Quorvane.Events.MiniGames;

/// <summary>
/// Draws the coin shower: one sprite per coin slot, made when the level loads, so that a frame only moves them. The
/// coins high in the chute stand in front of the vault room, the rest behind the board's valves.
/// </summary>
public sealed class CoinShowerView : Component
{
    public const string TemplateName = SpawningBoardFiles.Container;
    private const int CoinOrder = 40;
    private const float RailRim = 0.08f;

    private SpriteRenderer[] coins = [];
    private Sprite[] faces = [];
    private Vector2[] packedPositions = [];
    private Vector4[] packedExtras = [];
    private float diameter;
    private int shown;

    /// <summary>Made in the board's space, with a coin for each particle that the shower can hold.</summary>
    public static CoinShowerView Create(PhysicSimulationConfig config)
    {
        var view = AssetModule.GetAsset<CoinShowerView>(SpawningBoardFiles.Container, TemplateName).Instantiate(null);
        view.Build(config);
        return view;
    }

    /// <summary>Places every coin alive; the slots beyond them are hidden.</summary>
    public void Draw(PhysicSimulation simulation)
    {
        var zAbove = PositionOrderZ.Get(PositionOrderZ.ZLayer.CoinBaseAbove, useBaseZ: true);
        var isShiftedBack = MiniGameEventManager.Instance?.IsShiftedBack ?? false;
        var zBelow = PositionOrderZ.Get(PositionOrderZ.ZLayer.CoinBaseBelow, useBaseZ: !isShiftedBack);
        var count = simulation.Pack(packedPositions, packedExtras, zAbove, zBelow);
        for (var index = 0; index < count; index++)
            Place(coins[index], packedPositions[index], packedExtras[index]);
        for (var index = count; index < shown; index++)
            coins[index].Node.SetActive(false);
        shown = count;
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

    private void Place(SpriteRenderer coin, Vector2 position, Vector4 extra)
    {
        var node = coin.Node;
        if (!node.ActiveSelf)
            node.SetActive(true);
        var face = faces[Math.Clamp((int)extra.X, 0, faces.Length - 1)];
        if (!ReferenceEquals(coin.Sprite, face))
            coin.Sprite = face;
        node.LocalPosition = new Vector3(position, extra.W);
        node.LocalAngle = MathF.Atan2(extra.Z, extra.Y) * (180f / MathF.PI);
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
        diameter = 2f * config.VisualRadius;
        faces = [.. config.SpriteArray.DefaultIfEmpty("fx/coin").Select(SpriteLibrary.Get)];
        var capacity = Math.Max(config.Capacity, 0);
        packedPositions = new Vector2[capacity];
        packedExtras = new Vector4[capacity];
        coins = new SpriteRenderer[capacity];
        for (var index = 0; index < capacity; index++)
        {
            coins[index] = Node.Sprite(faces[0], diameter);
            coins[index].Node.SetActive(false);
        }
    }
}
