using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>A view that lets off a puff at a steady pace, except while its cell is about to shift.</summary>
public abstract class PuffingItem : BoardItem
{
    private float sinceLastPuff;

    protected virtual float PuffInterval => 1f;

    public override void OnSpawn()
    {
        base.OnSpawn();
        sinceLastPuff = 0;
    }

    protected abstract void Puff();

    protected override void Update()
    {
        if (shiftPending || (sinceLastPuff += Time.DeltaTime) < PuffInterval)
            return;
        sinceLastPuff = 0;
        Puff();
    }
}
