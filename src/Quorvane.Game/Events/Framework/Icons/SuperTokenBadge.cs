using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Monetization;

namespace Quorvane.Events;

/// <summary>Tells, while the icons collect, by how much a super token has multiplied what they get.</summary>
internal sealed class SuperTokenBadge(Surface disc, TextRenderer amount)
{
    private const float StartDelay = 0.1f;
    private const string PlayClip = "Play";

    public static SuperTokenBadge Build(Node parent)
    {
        var disc = parent.Child("Super Token Multiplier", 0f, 2.5f).Hidden().Medallion(2.2f);
        disc.Node.Clips().Add(PlayClip, Motion.PopIn(disc.Node).Wait(0.5f).Then(Motion.PopOut(disc.Node)));
        return new SuperTokenBadge(disc, disc.Node.Label("", 10f, 1.7f).At(0f, disc.Middle));
    }

    /// <summary>
    /// Pops the medallion in after the delay and out again, and lasts until it has gone: the icons' collect, which hides
    /// it as it ends, had hidden it the moment it came when the icons had less to collect than its clip is long.
    /// </summary>
    public Sequence Show(float delay)
    {
        amount.Text = $"x{SuperTokenManager.GetActiveMultiplierAmount()}";
        disc.Tone = Tone.From(SuperTokenManager.GetActiveMultiplierColor());
        var clips = disc.Node.Clips();
        return Sequence
            .Create(disc)
            .ChainDelay(StartDelay + delay)
            .ChainCallback(() =>
            {
                disc.Node.Parent!.SetActive(true);
                clips.Restart(PlayClip);
            })
            .ChainDelay(clips.LengthOf(PlayClip));
    }

    public void Hide() => disc.Node.Parent!.SetActive(false);
}
