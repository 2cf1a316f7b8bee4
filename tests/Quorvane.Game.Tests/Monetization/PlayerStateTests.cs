/*
 * Pins how the device category is chosen: an iPad or iPhone model decides alone, otherwise the
 * screen's shape does. 2400 by 1080 is a tablet, 1536 by 2048 a phone, and zero height still a
 * phone.
 */
using Quorvane.Monetization;

namespace Quorvane.Tests.Monetization;

public sealed class PlayerStateTests
{
    [Theory]
    [InlineData("Linux 6.1", 1080, 1920, "phone")]
    [InlineData("Linux 6.1", 1536, 2048, "phone")]
    [InlineData("Linux 6.1", 2400, 1080, "tablet")]
    [InlineData("Linux 6.1", 1080, 0, "phone")]
    [InlineData("iPad13,4", 1080, 1920, "tablet")]
    [InlineData("iPhone15,2", 1080, 2400, "phone")]
    public void TheDeviceCategoryFollowsTheModelAndElseTheShapeOfTheScreen(
        string model,
        int width,
        int height,
        string category
    ) => Assert.Equal(category, PlayerStateRecord.GetDeviceCategory(model, width, height));
}
