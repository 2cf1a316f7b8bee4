using System.Numerics;
using Quorvane.Engine;
using Quorvane.Events.Pinata.MuseumBreak;

namespace Quorvane.Tests.Events.Pinata;

public sealed class MuseumBreakGalleryTests : GameTest
{
    private static readonly string[] SlotNames = ["Front", "Middle", "Back", "Farthest"];

    private readonly Node root = new("Gallery");

    public MuseumBreakGalleryTests() => MuseumBreakGallery.Build(root);

    // The transition carries each vault to the place and size of the slot in front of it, where the item is re-parented
    // once it ends; the reset then puts every holder back in its own slot as it was built.
    [Fact]
    public void TheTransitionEndsWhereTheSlotInFrontStandsAndTheResetRestoresEverySlot()
    {
        var built = SlotNames.Select(Pose).ToArray();
        var anim = root.Clips();

        anim.Sample("Stage Transition", 1f);
        for (var slot = 1; slot < SlotNames.Length; slot++)
            AssertPose(built[slot - 1], Pose(SlotNames[slot]), SlotNames[slot]);

        anim.Stop();
        anim.Sample("Reset", 0f);
        for (var slot = 0; slot < SlotNames.Length; slot++)
            AssertPose(built[slot], Pose(SlotNames[slot]), SlotNames[slot]);
    }

    /// <summary>What the clips drive: the place and size in the picture's plane.</summary>
    private (Vector2 Place, Vector2 Scale) Pose(string name)
    {
        var holder = root.Find(name)!;
        return (holder.LocalPosition.AsVector2(), holder.LocalScale.AsVector2());
    }

    private static void AssertPose(
        (Vector2 Place, Vector2 Scale) expected,
        (Vector2 Place, Vector2 Scale) actual,
        string slot
    )
    {
        Assert.True(
            Vector2.Distance(expected.Place, actual.Place) < 1e-4f,
            $"{slot} at {actual.Place}, not {expected.Place}"
        );
        Assert.True(
            Vector2.Distance(expected.Scale, actual.Scale) < 1e-4f,
            $"{slot} sized {actual.Scale}, not {expected.Scale}"
        );
    }
}
