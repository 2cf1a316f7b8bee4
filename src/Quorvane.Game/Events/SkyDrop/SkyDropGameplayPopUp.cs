/*
 * Plays the chest's fall as a clip and times the power-ups' flights by a tick count of its own.
 * OnOpen resets the count and the list of flights, ActivateProjectile adds a flight, and
 * FixedUpdate hides each one at its last tick. An empty list starts the close, so flights have to
 * be added after OnOpen and before the next FixedUpdate.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Gameplay;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Events.SkyDrop;

/// <summary>
/// Drops the chest onto the board and shows its power-ups' flights. The board decides where and when they land; this
/// closes itself after the last.
/// </summary>
public sealed class SkyDropGameplayPopUp : PopUp
{
    /// <summary>
    /// Slots are built once with the window; ActivateProjectile ignores an index of 8 or more.
    /// </summary>
    private const int ProjectileSlots = 8;
    /// <summary>
    /// In ticks, like the flights' delays; BuildFall turns it into seconds for the moment of
    /// impact, on which the shake, the rays and the dust depend.
    /// </summary>
    private const int shakeTick = 32;
    private const float weightPos1Y = 10f;
    private const float weightPos2Y = 10f;
    private const float CloseDelay = 0.3f;
    private const float SoundVolume = 1.5f;
    private const string skyDropAnim = "Drop";

    private readonly List<PowerUpSkyDropVisualItem> inFlight = [];
    private PowerUpSkyDropVisualItem[] projectiles = [];
    private int tick;
    private bool isClosing;

    protected override void OnCreated()
    {
        base.OnCreated();
        foreach (var projectile in projectiles)
            projectile.InitializeSpines();
    }

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        Node.Clips().Restart(skyDropAnim);
        AudioManager.Instance?.PlayOneShotSound("sky_drop_chest_falls", SoundVolume, randomizePitch: false);
        (tick, isClosing) = (0, false);
        inFlight.Clear();
    }

    public override void OnRefresh(bool firstOpen, int customInt)
    {
        base.OnRefresh(firstOpen, NoCustomData);
        SortingGroup.SortingLayerName = SortingData.HUDFrontCommon;
    }

    /// <summary>Times are in ticks. A power-up beyond the last slot flies unseen.</summary>
    public void ActivateProjectile(
        int index,
        Vector2 screenCenter,
        Vector2 targetPosition,
        int duration,
        int delay,
        int powerUpType
    )
    {
        // Returning before the list is touched keeps an unseen power-up from holding the window
        // open. The index must not be negative.
        if (index >= projectiles.Length)
            return;
        var projectile = projectiles[index];
        projectile.Node.SetActive(false);
        projectile.InitialPosition = screenCenter;
        projectile.TargetPosition = targetPosition;
        // The two weights stand a third and two thirds of the way across, at a fixed height that
        // ignores both ends. A flight from x 0 to x 6 gets them at 1.98 and 3.96, both at y 10.
        projectile.Weight1Position = new Vector2(float.Lerp(screenCenter.X, targetPosition.X, 0.33f), weightPos1Y);
        projectile.Weight2Position = new Vector2(float.Lerp(screenCenter.X, targetPosition.X, 0.66f), weightPos2Y);
        (projectile.Delay, projectile.Duration) = (delay, duration - 1);
        // StartFlying takes the delay in seconds, while Delay and Duration stay in ticks for
        // FixedUpdate to compare.
        projectile.StartFlying(Board.Seconds(delay), powerUpType);
        inFlight.Add(projectile);
    }

    protected override void FixedUpdate()
    {
        // Runs backwards, because RemoveAt shifts the later entries down and a forward loop would
        // skip one.
        for (var i = inFlight.Count - 1; i >= 0; i--)
        {
            // With a delay of 10 and a duration of 20, stored as 19, the flight ends at tick 29,
            // the thirtieth step counted from 0. The test is for equality, so a flight has to be
            // added before its last tick, or it stays in the list and the window stays open.
            if (inFlight[i].Delay + inFlight[i].Duration != tick)
                continue;
            inFlight[i].ToggleVisual(false);
            inFlight.RemoveAt(i);
        }
        tick++;
        if (inFlight.Count > 0 || isClosing)
            return;
        // FixedUpdate keeps running during the delay; the flag lets just one Leave be scheduled.
        isClosing = true;
        Tween.Delay(this, CloseDelay, Leave);
    }

    /// <summary>
    /// Also drops a pending Leave, which would otherwise act on a window that is already disabled.
    /// </summary>
    protected override void OnDisabled() => Tween.StopAll(this);

    private static void SkyDropShake()
    {
        GameCamera.Instance?.Shake(CameraShakePreset.SKY_DROP);
        AudioManager.Instance?.PlayOneShotSound("sky_drop_chest_hits_ground", SoundVolume, randomizePitch: false);
        Modules.HapticModule?.Vibrate(0.83f, 0.45f, 1f);
    }

    // Every slot can show any power-up, because cards change what even the default drop holds.
    [Template(SkyDropLook.Container, "SkyDropGamePlayPopUp")]
    [Template(SkyDropLook.Container, "SkyDropGamePlayConsecutivePopUp")]
    private static SkyDropGameplayPopUp Build(Node root)
    {
        var popUp = root.Add(new SkyDropGameplayPopUp { HasBackground = false, CloseOnBackgroundClick = false });
        root.Clips().Add(skyDropAnim, BuildFall(root.Child("Drop").Group(order: -1).Node));
        popUp.projectiles =
        [
            .. Enumerable.Range(0, ProjectileSlots).Select(_ => PowerUpSuperSkyDropVisualItem.Create(root)),
        ];
        return popUp;
    }

    private static Clip BuildFall(Node drop)
    {
        // In seconds, and has to lie after the impact: the canopy keeps its full size until the
        // impact and has folded away by the burst.
        const float burst = 0.7f;
        var impact = Board.Seconds(shakeTick);
        var rays = drop.Child("Light").Hidden();
        rays.Rays(9f, Palette.Gold.Top);
        var parcel = drop.Child("Parcel");
        var canopy = parcel.Child("Canopy", 0f, 0.75f);
        canopy.Sprite("sky-drop/canopy", 4.5f).At(0f, 2.05f);
        var chest = parcel.Sprite(SkyDropLook.Chest, 3f).Node;
        var dust = drop.Particles(ParticleFamily.Dust).At(0f, -1.2f).Scaled(3f);
        var stars = drop.Particles(ParticleFamily.Stars).Scaled(2.5f);
        // The parcel falls from 13 to 0, speeding up, and its swing dies out by the impact. The
        // whole drop, rays included, shrinks away between 1.05 and 1.3 seconds, whether or not
        // flights are still under way.
        return new Clip()
            .MoveY(parcel, (0f, 13f), (impact, 0f, Ease.InQuad))
            .Rotate(parcel, (0f, -12f), (impact * 0.6f, 7f), (impact, 0f))
            .Scale(canopy, (0f, 1f), (impact, 1f), (burst, 0f, Ease.InBack))
            .With(Motion.Squash(chest, 0.4f, 0.28f), impact)
            .Active(rays, (0f, false), (impact, true))
            .Scale(drop, (0f, 1f), (1.05f, 1f), (1.3f, 0f, Ease.InBack))
            .At(impact, SkyDropShake)
            .Particle(impact, dust)
            .Particle(burst, stars);
    }

    /// <summary>Leaves alone a window that has opened above it meanwhile.</summary>
    private void Leave()
    {
        if (PopUpManager.Instance.TryGetActivePopUp<PopUp>() == this)
            Close();
        else
            PopUpManager.Instance.ClosePopUpInBack(this);
    }
}
