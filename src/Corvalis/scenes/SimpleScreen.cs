/*
 * Builds the frame that titled screens share and returns its parts, so that a caller can fill Body
 * and rewire the title, arrow or Escape afterwards.
 */
using Corvalis.Platform;
using Corvalis.Ui;

namespace Corvalis.Scenes;

/// <summary>A titled screen with a back arrow; Escape does the same as the arrow.</summary>
public static class SimpleScreen
{
    public sealed class Parts { public SceneObject Canvas, Column, Body; public Text Title; public Button Back; }

    public static Parts Build(string canvasName, string title, Action onBack)
    {
        Persistent.Place();
        Persistent.Bus();
        var p = new Parts();
        p.Canvas = UiKit.Canvas(canvasName);
        UiKit.Panel(p.Canvas, "Background", Theme.Background);
        UiKit.Bands(p.Canvas);
        p.Column = UiKit.Column(p.Canvas, "Column");
        UiKit.HeaderBar(p.Column).Children(header =>
        {
            // The right side keeps the same inset although the arrow is on the left; that keeps
            // the title centred.
            p.Title = UiKit.Label(header, "TxtHeader", title, Theme.Type.Title, Theme.Text, true).Fill(Insets.Sides(90));
            p.Back = UiKit.IconButton(header, "BtnBack", "←", Theme.Glyph.Arrow)
                .Place(Anchor.Left, offset: new(Theme.Space.Sm, 0), size: new(56, 56));
        });
        // Relies on Children having already run its callback, because p.Back is assigned in there.
        p.Back.AddListener(onBack);
        p.Body = UiKit.Node(p.Column, "Body");
        p.Body.rect.Fill(new Insets(top: Theme.HeaderHeight));
        p.Canvas.AddComponent<EscapeKey>().onEscape = onBack;
        p.Canvas.AddComponent<FadeInOnStart>();
        return p;
    }
}
