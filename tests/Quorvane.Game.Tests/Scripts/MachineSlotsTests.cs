/*
 * Checks that the stream MachineSlots.TakeAsync hands out locks its file: a second open throws
 * while the slot is held and works once it is disposed.
 */
namespace Quorvane.Tests;

public sealed class MachineSlotsTests
{
    [Fact]
    public async Task AHeldSlotIsNotHandedOutAgainUntilItIsLetGo()
    {
        var first = await MachineSlots.TakeAsync();
        var firstPath = ((FileStream)first).Name;
        Assert.Throws<IOException>(() =>
            new FileStream(firstPath, FileMode.Open, FileAccess.ReadWrite, FileShare.None)
        );

        first.Dispose();
        using var again = new FileStream(firstPath, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
    }
}
