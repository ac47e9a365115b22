/*
 * Builds the authoring screen from fixed offsets in canvas reference units and returns the
 * MenualLine tool that runs it. Build adds the tool to the body first, because the buttons bind
 * straight to its Click methods, and then stores the other controls in its public fields as it
 * creates them. Input fields and switches get no handler here: the tool attaches those in its own
 * Start and skips fields that are null. The small helpers at the end share the look and placement
 * of captions, buttons and switches, and no state is kept between calls.
 */
using Corvalis.Games.Widgets;
using Corvalis.Platform;
using Corvalis.Ui;

namespace Corvalis.Authoring;

/// <summary>
/// The authoring screen under a titled header: question id and image name, the question picture with its three
/// indicators, the selection and nudge buttons, the display switches and the capture, send, save and reset row.
/// Every button is named after the handler it runs.
/// </summary>
public static class AuthoringLayout
{
    /// <summary>
    /// Lengths are in canvas reference units. Margin is the space at both sides of the screen and
    /// Gap the space between neighbouring buttons in the grid rows.
    /// </summary>
    const float Margin = 16, Gap = 8, RowHeight = 48, FieldHeight = 50, CaptionSize = 15, ButtonText = 19;

    /// <summary>
    /// Rows sit at absolute tops, so making one taller does not push down those below it. The
    /// picture card, for example, starts at 120 and is 390 high, ending at 510, just above the
    /// selection row at 520.
    /// </summary>
    public static MenualLine Build(SceneObject body)
    {
        // The tool's Start wires the controls once and passes over null fields without trying
        // again, so the assignments below must be done before Start runs.
        var tool = body.AddComponent<MenualLine>();
        float width = Canvas.ReferenceSize.X - 2 * Margin;

        // question id and image name
        Caption(body, "CaptionQID", "Question id", 8, Margin, 150);
        Caption(body, "CaptionImageName", "Image name", 8, Margin + 162, 300);
        tool.inputQID = UiKit.Field(body, "inputQID", "e.g. 1142");
        tool.inputQID.rect.TopLeft(Margin, 30, 150, FieldHeight);
        // Nine digits give at most 999999999, which still fits an int, so a typed run of digits
        // cannot overflow when the tool parses it.
        tool.inputQID.characterLimit = 9;
        tool.inputImageName = UiKit.Field(body, "inputImageName", "picture name, then Enter");
        tool.inputImageName.rect.TopBand(30, FieldHeight, Margin + 162, Margin);
        tool.inputImageName.characterLimit = 80;
        tool.txtQuestion = UiKit.Label(body, "txtQuestion", "Type a question id and press Enter", Theme.Type.Label, Theme.TextMuted, true, TextAnchor.MiddleLeft);
        tool.txtQuestion.rect.TopBand(86, 28, Margin + 4, Margin);
        tool.txtQuestion.wrap = false; tool.txtQuestion.shrinkToFit = true; tool.txtQuestion.minFontSize = 12;

        // the picture, drawn by the same widget as the quiz's
        var card = UiKit.Card(body, "PictureCard", 16);
        card.rect.TopBand(120, 390, Margin, Margin);
        var area = UiKit.Node(card.gameObject, "PictureArea");
        area.rect.Stretch(10, 10, 10, 10);
        var target = area.AddComponent<Image>();
        target.color = Color.Clear;
        area.AddComponent<PictureFocus>();
        tool.txtPictureHint = UiKit.Label(area, "txtPictureHint", "The question's picture and its pointer show here", Theme.Type.Body, Theme.TextFaint, true);
        tool.indicators = GameWidgets.Picture(area);
        // a ring on the point the nudges move: a segment's start, the arrow's tip
        var marker = new SceneObject("SelectionMarker", tool.indicators.goBox);
        // The tool copies the selected indicator's anchored position to this ring unchanged. That
        // puts the ring on the indicator only while both are placed from the same origin, which is
        // why the ring hangs in the picture box and is centred there.
        marker.rect.Center(0, 0, 22, 22);
        var ring = marker.AddComponent<Image>();
        ring.shape = ImageShape.Ring; ring.ringThickness = 3; ring.color = Theme.Highlight; ring.raycastTarget = false;
        marker.SetActive(false);
        tool.goSelectionMarker = marker;
        // The tool moves the picture widget's own objects, not copies, so a layout applied through
        // the widget and a nudge made by the tool act on the same transforms.
        tool.lineSeg1 = tool.indicators.lineSeg1;
        tool.lineSeg2 = tool.indicators.lineSeg2;
        tool.goarrow = tool.indicators.goarrow;

        // selection, drop and mouse dropping
        var select = Button(body, "ClickSelectLine", "Select indicator", UiKit.ButtonStyle.Primary, tool.ClickSelectLine);
        select.rect.TopLeft(Margin, 520, 200, RowHeight);
        // The tool rewrites this button's own text to name the current selection, so the caption
        // given above lasts only until the first pick.
        tool.textBtn = select.GetComponentInChildren<Text>();
        Button(body, "ClickDropLine", "Drop", UiKit.ButtonStyle.Outline, tool.ClickDropLine).rect.TopLeft(Margin + 208, 520, 110, RowHeight);
        Caption(body, "CaptionCaptureMouse", "Drop by mouse", 520, Margin + 330, 150, RowHeight, 17);
        // Half the height difference centres the switch on the row: (48 - 32) / 2 = 8, so its top
        // is 528.
        tool.toggleCaptureMouse = SwitchAt(body, "boolCaptureMouse", 520 + (RowHeight - 32) / 2, Canvas.ReferenceSize.X - Margin - 56);
        tool.txtReadout = UiKit.Label(body, "txtReadout", "", Theme.Type.Small, Theme.TextMuted, false, TextAnchor.MiddleLeft);
        tool.txtReadout.rect.TopBand(574, 24, Margin + 4, Margin);

        // nudges: position on the first row, angle and length on the second
        var nudges = new (string name, string caption, Action run)[]
        {
            ("ClickMoveLineXMinus", "← X", tool.ClickMoveLineXMinus), ("ClickMoveLineXPlus", "X →", tool.ClickMoveLineXPlus),
            ("ClickMoveLineYMinus", "↓ Y", tool.ClickMoveLineYMinus), ("ClickMoveLineYPlus", "Y ↑", tool.ClickMoveLineYPlus),
            ("ClickAngelChangeMinus", "Angle −", tool.ClickAngelChangeMinus), ("ClickAngelChangePlus", "Angle +", tool.ClickAngelChangePlus),
            ("ClickLengthMinus", "Length −", tool.ClickLengthMinus), ("ClickLengthPlus", "Length +", tool.ClickLengthPlus),
        };
        // Four cells and the three gaps between them fill the width exactly. The action row
        // further down reuses the same cell, so its columns line up with these.
        float cell = (width - 3 * Gap) / 4;
        for (int i = 0; i < nudges.Length; i++)
        {
            // The index gives column i % 4 and row i / 4. Entry 5, \"Angle +\", lands in column 1
            // of row 1, with its top at 606 + 56 = 662. That row ends at 710, above the step
            // fields at 722, so a third row would need the rest moved down.
            var (name, caption, run) = nudges[i];
            Button(body, name, caption, UiKit.ButtonStyle.Soft, run).rect.TopLeft(Margin + (i % 4) * (cell + Gap), 606 + (i / 4) * (RowHeight + Gap), cell, RowHeight);
        }

        // a step for each kind of nudge, with its unit, then the display switches
        const float switches = 722;
        // The order matters: the fields are handed to the tool by index after the loop, as move,
        // turn and length. They start empty because the tool writes its default steps into them
        // when it starts.
        var steps = new (string caption, string field)[] { ("Move\nunits", "inputIncriment"), ("Turn\ndegrees", "inputAngleStep"), ("Length\n× scale", "inputScaleStep") };
        var fields = new InputField[steps.Length];
        for (int i = 0; i < steps.Length; i++)
        {
            // Each step takes 116 units: a 62 wide caption, a 48 wide field and 6 to spare.
            float left = Margin + i * 116;
            var c = Caption(body, "Caption" + steps[i].field, steps[i].caption, switches, left, 62, 44, Theme.Type.Caption);
            c.wrap = true; c.lineSpacing = 1.05f;
            fields[i] = UiKit.Field(body, steps[i].field, "");
            fields[i].rect.TopLeft(left + 62, switches, 48, 44);
            fields[i].characterLimit = 6;
        }
        (tool.inputIncriment, tool.inputAngleStep, tool.inputScaleStep) = (fields[0], fields[1], fields[2]);
        Caption(body, "CaptionDisplayArrow", "Arrow", switches, Margin + 350, 46, 44, Theme.Type.Caption);
        tool.toggleDisplayArrow = SwitchAt(body, "boolDisplayArrow", switches + 6, Margin + 394);
        Caption(body, "CaptionDisplayLines", "Lines", switches, Margin + 460, 42, 44, Theme.Type.Caption);
        tool.toggleDisplayLines = SwitchAt(body, "boolDisplayLines", switches + 6, Canvas.ReferenceSize.X - Margin - 56);

        // capture, send, save offline, reset
        var actions = new (string name, string caption, UiKit.ButtonStyle style, Action run)[]
        {
            ("ClickDatabaseInfo", "Capture", UiKit.ButtonStyle.Primary, tool.ClickDatabaseInfo),
            ("ClickCheckInfo", "Send", UiKit.ButtonStyle.Primary, tool.ClickCheckInfo),
            ("ClickSaveLayoutFile", "Save file", UiKit.ButtonStyle.Outline, tool.ClickSaveLayoutFile),
            ("ClickReset", "Reset", UiKit.ButtonStyle.Outline, tool.ClickReset),
        };
        for (int i = 0; i < actions.Length; i++)
        {
            var (name, caption, style, run) = actions[i];
            Button(body, name, caption, style, run).rect.TopLeft(Margin + i * (cell + Gap), 780, cell, 50);
        }

        // the server's answer, refusals and notes
        var status = UiKit.Panel(body, "StatusCard", Theme.RowWhite, Theme.Radius);
        status.rect.TopBand(842, 74, Margin, Margin);
        status.outlineColor = Theme.Divider; status.outlineWidth = 1;
        status.raycastTarget = false;
        tool.txtStatus = UiKit.Label(status.gameObject, "txtStatus", "", Theme.Type.Small, Theme.Text, false, TextAnchor.MiddleLeft);
        tool.txtStatus.rect.Stretch(14, 6, 14, 6);
        // Status messages can carry a server's answer or an exception text of unknown length, so
        // the text shrinks, down to size 11, to fit the card.
        tool.txtStatus.shrinkToFit = true; tool.txtStatus.minFontSize = 11;
        return tool;
    }

    static Text Caption(SceneObject parent, string name, string text, float top, float left, float width, float height = 20, float size = CaptionSize)
    {
        var t = UiKit.Label(parent, name, text, size, Theme.TextMuted, true, TextAnchor.MiddleLeft);
        t.rect.TopLeft(left, top, width, height);
        t.wrap = false;
        return t;
    }

    static Button Button(SceneObject parent, string name, string caption, UiKit.ButtonStyle style, Action run)
    {
        var b = UiKit.Button(parent, name, caption, style, ButtonText, Theme.Radius);
        b.AddListener(run);
        return b;
    }

    /// <summary>
    /// The switch is created off, whatever the tool's flag says; the tool's ShowDisplaySwitches
    /// sets the real state without raising the change handler.
    /// </summary>
    static Toggle SwitchAt(SceneObject parent, string name, float top, float left)
    {
        var t = UiKit.Switch(parent, name, false);
        t.rect.TopLeft(left, top, 56, 32);
        t.onColor = Theme.Highlight; t.offColor = Theme.Track;
        return t;
    }
}
