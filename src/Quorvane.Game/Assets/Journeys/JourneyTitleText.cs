/*
 * Stacks three text renderers that carry the same words, so that differing outline widths read as
 * one lettering with two rims. Build makes them under one node in the order rim, body, face, with
 * empty text. OnEnabled then fills in the name and colours, and does so again at each later
 * enabling, which is when a change of journey or language reaches the title.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Utilities;

namespace Quorvane.Assets;

/// <summary>The name of the player's journey in its own colours: a face on two outlines, each a text of its own.</summary>
public sealed class JourneyTitleText(TextRenderer rim, TextRenderer body, TextRenderer face) : Component
{
    public static JourneyTitleText Build(Node parent, float width, float height)
    {
        var root = parent.Child("Journey Title");
        return root.Add(new JourneyTitleText(Layer(), Layer(), Layer()));

        TextRenderer Layer() => root.Paragraph("", width, height, TextSize.Huge);
    }

    protected override void OnEnabled()
    {
        // Takes the journey that the player's level falls in, even before the stored one catches
        // up. Without a manager the texts keep what they had.
        if (JourneyManager.Instance?.GetJourneyData(JourneyManager.Calculated) is not { } journey)
            return;

        rim.Text = body.Text = face.Text = journey.Name;
        // The outline must be wider than the body's 0.2, or the body would cover this second
        // colour.
        rim.Styled(Outline(0.36f, journey.OutlineColor2, journey.UnderlayColor));
        body.Styled(Outline(0.2f, journey.OutlineColor, journey.InnerlayColor));
        face.Styled(
            new TextStyle
            {
                OutlineWidth = 0.02f,
                OutlineColor = Util.HexToColor(journey.InnerBorderColor),
                Gradient = new TextGradient(
                    Util.HexToColor(journey.FaceGradientColorTop),
                    Util.HexToColor(journey.FaceGradientColorBottom)
                ),
            }
        );
    }

    private static TextStyle Outline(float width, string color, string shadow) =>
        new()
        {
            OutlineWidth = width,
            OutlineColor = Util.HexToColor(color),
            ShadowOffset = new Vector2(0f, -0.06f),
            ShadowColor = Util.HexToColor(shadow),
        };
}
