/*
 * Shows a pinata reward whose type, place and claimable glow are driven by clips on three separate
 * layers, so that they combine. Set picks the poses by sampling clips at computed times, and
 * PlayClaimableTransition then plays the glow.
 */
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Events.Pinata;

/// <summary>A pinata of a type as a reward, for the pinata pass's stages and panel; lit once it can be claimed.</summary>
public sealed class PinataRewardIcon : Component
{
    public const string TemplateName = "PinataRewardIcon";

    private const float Size = 1.6f;

    private ClipPlayer anim = null!;
    private string pinataTypeClip = "";
    private string positionClip = "";
    private string freeToClaimableClip = "";
    private string paidToClaimableClip = "";

    public void Set(int pinataType, int position)
    {
        // Both claimable clips begin with the glow at alpha 0, so this clears an earlier
        // transition of either kind, and also the 0.6 that the glow is built with.
        anim.Sample(paidToClaimableClip, 0f);
        // Type 2 samples 0.5, the time of its sprite key in Build, so the 0.25 step must be the
        // same in both places.
        anim.Sample(pinataTypeClip, pinataType * 0.25f);
        // Positions 0, 1 and 2 sample 0, 0.5 and 1, which put the body at x -0.4, 0 and 0.4.
        anim.Sample(positionClip, position * 0.5f);
    }

    public void PlayClaimableTransition(bool isPaid) =>
        anim.Restart(isPaid ? paidToClaimableClip : freeToClaimableClip);

    [Template(PinataLook.Container, TemplateName)]
    private static PinataRewardIcon Build(Node root)
    {
        var icon = root.Add<PinataRewardIcon>();
        var body = root.Child("Body");
        var pinata = body.Sprite(PinataLook.PinataOf(0), Size);
        var glow = body.Rays(Size * 1.6f, Palette.Gold.Top.WithAlpha(0.6f));
        glow.Node.SetSiblingIndex(0);
        icon.anim = root.Clips();
        icon.pinataTypeClip = icon.anim.Add(
            "Type",
            new Clip(1f).Sprite(
                pinata,
                [
                    .. Enumerable
                        .Range(0, PinataLook.TypeCount)
                        .Select(type => (type * 0.25f, (Sprite?)PinataLook.PinataOf(type))),
                ]
            )
        );
        icon.positionClip = icon.anim.Add(
            "Position",
            new Clip(1f).MoveX(body, (0f, -0.4f), (0.5f, 0f), (1f, 0.4f)),
            layer: 1
        );
        // Differs from the paid clip only in its final glow, 0.6 against 0.8.
        icon.freeToClaimableClip = icon.anim.Add(
            "Free To Claimable",
            new Clip(0.4f).Alpha(glow, (0f, 0f), (0.4f, 0.6f)).With(Motion.Pop(body)),
            layer: 2
        );
        icon.paidToClaimableClip = icon.anim.Add(
            "Paid To Claimable",
            new Clip(0.4f).Alpha(glow, (0f, 0f), (0.4f, 0.8f)).With(Motion.Pop(body)),
            layer: 2
        );
        return icon;
    }
}
