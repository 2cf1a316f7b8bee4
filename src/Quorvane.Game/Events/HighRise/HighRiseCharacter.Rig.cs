/*
 * Builds the climber's nodes and registers the clips that PlayState later picks by name. Build
 * creates the ropes, body and bag first, because AddClips binds each clip to those nodes. The
 * strands are one unit long inside the rope node, so the aiming code can stretch them all by
 * scaling that node. Ropes break from the third strand to the second, and no clip here hides the
 * first.
 */
using Quorvane.Engine;
using Quorvane.Gameplay;
using Quorvane.Look;

namespace Quorvane.Events.HighRise;

// The climber's rig: three ropes from his paws to the roof, the raccoon, and the bag he fills at each checkpoint.
public sealed partial class HighRiseCharacter
{
    private const float BodySize = 1.7f;
    /// <summary>
    /// Both rope nodes have their origin at this height, so aiming turns them about the paws.
    /// </summary>
    private const float PawsY = 0.55f;
    private const float StrandWidth = 0.07f;
    private const float StrandGap = 0.11f;
    /// <summary>
    /// Seconds into a snap clip at which the jolt and the sound come; each snap clip puts one of
    /// its breaks here.
    /// </summary>
    private const float SnapAt = 0.2f;
    private const float SecondSnapAt = 0.45f;
    private const int Ropes = 3;

    private static readonly Color RopeColor = Color.Hex("#e8c58a");

    /// <summary>For the tower's template: the climber, at his rope's lower end.</summary>
    public static HighRiseCharacter Build(Node root)
    {
        var climber = root.Add<HighRiseCharacter>();
        climber.ropeRenderer = root.Child("Rope", 0f, PawsY);
        // With i from 0 to 2, the strands stand at x = -0.11, 0 and 0.11; the loose strand below
        // shares the third one's offset.
        var strands = Enumerable
            .Range(0, Ropes)
            .Select(i => BuildStrand(climber.ropeRenderer, $"Strand {i + 1}", (i - 1) * StrandGap))
            .ToArray();
        climber.ropeBreakOffRenderer = root.Child("Break Off", 0f, PawsY);
        var loose = BuildStrand(climber.ropeBreakOffRenderer, "Loose Strand", StrandGap);
        loose.Hidden();

        var body = root.Child("Body");
        body.Shadow(BodySize * 0.8f).At(0f, -BodySize * 0.45f);
        body.Sprite(Illustration.Raccoon, BodySize);
        var bag = root.Child("Bag", 0.55f, 0.9f).Hidden();
        bag.Sprite(Illustration.MoneyBag, 0.9f);

        climber.anim = root.Clips();
        // The clip player must be assigned before this call, since AddClips registers everything
        // on it.
        climber.AddClips(body, bag, strands, loose);
        return climber;
    }

    private static Node BuildStrand(Node rope, string name, float x)
    {
        // Centred at 0.5 with a height of 1, a strand runs from 0 to 1 in the rope's space. Its
        // lower end therefore stays at the paws while the rope's Y scale sets its length.
        var strand = rope.Child(name, x, 0.5f);
        strand.Fill(RopeColor, StrandWidth, 1f);
        return strand;
    }

