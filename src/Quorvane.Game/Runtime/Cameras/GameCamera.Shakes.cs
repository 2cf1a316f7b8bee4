using Quorvane.Engine;
using Quorvane.Flow;

namespace Quorvane.Runtime;

public sealed partial class GameCamera
{
    /// <summary>Whether the camera and the match HUD may shake. It hides the engine's flag, which is never switched.</summary>
    public new bool Enabled = true;

    /// <summary>For <see cref="ShakeCustom"/>, and for presets that have no parameters of their own.</summary>
    public CameraShakeParams CustomShake = CameraShakeParams.Tremor(0.25f, 0.08f);

    private Tween shakeTween;
    private Tween shakeTimeScaleTween;
    private CameraShakeParams activeParams;

    /// <summary>The size without the zoom of the last shake.</summary>
    private float defaultSize;

    public void Shake(CameraShakePreset chosenPreset)
    {
        if (!Enabled)
            return;
        LoadConfig();
        var shake = Config.ParamsOf(chosenPreset) ?? CustomShake;
        if (!MayStart(shake))
            return;

        shakeTween.Complete();
        zoomTween.Complete();
        activeParams = shake;
        GameCam.Size = defaultSize = CalculateBoardOrthoSize();
        if (shake.ZoomAmount > 0f)
            zoomTween = Tween.Value(this, 0f, 1f, shake.ZoomDuration, progress => Zoom(shake, progress));
        if (shake.Intensity > 0f)
            StartShake(shake.ShakeAsymmetry, shake.ShakeDelay);
        StartSpeedCurve();
    }

    /// <summary>Shakes at once and evenly, without a zoom, whatever the parameters say about those.</summary>
    public void ShakeWithParams(CameraShakeParams shakeParameters)
    {
        if (!Enabled || !MayStart(shakeParameters))
            return;
        shakeTween.Complete();
        activeParams = shakeParameters;
        StartShake(asymmetry: 0f, delay: 0f);
        StartSpeedCurve();
    }

    public void ShakeCustom() => ShakeWithParams(CustomShake);

    /// <summary>Ends the running shake, back where it began.</summary>
    public void Stop() => shakeTween.Complete();

    private bool MayStart(CameraShakeParams shake) =>
        shake.ShakeDuration > 0f && (!shakeTween.IsAlive || shake.priority >= activeParams.priority);

    private void StartShake(float asymmetry, float delay)
    {
        var strength = (activeParams.Direction * activeParams.Intensity).WithZ();
        var settings = new ShakeSettings(
            strength,
            activeParams.ShakeDuration,
            activeParams.ShakeVibrato,
            Asymmetry: asymmetry
        );
        shakeTween = Tween.ShakePosition(Node, settings, delay);
    }

    private void StartSpeedCurve()
    {
        shakeTimeScaleTween.Complete();
        shakeTimeScaleTween = Tween.Value(
            this,
            0f,
            1f,
            activeParams.ShakeDuration,
            progress => shakeTween.WithTimeScale(Config.ShakeTimeScaleCurve.Evaluate(progress)),
            delay: activeParams.ShakeDelay
        );
    }

    /// <summary>The HUD grows with the view, so that on the screen it keeps its size.</summary>
    private void Zoom(CameraShakeParams shake, float progress)
    {
        GameCam.Size = defaultSize + shake.ZoomCurve.Evaluate(progress) * shake.ZoomAmount;
        Main.Instance.HUDParent.Scaled(GameCam.Size / defaultSize);
    }
}
