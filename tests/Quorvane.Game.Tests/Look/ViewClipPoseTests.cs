/*
 * Samples clips at chosen moments and reads the resulting positions, angles, scales and opacity.
 * Most tests build a template under the stage, and the Sample helper finds a node by its path,
 * then the nearest clip player above it, and poses it without running frames. The reset tests
 * first pose a node in its spent state and then sample the reset clip on the same instance, as
 * reuse from a pool would.
 */
using Quorvane.Engine;
using Quorvane.Events.MiniGames;

namespace Quorvane.Tests.Look;

/// <summary>
/// Clips key moves and turns from where a node was built, and sizes as multiples of its size then. These pin, in views
/// whose keys were once written as places, where each node really stands at a moment of its clip.
/// </summary>
public sealed class ViewClipPoseTests : GameTest
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so each one gets an empty stage.
    /// </summary>
    private readonly Node stage = new("Stage");

    /// <summary>
    /// Rows for one node at two moments pin its path: Theirs goes from x 2.1 to 8.1, and Next later
    /// stands at the 2.1 it left.
    /// </summary>
    [Theory]
    [InlineData("MastersArenaEnterPopUp", "Enter", "Master Stand/Crown", 0f, "x", 0.1f)]
    [InlineData("MastersArenaEnterPopUp", "Enter", "Master Stand/Crown", 0f, "y", 2.9f)]
    [InlineData("MastersArenaEnterPopUp", "Enter", "Master Stand/Crown", 1.25f, "y", 1.6f)]
    [InlineData("MastersArenaLeaderboardPopUp", "Rest", "Body/Crown", 0f, "angle", -8f)]
    [InlineData("MastersArenaLeaderboardPopUp", "Jump", "Body/Crown", 0.2f, "angle", 10f)]
    [InlineData("DedodoriVodRoundFinishPopUp", "Advance 0", "Theirs", 0.7f, "x", 2.1f)]
    [InlineData("DedodoriVodRoundFinishPopUp", "Advance 0", "Theirs", 1.05f, "x", 8.1f)]
    [InlineData("DedodoriVodRoundFinishPopUp", "Advance 0", "Next", 1.45f, "x", 2.1f)]
    [InlineData("RozovUrudererPopUp", "AutoPlay", "rozov-uruderer.ball-DEFAULT", 0f, "y", -2.3f)]
    [InlineData("RozovUrudererPopUp", "AutoPlay", "rozov-uruderer.ball-DEFAULT", 0.7f, "y", -0.9f)]
    [InlineData("MiniGamePopUp", "Open Fallback", "Runner", 0f, "x", -4.5f)]
    [InlineData("MiniGamePopUp", "Open Fallback", "Runner", 0.9f, "x", -1.6f)]
    [InlineData("Wagon_1", "Tamsel Intro", "Tamsel Seat", 0f, "y", 4.5f)]
    [InlineData("Wagon_1", "Tamsel Intro", "Tamsel Seat", 0.6f, "y", 1.9f)]
    [InlineData("Wagon_1", "Tamsel Outro", "Tamsel Seat", 0.3f, "y", 3.6f)]
    [InlineData("SuperSnitchActivationPopUp", "AutoPlay", "Hover", 0f, "y", 0.4f)]
    [InlineData("SuperSnitchActivationPopUp", "AutoPlay", "Hover", 0.9f, "y", 0.7f)]
    [InlineData("SuperSnitchEventIcon", "Collect", "Collectable", 0f, "y", 1.5f)]
    [InlineData("SuperSnitchEventIcon", "Collect", "Collectable", 0.45f, "y", 0.1f)]
    [InlineData("VivoZezararuToolboxOpenPopUp", "Open 1", "toolbox_1/Body/Lid", 0f, "y", 0.9f)]
    [InlineData("VivoZezararuToolboxOpenPopUp", "Open 1", "toolbox_1/Body/Lid", 0.25f, "y", 2.2f)]
    [InlineData("Big Hammer Flight", "Bounce Back", "Swing", 0f, "y", 0.2f)]
    [InlineData("Big Hammer Flight", "Bounce Back", "Swing", 0.35f, "y", 0.8f)]
    [InlineData("Tablet Potions", "Bubble", "basic.circle", 0f, "y", 0.2f)]
    [InlineData("Tablet Potions", "Bubble", "basic.circle", 0.5f, "y", 0.62f)]
    public void ANodeStandsWhereItsClipPutsIt(
        string template,
        string clip,
        string node,
        float seconds,
        string channel,
        float expected
    )
    {
        var root = Catalog.Templates.First(each => each.Name == template).InstantiateNode(stage);

        var target = Sample(root, clip, node, seconds);

        Assert.Equal(expected, Read(target, channel), 3);
    }

    // A pooled wagon that carried Tamsel away is reset before it is used again, with its body back in its place.
    [Fact]
    public void AWagonResetAfterItsSeparationStandsInItsPlace()
    {
        var root = Catalog.Templates.First(each => each.Name == "Wagon_1").InstantiateNode(stage);
        var body = Sample(root, "Separation", "Body", 0.6f);
        // Makes sure that the separation really displaced the body; otherwise the reset would have
        // nothing to undo and the checks below would prove nothing.
        Assert.NotEqual(0f, body.LocalPosition.Y, 3);

        Sample(root, "Reset", "Body", 0f);

        Assert.Equal(0f, body.LocalPosition.Y, 3);
        Assert.Equal(0f, body.LocalAngle, 3);
    }

    // A patch taken again from the pool samples its reset: a mushroom that fell over in the last level stands again.
    [Theory]
    [InlineData("Fall")]
    [InlineData("Fall Over")]
    public void AMushroomResetAfterItFellStandsAgain(string fall)
    {
        var root = Catalog.Templates.First(each => each.Name == "Mushroom Patch").InstantiateNode(stage);
        // Ten seconds is meant to lie past the end of the fall, so the stalk is read in its final
        // pose, shrunk to nothing.
        var stalk = Sample(root, fall, "Mushroom/Stalk", 10f);
        Assert.Equal(0f, stalk.LocalScale.X, 3);

        Sample(root, "Reset", "Mushroom/Stalk", 0f);

        Assert.Equal(1f, stalk.LocalScale.X, 3);
        Assert.Equal(1f, stalk.LocalScale.Y, 3);
        // Whole turns are taken out, so a stalk at 360 degrees counts as upright like one at 0.
        Assert.Equal(0f, MathF.IEEERemainder(stalk.LocalAngle, 360f), 3);
    }

    // The chat recycles its cells: one that shrank and faded away shows the next entry, whose arrival pops it in.
    [Theory]
    [InlineData("Teams_Chat_TeamBonusGift")]
    [InlineData("Teams_Chat_CardRequest")]
    [InlineData("Teams_Chat_EventInvite")]
    public void AChatCellRecycledAfterItsDepartureIsSeenAgain(string template)
    {
        var root = Catalog.Templates.First(each => each.Name == template).InstantiateNode(stage);
        foreach (var side in new[] { "Pivot Left", "Pivot Right" })
        {
            // Both pivots are checked, since a reset that restored only one side would leave the
            // cells of the other invisible.
            var pivot = Sample(root, "Disappear", side, 10f);
            Assert.Equal(0f, pivot.Require<OpacityGroup>().Alpha, 3);

            Sample(root, "Departure Rest", side, 0f);

            Assert.Equal(1f, pivot.Require<OpacityGroup>().Alpha, 3);
            Assert.Equal(1f, pivot.LocalScale.X, 3);
        }
    }

    /// <summary>
    /// The figure stands at 0.25: a hop lifts it to 0.5 at 0.12 seconds, and the other rows must
    /// find it back at its standing height, not at 0.
    /// </summary>
    [Theory]
    [InlineData("Running Left", 0f, 0.25f)]
    [InlineData("Running Left", 0.12f, 0.5f)]
    [InlineData("Running Right", 0.25f, 0.25f)]
    [InlineData("Reset", 0f, 0.25f)]
    public void APoliceChaseFigureHopsFromWhereItStands(string clip, float seconds, float height)
    {
        var view = PoliceChaseActorView.Build(stage, MiniGameLook.Runner, "Runner");
        var figure = view.Node.Find("Body")!.SelfAndDescendants().Last();

        view.Node.Clips().Sample(clip, seconds / view.Node.Clips().LengthOf(clip));

        Assert.Equal(height, figure.LocalPosition.Y, 3);
    }

    /// <summary>
    /// Poses the clip at a time in seconds and returns the node found by the path, so that callers
    /// can read it and sample again. A path or clip that is not found makes First throw, which
    /// fails the test.
    /// </summary>
    private static Node Sample(Node root, string clip, string path, float seconds)
    {
        var target = root.SelfAndDescendants().First(node => HasPath(node, path));
        // The search goes from the target upwards, so when several players have a clip of this
        // name the one closest to the node is used.
        var player = Ancestry(target)
            .SelectMany(node => node.Components.ToArray().OfType<ClipPlayer>())
            .First(each => each.Has(clip));
        var length = player.LengthOf(clip);
        // The player takes a share of the clip's length, so 0.3 seconds of a 1.2 second clip
        // becomes 0.25. A clip without length is sampled at 0, which avoids dividing by zero.
        player.Sample(clip, length > 0f ? seconds / length : 0f);
        return target;
    }

    /// <summary>
    /// Yields the node itself first and then its parents up to the root; the order is what makes
    /// the nearest player win.
    /// </summary>
    private static IEnumerable<Node> Ancestry(Node node)
    {
        for (Node? each = node; each is not null; each = each.Parent)
            yield return each;
    }

    /// <summary>
    /// Compares names from the last part of the path upwards. For "Body/Crown" the node must be
    /// Crown and its parent Body; what lies above Body is not looked at. Running out of parents
    /// gives null, which matches no name.
    /// </summary>
    private static bool HasPath(Node node, string path)
    {
        Node? each = node;
        foreach (var name in path.Split('/').Reverse())
        {
            if (each?.Name != name)
                return false;
            each = each.Parent;
        }
        return true;
    }

    /// <summary>
    /// Angles are brought into the range from -180 to 180, so a node turned to 352 degrees reads as
    /// -8, as the rows expect. An unknown channel throws rather than passing on a default value.
    /// </summary>
    private static float Read(Node node, string channel) =>
        channel switch
        {
            "x" => node.LocalPosition.X,
            "y" => node.LocalPosition.Y,
            "angle" => MathF.IEEERemainder(node.LocalAngle, 360f),
            _ => throw new ArgumentOutOfRangeException(nameof(channel), channel, null),
        };
}
