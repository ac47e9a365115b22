/*
 * Checks when coroutines start, wait, resume and stop, measured in exact frames. Routines are
 * started on a Runner behaviour and record their progress through Mark, which adds the current
 * frame number to Calls. The headless host runs 60 frames a second from frame 0, so the expected
 * entries can be worked out by counting. The later tests cover owners that are destroyed or
 * inactive and routines that throw.
 */
using System.Collections;

namespace Corvalis.Platform.Tests;

public sealed class CoroutineTests : EngineTest
{
    Runner NewRunner(string name = "runner") => new SceneObject(name).AddComponent<Runner>();

    /// <summary>
    /// The frame number makes a resume that is one frame early or late fail the comparison.
    /// </summary>
    void Mark(string what) => Calls.Add(what + "@" + Time.frameCount);

    [Theory]
    [InlineData(0.25f, 15)]
    [InlineData(1f, 60)]
    [InlineData(2.001f, 121)] // the first frame whose time is at least 2.001 (2.0167)
    [InlineData(10f, 600)]
    public void WaitForSeconds_resumes_in_the_first_frame_whose_time_reaches_the_end(float seconds, int frame)
    {
        NewRunner().StartCoroutine(Wait());
        IEnumerator Wait() { yield return new WaitForSeconds(seconds); Mark("done"); }

        // Five frames more than needed, so a routine that resumed twice would be noticed.
        for (int i = 0; i < frame + 5; i++) Host.Frame();

        Assert.Equal(new[] { "done@" + frame }, Calls);
    }

    [Fact]
    public void The_fixed_clock_does_not_drift_over_a_long_session()
    {
        // 36000 frames are ten minutes. Adding a rounded 1/60 to a float each frame would build up
        // an error that this check would show.
        for (int i = 0; i < 36000; i++) Host.Frame();
        Assert.Equal(36000, Time.frameCount);
        Assert.Equal(600f, Time.time, 3);
        Assert.Equal(1f / 60f, Time.deltaTime);
    }

    [Fact]
    public void WaitForSeconds_counts_from_the_frame_it_was_yielded_in()
    {
        var r = NewRunner();
        Host.Advance(1); // time 1.0 at frame 60
        // Starts at frame 60, so half a second ends at frame 90. Counting from time zero would
        // resume it straight away.
        r.StartCoroutine(Wait());
        IEnumerator Wait() { yield return new WaitForSeconds(0.5f); Mark("done"); }
        Host.Advance(1);
        Assert.Equal(new[] { "done@90" }, Calls);
    }

    [Fact]
    public void A_routine_runs_to_its_first_yield_at_once_and_a_null_yield_resumes_next_frame()
    {
        NewRunner().StartCoroutine(Steps());
        IEnumerator Steps() { Mark("a"); yield return null; Mark("b"); yield return null; Mark("c"); }
        // Checked before any frame runs, which shows that StartCoroutine itself carries the
        // routine to its first yield.
        Assert.Equal(new[] { "a@0" }, Calls);
        Host.Advance(0.1f);
        Assert.Equal(new[] { "a@0", "b@1", "c@2" }, Calls);
    }

    /// <summary>
    /// Starts its routine from inside Update and then clears the field, so it is started in one
    /// frame only.
    /// </summary>
    sealed class StartsInUpdate : Behaviour
    {
        public Func<IEnumerator> routine;
        protected override void Update()
        {
            if (routine == null) return;
            StartCoroutine(routine());
            routine = null;
        }
    }

    [Fact]
    public void A_routine_started_in_update_resumes_after_a_null_yield_in_the_next_frame_not_the_same()
    {
        var b = new SceneObject("s").AddComponent<StartsInUpdate>();
        // The first Update is in frame 1, so "a" is marked there, and the null yield must not be
        // resumed later in that same frame.
        b.routine = Steps;
        IEnumerator Steps() { Mark("a"); yield return null; Mark("b"); }
        Host.Advance(0.1f);
        Assert.Equal(new[] { "a@1", "b@2" }, Calls);
    }

    [Fact]
    public void WaitUntil_resumes_in_the_first_frame_the_condition_holds_and_skips_the_wait_when_it_already_does()
    {
        bool flag = false;
        var r = NewRunner();
        r.StartCoroutine(Until());
        IEnumerator Until()
        {
            yield return new WaitUntil(() => flag);
            Mark("until");
            // This condition already holds, so the routine carries on without giving up a frame
            // and both marks fall in frame 31.
            yield return new WaitUntil(() => true);
            Mark("again");
        }
        Host.Advance(0.5f);
        Assert.Empty(Calls);
        flag = true;
        Host.Frame();
        Assert.Equal(new[] { "until@31", "again@31" }, Calls);
    }

    [Fact]
    public void Nested_routines_run_inside_their_parent_which_goes_on_in_the_frame_the_child_ends()
    {
        NewRunner().StartCoroutine(Outer());
        IEnumerator Outer()
        {
            Mark("outer");
            // Yielding a plain IEnumerator runs it as part of this routine: "inner" is marked in
            // frame 0, before StartCoroutine returns.
            yield return Inner();
            Mark("outer-after");
            yield return null;
            Mark("outer-end");
        }
        IEnumerator Inner()
        {
            Mark("inner");
            yield return null;
            // Reached in frame 1, so the 0.1 seconds, or 6 frames, end in frame 7. The parent goes
            // on in that frame, and its own null yield takes it to frame 8.
            yield return new WaitForSeconds(0.1f);
            Mark("inner-end");
        }
        Host.Advance(0.5f);
        Assert.Equal(new[] { "outer@0", "inner@0", "inner-end@7", "outer-after@7", "outer-end@8" }, Calls);
    }

