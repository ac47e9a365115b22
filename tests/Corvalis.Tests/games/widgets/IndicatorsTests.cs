/*
 * Checks how the picture widget turns a question's JSON details into a picture with an arrow and
 * two line segments, and what it shows when the details or the picture cannot be used. Widget
 * builds the widget alone in a small scene; the tests then call SetDetailsArrowLineDetails and
 * look at which parts are active, or where they lie on screen. The last test covers the background
 * colours of class icons and needs no app.
 */
using System.Numerics;
using Corvalis.ContentBuilder;
using Corvalis.Games.Widgets;
using Corvalis.Platform;
using Corvalis.Scenes;
using Corvalis.Ui;

namespace Corvalis.Tests;

[Collection("AppState")]
public class IndicatorsTests
{
    /// <summary>
    /// Details use a y axis that points up and counter-clockwise angles. With both flags at 1, they
    /// show the arrow and both segments.
    /// </summary>
    const string Lens = "{\"strImageName\":\"eye\",\"boolArrow\":1,\"fltArrowX\":40,\"fltArrowY\":10,\"fltArrowW\":0.5,\"fltArrowH\":0.75,\"fltArrowZ\":30," +
                        "\"boolLines\":1,\"fltSeg1x\":-230,\"fltSeg1y\":150,\"fltSeg1w\":1.5,\"fltSeg1h\":1,\"fltSeg1z\":0," +
                        "\"fltSeg2x\":-80,\"fltSeg2y\":150,\"fltSeg2w\":1.6,\"fltSeg2h\":2,\"fltSeg2z\":-50,\"strJson1\":\"\"}";

    /// <summary>A picture widget shown at w x h units.</summary>
    static (AppTestHost, Indicators) Widget(float w = 480, float h = 360)
    {
        var app = new AppTestHost(copied: true);
        File.Copy(Path.Combine(RepoPaths.FindRoot(), "src", "Corvalis", "assets", "Pictures", "imgmissing.png"),
            Path.Combine(app.Db.AssetsPath, "Pictures", "imgmissing.png"));
        // Clears cached lookups, so that the file just copied is the one found.
        Resources.ClearCache();
        // Filled in by the scene's builder, so it stays null until app.Start has run.
        Indicators ind = null;
        SceneManager.Register("PictureTest", _ =>
        {
            Persistent.Place();
            Persistent.Bus();
            var area = UiKit.Node(UiKit.Canvas("Canvas"), "Area");
            area.rect.Center(0, 0, w, h);
            ind = GameWidgets.Picture(area);
        });
        app.Start("PictureTest");
        app.Advance(0.05f);
        return (app, ind);
    }

    [Fact]
    public void A_picture_starts_hidden()
    {
        var (app, ind) = Widget();
        using (app)
            Assert.All(new[] { ind.imageDiagram.gameObject, ind.goarrow, ind.lineSeg1, ind.lineSeg2 }, o => Assert.False(o.activeSelf));
    }

    /// <summary>
    /// Only the value 1 switches a part on: 2 and 5 count as off, just like 0. One flag governs
    /// both segments.
    /// </summary>
    [Theory]
    [InlineData(1, 1, true, true)]
    [InlineData(0, 1, false, true)]
    [InlineData(1, 0, true, false)]
    [InlineData(0, 0, false, false)]
    [InlineData(2, 5, false, false)]
    public void Arrow_and_lines_show_exactly_when_their_flag_is_one(int arrow, int lines, bool arrowShown, bool linesShown)
    {
        var (app, ind) = Widget();
        using (app)
        {
            ind.SetDetailsArrowLineDetails(true, $"{{\"strImageName\":\"eye\",\"boolArrow\":{arrow},\"boolLines\":{lines}}}");
            Assert.True(ind.imageDiagram.gameObject.activeSelf);
            Assert.EndsWith("eye.png", ind.imageDiagram.sprite.Path);
            Assert.Equal(arrowShown, ind.goarrow.activeSelf);
            Assert.Equal((linesShown, linesShown), (ind.lineSeg1.activeSelf, ind.lineSeg2.activeSelf));
        }
    }

    /// <summary>
    /// The flag tells unreadable details, which log a line, from readable ones that name an unknown
    /// picture, which do not log that line. Both end with the placeholder and no pointer, even
    /// where the details ask for an arrow and lines.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("eye#lens", true)]
    [InlineData("{\"boolArrow\":\"yes\"}", true)]
    [InlineData("[1,2]", true)]
    // readable details naming a picture the app does not have
    [InlineData("{\"strImageName\":\"no_such_picture\",\"boolArrow\":1,\"boolLines\":1}", false)]
    public void Unreadable_details_or_an_unknown_picture_show_the_missing_picture_without_a_pointer(string details, bool unreadable)
    {
        var (app, ind) = Widget();
        using (app)
        {
            ind.SetDetailsArrowLineDetails(true, details);
            Assert.Equal(unreadable ? 1 : 0, Log.Lines.Count(l => l == "Jason Check: Null "));
            Assert.True(ind.imageDiagram.gameObject.activeSelf);
            Assert.EndsWith("imgmissing.png", ind.imageDiagram.sprite.Path);
            Assert.All(new[] { ind.goarrow, ind.lineSeg1, ind.lineSeg2 }, o => Assert.False(o.activeSelf));
            app.Advance(0.05f);
            Assert.True(UiSystem.IsVisible(ind.txtMissing.gameObject));
            Assert.Equal("picture missing", ind.txtMissing.text);
        }
    }

