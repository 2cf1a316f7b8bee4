/*
 * Flies a push's points to the score and hands them over on landing. Initialize sets the label and
 * starts the spawn clip and the position tween together. A delay of the same duration then calls
 * Land, which reports the score, plays the effects and deactivates the node.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Runtime;

namespace Quorvane.Events.TeamDuel;

/// <summary>A push's points flying from the button to the team's score, which they join when they land.</summary>
public sealed class TeamDuelScoreCollectable : Component
{
    public TextRenderer[] countTexts = [];
    public ClipPlayer anim = null!;
    public string spawnClip = "Spawn";
    public string spawnClipMultiplier = "Spawn Multiplier";
    public string textSelectClip = "Text Select";
    public Node target = null!;
    public Vector3 start;

    private int score;

    public bool IsPlaying { get; private set; }

    public void Initialize(int score, float duration, Action<int> onHitAction, bool isSpecial, bool usedMultiplier)
    {
        this.score = score;
        // With a multiplier the label starts at half, so 20 reads +10 until RefreshText writes the
        // full score; Land reports the full score either way.
        var shown = usedMultiplier ? score / 2 : score;
        foreach (var text in countTexts)
            text.Text = $"+{shown}";
        var clip = usedMultiplier ? spawnClipMultiplier : spawnClip;
        anim.Sample(textSelectClip, isSpecial ? 1f : 0f);
        // Fits the clip to the flight: a clip of 1 s over 0.5 s runs at speed 2. The floor avoids
        // a division by zero.
        anim.Restart(clip).Speed = anim.LengthOf(clip) / Math.Max(duration, 0.01f);
        IsPlaying = true;
        Node.LocalPosition = start;
        Tween.StopAll(Node);
        Tween.Position(Node, target.Position, duration, Ease.InQuad);
        Tween.Delay(this, duration, () => Land(onHitAction));
    }

    public void RefreshText()
    {
        foreach (var text in countTexts)
            text.Text = $"+{score}";
    }

    private void Land(Action<int> onHitAction)
    {
        ParticlePlayer.Instance?.PlayParticle(TeamDuelLook.ScoreHitParticle, Node.Position);
        onHitAction(score);
        AudioManager.Instance?.PlayOneShotSound(TeamDuelLook.HitSound, 1f, 2, true, AudioManager.AudioType.SFX);
        Modules.HapticModule?.Vibrate(0.7f, 0.7f, 1f);
        IsPlaying = false;
        Node.SetActive(false);
    }
}