    private void AddClips(Node body, Node bag, Node[] strands, Node loose)
    {
        var (second, third) = (strands[1], strands[2]);
        anim.Add(idleClip, Motion.Sway(body, 2.4f, 5f));
        anim.Add(climbIntroClip, Motion.Stretch(body, 0.35f, 0.16f));
        anim.Add(climbLoopClip, ClimbLoop(body));
        anim.Add(climbOutroClip, Motion.Squash(body, 0.35f, 0.14f));
        anim.Add(stealClip, Steal(body, bag));
        anim.Add(snap1Clip, Snap(body, loose, (third, SnapAt)));
        // The third strand was lost with an earlier life, so it vanishes at 0.01 s and the second
        // breaks on the jolt. The key is not at 0 because ResetRopes samples this clip's start to
        // show whole ropes.
        anim.Add(snap2Clip, Snap(body, loose, (third, 0.01f), (second, SnapAt)));
        anim.Add(snapDoubleClip, Snap(body, loose, (third, SnapAt), (second, SecondSnapAt)));
        anim.Add(restoreSingleClip, Restore(third, 1));
        // Ropes return in the reverse order of breaking: the second first, the third 0.25 s later.
        anim.Add(restoreDoubleClip, Restore(second, 2).With(Restore(third, 1), 0.25f));
        anim.Add(fallClip, Fall(body, 0.6f, 12f));
        anim.Add(fall2Clip, Fall(body, 0.7f, 18f));
        anim.Add(fall3Clip, Fall(body, 0.8f, 24f));
        anim.Add(groundFallIntroClip, GroundFallIntro(body, 0.4f));
        anim.Add(groundFallIntro2Clip, GroundFallIntro(body, 0.5f));
        anim.Add(groundFallIntro3Clip, GroundFallIntro(body, 0.6f));
        // A whole turn ends at the angle where it began, so the loop repeats without a jump.
        anim.Add(groundFallLoopClip, new Clip().Rotate(body, (0, 0), (1, -360f)).Lasting(0.6f).Loop());
        anim.Add(groundFallOutroClip, Motion.Squash(body, 0.6f, 0.3f).Sound(0f, HighRiseLook.LandSound));
    }

    /// <summary>Paw over paw: a bob and a lean to each side.</summary>
    private static Clip ClimbLoop(Node body) =>
        new Clip()
            .MoveY(body, (0, 0), (0.25f, 0.08f), (0.5f, 0), (0.75f, 0.08f), (1, 0))
            .Rotate(body, (0, 0), (0.25f, 7f), (0.5f, 0), (0.75f, -7f), (1, 0))
            .Lasting(0.55f)
            .Loop();

    /// <summary>Reaches into the chest: the bag swells over his head and goes.</summary>
    private static Clip Steal(Node body, Node bag) =>
        Motion
            .Bounce(body, 0.6f, 0.3f)
            .Active(bag, (0, true), (0.85f, false))
            .With(Motion.PopIn(bag, 0.3f))
            .With(new Clip().Fade(bag, (0.5f, 1), (0.85f, 0)))
            .Lasting(0.85f)
            .Sound(0.15f, HighRiseLook.StealSound);

    /// <summary>The ropes in <paramref name="breaks"/> snap in turn; a loose end whips away and the climber jolts.</summary>
    private static Clip Snap(Node body, Node loose, params (Node Strand, float At)[] breaks)
    {
        var clip = Motion.Shake(body, 0.6f, 0.12f).With(Motion.Hit(body), SnapAt);
        foreach (var (strand, at) in breaks)
        {
            // Whole at 0 and gone from its break onwards: this lets SetLives use the clip's end,
            // and ResetRopes its start, as still poses.
            clip.Active(strand, (0, true), (at, false));
            clip.With(
                new Clip()
                    .Active(loose, (0, true), (0.45f, false))
                    .Fade(loose, (0, 1), (0.45f, 0))
                    .Rotate(loose, (0, 0), (0.45f, 35f, Ease.OutQuad))
                    .Lasting(0.45f),
                at
            );
        }
        // PlayThenIdle waits for this length before it returns to idle, so a snap keeps the screen
        // for at least 0.75 s.
        return clip.Sound(SnapAt, HighRiseLook.SnapSound).Lasting(Math.Max(clip.Length, 0.75f));
    }

    /// <summary>A broken rope is tied again: it snaps back into place.</summary>
    private static Clip Restore(Node strand, int order) =>
        Motion
            .Pop(strand, 0.3f, 0.5f)
            .Active(strand, (0, true))
            .Sound(0f, HighRiseLook.TieSound)
            .Lasting(0.3f + 0.1f * order);

    /// <summary>Slips down his ropes, arms up.</summary>
    private static Clip Fall(Node body, float seconds, float degrees) =>
        Motion
            .Stretch(body, seconds, 0.2f)
            .With(Motion.Wobble(body, seconds, degrees))
            .Sound(0f, HighRiseLook.FallSound);

    /// <summary>Lets go altogether and tumbles.</summary>
    private static Clip GroundFallIntro(Node body, float seconds) =>
        Motion
            .Stretch(body, seconds, 0.25f)
            .With(new Clip().Rotate(body, (0, 0), (1, -90f, Ease.InQuad)).Lasting(seconds));
}
