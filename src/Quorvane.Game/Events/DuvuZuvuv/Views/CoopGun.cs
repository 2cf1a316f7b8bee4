using System.Numerics;
using Quorvane.Engine;
using Quorvane.Runtime;
using static Quorvane.Events.DuvuZuvuv.DuvuZuvuvEventManager;

namespace Quorvane.Events.DuvuZuvuv;

/// <summary>
/// One partner's gun on the hub, in the partner's colour: four looks that it transforms between as the shared score
/// crosses the weapon thresholds, idles of each look, and the shot and shooting loop of a gun at its final level.
/// </summary>
public sealed partial class CoopGun : Component
{
    public ClipPlayer Anim = null!;
    public string TransformNoneTo0Clip = "";
    public string Transform0To1Clip = "";
    public string Transform0To2Clip = "";
    public string Transform0To3Clip = "";
    public string Transform1To2Clip = "";
    public string Transform1To3Clip = "";
    public string Transform2To3Clip = "";
    public string ResetClip = "";
    public string[] StateBasedToCenterClips = [];
    public string[] IdleClips = [];
    public string shootClip = "";
    public string shootIdleClip = "";
    public ClipPlayer RootAnim = null!;
    public string LeftRootClip = "";
    public string RightRootClip = "";

    /// <summary>The level the gun shows; the hub sets it.</summary>
    public int WeaponLevel;
    public Node PointA = null!;
    public Node PointB = null!;
    public bool UpdatePointARotation = true;

    private string[] transformClips = [];

    public bool IsShooting => Anim.IsPlaying(shootClip);
    public bool IsShootingIdle => Anim.IsPlaying(shootIdleClip);
    public bool IsPlayingIdle => IdleClips.Any(Anim.IsPlaying);
    public bool IsPlayingTransformAnimation => transformClips.Any(Anim.IsPlaying);

    /// <summary>Any clip but the idles and the shooting loop: a transformation, the shot or the move to the centre.</summary>
    public bool IsPlayingAnimationExceptIdle =>
        IsPlayingTransformAnimation || IsShooting || StateBasedToCenterClips.Any(Anim.IsPlaying);

    /// <summary>The clip from one look to another; empty where none is drawn, as between equal looks.</summary>
    public string GetTransformClipName(int stateFrom, int stateTo)
    {
        switch (stateFrom)
        {
            case -1:
                return stateTo == 0 ? TransformNoneTo0Clip : "";
            case 0:
                return stateTo switch
                {
                    1 => Transform0To1Clip,
                    2 => Transform0To2Clip,
                    3 => Transform0To3Clip,
                    _ => "",
                };
            case 1:
                return stateTo switch
                {
                    2 => Transform1To2Clip,
                    3 => Transform1To3Clip,
                    _ => "",
                };
            case 2:
                if (stateTo == 3)
                    return Transform2To3Clip;
                GameLogger.LogWarning($"No gun transformation from look {stateFrom} to {stateTo}.");
                return "";
            default:
                return "";
        }
    }

    public void PlayShootAnimation()
    {
        StopIdles();
        Anim.Restart(shootClip);
        Anim.Queue(shootIdleClip);
        DuvuZuvuvLook.Play(DuvuZuvuvLook.ShotSound);
    }

    public void PlayShootIdleAnimation()
    {
        StopIdles();
        Anim.Play(shootIdleClip);
    }

    /// <summary>Transforms the gun to the look of a level; the side guns turn to the centre at the last look.</summary>
    public void PlayUpgradeAnimation(int weaponStateTo, int matchingIndex)
    {
        var from = WeaponLevel < 0 ? -1 : GetVisualWeaponLevel(WeaponLevel);
        var to = GetVisualWeaponLevel(weaponStateTo);
        if (GetTransformClipName(from, to) is { Length: > 0 } clip)
        {
            StopIdles();
            Anim.Restart(clip);
            Anim.Queue(IdleClips[to]);
            DuvuZuvuvLook.Play(DuvuZuvuvLook.UpgradeSound);
        }
        if (to == MAX_WEAPON_VISUAL_LEVEL)
            TurnToCentre(matchingIndex);
    }

    public void StopIdles()
    {
        foreach (var idle in IdleClips)
            Anim.Stop(idle);
    }

    /// <summary>Shows a look at once, without a transformation.</summary>
    public void PoseLevel(int level)
    {
        Anim.Stop();
        Anim.Sample(ResetClip, GetVisualWeaponLevel(Math.Max(0, level)) / (float)MAX_WEAPON_VISUAL_LEVEL);
        Anim.Play(IdleClips[GetVisualWeaponLevel(Math.Max(0, level))]);
    }

    /// <summary>The middle slots keep their guns straight; the second and third turn them towards the middle.</summary>
    public void TurnToCentre(int matchingIndex)
    {
        if (matchingIndex == 1)
            RootAnim.Play(LeftRootClip);
        else if (matchingIndex == 2)
            RootAnim.Play(RightRootClip);
        else
            RootAnim.Sample(RightRootClip, 0f);
    }

    public void PoseSide(int matchingIndex)
    {
        if (matchingIndex == 1)
            RootAnim.Sample(LeftRootClip, 1f);
        else if (matchingIndex == 2)
            RootAnim.Sample(RightRootClip, 1f);
    }

    /// <summary>The muzzle's glare faces the middle of the hub, where the loot is, while the hub allows it.</summary>
    protected override void LateUpdate()
    {
        if (!UpdatePointARotation)
            return;
        var toMiddle = -new Vector2(PointA.Position.X, PointA.Position.Y - MiddleY);
        if (toMiddle.LengthSquared() > 0.01f)
            PointA.Angle = MathF.Atan2(toMiddle.Y, toMiddle.X) * 180f / MathF.PI;
    }

    private const float MiddleY = 1.2f;
}
