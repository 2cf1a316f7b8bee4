using Quorvane.Engine;

namespace Quorvane.UI;

// TODO(ui): opening, closing and refreshing.
public abstract class PopUp : Component;
