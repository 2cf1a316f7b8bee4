/*
 * Builds obstacle intro cards from their templates, opens them as the pop-ups do and samples their
 * moving pieces at set moments of their clips. OpenCard goes through Instantiate, and Named,
 * Rolling, Streams and Lean then read nodes of the opened card. Time only moves when a test runs
 * frames or seconds, so the moment of a check is the sum of the runs before it. Rolling and
 * Streams run frames themselves and so push later checks back a little.
 */
using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Gameplay;
using Quorvane.Runtime;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Tests.Gameplay;

/// <summary>The moving pieces in the pictures of the obstacles' intro cards.</summary>
public sealed class IntroCardTests : BareBoardTest
{
    /// <summary>
    /// xUnit makes a new instance for each test, so an audio manager is ready before a card opens;
    /// the lesson's test reads it through AudioManager.Instance.
    /// </summary>
    public IntroCardTests() => new Node("Audio").Add<AudioManager>().Initialize();

    [Fact]
    public void TheShifterCardsSticksRollOnlyWhileItsClipShiftsTheSection()
    {
        var card = OpenCard("ShifterIntro");
        var wheels = card.Node.GetAllInChildren<SpriteRenderer>().Where(r => r.Node.Name.Contains("wheel")).ToArray();
        Assert.Equal(4, wheels.Length);

        var wakes = card.Node.SelfAndDescendants().Where(node => node.Name == "shifter.wake").ToArray();
        Assert.Equal(2, wakes.Length);

        // The checks fall at about 0.5, 1.2, 1.8 and 2.7 s. Rolling adds two frames and Streams
        // one at each check, so by the last the card is seven frames beyond the plain sum.
        RunSeconds(0.5f);
        Assert.False(Rolling(wheels), "at rest before the shift");
        RunSeconds(0.7f);
        Assert.True(Rolling(wheels), "rolling in the shift");
        // Only the sign matters: the speed lines slide left against their sticks in the shift and
        // right on the way back.
        Assert.All(Streams(wakes), stream => Assert.True(stream < 0, $"{stream}"));
        RunSeconds(0.6f);
        Assert.False(Rolling(wheels), "at rest after the shift");
        RunSeconds(0.9f);
        Assert.True(Rolling(wheels), "rolling on the way back");
        Assert.All(Streams(wakes), stream => Assert.True(stream > 0, $"{stream}"));
    }

    /// <summary>How far each stick's speed lines slide across the screen in a frame, from where their stick holds them.</summary>
    private float[] Streams(Node[] wakes)
    {
        // Taking the parent's X away leaves out the stick's own travel, so a wake that merely
        // rides along with its stick gives 0.
        var before = wakes.Select(wake => wake.Position.X - wake.Parent!.Position.X).ToArray();
        RunFrames();
        return [.. wakes.Select((wake, i) => wake.Position.X - wake.Parent!.Position.X - before[i])];
    }

    [Fact]
    public void TheConveyorCardsBottlesLeanBackAsTheBeltSetsOffAndRockAsItStops()
    {
        var card = OpenCard("ConveyorIntro");
        var bottles = card.Node.SelfAndDescendants().Where(node => node.Name == "Bottle").ToArray();
        var belt = bottles[0].Parent!;
        Assert.Equal(4, bottles.Length);

        // Lean runs no frames, so the samples are at 0.9, 1.15 and 1.4 s: standing, setting off
        // and stopping.
        RunSeconds(0.9f);
        Assert.All(bottles, bottle => Assert.Equal(0, Lean(bottle)));
        RunSeconds(0.25f);
        // An angle of 5 stays 5, while 355 becomes (355 + 540) % 360 - 180 = -5, so one range can
        // tell the two directions apart.
        Assert.All(bottles, bottle => Assert.InRange(Lean(bottle), 1, 9));
        // The belt is still on its way here and reaches 0.5 by the next sample, when the bottles
        // have tipped over to the other side.
        Assert.InRange(belt.LocalPosition.X, -0.4f, 0.4f);
        RunSeconds(0.25f);
        Assert.All(bottles, bottle => Assert.InRange(Lean(bottle), -9, -1));
        Assert.Equal(0.5f, belt.LocalPosition.X, 3);
    }

    [Fact]
    public void TheBumpersCardThrowsItsRocketOnceOnTheFirstFrameAfterASecondAndAThird()
    {
        var card = OpenCard("BouncyIntro");
        var rocket = Named(card, "powerup.rocket-half");
        var start = rocket.LocalPosition;

        int frames = 0;
        // The cap of 120 frames ends the loop for a rocket that doesn't move, and the count below
        // then fails instead of the test hanging.
        while (rocket.LocalPosition == start && frames < 120)
        {
            RunFrames();
            frames++;
        }
        // 78 frames make 1.3 s; the clip waits for the card to have been open longer than that.
        Assert.Equal(79, frames);

        // Played once, it runs to its end: knocked upward off the bumper, and there it stays.
        RunSeconds(1);
        Assert.Equal(-1.4f, rocket.LocalPosition.X, 3);
        Assert.Equal(4, rocket.LocalPosition.Y, 3);
        var end = rocket.LocalPosition;
        // Three more seconds are longer than the wait before the throw, so a clip that looped
        // would show itself here.
        RunSeconds(3);
        Assert.Equal(end, rocket.LocalPosition);
    }

