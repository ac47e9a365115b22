/*
 * Drives the atlas scene through a test kit and checks its model menu, the pointing at regions,
 * the label box with its saved rows, and stepping between models. Each test builds its own
 * AtlasKit, seeded by Labels where rows matter, opens a model by index, sends pointer, key or
 * click input, and then reads back the holder, the camera, the log or the database. Input and
 * timed effects are worked off as frames run, so a check usually follows Advance or Frame. The
 * pointed-at region is held in the static Models3DHolder.strLable, which outlives a single scene
 * object.
 */
using System.Numerics;
using Corvalis.Atlas;
using Corvalis.Platform;
using Corvalis.State;

namespace Corvalis.Tests;

/// <summary>
/// xUnit runs the classes of one collection one after another, which these tests need because
/// strLable and Log.Lines are static and shared with other scene tests.
/// </summary>
[Collection("AppState")]
public class AtlasSceneTests
{
    /// <summary>
    /// The second argument must equal the region's name in the model, as lookups go by major part
    /// and part id. The bladder has a row under Female only, so the same region finds nothing on a
    /// Male model.
    /// </summary>
    static void Labels(TestDb db)
    {
        AtlasKit.AddLabel(db, "Muscular", "Deltoid", "Deltoid", "The shoulder muscle.");
        AtlasKit.AddLabel(db, "Muscular", "PectoralisMajor", "Pectoralis major", "The chest muscle.");
        AtlasKit.AddLabel(db, "Female", "UrinaryBladder", "Urinary bladder", "Stores urine.");
    }

    [Fact]
    public void The_menu_offers_every_model_with_its_name_and_opens_one()
    {
        using var k = new AtlasKit();
        // The count is pinned as a number because the log line checked below also spells out 10.
        Assert.Equal(10, AtlasModels.Count);
        for (int i = 0; i < AtlasModels.Count; i++)
            Assert.Equal(AtlasModels.Titles[i], k.Find("BtnModel" + i + "/Text").GetComponent<Text>().text);
        Assert.True(k.Main.GOPanelMenu.activeSelf);
        Assert.False(k.Cam.enabled);
        k.Open(3);
        Assert.False(k.Main.GOPanelMenu.activeSelf);
        Assert.True(k.Cam.enabled);
        Assert.Equal(3, k.Holder.intModelNo);
        // Pairing each model with its index and keeping the active ones proves both that model 3
        // is on and that no other is.
        Assert.Equal(new[] { 3 }, k.Holder.Models.Select((m, i) => (m, i)).Where(x => x.m.gameObject.activeSelf).Select(x => x.i));
        Assert.Contains("Model Number: 3 No of Models: 10", Log.Lines);
    }

    [Fact]
    public void Pointing_with_V_flashes_the_region_and_shows_its_label_and_leaving_restores_the_colour()
    {
        using var k = new AtlasKit(Labels);
        k.Open(0);
        // The colour is noted before pointing, so the same material can be compared during the
        // flash and after leaving.
        var mat = k.MaterialOf("Deltoid");
        var original = mat.color;
        k.PointAndPressV("Deltoid");
        k.App.Advance(0.2f);
        Assert.Equal("Deltoid", Models3DHolder.strLable);
        Assert.True(k.Holder.GOLabelHolder.activeSelf);
        Assert.Equal("Deltoid", k.Holder.txtLabel.text);
        Assert.Equal("The shoulder muscle.", k.Holder.inputDescrition.text);
        Assert.NotEqual(original, mat.color);
        k.PointAway();
        Assert.Equal(original, mat.color);
        Assert.Equal("", Models3DHolder.strLable);
        Assert.False(k.Holder.GOLabelHolder.activeSelf);
    }

    [Fact]
    public void Hovering_without_V_neither_flashes_nor_shows_a_label_but_a_click_does()
    {
        using var k = new AtlasKit(Labels);
        k.Open(0);
        var original = k.MaterialOf("PectoralisMajor").color;
        k.Hover("PectoralisMajor");
        k.App.Advance(0.3f);
        Assert.Equal(original, k.MaterialOf("PectoralisMajor").color);
        Assert.False(k.Holder.GOLabelHolder.activeSelf);
        // A press and a release in separate frames make the click; one more frame runs before the
        // label is read.
        k.Host.Scripted.Held = true; k.Host.Frame();
        k.Host.Scripted.Held = false; k.Host.Frame(); k.Host.Frame();
        Assert.Equal("Pectoralis major", k.Holder.txtLabel.text);
    }

    [Fact]
    public void A_second_region_takes_over_the_label_and_leaving_clears_it()
    {
        using var k = new AtlasKit(Labels);
        k.Open(0);
        k.PointAndPressV("Deltoid");
        k.PointAndPressV("PectoralisMajor");
        Assert.Equal("PectoralisMajor", Models3DHolder.strLable);
        Assert.Equal("Pectoralis major", k.Holder.inputName.text);
        // The first region must be back at its model colour although the pointer went straight to
        // the second, with no PointAway between them.
        Assert.Equal(k.Region("Deltoid").renderer.FindMaterial("Deltoid").color, k.Holder.Models[0].model.Regions.First(r => r.PartId == "Deltoid").Color);
        k.PointAway();
        Assert.Equal("", Models3DHolder.strLable);
    }

