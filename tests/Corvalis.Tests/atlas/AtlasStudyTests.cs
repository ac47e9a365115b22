/*
 * Tests the study aids of the atlas: ranking names in a search, find-it rounds, hiding and
 * ghosting regions, keyboard shortcuts, unsaved label edits, and the layout in different window
 * sizes. The search class calls its functions directly, while the other runs a whole scene in an
 * AtlasKit with four labelled muscles. Those labels carry fixed ids, which tie a region to its
 * rows in tb_answerlog through question_id. Most flows open a model, point or press a key, let
 * frames run, and then read the scene's components or the database.
 */
using System.Numerics;
using Corvalis.Atlas;
using Corvalis.Learning;
using Corvalis.Platform;

namespace Corvalis.Tests;

public class AtlasSearchMatchTests
{
    /// <summary>
    /// Rank gives 0 when the name itself starts with the query, 1 when the query's words start
    /// words further on, and -1 for no match. In "major pect" each query word starts a word of the
    /// name, in another order, so it ranks 1. "rachii" lies inside a word and fails, and a blank
    /// query matches nothing instead of everything.
    /// </summary>
    [Theory]
    [InlineData("bic", "Biceps brachii", 0)]
    [InlineData("BRACH", "Biceps brachii", 1)]
    [InlineData("major pect", "Pectoralis major", 1)]
    [InlineData("pectoralis m", "Pectoralis major", 0)]
    [InlineData("cochlea", "Cochléa", 0)]
    [InlineData("tympanic", "Tympanic membrane (eardrum)", 0)]
    [InlineData("eardr", "Tympanic membrane (eardrum)", 1)]
    [InlineData("rachii", "Biceps brachii", -1)]
    [InlineData("", "Deltoid", -1)]
    [InlineData("   ", "Deltoid", -1)]
    public void A_name_matches_by_its_start_or_its_words_blind_to_case_and_accents(string query, string name, int rank) =>
        Assert.Equal(rank, AtlasSearch.Rank(query, name));

    [Fact]
    public void Names_that_begin_with_the_query_come_first()
    {
        var regions = new[]
        {
            new AtlasRegionEntry(0, "A", "Tibialis anterior", 1), new AtlasRegionEntry(0, "B", "Serratus anterior", 2),
            new AtlasRegionEntry(8, "C", "Anterior tibial artery", 3), new AtlasRegionEntry(0, "D", "Deltoid", 4),
        };
        // The artery starts with "anter" and leads, although it stands third and belongs to
        // another model. The two muscles match on a later word and come in alphabetical order, the
        // reverse of their input order, and Deltoid drops out.
        Assert.Equal(new[] { "Anterior tibial artery", "Serratus anterior", "Tibialis anterior" }, AtlasSearch.Find("anter", regions).Select(r => r.Name));
    }
}

[Collection("AppState")]
public class AtlasStudyTests
{
    /// <summary>
    /// Fixed ids let the tests log answers against a region beforehand and count them by
    /// question_id afterwards.
    /// </summary>
    const int DeltoidId = 90001, PecId = 90002, TibId = 90003, BicId = 90004;

    /// <summary>
    /// The part ids must match region names of model 0, because the tests point at regions by these
    /// same strings.
    /// </summary>
    static void Labels(TestDb db)
    {
        void Add(int id, string part, string name) =>
            db.Exec($"INSERT INTO tb_Labels (id, majorpart, partid, name, description) VALUES ({id}, 'Muscular', '{part}', '{name}', 'About {name}.')");
        Add(DeltoidId, "Deltoid", "Deltoid");
        Add(PecId, "PectoralisMajor", "Pectoralis major");
        Add(TibId, "TibialisAnterior", "Tibialis anterior");
        Add(BicId, "BicepsBrachii", "Biceps brachii");
    }

    /// <summary>
    /// Single throws unless the running scene holds exactly one of each component, so this can be
    /// called only while a kit is alive.
    /// </summary>
    static AtlasLayout.Parts Parts(AtlasKit k) => new()
    {
        FindIt = SceneObject.FindObjectsOfType<FindItRound>().Single(),
        Visibility = SceneObject.FindObjectsOfType<RegionVisibility>().Single(),
    };