    [Fact]
    public void TheSnowmansCardPopsItUpAsItOpens()
    {
        var card = OpenCard("SnowmanIntro");
        var snowman = Named(card, "snow.snowman");

        RunSeconds(0.1f);
        // The lower bound shows that the snowman has begun to grow, the upper one that it isn't
        // simply there from the start.
        Assert.InRange(snowman.LocalScale.X, 0.01f, 0.5f);
        RunSeconds(1);
        Assert.Equal(1, snowman.LocalScale.X, 3);
    }

    [Fact]
    public void ThePuffersFishDropsIntoItsTankAndThenFloats()
    {
        var card = OpenCard("PufferIntro");
        // The fall and the floating are on separate nodes, so the fish's own height can still be
        // exactly 0 when the drop has ended.
        var drop = Named(card, "Fish");
        var fish = Named(card, "puffer.fish");
        // Two frames let the clip place the fish at the top of its fall before the height is read.
        RunFrames(2);
        float high = drop.LocalPosition.Y;
        RunSeconds(0.6f);
        Assert.Equal(-0.1f, drop.LocalPosition.Y, 3);
        Assert.True(high > 1, $"{high}");
        Assert.Equal(0, fish.LocalPosition.Y);
        RunSeconds(0.5f);
        Assert.NotEqual(0, fish.LocalPosition.Y);
    }

    [Fact]
    public void TheAirHornsCardBlaresARingOfDistortionFromTheHorn()
    {
        var card = OpenCard("AirHornIntro");
        var ring = card.Node.GetInChildren<AirHornTutorialItem>()!.Node.GetInChildren<ParticleSystem>()!;

        RunSeconds(1.25f);
        Assert.Empty(ring.Particles.ToArray());
        // Stopping at the first frame with particles means that speed, size and alpha are read as
        // the ring appears, and that all ten must come together.
        RunUntil(() => ring.Particles.Length > 0, maxSeconds: 1.5f);
        var particles = ring.Particles.ToArray();
        Assert.Equal(10, particles.Length);
        // As round a horn of the picture's size on the board.
        Assert.All(particles, particle => Assert.Equal(3.2f, particle.Velocity.Length(), 3));
        Assert.All(particles, particle => Assert.Equal(new Vector2(3.2f), particle.Size));
        Assert.All(particles, particle => Assert.Equal(100 / 155f, particle.Color.A, 3));
    }

    // The gleam runs along the shutter half a second a cell and 1.2 more, a little faster while the card has it drawn
    // back a line, after a pause of a second from the end of the one that it opens on.
    [Fact]
    public void TheBlindsCardGleamsAlongItsShutterAfterAPause()
    {
        var glow = OpenCard("BlindsIntro").Node.GetInChildren<BlindsTutorialItem>()!.GlowSprite;
        Assert.Equal(35 / 255f, glow.Color.B);

        // The samples lie at about 0.03, 0.98, 1.18 and 3.18 s, so the alpha has to leave 0
        // between the second and the third.
        RunFrames(2);
        Assert.Equal(0, glow.Alpha);
        RunSeconds(0.95f);
        Assert.Equal(0, glow.Alpha);
        RunSeconds(0.2f);
        Assert.InRange(glow.Alpha, 0.01f, 0.1f);
        RunSeconds(2);
        Assert.InRange(glow.Alpha, 0.8f, 1);
        RunUntil(() => glow.Alpha == 0, maxSeconds: 0.5f);
    }

    // The pop-ups open a card from nothing at another place.
    [Fact]
    public void TheBlindsCardsGleamRunsWhereItsShutterIsNow()
    {
        var card = OpenCard("BlindsIntro");
        var item = card.Node.GetInChildren<BlindsTutorialItem>()!;

        card.Node.Position += new Vector3(1.8f, 2.2f, 0);
        // The glow takes up the new place when a frame runs, not when the node is moved.
        RunFrames();

        var owner = item.Node.Position;
        // Red and green carry the item's world position divided by 9 and 11. The move of (1.8,
        // 2.2) therefore raises each by 0.2, while blue keeps its value.
        Assert.Equal((owner.X / 9, owner.Y / 11), (item.GlowSprite.Color.R, item.GlowSprite.Color.G));
        Assert.Equal(35 / 255f, item.GlowSprite.Color.B);
    }

