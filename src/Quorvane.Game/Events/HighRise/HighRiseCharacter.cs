/*
 * Plays the climber's states as clips and keeps his ropes aimed at a point in the world. PlayState
 * cancels pending delays, then either cross-fades to a clip, or restarts one from zero and often
 * schedules what follows. Lost ropes are not counted here: they exist only as the pose that the
 * snap clips leave on the strands, so code that needs whole ropes rewinds those clips. The length
 * getters let a caller time its own moves to the clips. LateUpdate aims the ropes from ropeAnchor,
 * which SetRopeAnchor must supply.
 */
using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Events.HighRise;

/// <summary>
/// The climber: a raccoon hanging from the roof on three ropes, one a life. Each state is a clip; the two snap clips,
/// held at their end, show one or two ropes broken.
/// </summary>
public sealed partial class HighRiseCharacter : Component
{
    public enum CharacterState
    {
        IDLE = 0,
        CLIMB_INTRO = 1,
        CLIMB_OUTRO = 2,
        STEAL = 3,
        SNAP_1 = 4,
        SNAP_2 = 5,
        SNAP_DOUBLE = 6,
        RESTORE_SINGLE = 7,
        RESTORE_DOUBLE = 8,
        FALL_1 = 9,
        FALL_2 = 10,
        FALL_3 = 11,
        GROUND_FALL_1 = 12,
        GROUND_FALL_2 = 13,
        GROUND_FALL_3 = 14,
        GROUND_FALL_OUTRO = 15,
        GROUND_FALL_OUTRO_CLIMB = 16,
    }

    private const float RightAngle = 90f;

    private ClipPlayer anim = null!;
    /// <summary>
    /// These names are the keys under which AddClips registers the clips, so registration and
    /// playback must go on reading the same fields.
    /// </summary>
    private string idleClip = "Idle";
    private string climbIntroClip = "Climb Intro";
    private string climbLoopClip = "Climb Loop";
    private string climbOutroClip = "Climb Outro";
    private string stealClip = "Steal";
    private string snap1Clip = "Snap 1";
    private string snap2Clip = "Snap 2";
    private string snapDoubleClip = "Snap Double";
    private string restoreSingleClip = "Restore Single";
    private string restoreDoubleClip = "Restore Double";
    private string fallClip = "Fall";
    private string fall2Clip = "Fall 2";
    private string fall3Clip = "Fall 3";
    private string groundFallIntroClip = "Ground Fall Intro";
    private string groundFallIntro2Clip = "Ground Fall Intro 2";
    private string groundFallIntro3Clip = "Ground Fall Intro 3";
    private string groundFallLoopClip = "Ground Fall Loop";
    private string groundFallOutroClip = "Ground Fall Outro";
    /// <summary>
    /// Seconds of blending between clips; it also sets how early the climb starts before a landing
    /// ends.
    /// </summary>
    private float crossFade = 0.15f;
    private Node ropeRenderer = null!;
    private Node ropeBreakOffRenderer = null!;
    /// <summary>
    /// In world space, and the world's origin until SetRopeAnchor is called.
    /// </summary>
    private Vector3 ropeAnchor;

    public float GetClimbIntroLength() => anim.LengthOf(climbIntroClip);

    public float GetClimbOutroLength() => anim.LengthOf(climbOutroClip);

    public float GetStealLength() => anim.LengthOf(stealClip);

    public float GetGroundFallIntroLength(CharacterState state) => anim.LengthOf(GetGroundFallIntroClip(state));

    public float GetGroundFallOutroLength() => anim.LengthOf(groundFallOutroClip);

    public float GetRopeRestoreLength(CharacterState state) => anim.LengthOf(GetRestoreClip(state));

    /// <summary>
    /// A state other than FALL_1 or FALL_2 gets the third clip, even if it is no fall at all; the
    /// ground fall and restore lookups default in the same way.
    /// </summary>
    public string GetFallClip(CharacterState state) =>
        state switch
        {
            CharacterState.FALL_1 => fallClip,
            CharacterState.FALL_2 => fall2Clip,
            _ => fall3Clip,
        };

    public string GetGroundFallIntroClip(CharacterState state) =>
        state switch
        {
            CharacterState.GROUND_FALL_1 => groundFallIntroClip,
            CharacterState.GROUND_FALL_2 => groundFallIntro2Clip,
            _ => groundFallIntro3Clip,
        };

    public string GetRestoreClip(CharacterState state) =>
        state == CharacterState.RESTORE_SINGLE ? restoreSingleClip : restoreDoubleClip;