    /// <summary>
    /// The caller's text completes the WHERE clause; "1 = 1" counts every atlas answer.
    /// </summary>
    static long Answers(AtlasKit k, string where) => k.App.Db.Scalar("SELECT COUNT(*) FROM tb_answerlog WHERE game = 'atlas' AND " + where);

    [Fact]
    public void A_round_asks_the_weakest_regions_first_then_those_never_answered()
    {
        using var k = new AtlasKit(Labels);
        // One right and one wrong answer make the pectoralis weaker than the deltoid, while the
        // other two regions have no history.
        AnswerLog.Append(DeltoidId, "atlas", true, 1000);
        AnswerLog.Append(PecId, "atlas", false, 1000);
        var regions = AtlasSearch.LoadRegions().Where(r => r.Model == 0).ToList();
        // Ten are asked for but only four exist, so all four come back without repeats or padding.
        var round = FindItRound.Choose(regions, 10, new Random(1));
        Assert.Equal(new[] { "PectoralisMajor", "Deltoid" }, round.Take(2).Select(r => r.PartId));
        // The order among regions never answered depends on the random source, so they are sorted
        // before the comparison.
        Assert.Equal(new[] { "BicepsBrachii", "TibialisAnterior" }, round.Skip(2).Select(r => r.PartId).OrderBy(x => x));
        Assert.Equal(2, FindItRound.Choose(regions, 2, new Random(1)).Count);
    }

    [Fact]
    public void Each_answer_of_a_round_goes_into_the_history_and_the_right_region_shows_its_label()
    {
        using var k = new AtlasKit(Labels);
        k.Open(0);
        var find = Parts(k).FindIt;
        // The seed is set before F starts the round, so the order of questions is the same on
        // every run.
        find.random = new Random(7);
        k.Host.Key(KeyCode.F);
        Assert.True(find.Running);
        Assert.Equal(4, find.Regions.Count);
        Assert.Equal("Find: " + find.Current.Name, find.txtPrompt.text);
        // right
        var first = find.Current;
        k.PointAndPressV(first.PartId);
        Assert.Equal(1, Answers(k, $"question_id = {first.Id} AND correct = 1"));
        Assert.True(find.Answered);
        k.Click("FindNext");
        // wrong: the target is pointed at for the learner and its label shows
        var second = find.Current;
        // Any region other than the current target counts as a wrong answer.
        k.PointAndPressV(find.Regions.First(r => r != second).PartId);
        k.App.Advance(0.2f);
        Assert.Equal(1, Answers(k, $"question_id = {second.Id} AND correct = 0"));
        Assert.Equal(second.PartId, Models3DHolder.strLable);
        Assert.Equal(second.Name, k.Holder.txtLabel.text);
        // a second press while the feedback shows is no second answer
        k.Host.Key(KeyCode.V);
        Assert.Equal(2, Answers(k, "1 = 1"));
        k.Click("FindNext");
        // Two questions are already answered, so the loop begins at 2. Enter moves on like the
        // FindNext button, and after the last question it ends the round.
        for (int i = 2; i < find.Regions.Count; i++)
        {
            // a missed region out of sight was turned to the viewer: back to the front for the next
            k.Cam.ResetView(); k.App.Advance(0.5f);
            k.PointAndPressV(find.Current.PartId);
            k.Host.Key(KeyCode.Enter);
        }
        Assert.False(find.Running);
        Assert.True(find.GOFindScore.activeSelf);
        // Four were asked and only the second was missed, which gives 3 of 4 and puts that name in
        // the missed list.
        Assert.Equal("You found 3 of 4", find.txtScore.text);
        Assert.Contains(second.Name, find.txtMissed.text);
    }

    [Fact]
    public void A_region_without_an_answer_id_is_asked_but_not_kept()
    {
        // This is the only label, so the round can ask for nothing but the deltoid. It is added
        // without one of the fixed ids, and the answer must then be logged as a message and not as
        // a row.
        using var k = new AtlasKit(db => AtlasKit.AddLabel(db, "Muscular", "Deltoid", "Deltoid", "Shoulder."));
        k.Open(0);
        var find = Parts(k).FindIt;
        find.StartRound();
        k.PointAndPressV("Deltoid");
        Assert.Equal(0, Answers(k, "1 = 1"));
        Assert.Contains(Log.Lines, l => l.Contains("find-it: the region Deltoid has no answer id"));
    }

