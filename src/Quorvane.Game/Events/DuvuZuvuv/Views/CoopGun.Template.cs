/*
 * Builds the gun's node tree and clips in code, for seven partner colours. The seven templates
 * differ only in the colour index they hand to Build, which lays out and tints the looks, places
 * the two points, and has BuildLookClips and BuildShotClips fill the clip names that the rest of
 * the class plays by. Body motion and the turn of the whole gun use separate clip players on
 * separate nodes, so a gun can turn while its body transforms or shoots.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;
using static Quorvane.Events.DuvuZuvuv.DuvuZuvuvEventManager;

namespace Quorvane.Events.DuvuZuvuv;

public sealed partial class CoopGun
{
    /// <summary>The gun's width on the hub, in units.</summary>
    private const float GunWidth = 3.3f;
    private const float TransformSeconds = 0.8f;
    private const float TurnDegrees = 14f;
    /// <summary>
    /// Visual levels count from 0 up to and including the maximum, hence the extra one. The
    /// transform clips and the reset clip's times are written out for looks 0 to 3, so a higher
    /// maximum needs both extended.
    /// </summary>
    private const int Looks = MAX_WEAPON_VISUAL_LEVEL + 1;

    [Template(DuvuZuvuvLook.Container, "Coop Gun 1")]
    private static CoopGun Build1(Node root) => Build(root, 0);

    [Template(DuvuZuvuvLook.Container, "Coop Gun 2")]
    private static CoopGun Build2(Node root) => Build(root, 1);

    [Template(DuvuZuvuvLook.Container, "Coop Gun 3")]
    private static CoopGun Build3(Node root) => Build(root, 2);

    [Template(DuvuZuvuvLook.Container, "Coop Gun 4")]
    private static CoopGun Build4(Node root) => Build(root, 3);

    [Template(DuvuZuvuvLook.Container, "Coop Gun 5")]
    private static CoopGun Build5(Node root) => Build(root, 4);

    [Template(DuvuZuvuvLook.Container, "Coop Gun 6")]
    private static CoopGun Build6(Node root) => Build(root, 5);

    [Template(DuvuZuvuvLook.Container, "Coop Gun 7")]
    private static CoopGun Build7(Node root) => Build(root, 6);

    /// <summary>A gun of one colour: grey art shaded in the partner's tone, with gold trims that stay gold.</summary>
    private static CoopGun Build(Node root, int colorIndex)
    {
        var gun = root.Add<CoopGun>();
        var body = root.Child("Body");
        var looks = new Node[Looks];
        var shaded = new List<Renderer>();
        for (var look = 0; look < Looks; look++)
        {
            looks[look] = body.Child($"Look {look}");
            // Each look is 6% of the base width wider than the one before: 3.3 units for look 0,
            // about 3.89 for look 3. The trim below uses the same formula so that it stays aligned
            // with the art.
            var art = looks[look].Sprite($"duvu-zuvuv/gun-{look}", GunWidth * (1f + look * 0.06f));
            art.SharedMaterial = CoOpGunInstanceColors.Material;
            shaded.Add(art);
            looks[look].Sprite($"duvu-zuvuv/gun-trim-{look}", GunWidth * (1f + look * 0.06f));
        }
        // The templates pass 0 to 6, so PartnerTones needs at least seven entries.
        var tone = DuvuZuvuvLook.PartnerTones[colorIndex];
        var colors = root.Add<CoOpGunInstanceColors>();
        // Only the grey art is in the shaded group; the trims were never added to it, which is
        // what keeps them gold.
        colors.Groups.Add((new ShadeColors(tone.Bottom, tone.Edge, tone.Top), shaded.ToArray()));

        gun.PointA = body.Child("PointA", GunWidth * 0.5f, 0.35f);
        var flash = gun.PointA.Sprite("💥", 1.3f);
        flash.Node.SetActive(false);
        gun.PointB = body.Child("PointB", -0.6f, -0.7f);

        var anim = gun.Anim = body.Clips();
        gun.BuildLookClips(anim, body, looks);
        gun.BuildShotClips(anim, body, flash.Node);

        var rootAnim = gun.RootAnim = root.Clips();
        // Both turns start at 0 degrees because TurnToCentre samples the start of a root clip to
        // set a gun straight, and PoseSide samples the end to show it already turned.
        gun.LeftRootClip = rootAnim.Add(
            "Left Root",
            new Clip().Rotate(root, (0f, 0f), (0.4f, -TurnDegrees, Ease.OutBack))
        );
        gun.RightRootClip = rootAnim.Add(
            "Right Root",
            new Clip().Rotate(root, (0f, 0f), (0.4f, TurnDegrees, Ease.OutBack))
        );
        // Copies the names as they are now, so this must come after BuildLookClips; earlier, the
        // fields would still be empty and IsPlayingTransformAnimation would miss the running
        // clips.
        gun.transformClips =
        [
            gun.TransformNoneTo0Clip,
            gun.Transform0To1Clip,
            gun.Transform0To2Clip,
            gun.Transform0To3Clip,
            gun.Transform1To2Clip,
            gun.Transform1To3Clip,
            gun.Transform2To3Clip,
        ];
        return gun;
    }

    private void BuildLookClips(ClipPlayer anim, Node body, Node[] looks)
    {
        // One look at a time: the reset pose sampled at level / 3 shows that level's look.
        var reset = new Clip();
        // Each look switches on just after its third begins and off as the next begins. Level 1
        // samples at 0.333, after look 1 comes on at 0.331 and look 0 went off at 0.001; level 3
        // samples at 1, after look 3 comes on at 0.991.
        for (var look = 0; look < Looks; look++)
            reset.Active(
                looks[look],
                (0f, look == 0),
                (look * 0.33f + 0.001f, look > 0),
                ((look + 1) * 0.33f, look == Looks - 1)
            );
        ResetClip = anim.Add("Reset", reset.Lasting(1f));
        // Played when the gun's level is below 0, so it grows from nothing instead of swapping
        // looks.
        TransformNoneTo0Clip = anim.Add(
            "Transform None To 0",
            ShowOnly(looks, 0, 0f)
                .Scale(body, (0f, 0f), (0.35f, 1.15f, Ease.OutBack), (0.5f, 1f))
                .Sound(0.05f, DuvuZuvuvLook.ProjectileLaunchSound)
        );
        Transform0To1Clip = anim.Add("Transform 0 To 1", Transformation(body, looks, 0, 1));
        Transform0To2Clip = anim.Add("Transform 0 To 2", Transformation(body, looks, 0, 2));
        Transform0To3Clip = anim.Add("Transform 0 To 3", Transformation(body, looks, 0, 3));
        Transform1To2Clip = anim.Add("Transform 1 To 2", Transformation(body, looks, 1, 2));
        Transform1To3Clip = anim.Add("Transform 1 To 3", Transformation(body, looks, 1, 3));
        Transform2To3Clip = anim.Add("Transform 2 To 3", Transformation(body, looks, 2, 3));
        StateBasedToCenterClips =
        [
            .. Enumerable.Range(0, Looks).Select(look => anim.Add($"To Center {look}", Motion.Wobble(body, 0.57f, 6f))),
        ];
        // Indexed by visual level in PlayUpgradeAnimation and PoseLevel, so the order must match
        // the looks.
        IdleClips =
        [
            .. Enumerable
                .Range(0, Looks)
                .Select(look =>
                    anim.Add($"Idle {look}", Motion.Float(body, 2.2f + look * 0.2f, 0.1f).Loop(), layer: 1)
                ),
        ];
    }

    private void BuildShotClips(ClipPlayer anim, Node body, Node flash)
    {
        // Makes a new clip on each call, so that the sound goes into the single shot alone and the
        // looping into the other. The recoil is over by 0.3 s and the rest of the 0.6 s is a
        // pause, which spaces the looped shots.
        Clip Shot() =>
            new Clip()
                .MoveX(body, (0f, 0f), (0.06f, -0.35f), (0.3f, 0f, Ease.OutQuad))
                .Active(flash, (0f, true), (0.12f, false))
                .Lasting(0.6f);
        shootClip = anim.Add("Shoot", Shot().Sound(0f, DuvuZuvuvLook.ShotSound));
        shootIdleClip = anim.Add("Shoot Idle", Shot().Loop());
    }

    /// <summary>The gun swells, flashes and comes back as its next look.</summary>
    private static Clip Transformation(Node body, Node[] looks, int from, int to)
    {
        var half = TransformSeconds / 2f;
        var clip = new Clip();
        // Every look gets both keys, so whatever was showing before, only the old look is on until
        // the halfway point and only the new one after it.
        for (var i = 0; i < looks.Length; i++)
            clip.Active(looks[i], (0f, i == from), (half, i == to));
        // The body swells to 1.3 by 0.28 s and shrinks to 0.2 at 0.4 s, exactly when the looks
        // swap, so the change happens at its smallest. The burst reads the body's position when it
        // fires, not when the clip is built.
        return clip.Scale(
                body,
                (0f, 1f),
                (half * 0.7f, 1.3f, Ease.OutQuad),
                (half, 0.2f, Ease.InQuad),
                (TransformSeconds, 1f, Ease.OutBack)
            )
            .With(Motion.Shake(body, half * 0.8f, 0.12f))
            .At(
                half,
                () => ParticlePlayer.Instance?.PlayParticle(DuvuZuvuvLook.UpgradeParticle, body.Position),
                "Burst"
            );
    }

    private static Clip ShowOnly(Node[] looks, int look, float at)
    {
        var clip = new Clip();
        // Keys the other looks off as well, so none left over from an earlier pose stays visible.
        for (var i = 0; i < looks.Length; i++)
            clip.Active(looks[i], (at, i == look));
        return clip;
    }
}