    [Fact]
    public void A_missing_picture_is_logged_once_and_says_so_even_without_its_placeholder()
    {
        var (app, ind) = Widget();
        using (app)
        {
            File.Delete(Path.Combine(app.Db.AssetsPath, "Pictures", "imgmissing.png"));
            // Without this the deleted placeholder could still be served from the cache.
            Resources.ClearCache();
            const string gone = "{\"strImageName\":\"gone_picture\"}";
            // Three calls with the same missing name must leave a single log line.
            for (int i = 0; i < 3; i++) ind.SetDetailsArrowLineDetails(true, gone);
            app.Advance(0.05f);
            Assert.Equal(1, Log.Lines.Count(l => l.Contains("picture missing: gone_picture")));
            Assert.True(UiSystem.IsVisible(ind.imageDiagram.gameObject));
            Assert.True(UiSystem.IsVisible(ind.txtMissing.gameObject));
            // a picture that is there hides the words again
            ind.SetDetailsArrowLineDetails(true, Lens);
            Assert.False(ind.txtMissing.gameObject.activeSelf);
        }
    }

    [Fact]
    public void A_text_question_hides_the_picture_entirely()
    {
        var (app, ind) = Widget();
        using (app)
        {
            // Shown first, so that the second call has visible parts to hide; the same details are
            // passed with false.
            ind.SetDetailsArrowLineDetails(true, Lens);
            ind.SetDetailsArrowLineDetails(false, Lens);
            Assert.All(new[] { ind.imageDiagram.gameObject, ind.goarrow, ind.lineSeg1, ind.lineSeg2 }, o => Assert.False(o.activeSelf));
        }
    }

    /// <summary>
    /// The scale k is the smaller of w/480 and h/360, so the box fits without distortion. For 600 x
    /// 300 that is the smaller of 1.25 and 0.8333, hence 0.8333.
    /// </summary>
    [Theory]
    [InlineData(480, 360, 1f)]
    [InlineData(240, 180, 0.5f)]
    [InlineData(600, 300, 0.8333333f)]
    public void Parts_sit_where_the_details_place_them_with_y_up_and_counter_clockwise_angles(float w, float h, float k)
    {
        var (app, ind) = Widget(w, h);
        using (app)
        {
            ind.SetDetailsArrowLineDetails(true, Lens);
            app.Advance(0.05f);
            Assert.Equal(k, ind.goBox.rect.localScale.X, 4);
            // Local rotation counts clockwise, so the details' 30° counter-clockwise arrives as
            // -30.
            Assert.Equal(-30f, ind.goarrow.rect.localRotation);
            Assert.Equal(new Vector2(0.5f, 0.75f), ind.goarrow.rect.localScale);
            Assert.Equal(new Vector2(1.6f, 2f), ind.lineSeg2.rect.localScale);

            var centre = ind.rect.WorldCenter;
            // the arrow's tip is its pivot: 40 right and 10 up from the centre, scaled with the box
            Near(centre + new Vector2(40, -10) * k, ind.goarrow.rect.LocalToWorld(new Vector2(40, 20)));
            // the arrow points along +x turned 30° counter-clockwise: its tail lies down-left of the tip on screen
            var tail = ind.goarrow.rect.LocalToWorld(new Vector2(0, 20));
            // Normalising removes the arrow's length and scale and leaves only its direction.
            var dir = Vector2.Normalize(ind.goarrow.rect.LocalToWorld(new Vector2(40, 20)) - tail);
            Near(new Vector2(MathF.Cos(MathF.PI / 6), -MathF.Sin(MathF.PI / 6)), dir);
            // segment 1 runs 150 units right from (-230, 150); segment 2 heads down-right at 50°
            Near(centre + new Vector2(-230, -150) * k, ind.lineSeg1.rect.LocalToWorld(new Vector2(0, 2)));
            // The line is 100 local units long and scaled by 1.5, so it ends at -230 + 150 = -80,
            // just where segment 2 starts.
            Near(centre + new Vector2(-80, -150) * k, ind.lineSeg1.rect.LocalToWorld(new Vector2(100, 2)));
            var end2 = ind.lineSeg2.rect.LocalToWorld(new Vector2(100, 2));
            // Segment 2 is 100 x 1.6 = 160 units long. Its angle of -50 turns it clockwise, so its
            // sine is positive in downward y.
            Near(centre + (new Vector2(-80, -150) + 160 * new Vector2(MathF.Cos(50 * MathF.PI / 180), MathF.Sin(50 * MathF.PI / 180))) * k, end2);
            // BoxToWorld takes a point in the details' own coordinates and must agree with where
            // the arrow's tip was placed.
            Near(ind.BoxToWorld(40, 10), ind.goarrow.rect.LocalToWorld(new Vector2(40, 20)));
        }
    }

    /// <summary>
    /// Allows 0.05 units on each axis for rounding in the rotations and scales.
    /// </summary>
    static void Near(Vector2 expected, Vector2 actual)
    {
        Assert.InRange(actual.X, expected.X - 0.05f, expected.X + 0.05f);
        Assert.InRange(actual.Y, expected.Y - 0.05f, expected.Y + 0.05f);
    }

    /// <summary>
    /// Class numbers without a colour of their own, here 0 and 99, take the same colour as class 6.
    /// </summary>
    [Theory]
    [InlineData(1, 68, 211, 197)]
    [InlineData(2, 253, 176, 65)]
    [InlineData(3, 252, 102, 68)]
    [InlineData(4, 246, 74, 129)]
    [InlineData(5, 121, 112, 255)]
    [InlineData(6, 13, 195, 247)]
    [InlineData(0, 13, 195, 247)]
    [InlineData(99, 13, 195, 247)]
    public void Class_icons_take_their_class_colour(int cls, byte r, byte g, byte b)
    {
        var icon = new Icon { imgIconBK = new Image() };
        icon.SetBKColor(cls);
        Assert.Equal(new Color(r, g, b, 255), icon.imgIconBK.color);
    }
}