    [Fact]
    public void Choosing_a_search_result_opens_its_model_and_shows_the_region_framed_and_pointed_at()
    {
        using var k = new AtlasKit(Labels);
        k.Click("MenuSearch/inputSearch");
        k.Host.Scripted.Type("tibialis"); k.Host.Frame(); k.Host.Frame();
        // The box is picked by its object's name, so a search box elsewhere in the scene cannot be
        // taken for the one in the menu.
        var box = SceneObject.FindObjectsOfType<AtlasSearchBox>().First(b => b.gameObject.name == "MenuSearch");
        Assert.Equal(new[] { "Tibialis anterior" }, box.Matches.Select(m => m.Name));
        k.Click("MenuSearch/GOResults/BtnSearchResult0");
        k.App.Advance(1.0f);
        Assert.Equal(0, k.Holder.intModelNo);
        Assert.Equal("TibialisAnterior", Models3DHolder.strLable);
        Assert.Equal("Tibialis anterior", k.Holder.txtLabel.text);
        // A reset view has an orthographic size of 8, so anything smaller means that the camera
        // moved in on the region.
        Assert.True(k.Cam.cam.orthographicSize < 8);
        var region = k.Region("TibialisAnterior");
        // VisiblePointOf succeeds only if some point of the region can be seen; the height check
        // then makes sure that this point lies inside the window.
        Assert.True(k.Host.Engine.Spatial.VisiblePointOf(region, out var p), "the region faces the viewer");
        Assert.InRange(p.Y, 0, k.Host.Engine.Ui.ScreenSize.Y);
    }

    [Fact]
    public void Slash_goes_to_the_search_field_and_Enter_takes_the_first_match()
    {
        using var k = new AtlasKit(Labels);
        k.Open(0);
        k.Host.Scripted.Type("/"); k.Host.Frame(); k.Host.Frame();
        Assert.True(Input.TextFieldFocused);
        k.Host.Scripted.Type("delt"); k.Host.Frame();
        // Enter is pressed while the field still has the focus, so it picks the first match
        // without a click on a result.
        k.Host.Key(KeyCode.Enter);
        k.App.Advance(0.8f);
        Assert.Equal("Deltoid", Models3DHolder.strLable);
    }

    [Fact]
    public void Hidden_regions_are_not_drawn_or_picked_and_picking_sees_through_ghosts()
    {
        using var k = new AtlasKit(Labels);
        k.Open(0);
        var vis = Parts(k).Visibility;
        // The screen point is kept so that the same spot can be tested again while the region is
        // hidden, ghosted and shown.
        var at = k.Hover("PectoralisMajor");
        k.Host.Key(KeyCode.V);
        k.Host.Key(KeyCode.H);
        Assert.Equal(RegionVisibility.Look.Hidden, vis.LookOf("PectoralisMajor"));
        // Another region may lie behind the hidden one, so the check only rules out the pectoralis
        // and does not ask for an empty pick.
        Assert.False(k.Host.Engine.Spatial.PickAt(at, out var h) && h.region.gameObject.name == "PectoralisMajor");
        Assert.True(k.Find("BtnShowAll").activeSelf);
        k.Host.Key(KeyCode.A);
        Assert.Equal(RegionVisibility.Look.Shown, vis.LookOf("PectoralisMajor"));
        Assert.False(k.Find("BtnShowAll").activeSelf);
        // the deltoid alone: nothing else can be pointed at; then the rest as ghosts, which are seen through
        k.PointAndPressV("Deltoid");
        k.Host.Key(KeyCode.I);
        Assert.Equal(RegionVisibility.Look.Hidden, vis.LookOf("PectoralisMajor"));
        Assert.All(k.Host.Engine.Spatial.Regions.Where(r => r.isActiveAndEnabled), r => Assert.Equal("Deltoid", r.gameObject.name));
        vis.GhostOthers("Deltoid");
        Assert.Equal(RegionVisibility.Look.Ghost, vis.LookOf("PectoralisMajor"));
        var mr = k.Region("Deltoid").renderer;
        // The deltoid's renderer also holds the pectoralis material, so opacity is set per
        // material index, not per renderer.
        Assert.Equal(RegionVisibility.GhostOpacity, mr.OpacityOf(mr.materials.ToList().FindIndex(m => m.name == "PectoralisMajor")), 3);
        Assert.False(k.Host.Engine.Spatial.PickAt(at, out h) && h.region.gameObject.name == "PectoralisMajor");
        vis.ShowAll();
        // This is the counter-check: the same point does hit the pectoralis once it is shown, so
        // the earlier misses came from its look and not from a badly chosen point.
        Assert.True(k.Host.Engine.Spatial.PickAt(at, out h) && h.region.gameObject.name == "PectoralisMajor");
    }

