/*
 * Checks how the views of board pieces look and what they leave behind. Most tests lay a short
 * layout, call an animation method straight on the view, let simulated time run and then compare
 * the result. Shown gives the sprites still enabled in a view, while Board.ViewsInUse counts the
 * laid pieces together with the effects around them, so each expected count starts from the number
 * of pieces laid.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Gameplay;
using Quorvane.Player;

namespace Quorvane.Tests.Gameplay;

public sealed class PieceViewTests : BlastTest
{
    [Fact]
    public void AHintOutlastsTheReleaseOfThePointerButNotItsOwnRemoval()
    {
        Lay("r");
        var piece = Board.ItemView<DefaultItem>(At(0, 0))!;
        piece.HighlightForHint(Vector2.UnitX);
        RunSeconds(0.5f);

        piece.RemoveHighlight(forHint: false);
        Assert.Contains("piece/red-glow", Shown(piece));
        // The hint was given along X, so a remaining offset on X shows that its motion goes on as
        // well as its glow.
        Assert.True(piece.Body.LocalPosition.X > 0.05f);

        piece.RemoveHighlight(forHint: true);
        RunSeconds(1.2f);
        Assert.Equal(["piece/red"], Shown(piece));
        Assert.Equal(Vector3.Zero, piece.Body.LocalPosition);
    }

    [Fact]
    public void ADissolvedPieceComesBackWhole()
    {
        Lay("r");
        var piece = Board.ItemView<DefaultItem>(At(0, 0))!;
        var picture = piece.Body.GetInChildren<SpriteRenderer>()!;
        piece.PlayDissolveInAcidAnimation();
        RunSeconds(1);

        // No new view is laid between the dissolve and these checks, so OnSpawn alone has to undo
        // the changes to colour, material, scale and opacity.
        piece.OnSpawn();

        Assert.Equal((Color.White, Material.Default), (picture.Color, picture.SharedMaterial));
        Assert.Equal((Vector3.One, 1f), (picture.Node.LocalScale, picture.Node.Opacity().Alpha));
    }

    [Fact]
    public void OnlyPiecesThatMoveIntoAMergeLeaveAStreak()
    {
        Lay("rr");
        Board.ItemView<DefaultItem>(At(0, 0))!.OnMerge(Vector2.Zero, mergeDuration: 1);
        // This piece already stands on the merge point, so the count stays at the two pieces laid;
        // the one coming from (1, 0) adds a third view, which is gone again a second later.
        Assert.Equal(2, Board.ViewsInUse);

        var mover = Board.ItemView<DefaultItem>(At(1, 0))!;
        mover.OnMerge(Vector2.Zero, mergeDuration: 1);
        Assert.Equal(3, Board.ViewsInUse);

        RunSeconds(1);
        Assert.Equal((2, 0.1f), (Board.ViewsInUse, MathF.Round(mover.Node.Position.X, 3)));
    }

    [Fact]
    public void ACrateShowsWhatIsLeftOfIt()
    {
        Lay("#");
        var crate = Board.ItemView(At(0, 0))!;
        // Each look is read before its hit, so the fourth hit lands on "crate/1" and must leave no
        // view in use.
        foreach (string look in new[] { "crate/4", "crate/3", "crate/2", "crate/1" })
        {
            Assert.Equal([look], Shown(crate));
            Hit(0, 0);
            RunSeconds(0.5f);
        }
        Assert.Equal(0, Board.ViewsInUse);
    }

    [Theory]
    [InlineData("H")]
    [InlineData("B")]
    [InlineData("D")]
    [InlineData("N")]
    public void APowerUpTakesItsLightsAlongAndLeavesNoTimerBehind(string layout)
    {
        Lay(layout);
        var powerUp = Board.ItemView<PowerUpItem>(At(0, 0))!;
        powerUp.PlayThunderSpawnAnimation(playDefault: true);
        Assert.Equal(3, Board.ViewsInUse);

        // No time runs between this call and the check, so the two extra views and the tweens
        // keyed to the power-up have to go within the call itself.
        powerUp.ReturnToPool();

        Assert.Equal((0, 0), (Board.ViewsInUse, Tween.Count(powerUp)));
    }

    [Theory]
    [InlineData(RewardSource.BANK_ROB, 1)]
    [InlineData(RewardSource.PURCHASE, 0)]
    public void APreBoosterIsLiftedWhileItArrivesAndNamesItsEvent(RewardSource source, int texts)
    {
        Lay("H");
        var rocket = Board.ItemView<PowerUpItem>(At(0, 0))!;
        rocket.PlayPreBoosterSpawnAnimation(source);
        // The rocket is one view and the event's text another: BANK_ROB gives 2 and PURCHASE 1.
        Assert.Equal((2100, 1 + texts), (rocket.sortingGroup.SortingOrder, Board.ViewsInUse));

        RunSeconds(2);
        Assert.Equal((BoardItem.RestingSortingOrder, 1), (rocket.sortingGroup.SortingOrder, Board.ViewsInUse));
    }

    [Theory]
    [InlineData("B")]
    [InlineData("N")]
    public void AVeryShortFallDoesNotLeaveAPowerUpTumbling(string layout)
    {
        Lay(layout);
        var powerUp = Board.ItemView<PowerUpItem>(At(0, 0))!;
        powerUp.PlayMergeSpawnAnimation();
        RunSeconds(1.2f);

        powerUp.OnFallBegin(canBounce: true);
        RunFrames(3);
        powerUp.OnFallEnd(speed: 5);
        RunSeconds(1);

        // A looping entry on track 0 would mean that the tumble outlived a fall of only three
        // frames.
        Assert.False(powerUp.Node.GetInChildren<Skeleton>()!.GetCurrent(0)!.Loop);
    }

    [Theory]
    [InlineData(false, "powerup/disco", "powerup/disco-dissolve")]
    [InlineData(true, "powerup/super-disco", "powerup/super-disco-dissolve")]
    public void ADiscoMeltsIntoAPuddleOfItsOwnLook(bool hasSuperThunder, string ball, string puddle)
    {
        Lay("D");
        var disco = Board.ItemView<DiscoItem>(At(0, 0))!;
        // Setting the opposite look first makes the next call a real change, whichever look the
        // view starts with.
        disco.ToggleSuperThunderVisuals(!hasSuperThunder);

        disco.ToggleSuperThunderVisuals(hasSuperThunder);
        disco.PlayDissolveInAcidAnimation();
        RunSeconds(0.7f);

        Assert.Equal([ball, puddle], Shown(disco).Where(name => name.StartsWith("powerup/")));
    }

    /// <summary>
    /// Names come in child order and include each enabled renderer, so a leftover effect sprite
    /// fails an exact comparison. An enabled renderer without a sprite would throw here.
    /// </summary>
    private static string[] Shown(Item view) =>
        [
            .. view
                .Node.GetAllInChildren<SpriteRenderer>()
                .Where(renderer => renderer.IsActiveAndEnabled)
                .Select(renderer => renderer.Sprite!.Name),
        ];
}
