using Quorvane.Assets;
using Quorvane.Engine;

namespace Quorvane.UI;

/// <summary>Marks the builder of the card that a level's tutorial layer names in its "popup" property.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
public sealed class TutorialTemplateAttribute(string popUpName, params object[] arguments)
    : TemplateAttribute(Containers.TutorialPopUps, $"{popUpName}TutorialPopUp", arguments);
