/*
 * Builds the raccoon and registers his acts with the skeleton. Each act is a clip that moves his
 * head and sets his mood, and Act returns the name that the fields keep. The controller's other
 * methods play the acts by those names, and its Update chooses the next one when the current act's
 * duration has passed.
 */
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.UI;

public sealed partial class MatchCharacterController
{
    internal static MatchCharacterController Build(Node root, LevelTheme theme)
    {
        var character = root.Add<MatchCharacterController>();
        root.Glow(Palette.Shine.WithAlpha(0.45f), 3.2f);
        var figure = root.Child("Figure");
        // His idles follow one another for as long as the level lasts.
        character.skeletonAnimation = figure.Add<Skeleton>();
        character.skeletonAnimation.PlaysIdles = true;
        character.Rehearse(RaccoonFace.Build(figure, theme));
        return character;
    }

    /// <summary>
    /// Needs skeletonAnimation to be set already, since Act adds each clip to it.
    /// </summary>
    private void Rehearse(RaccoonFace face)
    {
        var head = face.Head;
        // "Breathe" has to stay first: PlayWinAnimation queues the entry at index 0 after the
        // gloating.
        randomAnimations =
        [
            Act("Breathe", RaccoonMood.Calm, Motion.Breathe(head, 3f, 0.05f)),
            Act(
                "Look Around",
                RaccoonMood.Calm,
                new Clip().Rotate(head, (0, 0), (0.5f, 9), (1.4f, 9), (2f, -7), (2.8f, -7), (3.4f, 0))
            ),
            Act(
                "Sniff",
                RaccoonMood.Calm,
                Motion.Nudge(head, new(0f, 0.07f)).Then(Motion.Nudge(head, new(0f, 0.07f))).Wait(2.4f)
            ),
            Act("Hum", RaccoonMood.Humming, Times(3, () => Motion.Sway(head, 1f, 6f))),
        ];
        // Initialize plays this in place of an idle when he was left sad by a lost level.
        levelStartAnimation = Act(
            "Shake It Off",
            RaccoonMood.Determined,
            Motion.Wobble(head, 0.8f, 16f).Then(Motion.Pop(head)).Wait(0.8f)
        );
        fiveMoveAnimation = Act("Relief", RaccoonMood.Delighted, Times(3, () => Motion.Bounce(head)));
        comboAnimation = Act(
            "Combo",
            RaccoonMood.Cool,
            Motion.Pop(head, 0.4f).Then(Times(3, () => Motion.Sway(head, 0.5f, 8f)))
        );
        threeMoveAnimationIntro = Act(
            "Startle",
            RaccoonMood.Alarmed,
            Motion.Stretch(head, 0.4f, 0.25f).Then(Motion.Shake(head, 0.7f))
        );
        threeMoveAnimationIntro_LastThree = Act(
            "Hope",
            RaccoonMood.Alarmed,
            Times(2, () => Motion.Bounce(head, 0.45f, 0.15f))
        );
        // Update plays this again and again while one to three moves remain, so the wait at its
        // end is the pause between frets.
        threeMoveAnimationLoop = Act("Fret", RaccoonMood.Nervous, Times(6, () => Motion.Tremble(head)).Wait(0.6f));
        levelLoseAnimationIntro = Act(
            "Slump",
            RaccoonMood.Crying,
            Motion.Squash(head, 0.7f, 0.22f).With(Motion.Wobble(head, 1.1f))
        );
        levelLoseAnimationLoop = Act(
            "Sob",
            RaccoonMood.Crying,
            Times(2, () => Motion.Squash(head, 0.35f, 0.06f)).Wait(0.9f)
        );
        // WinSequenceSeconds must match the acts queued on a win: 8 cheers of 0.5 make 4, 4 sways
        // of 0.97 make 3.88, and "Breathe" adds 3, which gives 10.88.
        winAnimation = Act("Cheer", RaccoonMood.Delighted, Times(8, () => Motion.Bounce(head, 0.5f, 0.22f)));
        levelWinToIdle2Animation = Act("Gloat", RaccoonMood.Cool, Times(4, () => Motion.Sway(head, 0.97f, 7f)));

        // The mood is set at time 0 of the clip, so no act inherits the face of the one before.
        // Clips do not loop, as Update does the repeating.
        string Act(string name, RaccoonMood mood, Clip motion) =>
            skeletonAnimation.Add(name, new Clip().Steps(face.Show, (0f, mood)).With(motion).Loop(false));

        // Takes a function rather than a clip, so that each repeat is built anew before it is
        // chained to the last.
        static Clip Times(int count, Func<Clip> motion) =>
            Enumerable.Range(0, count).Aggregate(new Clip(), (clip, _) => clip.Then(motion()));
    }
}
