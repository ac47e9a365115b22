/*
 * Runs sounds, alerts, safe-area fitting and fades inside small scenes on a HeadlessHost. Each
 * test registers a scene builder under a name, starts the host with that name, then triggers
 * events or advances frames and checks the resulting state. Builders hand their components out
 * through captured locals, so those are read only after Start. The sound tests share SoundScene,
 * which prepares the setting and the audio files before the scene exists.
 */
using System.Numerics;
using Corvalis.Platform;
using Corvalis.State;

namespace Corvalis.Tests;

[Collection("AppState")]
public sealed class UiHelpersTests
{
    static (HeadlessHost host, SoundsController sounds) SoundScene(TestDb db, bool soundsOn)
    {
        db.Settings(d => d.boolSounds = soundsOn);
        // Keeps a clip cached by an earlier test from standing in for the files written below.
        Resources.ClearCache();
        var dir = Path.Combine(db.AssetsPath, "Sounds", "GameAudios");
        Directory.CreateDirectory(dir);
        // Writes twelve files: SoundCorrect, SoundWrong and piano1 to piano10.
        foreach (var n in new[] { "SoundCorrect", "SoundWrong" }.Concat(Enumerable.Range(1, 10).Select(i => "piano" + i)))
            File.WriteAllBytes(Path.Combine(dir, n + ".wav"), new byte[44]);
        SoundsController s = null;
        SceneManager.Register("Sounds", _ =>
        {
            new SceneObject("EventManager").AddComponent<EventManager>();
            s = new SceneObject("Sounds").AddComponent<SoundsController>();
        });
        var h = new HeadlessHost();
        h.Start("Sounds");
        return (h, s);
    }

    [Fact]
    public void Ten_letters_play_notes_one_to_nine_then_one_and_removing_plays_ten()
    {
        using var db = TestDb.Create();
        var (h, s) = SoundScene(db, true);
        // The tenth letter wraps round to note 1, so piano10 is heard only for the removal that
        // follows.
        for (int i = 0; i < 10; i++) EventManager.TriggerEvent("playSoundPiano", Payload.Of(1));
        EventManager.TriggerEvent("playSoundPiano", Payload.Of(0));
        var notes = h.Audio.Played.Select(p => p.Replace("Sounds/GameAudios/piano", "")).ToArray();
        Assert.Equal(new[] { "1", "2", "3", "4", "5", "6", "7", "8", "9", "1", "10" }, notes);
    }

    [Fact]
    public void Sounds_off_plays_nothing_and_keeps_the_counter()
    {
        using var db = TestDb.Create();
        var (h, s) = SoundScene(db, false);
        EventManager.TriggerEvent("playSoundPiano", Payload.Of(1));
        EventManager.TriggerEvent("playSoundGame", Payload.Of(1, true));
        Assert.Empty(h.Audio.Played);
        // The event arrived but the counter still stands at 1, so muted letters do not move the
        // note sequence on.
        Assert.Equal(1, s.intpianoSounds);
    }

    [Fact]
    public void Game_sound_follows_right_or_wrong()
    {
        using var db = TestDb.Create();
        var (h, _) = SoundScene(db, true);
        EventManager.TriggerEvent("playSoundGame", Payload.Of(1, true));
        EventManager.TriggerEvent("playSoundGame", Payload.Of(2, false));
        Assert.Equal(new[] { "Sounds/GameAudios/SoundCorrect", "Sounds/GameAudios/SoundWrong" }, h.Audio.Played);
    }

    [Fact]
    public void Alert_types_show_exactly_one_layout_and_unknown_types_change_nothing()
    {
        SceneManager.Register("Alerts", _ => AlertWindow.Build());
        var h = new HeadlessHost();
        h.Start("Alerts");
        var w = SceneObject.FindObjectsOfType<AlertWindow>(true).Single();
        w.SetAlertType(3);
        // No layout has number 9, so layout 3 chosen just before must stay the active one.
        w.SetAlertType(9);
        Assert.Equal(new[] { false, false, true, false }, new[] { w.AlertType1, w.AlertType2, w.AlertType3, w.AlertType4 }.Select(o => o.activeSelf));
    }

    [Fact]
    public void Safe_area_change_refits_the_rect_in_the_next_frame()
    {
        CanvasSafeArea fit = null;
        RectTransform target = null;
        SceneManager.Register("Safe", _ =>
        {
            var c = new SceneObject("C"); c.AddComponent<Canvas>();
            var r = new SceneObject("Safe", c); target = r.rect;
            fit = c.AddComponent<CanvasSafeArea>(); fit.SafeAreaRect = r.rect;
        });
        var h = new HeadlessHost(600, 1000);
        h.Start("Safe");
        // With the host's initial safe area the rect starts at the lower left corner; this is the
        // baseline for the change below.
        h.Frame();
        Assert.Equal(Vector2.Zero, target.anchorMin);
        Engine.Current.Ui.SafeArea = new Vector4(0, 40, 600, 900); // 40 px at the bottom, 60 at the top
        h.Frame();
        // On the 1000 px high host the expected anchors count the rectangle's Y from the top: 1 -
        // (40 + 900) / 1000 = 0.06 for the lower edge and 1 - 40 / 1000 = 0.96 for the upper one.
        Assert.Equal(0.06f, target.anchorMin.Y, 3);
        Assert.Equal(0.96f, target.anchorMax.Y, 3);
    }

    [Fact]
    public void Fade_in_of_a_visible_panel_makes_it_interactable_in_the_first_frame()
    {
        HelperAnimations anim = null; SceneObject panel = null;
        SceneManager.Register("Fades", _ =>
        {
            anim = new SceneObject("A").AddComponent<HelperAnimations>();
            panel = new SceneObject("P");
            var g = panel.AddComponent<CanvasGroup>(); g.alpha = 1; g.interactable = false; g.blocksRaycasts = false;
        });
        var h = new HeadlessHost();
        h.Start("Fades");
        h.Frame();
        anim.StartCoroutine(anim.FadeIn(panel));
        // No frame passes between the start and this check, so the coroutine must set the flag
        // before its first yield. The panel was built with alpha 1 and both flags off.
        Assert.True(panel.GetComponent<CanvasGroup>().interactable);
        anim.StartCoroutine(anim.FadeOut(panel));
        h.Advance(0.2f);
        Assert.False(panel.GetComponent<CanvasGroup>().blocksRaycasts);
        Assert.Equal(0, panel.GetComponent<CanvasGroup>().alpha);
    }
}