    public void PlayState(CharacterState state)
    {
        // Without this, the return to idle scheduled by an earlier state would cut into the new
        // clip.
        Tween.StopAll(this);
        switch (state)
        {
            case CharacterState.IDLE:
                CrossFadeTo(idleClip);
                break;
            case CharacterState.CLIMB_INTRO:
                CrossFadeTo(climbIntroClip);
                // The loop has no end of its own and runs until another state is played.
                anim.Queue(climbLoopClip, crossFade);
                break;
            case CharacterState.CLIMB_OUTRO:
                CrossFadeTo(climbOutroClip);
                anim.Queue(idleClip, crossFade);
                break;
            case CharacterState.STEAL:
                CrossFadeTo(stealClip);
                anim.Queue(idleClip, crossFade);
                break;
            case CharacterState.SNAP_1:
                PlayThenIdle(snap1Clip);
                break;
            case CharacterState.SNAP_2:
                PlayThenIdle(snap2Clip);
                break;
            case CharacterState.SNAP_DOUBLE:
                PlayThenIdle(snapDoubleClip);
                break;
            case CharacterState.RESTORE_SINGLE or CharacterState.RESTORE_DOUBLE:
                anim.Stop();
                // All strands are made whole before the restore clip plays, so even RESTORE_SINGLE
                // leaves no rope broken.
                ResetRopes();
                PlayThenIdle(GetRestoreClip(state));
                break;
            case CharacterState.FALL_1 or CharacterState.FALL_2 or CharacterState.FALL_3:
                PlayThenIdle(GetFallClip(state));
                break;
            case CharacterState.GROUND_FALL_1 or CharacterState.GROUND_FALL_2 or CharacterState.GROUND_FALL_3:
                anim.Stop();
                PlayFromStart(GetGroundFallIntroClip(state));
                // No return to idle is scheduled: he tumbles until the caller plays a landing or
                // another state.
                anim.Queue(groundFallLoopClip);
                break;
            case CharacterState.GROUND_FALL_OUTRO:
                Land();
                break;
            case CharacterState.GROUND_FALL_OUTRO_CLIMB:
                Land();
                // The climb fades in during the landing's last moments: with a landing of 0.6 s
                // and a fade of 0.15 s, it starts at 0.45 s.
                Tween.Delay(this, anim.LengthOf(groundFallOutroClip) - crossFade, () => CrossFadeTo(climbLoopClip));
                break;
        }
    }

    /// <summary>Every rope whole: both snap clips at their start.</summary>
    public void ResetRopes()
    {
        // This clip covers the second and third strands, the only ones that ever break.
        anim.Sample(snap2Clip, 0f);
        anim.Sample(snap1Clip, 0f);
    }

    /// <summary>One rope a life: with two lives one is broken, with one two are.</summary>
    public void SetLives(int lives)
    {
        // Needed when lives rise from one to two: the Snap 1 pose touches only the third strand,
        // so the second would stay broken. Counts other than 1 and 2 leave every rope whole.
        ResetRopes();
        if (lives == 1)
            anim.Sample(snap2Clip, 1f);
        else if (lives == 2)
            anim.Sample(snap1Clip, 1f);
        PlayState(CharacterState.IDLE);
    }

    /// <summary>
    /// Cuts a fall short: the body jumps to the fall's last pose, the ropes are made whole, and
    /// PlayState cancels the fall's pending idle before blending into the climb.
    /// </summary>
    public void EndFallIntoClimb(CharacterState fallState)
    {
        anim.Sample(GetFallClip(fallState), 1f);
        ResetRopes();
        PlayState(CharacterState.CLIMB_INTRO);
    }

    public void SetRopeAnchor(Vector3 worldPosition) => ropeAnchor = worldPosition;

    /// <summary>
    /// Affects the three strands only; the loose end's visibility stays with the snap clips.
    /// </summary>
    public void SetRopeVisible(bool isVisible) => ropeRenderer.SetActive(isVisible);

    /// <summary>After the clips have posed the climber, both ropes reach up to the anchor.</summary>
    protected override void LateUpdate()
    {
        AimAtAnchor(ropeRenderer);
        AimAtAnchor(ropeBreakOffRenderer);
    }

    private void AimAtAnchor(Node rope)
    {
        var parent = rope.Parent!;
        // The anchor is brought into the parent's space because the rope's position, angle and
        // scale are all relative to that parent.
        var anchor = parent.InverseTransformPoint(ropeAnchor);
        var (dx, dy) = (anchor.X - rope.LocalPosition.X, anchor.Y - rope.LocalPosition.Y);
        // Atan2 measures from the x axis while the strands point up, hence the quarter turn taken
        // off. An anchor 3 to the right and 4 up gives 53.1 - 90 = -36.9 degrees and a length of
        // 5.
        rope.LocalAngle = MathF.Atan2(dy, dx) * 180f / MathF.PI - RightAngle;
        // The strands are one unit long, so the distance itself is the scale.
        rope.LocalScale = rope.LocalScale with { Y = MathF.Sqrt(dx * dx + dy * dy) };
    }

    private void Land()
    {
        anim.Stop();
        ResetRopes();
        PlayFromStart(groundFallOutroClip);
    }

    /// <summary>
    /// The idle clip sways only the body, so strands broken by a snap clip stay broken once idle
    /// takes over.
    /// </summary>
    private void PlayThenIdle(string clip)
    {
        anim.Stop();
        PlayFromStart(clip);
        // The delay belongs to this component, which is what lets PlayState cancel it.
        Tween.Delay(this, anim.LengthOf(clip), () => PlayFromStart(idleClip));
    }

    private void PlayFromStart(string clip) => anim.Restart(clip);

    /// <summary>A cross-fade drops what was queued on the layer, so only the new clip follows; it starts rewound.</summary>
    private void CrossFadeTo(string clip)
    {
        anim[clip].Time = 0f;
        anim.CrossFade(clip, crossFade);
    }
}
