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
        RunSeconds(3);

        Assert.True(ivy.MachineAnim.IsPlaying(Hum));
        Assert.Equal(1, ivy.MachineAnim[Hum].Layer);
    }
}
