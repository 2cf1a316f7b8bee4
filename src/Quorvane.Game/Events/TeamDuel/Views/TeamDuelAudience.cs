/*
 * Animates a stand of fans that hop and wobble out of step. Update counts a timer down and calls
 * Cheer once each delayRange; Cheer picks members by chance and starts a delayed hop and shake on
 * each. The stamps in jumpTimeStamps keep a fan from being picked again while its last hop is
 * pending.
 */
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Events.TeamDuel;

/// <summary>A crowd of figures that jump and wobble at random moments.</summary>
public sealed class TeamDuelAudience : Component
{
    public float CheerAmount = 0.45f;
    public float CheerIntensity = 1f;
    public float delayRange = 1f;
    public float bounceDuration = 0.5f;
    public float bounceHeight = 0.35f;
    public float rotationRange = 15f;
    public Ease bounceCurve = Curves.OutAndBack;
    public Node[] members = [];

    /// <summary>
    /// Parallel to members: the time before which a member is not picked again.
    /// </summary>
    private float[] jumpTimeStamps = [];
    private float timer;

    protected override void OnEnabled() => jumpTimeStamps = new float[members.Length];

    protected override void Update()
    {
        // The timer starts at zero, so the first update already cheers.
        timer -= Time.DeltaTime;
        if (timer > 0f)
            return;
        timer = delayRange;
        Cheer();
    }

    private void Cheer()
    {
        for (var i = 0; i < members.Length; i++)
        {
            // With CheerAmount at 0.45 a free member hops when the draw is above 0.55, so in about
            // 45% of the rounds.
            if (jumpTimeStamps[i] > Time.Now || Rng.Value <= 1f - CheerAmount)
                continue;
            var member = members[i];
            var delay = Rng.Range(0f, delayRange);
            var seconds = CheerIntensity * bounceDuration;
            // The height before the hop; the completion handler puts the fan back on exactly this
            // value, so hops do not add up to a drift.
            var y = member.LocalPosition.Y;
            Tween
                .Value(
                    member,
                    y,
                    y + bounceHeight * CheerIntensity,
                    seconds,
                    value => member.LocalPosition = member.LocalPosition with { Y = value },
                    bounceCurve,
                    delay
                )
                .OnComplete(() => member.LocalPosition = member.LocalPosition with { Y = y });
            Tween.ShakeRotation(
                member,
                new ShakeSettings(new System.Numerics.Vector3(0f, 0f, rotationRange * CheerIntensity), seconds, 10),
                delay
            );
            jumpTimeStamps[i] = Time.Now + delay + bounceDuration;
        }
    }

    /// <summary>A stand of fans in a side's colour, waving the pictures they hold.</summary>
    public static TeamDuelAudience Build(Node root, Tone tone, string[] faces, float width)
    {
        var crowd = root.Add<TeamDuelAudience>();
        root.Panel(width, 1.5f, tone).At(0f, -0.55f);
        var count = faces.Length;
        crowd.members = new Node[count];
        for (var i = 0; i < count; i++)
        {
            // Centres each fan in an equal slot: width 8 with 4 faces gives x = -3, -1, 1 and 3.
            // Odd indices stand 0.35 higher.
            var x = -width / 2f + width * (i + 0.5f) / count;
            var member = crowd.members[i] = root.Child($"Fan {i + 1}", x, (i % 2) * 0.35f);
            member.Sprite(faces[i], 1.05f);
        }
        return crowd;
    }
}