    [Fact]
    public void The_database_is_asked_only_when_the_pointed_at_label_changes()
    {
        using var k = new AtlasKit(Labels);
        k.Open(0);
        k.PointAndPressV("Deltoid");
        // The count is taken once the label is found, so half a second of further frames on the
        // same region must add nothing to it.
        int after = k.Holder.lookups;
        k.App.Advance(0.5f);
        Assert.Equal(after, k.Holder.lookups);
    }

    [Fact]
    public void A_region_with_a_row_only_under_the_other_sex_shows_nothing_and_is_asked_again()
    {
        using var k = new AtlasKit(Labels);
        k.Open(6);
        k.PointAndPressV("UrinaryBladder");
        int first = k.Holder.lookups;
        k.App.Advance(0.2f);
        Assert.False(k.Holder.GOLabelHolder.activeSelf);
        Assert.Equal("", k.Holder.txtLabel.text);
        // A failed lookup is not remembered: while the pointer rests on the region the count keeps
        // growing, unlike after a lookup that found a row.
        Assert.True(k.Holder.lookups > first);
        Assert.Contains("Major Part: Male StringLable: UrinaryBladder", Log.Lines);
    }

    [Fact]
    public void Back_from_a_model_clears_the_label_box_and_back_again_leaves_the_scene()
    {
        using var k = new AtlasKit(Labels);
        k.Open(0);
        k.PointAndPressV("Deltoid");
        // An id above zero here gives the later check for 0 its meaning, since it shows that a row
        // really was loaded before Escape.
        Assert.True(k.Holder.intID > 0);
        k.Host.Key(KeyCode.Escape);
        Assert.True(k.Main.GOPanelMenu.activeSelf);
        Assert.False(k.Cam.enabled);
        Assert.False(k.Holder.GOLabelHolder.activeSelf);
        Assert.Equal(("", "", "", 0), (k.Holder.txtLabel.text, k.Holder.inputName.text, k.Holder.inputDescrition.text, k.Holder.intID));
        Assert.All(k.Holder.Models, m => Assert.False(m.gameObject.activeSelf));
        // The first Escape only closed the model and showed the menu; from the menu a second one
        // changes the scene, which takes frames to finish, hence the wait.
        k.Host.Key(KeyCode.Escape);
        k.App.WaitForScene("SceneMain");
        Assert.Equal("SceneMain", k.App.Scene);
    }

    [Fact]
    public void Saving_changes_exactly_the_shown_row()
    {
        using var k = new AtlasKit(Labels);
        k.Open(0);
        k.PointAndPressV("PectoralisMajor");
        k.Holder.inputName.text = "Pec major";
        k.Holder.inputDescrition.text = "Edited";
        k.Click("GOLabelHolder/SaveChanges");
        // The rows are read back from the database and not from the box, so the check covers what
        // was stored.
        using var ds = k.App.Db.Open();
        var rows = ds.GetLabelsForMajorPart("Muscular", "PectoralisMajor");
        Assert.Equal(("Pec major", "Edited"), (rows[0].name, rows[0].description));
        Assert.Equal("Deltoid", ds.GetLabelsForMajorPart("Muscular", "Deltoid")[0].name);
        // A count of exactly 1 shows that the update touched no second row.
        Assert.Equal(1, k.App.Db.Scalar("SELECT COUNT(*) FROM tb_Labels WHERE name = 'Pec major'"));
    }

    /// <summary>
    /// The word "long" is a marker that the test swaps for 10,000 letters. A name of blanks leaves
    /// both stored fields as they were, so even the valid description "Edited" is dropped, and
    /// outer blanks are trimmed from both fields.
    /// </summary>
    [Theory]
    [InlineData("long", "Edited", "long", "Edited")]
    [InlineData("   ", "Edited", "Pectoralis major", "The chest muscle.")]   // no name: nothing saved
    [InlineData("  Pec  ", "  Edited  ", "Pec", "Edited")]
    public void A_saved_label_keeps_to_the_name_and_description_limits(string name, string description, string savedName, string savedDescription)
    {
        using var k = new AtlasKit(Labels);
        k.Open(0);
        k.PointAndPressV("PectoralisMajor");
        string longName = new string('n', 10_000);
        k.Holder.inputName.text = name == "long" ? longName : name;
        k.Holder.inputDescrition.text = description;
        k.Click("GOLabelHolder/SaveChanges");
        using var ds = k.App.Db.Open();
        var row = ds.GetLabelsForMajorPart("Muscular", "PectoralisMajor")[0];
        // An overlong name is cut to its first MaxLabelName characters and still saved, not
        // refused.
        var expected = savedName == "long" ? longName[..Models3DHolder.MaxLabelName] : savedName;
        Assert.Equal((expected, savedDescription), (row.name, row.description));
        Assert.Equal(expected, k.Holder.txtLabel.text);
    }