    [Fact]
    public void Yielding_a_coroutine_waits_for_its_end()
    {
        var r = NewRunner();
        Coroutine child = r.StartCoroutine(Child());
        IEnumerator Child() { yield return new WaitForSeconds(0.5f); Mark("child"); }
        r.StartCoroutine(Parent());
        // The second yield meets a child that is already done, so both parent marks share the
        // frame in which the child ended.
        IEnumerator Parent() { yield return child; Mark("parent"); yield return child; Mark("parent-again"); }

        Host.Advance(1);

        // a routine already finished is not waited for
        Assert.Equal(new[] { "child@30", "parent@30", "parent-again@30" }, Calls);
        Assert.True(child.IsDone);
        Assert.Equal(0, Engine.Coroutines.Count);
    }

    [Fact]
    public void Destroying_the_owner_stops_its_routines()
    {
        var r = NewRunner();
        var c = r.StartCoroutine(Forever());
        IEnumerator Forever() { while (true) { Mark("tick"); yield return null; } }
        Host.Frame();
        SceneObject.Destroy(r.gameObject);
        // Removes the marks made before the destruction, so anything left in the list would come
        // from a routine that survived.
        Calls.Clear();
        Host.Advance(0.2f);
        Assert.Empty(Calls);
        Assert.True(c.IsDone);
        Assert.Equal(0, Engine.Coroutines.Count);
    }

    [Fact]
    public void Deactivating_the_owner_stops_its_routines_for_good()
    {
        var parent = new SceneObject("p");
        var r = parent.AddChild("c").AddComponent<Runner>();
        r.StartCoroutine(Forever());
        IEnumerator Forever() { while (true) { Mark("tick"); yield return null; } }
        // The owner itself isn't switched off, only its parent, yet its routine has to end.
        // Switching the parent on again doesn't bring it back.
        parent.SetActive(false);
        Host.Frame();
        parent.SetActive(true);
        Calls.Clear();
        Host.Advance(0.2f);
        Assert.Empty(Calls);
    }

    [Fact]
    public void Starting_on_an_inactive_object_is_refused_with_a_warning()
    {
        var r = NewRunner("sleeping");
        r.gameObject.SetActive(false);
        // The refusal returns null instead of throwing, so a caller that keeps the result has to
        // allow for null.
        Assert.Null(r.StartCoroutine(Forever()));
        IEnumerator Forever() { while (true) yield return null; }
        Assert.True(Log.Contains("warning: Coroutine couldn't be started because sleeping is inactive"));
    }

    [Fact]
    public void An_exception_ends_only_its_routine_is_logged_and_a_parent_waiting_on_it_goes_on()
    {
        var r = NewRunner();
        var bad = r.StartCoroutine(Bad());
        IEnumerator Bad() { yield return null; throw new InvalidOperationException("boom in routine"); }
        r.StartCoroutine(Waiter());
        // Waiting on a routine that throws ends just like waiting on one that finishes, so a
        // parent doesn't hang after a child fails.
        IEnumerator Waiter() { yield return bad; Mark("waiter"); }
        r.StartCoroutine(Ticker());
        IEnumerator Ticker() { for (int i = 0; i < 3; i++) { yield return null; Mark("tick"); } }

        Host.Advance(0.1f);

        Assert.Equal(new[] { "waiter@1", "tick@1", "tick@2", "tick@3" }, Calls);
        // Exactly one log line carries the message, the owner's type and object name, and the
        // stack trace.
        Assert.Single(Log.Lines, l => l.Contains("boom in routine") && l.Contains("coroutine of Runner(runner)") && l.Contains(" at "));
    }

    [Fact]
    public void A_throwing_wait_condition_ends_its_routine_only()
    {
        var r = NewRunner();
        r.StartCoroutine(Bad());
        // The first yield moves the failing condition into frame 1, away from the StartCoroutine
        // call. "never" must not appear in the list below.
        IEnumerator Bad() { yield return null; yield return new WaitUntil(() => throw new InvalidOperationException("bad condition")); Mark("never"); }
        r.StartCoroutine(Ok());
        IEnumerator Ok() { yield return new WaitForSeconds(0.05f); Mark("ok"); }
        Host.Advance(0.2f);
        Assert.Equal(new[] { "ok@3" }, Calls);
        Assert.True(Log.Contains("bad condition"));
        Assert.Equal(0, Engine.Coroutines.Count);
    }

    [Fact]
    public void StopCoroutine_and_Invoke()
    {
        var r = NewRunner();
        // Waits before marking, so the one frame before StopCoroutine gives a single tick. The
        // invoked call belongs to the same behaviour but isn't affected, and runs after 0.5
        // seconds in frame 30.
        var c = r.StartCoroutine(Forever());
        IEnumerator Forever() { while (true) { yield return null; Mark("tick"); } }
        r.Invoke(() => Mark("invoked"), 0.5f);
        Host.Frame();
        r.StopCoroutine(c);
        Host.Advance(1);
        Assert.Equal(new[] { "tick@1", "invoked@30" }, Calls);
    }
}
