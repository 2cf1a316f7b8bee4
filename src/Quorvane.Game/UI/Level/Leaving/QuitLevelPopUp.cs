namespace Quorvane.UI;

// TODO(ui): the question before a level is abandoned.
public sealed class QuitLevelPopUp : BoardBlockingPopUp;