    [Fact]
    public void The_label_fields_take_no_more_than_the_limits()
    {
        using var k = new AtlasKit(Labels);
        // The fields take their limits from the same constants that bound a save, so typing and
        // saving stay in step when a limit changes.
        Assert.Equal(Models3DHolder.MaxLabelName, k.Holder.inputName.characterLimit);
        Assert.Equal(Models3DHolder.MaxLabelDescription, k.Holder.inputDescrition.characterLimit);
    }

    [Fact]
    public void Stepping_opens_the_next_or_previous_model_as_the_menu_would_and_wraps_round()
    {
        using var k = new AtlasKit(Labels);
        // FindIndex gives -1 when no model is active, so a step that fell back to the menu would
        // show up in the list.
        int Shown() => Array.FindIndex(k.Holder.Models, m => m.gameObject.activeSelf);
        k.Open(3);
        var seen = new List<int>();
        // Seven steps from model 3 pass 4 to 9 and then wrap to 0, as there are 10 models; one
        // step back from 0 must give 9.
        for (int i = 0; i < 7; i++) { k.Click("ChangeModelNext"); seen.Add(Shown()); }
        Assert.Equal(new[] { 4, 5, 6, 7, 8, 9, 0 }, seen);
        k.Click("ChangeModelPrevious"); Assert.Equal(9, Shown());
        k.Click("ChangeModelNext"); Assert.Equal(0, Shown());
        Assert.Equal(0, k.Holder.intModelNo);
        Assert.Single(k.Holder.Models, m => m.gameObject.activeSelf);
    }

    [Fact]
    public void After_stepping_the_labels_are_those_of_the_model_on_view()
    {
        using var k = new AtlasKit(Labels);
        k.Open(6);
        k.Click("ChangeModelNext");
        k.App.Advance(0.8f);
        // Model 6 is Male and model 7 Female, so the bladder row, which model 6 could not find,
        // must be found after one step.
        Assert.Equal((7, "Female"), (k.Holder.intModelNo, k.Holder.majorPart()));
        k.PointAndPressV("UrinaryBladder");
        k.App.Advance(0.2f);
        Assert.True(k.Holder.GOLabelHolder.activeSelf);
        Assert.Equal("Urinary bladder", k.Holder.txtLabel.text);
        int lookups = k.Holder.lookups;
        k.App.Advance(0.5f);
        Assert.Equal(lookups, k.Holder.lookups);
    }

    [Fact]
    public void Stepping_resets_the_camera_and_empties_the_label_box_as_opening_from_the_menu_does()
    {
        using var k = new AtlasKit(Labels);
        k.Open(0);
        k.PointAndPressV("Deltoid");
        // Zoom and rotation are first moved off their starting values, otherwise the reset checks
        // would pass without any reset.
        k.Cam.zoom(5);
        k.Cam.rig.localEulerAngles = new Vector3(20, 40, 0);
        k.Click("ChangeModelNext");
        k.App.Advance(0.8f);
        Assert.False(k.Holder.GOLabelHolder.activeSelf);
        Assert.Equal(("", 0), (Models3DHolder.strLable, k.Holder.intID));
        Assert.Equal(8, k.Cam.cam.orthographicSize, 2);
        Assert.Equal(Vector3.Zero, k.Cam.rig.localPosition);
        // The dot product of two equal unit quaternions is 1; a bound of 0.9999 leaves about 1.6
        // degrees of turn for rounding.
        Assert.True(Quaternion.Dot(Quaternion.Identity, k.Cam.rig.localRotation) > 0.9999f);
    }

    [Fact]
    public void The_click_that_opens_a_model_does_not_point_at_it()
    {
        using var k = new AtlasKit(Labels);
        k.Click("Grid/BtnModel0");
        // Frames run with no further input, so a label appearing here could only come from the
        // click that opened the model.
        k.App.Advance(0.3f);
        Assert.Equal("", Models3DHolder.strLable);
        Assert.False(k.Holder.GOLabelHolder.activeSelf);
    }

    [Fact]
    public void The_automation_hover_step_points_at_a_region_by_name()
    {
        using var k = new AtlasKit(Labels);
        k.Open(0);
        var runner = new AutomationRunner(k.Host, TextWriter.Null);
        // Step returns null on success and something else on failure, so Cochlea, which cannot be
        // pointed at on this model, must give a result that is not null.
        Assert.Null(runner.Step("hover Deltoid"));
        Assert.Null(runner.Step("key V"));
        k.Host.Frame();
        Assert.Null(runner.Step("expect-text \"Deltoid\""));
        Assert.NotNull(runner.Step("hover Cochlea"));
        Assert.Null(runner.Step("click PectoralisMajor"));
        k.Host.Frame();
        Assert.Equal("Pectoralis major", k.Holder.txtLabel.text);
    }
}
