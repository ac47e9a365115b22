/*
 * Checks when the picture of a CachedLayer can be kept, by hashing what the layer draws and by
 * listing the draw calls that get through. Panel builds one layer holding a card and a label, and
 * Recorder plays the renderer. Its DrawLayer hashes the content it is offered, and the answer it
 * returns decides whether the children are then drawn one by one. LayerHash wraps layout, drawing
 * and reading that hash, so a test only compares two numbers.
 */
using System.Numerics;

namespace Corvalis.Platform.Tests;

public sealed class CachedLayerTests : EngineTest
{
    /// <summary>Records what reaches it; composes every layer it is offered when <see cref="Compose"/> is set.</summary>
    sealed class Recorder : IRenderer, ILayerRenderer
    {
        public bool Compose;
        public readonly List<string> Drawn = new();
        public readonly List<ulong> LayerHashes = new();
        public bool DrawLayer(CachedLayer layer, float alpha, Action<IRenderer, SceneObject, float> content)
        {
            var h = new FrameHash();
            // Hashing relative to the layer's own matrix takes the panel's place and scale out of
            // the result, so only changes inside the panel can alter it.
            h.BeginRelative(layer.rect.worldMatrix);
            // The content goes to the hash and not to this recorder, so offering a layer adds
            // nothing to Drawn. Alpha is passed as 1, which keeps the layer's own fade out of the
            // hash.
            content(h, layer.gameObject, 1);
            LayerHashes.Add(h.Value);
            if (Compose) Drawn.Add("layer " + layer.gameObject.name);
            // True means the layer has been dealt with; false sends the subtree through the
            // ordinary calls below.
            return Compose;
        }
        public void RoundedRect(Matrix3x2 m, Vector2 size, float radius, Color fill) => Drawn.Add("rect");
        public void RoundedRectOutline(Matrix3x2 m, Vector2 size, float radius, float thickness, Color color) => Drawn.Add("outline");
        public void Shadow(Matrix3x2 m, Vector2 size, float radius, float spread, Color color) => Drawn.Add("shadow");
        public void Ring(Vector2 center, float innerRadius, float outerRadius, float startDeg, float sweepDeg, Color color) => Drawn.Add("ring");
        public void Sprite(Texture texture, Matrix3x2 m, Vector2 size, Vector4 uv, Color tint) => Drawn.Add("sprite");
        public void SpriteRadial(Texture texture, Matrix3x2 m, Vector2 size, float fill, float startDeg, bool clockwise, Color tint) => Drawn.Add("radial");
        public void Polygon(ReadOnlySpan<Vector2> points, Color color) => Drawn.Add("polygon");
        public void Line(Vector2 a, Vector2 b, float thickness, Color color) => Drawn.Add("line");
        public void Text(string line, Matrix3x2 m, Vector2 localTopLeft, float size, bool bold, Color color) => Drawn.Add("text " + line);
        public void PushClip(Vector2 min, Vector2 max) => Drawn.Add("clip");
        public void PopClip() => Drawn.Add("unclip");
    }

    (SceneObject panel, Image card, Text label) Panel()
    {
        var canvas = NewCanvas();
        var panel = canvas.AddChild("Panel");
        panel.rect.TopLeft(20, 40, 300, 400);
        panel.AddComponent<CachedLayer>();
        var card = panel.AddChild("Card").AddComponent<Image>();
        card.rect.TopLeft(10, 10, 200, 100);
        card.Set(Color.White, 12);
        // The shadow makes the card two draws, "shadow" and then "rect", which the refused-layer
        // test relies on.
        card.shadowColor = new Color(0, 0, 0, 40);
        var label = panel.AddChild("Label").AddComponent<Text>();
        label.rect.TopLeft(10, 120, 200, 30);
        label.text = "Hello";
        Host.Frame();
        return (panel, card, label);
    }

    /// <summary>
    /// Layout runs first so that a rect changed by the test is in place before drawing. Old hashes
    /// are cleared because Assert.Single also proves that one draw offers the layer exactly once.
    /// </summary>
    ulong LayerHash(Recorder r)
    {
        Engine.Ui.Layout();
        r.LayerHashes.Clear();
        Engine.Ui.Draw(r);
        return Assert.Single(r.LayerHashes);
    }

    [Theory]
    [InlineData("moved", false)]
    [InlineData("moved by a fraction", false)]
    [InlineData("scaled", false)]
    [InlineData("text", true)]
    [InlineData("colour", true)]
    [InlineData("size", true)]
    [InlineData("child moved", true)]
    [InlineData("child hidden", true)]
    public void A_layers_picture_is_kept_when_it_moves_or_scales_whole_and_taken_again_when_what_it_draws_changes(string change, bool retake)
    {
        var (panel, card, label) = Panel();
        var r = new Recorder();
        ulong before = LayerHash(r);
        // An untouched panel must give the same hash twice, or a difference found later would
        // prove nothing.
        Assert.Equal(before, LayerHash(r));
        switch (change)
        {
            case "moved": panel.rect.anchoredPosition += new Vector2(-120, 7); break;
            // An uneven offset shows that float rounding in the cancelled matrix does not leak
            // into the hash.
            case "moved by a fraction": panel.rect.anchoredPosition += new Vector2(33.371f, 0.01f); break;
            case "scaled": panel.rect.localScale = new Vector2(0.86f, 0.86f); break;
            // Same length, only the last letter differs, so a hash of the text's length would not
            // notice it.
            case "text": label.text = "Hellp"; break;
            case "colour": card.color = new Color(250, 250, 240); break;
            case "size": card.rect.sizeDelta += new Vector2(1, 0); break;
            case "child moved": card.rect.anchoredPosition += new Vector2(0, 1); break;
            case "child hidden": label.gameObject.SetActive(false); break;
        }
        // One assertion serves both directions: the hash has to differ exactly when the row says
        // the picture must be retaken.
        Assert.Equal(retake, LayerHash(r) != before);
    }

    [Fact]
    public void A_composed_layer_stands_for_its_whole_subtree_and_a_refused_one_is_drawn_as_usual()
    {
        Panel();
        var r = new Recorder { Compose = true };
        Engine.Ui.Draw(r);
        // Nothing from the card or label may appear beside the layer, or they would be drawn
        // twice.
        Assert.Equal(new[] { "layer Panel" }, r.Drawn);
        r.Compose = false;
        r.Drawn.Clear();
        Engine.Ui.Draw(r);
        Assert.Equal(new[] { "shadow", "rect", "text Hello" }, r.Drawn);
    }
}
