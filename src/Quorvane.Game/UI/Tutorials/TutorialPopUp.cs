namespace Quorvane.UI;

// TODO(ui): the card and the dimmer of a tutorial step. Lit cells are sprite masks: draw the dimmer outside them.
public class TutorialPopUp : PopUp;
