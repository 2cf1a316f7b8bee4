/*
 * Checks two lasting effects, the hum of the ivy's pot and the candle flames in a carved pumpkin's
 * eyes. The ivy is taken from a started board, while the pumpkin is spawned untracked and put
 * through OnSpawn and InitializeVisual a second time to imitate reuse from the pool.
 */
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

public sealed class PumpkinViewTests : LevelTest
{
    private const string Hum = "Hum";

    [Fact]
    public void APumpkinIvysPotHumsUnderItsThrows()
    {
        Start("[board] / 384 > > > . r y g");
        var ivy = Board.ItemView<PumpkinIvyItem>(At(0, 0))!;
        Assert.True(ivy.MachineAnim.IsPlaying(Hum));

        ivy.MachineAnim.Restart("Throw");
        // Gives the throw time to play, after which the hum must still be running without having
        // been started again by the test.
        RunSeconds(3);

        Assert.True(ivy.MachineAnim.IsPlaying(Hum));
        Assert.Equal(1, ivy.MachineAnim[Hum].Layer);
    }

    // Only the carved face has candles in its eyes, and a pumpkin taken from the pool has none of its last ones.
    [Theory]
    [InlineData(2, false)]
    [InlineData(1, true)]
    public void ACarvedPumpkinsEyesFlicker(int health, bool lit)
    {
        Start("[board] / r y g");
        var pumpkin = Board.SpawnUntracked<PumpkinItem>(ItemIds.Pumpkin)!;
        pumpkin.InitializeVisual(ItemIds.Pumpkin, health);
        RunSeconds(1);

        Assert.All(pumpkin.EyeFlames, eye => Assert.Equal(lit, eye.IsPlaying && eye.Node.ActiveInHierarchy));

        // Checked before any time passes: the old flames' particles must be cleared at once, not
        // left to burn out.
        pumpkin.OnSpawn();
        Assert.All(pumpkin.EyeFlames, eye => Assert.Equal(0, LiveParticles(eye)));
        pumpkin.InitializeVisual(ItemIds.Pumpkin, health);
        RunSeconds(1);
        Assert.All(pumpkin.EyeFlames, eye => Assert.Equal(lit, LiveParticles(eye) > 0));
    }

    /// <summary>
    /// Adds up the particles of the system and those below it, since a flame may be made of
    /// several. Callers only ask whether the total is 0.
    /// </summary>
    private static int LiveParticles(Quorvane.Engine.ParticleSystem system) =>
        system.Particles.Length
        + system.Node.GetAllInChildren<Quorvane.Engine.ParticleSystem>().Sum(child => child.Particles.Length);
}