    [Fact]
    public void Letter_keys_act_neither_while_typing_nor_behind_a_popup()
    {
        using var k = new AtlasKit(Labels);
        k.Open(0);
        k.PointAndPressV("Deltoid");
        k.Click("inputName");
        // Both the character and the key are sent, as a real keystroke does; with the focus in a
        // field the letter must not hide the region.
        k.Host.Scripted.Type("h"); k.Host.Key(KeyCode.H);
        Assert.Equal(RegionVisibility.Look.Shown, Parts(k).Visibility.LookOf("Deltoid"));
        k.Host.Key(KeyCode.Escape);
        // The first Escape only leaves the field, so the model stays open.
        Assert.False(k.Main.GOPanelMenu.activeSelf);
        k.Click("btnClickShowTutorial");
        var before = k.Cam.rig.localRotation;
        k.Host.Key(KeyCode.Alpha2); k.Host.Key(KeyCode.F);
        // The arrow is held over two frames, because a held key turns the model by frames and not
        // by a single press.
        k.Host.Scripted.HeldKeys.Add(KeyCode.Left); k.Host.Frame(); k.Host.Frame(); k.Host.Scripted.HeldKeys.Clear();
        k.App.Advance(0.8f);
        Assert.Equal(before, k.Cam.rig.localRotation);
        Assert.False(Parts(k).FindIt.Running);
    }

    [Fact]
    public void The_views_panel_is_no_popup_the_keys_still_turn_the_model()
    {
        using var k = new AtlasKit(Labels);
        k.Open(0);
        k.Click("btnClickedNavPanel");
        k.App.Advance(0.5f);
        k.Host.Key(KeyCode.Alpha3);
        k.App.Advance(0.8f);
        // Key 3 turns to a quarter turn about the vertical axis; the turn takes time, so the angle
        // is read after 0.8 s and to one decimal.
        Assert.Equal(90, k.Cam.rig.localEulerAngles.Y, 1);
        k.Host.Key(KeyCode.F);
        Assert.True(Parts(k).FindIt.Running);
    }

    [Fact]
    public void Escape_in_a_label_field_stays_and_leaving_with_an_edit_asks_first()
    {
        using var k = new AtlasKit(Labels);
        k.Open(0);
        k.PointAndPressV("Deltoid");
        k.Click("inputName");
        k.Host.Scripted.Type(" (shoulder)"); k.Host.Frame();
        k.Host.Key(KeyCode.Escape);
        Assert.False(k.Main.GOPanelMenu.activeSelf);
        Assert.Equal("Deltoid (shoulder)", k.Holder.inputName.text);
        // pointing elsewhere keeps the edit in the box
        k.PointAndPressV("PectoralisMajor");
        Assert.Equal("Deltoid (shoulder)", k.Holder.inputName.text);
        // With the field already left, this Escape would go to the menu, but the unsaved edit puts
        // the popup in its way.
        k.Host.Key(KeyCode.Escape);
        Assert.True(k.Main.GOUnsavedPopup.activeSelf);
        Assert.False(k.Main.GOPanelMenu.activeSelf);
        k.Click("StayHere");
        Assert.Equal("Deltoid (shoulder)", k.Holder.inputName.text);
        k.Click("ChangeModelNext");
        // Stepping is held back by the same edit: the model stays at 0 until SaveAndLeave stores
        // the row and then carries out the waiting step to 1.
        Assert.Equal(0, k.Holder.intModelNo);
        k.Click("SaveAndLeave");
        Assert.Equal(1, k.Holder.intModelNo);
        Assert.Equal(1, k.App.Db.Scalar("SELECT COUNT(*) FROM tb_Labels WHERE name = 'Deltoid (shoulder)'"));
    }

