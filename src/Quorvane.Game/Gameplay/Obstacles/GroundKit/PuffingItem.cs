using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>A view that lets off a puff at a steady pace, except while its cell is about to shift.</summary>
public abstract class PuffingItem : BoardItem
{
    private float sinceLastPuff;

    protected virtual float PuffInterval => 1f;

    /// <summary>While this is false the pace stands still.</summary>
    protected virtual bool IsPuffing => true;

    public override void OnSpawn()
    {
        base.OnSpawn();
        sinceLastPuff = 0;
    }

    protected abstract void Puff();

    /// <summary>The next frame that may puff does.</summary>
    protected void PuffSoon() => sinceLastPuff = PuffInterval;

    protected override void Update()
    {
        if (shiftPending || !IsPuffing || (sinceLastPuff += Time.DeltaTime) < PuffInterval)
            return;
        sinceLastPuff = 0;
        Puff();
    }
}
