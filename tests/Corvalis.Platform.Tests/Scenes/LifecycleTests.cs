/*
 * Pins the order in which the engine calls a behaviour's callbacks, and where input, coroutines,
 * tweens, animators, layout and scene loads fall within a frame. Recorder components append
 * entries such as "a:Awake" to the shared Calls list, and the tests compare that list with an
 * exact sequence. Where set-up entries would get in the way, Calls is cleared just before the step
 * under test. Objects made inside an Engine.Build scope get their callbacks when the scope ends;
 * outside one, Awake and OnEnable run during AddComponent.
 */
using System.Collections;

namespace Corvalis.Platform.Tests;

public sealed class LifecycleTests : EngineTest
{
    /// <summary>
    /// Fails in every Update, so its test can count one logged error per frame.
    /// </summary>
    sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom in update");
    }

    [Fact]
    public void Build_defers_awake_and_enable_until_the_scope_ends_then_start_runs_once_before_the_first_update()
    {
        Recorder r;
        using (Engine.Build())
        {
            r = new SceneObject("a").AddComponent<Recorder>();
            // Awake sees this label because it waits for the scope to close. Had it run inside
            // AddComponent, the first entry would begin with "a:".
            r.label = "set-while-building";
            Assert.Empty(Calls);
        }
        Assert.Equal(new[] { "set-while-building:Awake", "set-while-building:OnEnable" }, Calls);

        Calls.Clear();
        Host.Frame();
        Host.Frame();
        Assert.Equal(new[] { "set-while-building:Start", "set-while-building:Update", "set-while-building:Update" }, Calls);
    }

    [Fact]
    public void Outside_a_build_awake_and_enable_run_at_once()
    {
        new SceneObject("a").AddComponent<Recorder>();
        Assert.Equal(new[] { "a:Awake", "a:OnEnable" }, Calls);
    }

    [Fact]
    public void One_frame_runs_start_ui_events_update_coroutines_tweens_animators_layout_then_the_scene_load()
    {
        var next = Scene("FrameOrderNext", _ => Calls.Add("build next"));
        var canvas = NewCanvas();
        var button = NewButton(canvas, "Btn", 0, 0, 200, 100);
        button.AddListener(() => Calls.Add("click"));
        var moved = NewImage(canvas, "Moved", 0, 300, 10, 10).gameObject;
        // (100, 50) is the middle of the 200 by 100 button, so the press and the later release
        // both land on it.
        PointTo(new(100, 50));
        Press();

        var rec = new SceneObject("rec").AddComponent<Recorder>();
        // The load is requested during Update, yet the entries for tearing down rec come after
        // "animator", because the request waits for the end of the frame.
        rec.onUpdate = () => SceneManager.LoadScene(next);
        rec.StartCoroutine(Routine());
        // The routine runs up to its first yield inside StartCoroutine, so the single frame under
        // test is enough to resume it and record the entry.
        IEnumerator Routine() { yield return null; Calls.Add("coroutine"); }
        Tween.Value(null, 0, 1, 1, _ => Calls.Add("tween"));
        // At 0.01 s the tween is shorter than a frame and completes in the first one. Its callback
        // still reads a world Y of 300, not 400, because layout hasn't yet recomputed world
        // positions.
        Tween.Move(moved, new(0, 400), 0.01f).OnComplete(() => Calls.Add("moved:" + moved.rect.LocalToWorld(default).Y));
        var anim = new SceneObject("anim").AddComponent<Animator>();
        anim.AddClip("clip", 1, _ => Calls.Add("animator"));
        anim.Play("clip");
        Calls.Clear();

        // Release also steps the frame under test: no Host.Frame call follows, yet Calls then
        // holds a whole frame.
        Release();

        Assert.Equal(new[]
        {
            "rec:Start", "click", "rec:Update", "coroutine", "tween", "moved:300", "animator",
            "rec:OnDisable", "rec:OnDestroy", "build next",
        }, Calls);
        Assert.Equal(next, SceneManager.ActiveSceneName);
    }

    [Fact]
    public void Layout_after_tweens_shows_the_new_position_in_the_same_frame()
    {
        var canvas = NewCanvas();
        var o = NewImage(canvas, "o", 0, 0, 10, 10).gameObject;
        // The tween reaches its target within one frame. If layout ran before tweens, the world
        // position read below would still be (0, 0).
        Tween.Move(o, new(50, 60), 0.01f);
        Host.Frame();
        Near(new(50, 60), o.rect.LocalToWorld(default));
    }

    [Fact]
    public void Disable_and_enable_call_their_callbacks_once_each_and_start_only_once()
    {
        var r = new SceneObject("a").AddComponent<Recorder>();
        // Uses up the first Start, so a repeated one would show up in the list compared below.
        Host.Frame();
        Calls.Clear();

        r.enabled = false;
        // Assigning the same value again must add no entry, and the frame after it must add no
        // Update.
        r.enabled = false;
        Host.Frame();
        r.enabled = true;
        r.enabled = true;
        Host.Frame();

        Assert.Equal(new[] { "a:OnDisable", "a:OnEnable", "a:Update" }, Calls);
    }

    [Fact]
    public void A_behaviour_enabled_later_gets_start_before_its_first_update()
    {
        Recorder r;
        // Disabling inside the scope lets Awake run when it closes but holds back OnEnable and
        // Start until the behaviour is enabled.
        using (Engine.Build()) { r = new SceneObject("a").AddComponent<Recorder>(); r.enabled = false; }
        Host.Frame();
        Assert.Equal(new[] { "a:Awake" }, Calls);
        r.enabled = true;
        Host.Frame();
        Assert.Equal(new[] { "a:Awake", "a:OnEnable", "a:Start", "a:Update" }, Calls);
    }

    [Fact]
    public void SetActive_on_a_parent_reaches_active_children_only()
    {
        var parent = new SceneObject("p");
        var child = parent.AddChild("c");
        var hidden = parent.AddChild("h");
        using (Engine.Build())
        {
            parent.AddComponent<Recorder>();
            child.AddComponent<Recorder>();
            hidden.AddComponent<Recorder>();
            // hidden is already inactive when the scope closes, so it gets no Awake and "h" is
            // missing from the first list.
            hidden.SetActive(false);
        }
        Assert.Equal(new[] { "p:Awake", "p:OnEnable", "c:Awake", "c:OnEnable" }, Calls);

        Calls.Clear();
        parent.SetActive(false);
        Assert.Equal(new[] { "p:OnDisable", "c:OnDisable" }, Calls);
        // The child is off only through its parent and keeps its own flag. That is why switching
        // the parent on brings "c" back, while "h", whose own flag is off, stays out.
        Assert.False(child.activeInHierarchy);
        Assert.True(child.activeSelf);

        Calls.Clear();
        // A frame with the parent off must record nothing; the entries compared next come from
        // SetActive alone, with no second Awake.
        Host.Frame();
        parent.SetActive(true);
        Assert.Equal(new[] { "p:OnEnable", "c:OnEnable" }, Calls);

        // never awoken while inactive: the first activation wakes it
        Calls.Clear();
        hidden.SetActive(true);
        Assert.Equal(new[] { "h:Awake", "h:OnEnable" }, Calls);
    }

    [Fact]
    public void Destroy_calls_disable_then_destroy_for_the_subtree_and_stops_updates()
    {
        var parent = new SceneObject("p");
        parent.AddComponent<Recorder>();
        parent.AddChild("c").AddComponent<Recorder>();
        Host.Frame();
        Calls.Clear();

        SceneObject.Destroy(parent);
        // Objects that were still being updated would add Update entries in this frame. The list
        // also fixes the order: the child goes completely before its parent.
        Host.Frame();

        Assert.Equal(new[] { "c:OnDisable", "c:OnDestroy", "p:OnDisable", "p:OnDestroy" }, Calls);
        Assert.True(parent.IsDestroyed);
        Assert.DoesNotContain(parent, Engine.Roots);
        Assert.Null(SceneObject.FindByName("c"));
    }

    [Fact]
    public void Destroying_an_inactive_object_calls_only_destroy()
    {
        var o = new SceneObject("a");
        o.AddComponent<Recorder>();
        // This already records OnDisable, which is then cleared, so only OnDestroy is left for
        // Destroy to call.
        o.SetActive(false);
        Calls.Clear();
        SceneObject.Destroy(o);
        Assert.Equal(new[] { "a:OnDestroy" }, Calls);
    }

    [Fact]
    public void An_exception_in_one_update_is_logged_with_its_stack_and_the_others_still_run()
    {
        new SceneObject("before").AddComponent<Recorder>();
        new SceneObject("bad").AddComponent<Thrower>();
        new SceneObject("after").AddComponent<Recorder>();
        Calls.Clear();

        Host.Frame();
        Host.Frame();

        // The thrower sits between the two recorders, so "after:Update" shows that the loop goes
        // on past the exception. It isn't switched off either: it throws again in the second
        // frame, hence two errors.
        Assert.Equal(new[] { "before:Start", "after:Start", "before:Update", "after:Update", "before:Update", "after:Update" }, Calls);
        var errors = Log.Lines.Where(l => l.Contains("boom in update")).ToList();
        Assert.Equal(2, errors.Count);
        Assert.Contains("Update of Thrower(bad)", errors[0]);
        Assert.Contains(" at ", errors[0]); // the stack
    }

    /// <summary>
    /// Throws in the one callback whose name equals throwIn; while that is null, none of them
    /// throws.
    /// </summary>
    sealed class Faulty : Behaviour
    {
        public string throwIn;
        void Maybe(string where) { if (throwIn == where) throw new InvalidOperationException("boom in " + where); }
        protected override void Awake() => Maybe("Awake");
        protected override void OnEnable() => Maybe("OnEnable");
        protected override void Start() => Maybe("Start");
        protected override void Update() => Maybe("Update");
    }

    [Theory]
    [InlineData("Awake")]
    [InlineData("OnEnable")]
    [InlineData("Start")]
    public void An_exception_in_another_callback_is_logged_and_the_other_behaviours_go_on(string where)
    {
        // The scope is needed so that throwIn is set before Awake and OnEnable run; without it
        // both would be over before the assignment.
        using (Engine.Build())
        {
            new SceneObject("bad").AddComponent<Faulty>().throwIn = where;
            new SceneObject("ok").AddComponent<Recorder>();
        }
        Host.Frame();
        Assert.Equal(new[] { "ok:Awake", "ok:OnEnable", "ok:Start", "ok:Update" }, Calls);
        Assert.Single(Log.Lines, l => l.Contains(where + " of Faulty(bad)") && l.Contains("boom in " + where));
    }

    [Fact]
    public void Components_added_in_update_are_awoken_at_once_and_started_in_the_next_frame()
    {
        var host = new SceneObject("host").AddComponent<Recorder>();
        bool added = false;
        host.onUpdate = () =>
        {
            // onUpdate runs in both frames, and without this flag the second would create another
            // "late" object and add its entries.
            if (added) return;
            added = true;
            new SceneObject("late").AddComponent<Recorder>();
        };
        Host.Frame();
        Assert.Equal(new[] { "host:Awake", "host:OnEnable", "host:Start", "host:Update", "late:Awake", "late:OnEnable" }, Calls);
        Calls.Clear();
        Host.Frame();
        // Start of the new component comes before even host's Update, since pending Starts run
        // ahead of the frame's Updates.
        Assert.Equal(new[] { "late:Start", "host:Update", "late:Update" }, Calls);
    }

    [Fact]
    public void Moving_an_object_under_an_inactive_parent_disables_it_and_back_enables_it()
    {
        var hidden = new SceneObject("hidden");
        hidden.SetActive(false);
        var o = new SceneObject("o");
        o.AddComponent<Recorder>();
        Calls.Clear();
        // o itself is never deactivated. The parent's state alone causes OnDisable, so moving o
        // back to the root is enough to enable it.
        o.SetParent(hidden);
        Assert.DoesNotContain(o, Engine.Roots);
        o.SetParent(null);
        Assert.Contains(o, Engine.Roots);
        Assert.Equal(new[] { "o:OnDisable", "o:OnEnable" }, Calls);
    }
}