    [Fact]
    public void Save_shows_the_new_name_and_says_it_is_saved()
    {
        using var k = new AtlasKit(Labels);
        k.Open(0);
        k.PointAndPressV("Deltoid");
        k.Holder.inputName.text = "Deltoid muscle";
        k.Click("SaveChanges");
        Assert.Equal("Deltoid muscle", k.Holder.txtLabel.text);
        Assert.True(k.Holder.txtSaved.gameObject.activeSelf);
        Assert.Equal("✓ Saved", k.Holder.txtSaved.text);
        Assert.False(k.Holder.Dirty);
        // The message lasts SavedShownSeconds; the extra 0.2 s keeps the check clear of the frame
        // in which it disappears.
        k.App.Advance(Models3DHolder.SavedShownSeconds + 0.2f);
        Assert.False(k.Holder.txtSaved.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(600, 960)]
    [InlineData(405, 720)]
    [InlineData(1280, 720)]
    public void The_label_box_fits_the_window_and_leaves_a_low_region_in_sight(int w, int h)
    {
        using var k = new AtlasKit(Labels);
        k.Host.Engine.Ui.ScreenSize = new Vector2(w, h);
        k.Host.Frame();
        k.Open(0);
        var p = k.Hover("TibialisAnterior");
        k.Host.Key(KeyCode.V); k.Host.Frame();
        Assert.True(k.Holder.GOLabelHolder.activeSelf);
        // Placed and RegionRect are rectangles packed as X, Y, width in Z and height in W, both in
        // canvas units, which may differ from screen pixels.
        var box = k.Holder.placer.Placed;
        var canvas = k.Host.Engine.Ui.CanvasSize;
        Assert.InRange(box.X, 0, canvas.X - box.Z);
        Assert.InRange(box.Y, 0, canvas.Y - box.W);
        var region = LabelBoxPlacer.RegionRect("TibialisAnterior").Value;
        // Two rectangles overlap only if their spans cross on both axes. The comparisons are
        // strict, so a box ending at 100 beside a region starting at 100 merely touches it and
        // passes.
        bool overlaps = box.X < region.X + region.Z && region.X < box.X + box.Z && box.Y < region.Y + region.W && region.Y < box.Y + box.W;
        Assert.False(overlaps, $"box {box} covers the region {region}");
        // and the region can still be pointed at where the learner pointed
        Assert.True(k.Host.Engine.Spatial.VisiblePointOf(k.Region("TibialisAnterior"), out _));
        // The pointer position is in screen units and must be converted first; a null result means
        // that no interface element lies over that spot.
        Assert.Null(k.Host.Engine.Ui.Raycast(k.Host.Engine.Ui.ToCanvas(p)));
    }

    [Fact]
    public void The_first_start_black_is_ticked_in_the_colour_popup_without_a_colour_error()
    {
        // A stored colour of 0 must show as choice 2, the black one, and not be reported as an
        // unknown name.
        using var k = new AtlasKit(settings: d => d.int3DcolorSelected = 0);
        k.Open(0);
        k.Click("btnClickChangeColor");
        var colours = SceneObject.FindObjectsOfType<ColorBGSettings>().Single();
        Assert.Equal(2, colours.intSelectedColor);
        Assert.True(colours.imgColor2.gameObject.activeSelf);
        Assert.False(colours.imgColor1.gameObject.activeSelf || colours.imgColor3.gameObject.activeSelf);
        Assert.Equal(Color.Black, k.Cam.cam.backgroundColor);
        Assert.DoesNotContain(Log.Lines, l => l.Contains("Incorrect Color name"));
    }

    [Fact]
    public void The_model_menu_scrolls_to_its_last_card_in_a_short_window()
    {
        using var k = new AtlasKit();
        k.Host.Engine.Ui.ScreenSize = new Vector2(405, 720);
        k.Host.Frame();
        var scroll = k.Find("ScrollModels").GetComponent<ScrollRect>();
        // A positive offset means that the cards are taller than the view, so the last card really
        // has to be scrolled to.
        Assert.True(scroll.MaxOffset > 0);
        k.Open(AtlasModels.Count - 1);
        Assert.Equal(AtlasModels.Count - 1, k.Holder.intModelNo);
    }
}