    [Fact]
    public void TheFlyTrapsCardPlaysAHeadIdleOnItsFirstFrame()
    {
        var card = OpenCard("FlyTrapIntro");
        var head = card.Node.GetInChildren<IdleAnimPlayer>()!.Node;
        // The pair differs if either the scale or the angle has changed, so the idle may move the
        // head in whichever way it likes.
        var rest = (head.LocalScale, head.LocalAngle);

        RunFrames(3);
        Assert.NotEqual(rest, (head.LocalScale, head.LocalAngle));
    }

    [Fact]
    public void TheDragonTreasuresCardOpensAsALessonAndItsDragonRisesAfterAMoment()
    {
        // OpenCard can't be used here, since it asks for an ObstacleIntroTutorialPopUp and this
        // card must not be one, nor of a kind derived from it.
        var card = Instantiate<TutorialPopUp>("DragonTreasureIntro");
        Assert.IsNotAssignableFrom<ObstacleIntroTutorialPopUp>(card);
        card.OnOpen(0);
        Assert.True(AudioManager.Instance.IsMusicPlaying);
        var dragon = card.Node.SelfAndDescendants().Single(node => node.Name == "dragon-treasure.dragon");
        RunSeconds(0.55f);
        Assert.Equal(0.1f, dragon.LocalScale.X, 3);
        RunSeconds(0.5f);
        Assert.Equal(1, dragon.LocalScale.X, 3);
    }

    /// <summary>
    /// Single throws when no node or more than one has the name, so a renamed or doubled sprite
    /// fails at the lookup.
    /// </summary>
    private static Node Named(ObstacleIntroTutorialPopUp card, string name) =>
        card.Node.SelfAndDescendants().Single(node => node.Name == name);

    /// <summary>
    /// Each template is asked for by the common base type, but IsType accepts only the exact kind,
    /// so a card built as the plain base fails. Names need not match: ConveyorIntro is built as a
    /// PoisonIntroTutorialPopUp.
    /// </summary>
    [Theory]
    [InlineData("BlindsIntro", typeof(BlindsItemIntroTutorialPopUp))]
    [InlineData("BouncyIntro", typeof(BouncyIntroTutorialPopUp))]
    [InlineData("ChickenIntro", typeof(ChickenIntroTutorialPopUp))]
    [InlineData("CopBitIntro", typeof(CopBitIntroTutorialPopUp))]
    [InlineData("DiscoBallIntro", typeof(DiscoBallIntroTutorialPopUp))]
    [InlineData("FlyTrapIntro", typeof(FlyTrapIntroTutorialPopUp))]
    [InlineData("ConveyorIntro", typeof(PoisonIntroTutorialPopUp))]
    [InlineData("PufferIntro", typeof(PufferIntroTutorialPopUp))]
    [InlineData("SnowmanIntro", typeof(SnowmanIntroTutorialPopUp))]
    [InlineData("SpreadingWaterIntro", typeof(SpreadingWaterIntroTutorialPopUp))]
    [InlineData("TabletIntro", typeof(TabletIntroTutorialPopUp))]
    public void EachObstacleCardOfAKindOfItsOwnIsBuiltAsThatKind(string name, Type kind) =>
        Assert.IsType(
            kind,
            AssetModule
                .GetAsset<Template>(Containers.TutorialPopUps, name + "TutorialPopUp")
                .Instantiate<ObstacleIntroTutorialPopUp>(new Node("Pop-ups"))
        );

    /// <summary>Counter-clockwise from upright, in degrees, negative for clockwise.</summary>
    private static float Lean(Node node) => (node.LocalAngle + 540) % 360 - 180;

    /// <summary>
    /// True only if each wheel's angle differs after two frames; one wheel that keeps its angle
    /// makes it false.
    /// </summary>
    private bool Rolling(SpriteRenderer[] wheels)
    {
        var before = wheels.Select(wheel => wheel.Node.LocalAngle).ToArray();
        RunFrames(2);
        return wheels.Select(wheel => wheel.Node.LocalAngle).Zip(before).All(pair => pair.First != pair.Second);
    }

    /// <summary>The card as the pop-ups open it.</summary>
    private static ObstacleIntroTutorialPopUp OpenCard(string name)
    {
        var card = Instantiate<ObstacleIntroTutorialPopUp>(name);
        card.OnOpen(0);
        return card;
    }

    /// <summary>
    /// The suffix is added here, so "ShifterIntro" loads "ShifterIntroTutorialPopUp", under a
    /// parent node of its own.
    /// </summary>
    private static T Instantiate<T>(string name)
        where T : Component =>
        AssetModule
            .GetAsset<Template>(Containers.TutorialPopUps, name + "TutorialPopUp")
            .Instantiate<T>(new Node("Pop-ups"));
}
