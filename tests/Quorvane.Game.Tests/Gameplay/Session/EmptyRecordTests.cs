using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

public sealed class EmptyRecordTests : BareBoardTest
{
    /// <summary>A board that has played nothing yet has no record: its text, and what a save would keep, are empty.</summary>
    [Fact]
    public void BeforeItsFirstLevelTheBoardsRecordIsEmptyText() =>
        Assert.Equal(("", ""), (Board.ConvertRecordingToBase64(), Board.GetLevelRecordToSave()));
}
