/*
 * Spawns fist bump visuals straight onto a small board, activates them and measures what their
 * renderers show. The first test lets the gloves draw back, then compares each glove and its
 * shadow with the side that the bump's line and flip call for; the second compares sorting orders
 * with pool indices. Gloves gathers the renderers by picture name, Glove narrows them to one by
 * material, and AssertFacing does the geometry.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

/// <summary>The bump as the fists meet: which way its line runs, and where the finger flip puts each glove.</summary>
public sealed class FistBumpBlowTests : LevelTest
{
    private const string Road = "[board Moves=9] / 210 > > > / 20 20 20 20";

    /// <summary>Far enough into the bump that the gloves have drawn back.</summary>
    private const int DrawnBackTicks = 20;

    [Theory]
    [InlineData(true, false, -1, 0)]
    [InlineData(true, true, 1, 0)]
    [InlineData(false, false, 0, -1)]
    [InlineData(false, true, 0, 1)]
    public void TheRedGloveComesInFromTheSideThatTheFingerFlipNamesAndTheBlueFromTheOther(
        bool isHorizontalBump,
        bool isFlip,
        int redX,
        int redY
    )
    {
        Start(Road);
        var bump = Board.SpawnUntracked<FistBumpVisualItem>(VisualIds.FistBump, new Vector2(1, 1))!;

        bump.Activate(isHorizontalBump, isFlip);
        Tick(DrawnBackTicks);

        var middle = bump.Node.Position.XY();
        var redSide = new Vector2(redX, redY);
        Assert.All(Gloves(bump), renderer => Assert.Equal(isFlip, renderer.FlipY));
        foreach (var (picture, side) in new[] { (FistBumpItem.RedGlove, redSide), (FistBumpItem.BlueGlove, -redSide) })
        {
            AssertFacing(Glove(bump, picture, Material.Default), middle, side);
            // A glove and its shadow share one picture, so the material tells them apart. The
            // shadow only has to lie on the glove's side, since its distance from the line is not
            // checked.
            var shadow = Glove(bump, picture, Material.Silhouette).Bounds.Center - middle;
            Assert.True(Vector2.Dot(shadow, side) > 0.3f, $"the shadow of {picture} at {shadow}");
        }
    }

    [Fact]
    public void EachBumpSortsAtAHundredLessItsPlaceInThePool()
    {
        Start(Road);
        var first = Board.SpawnUntracked<FistBumpVisualItem>(VisualIds.FistBump, Vector2.Zero)!;
        var second = Board.SpawnUntracked<FistBumpVisualItem>(VisualIds.FistBump, Vector2.Zero)!;

        first.Activate(true, false);
        second.Activate(false, true);

        // Reading the index from the item keeps the test independent of which pool places the two
        // bumps get.
        Assert.Equal(100 - first.poolIndex, Group(first).SortingOrder);
        Assert.Equal(100 - second.poolIndex, Group(second).SortingOrder);
    }

    /// <summary>A glove lies on its side of the middle, on the line between the fists, knuckles towards the middle.</summary>
    private static void AssertFacing(SpriteRenderer glove, Vector2 middle, Vector2 side)
    {
        var offset = glove.Bounds.Center - middle;
        Assert.True(Vector2.Dot(offset, side) > 0.3f, $"{glove.Sprite?.Name} at {offset}, expected towards {side}");
        // As side has length one, the cross product is the distance from the line: an offset of
        // (-0.5, 0.04) against side (-1, 0) gives 0.04 and passes.
        Assert.True(MathF.Abs(Cross(offset, side)) < 0.05f, $"{glove.Sprite?.Name} at {offset} is off the line");
        // A picture flipped in Y points against its node's up, so the sign turns with it.
        var knuckles = glove.Node.Up.XY() * (glove.FlipY ? -1 : 1);
        Assert.True(Vector2.Dot(knuckles, -side) > 0.99f, $"{glove.Sprite?.Name} points {knuckles}");
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static IEnumerable<SpriteRenderer> Gloves(FistBumpVisualItem bump) =>
        bump
            .Node.GetAllInChildren<SpriteRenderer>()
            .Where(renderer => renderer.Sprite?.Name is FistBumpItem.RedGlove or FistBumpItem.BlueGlove);

    private static SpriteRenderer Glove(FistBumpVisualItem bump, string picture, Material material) =>
        Gloves(bump).Single(renderer => renderer.Sprite?.Name == picture && renderer.SharedMaterial == material);

    private static SortingGroup Group(FistBumpVisualItem bump) => bump.Node.Get<SortingGroup>()!;
}
