using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;

namespace Quorvane.Events.SkyDrop;

/// <summary>A large icon that acts out the last two wins before a drop.</summary>
internal sealed class SkyDropInfoIcon(SkyDropParcel parcel) : Component
{
    public static void Build(Node scene)
    {
        var medallion = scene.Medallion(6f).Node;
        // The parcel drifts down in front of the medallion rather than within it: its canopy rises over the rim, as
        // the drop comes out of the sky.
        var parcel = new SkyDropParcel(scene, scale: 2.5f, y: -0.8f);
        parcel.Activate.At(SkyDropParcel.LandingTime, PlayLandingSound);
        medallion.Add(new SkyDropInfoIcon(parcel));
    }

    protected override void OnEnabled() =>
        parcel.Play(SkyDropParcel.CollectClip, SkyDropParcel.ActivateClip, SkyDropParcel.ActiveIdleClip);

    private static void PlayLandingSound() =>
        AudioManager.Instance?.PlayOneShotSound("skydrop_chest_hits_platform", audioType: AudioManager.AudioType.MUSIC);
}
