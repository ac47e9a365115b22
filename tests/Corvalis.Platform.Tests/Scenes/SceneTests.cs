/*
 * Checks how one scene replaces another. Scene registers a builder under a name and returns that
 * name, Host.Start opens the first scene, and SceneManager.LoadScene asks for a change that is
 * carried out at the end of the frame. Objects not marked by DontDestroyOnLoad are destroyed
 * before the new scene's objects wake, while kept ones go on with their coroutines and tweens. The
 * tests read the outcome from Engine.Roots, the Calls list and the log.
 */
using System.Collections;

namespace Corvalis.Platform.Tests;

public sealed class SceneTests : EngineTest
{
    /// <summary>
    /// Requests one load from inside Update, then runs afterLoadCall in the same Update so a test
    /// can see the state right after the request. Clearing load keeps later frames from asking
    /// again.
    /// </summary>
    sealed class Loader : Behaviour
    {
        public string load;
        public Action afterLoadCall;
        protected override void Update()
        {
            if (load == null) return;
            SceneManager.LoadScene(load);
            load = null;
            afterLoadCall?.Invoke();
        }
    }

    [Fact]
    public void A_load_happens_at_the_end_of_the_frame_and_replaces_every_object_not_kept()
    {
        var first = Scene("TestFirst", _ =>
        {
            new SceneObject("old").AddComponent<Recorder>();
            var keep = new SceneObject("keeper");
            keep.AddChild("keptChild").AddComponent<Recorder>();
            SceneObject.DontDestroyOnLoad(keep.Children[0]); // marks the whole root
        });
        var second = Scene("TestSecond", _ => new SceneObject("new").AddComponent<Recorder>());
        Host.Start(first);
        Assert.Equal("TestFirst", SceneManager.ActiveSceneName);
        // Made after the scene was built and not marked as kept, so it is destroyed by the very
        // load it requests.
        var loader = new SceneObject("loader").AddComponent<Loader>();
        Host.Frame();
        Calls.Clear();

        string sceneDuringFrame = null;
        loader.load = second;
        loader.afterLoadCall = () => sceneDuringFrame = SceneManager.ActiveSceneName;
        Host.Frame();

        Assert.Equal("TestFirst", sceneDuringFrame);
        Assert.Equal("TestSecond", SceneManager.ActiveSceneName);
        // Drops the Update entries from the part of the frame before the load. What remains has no
        // keptChild entry, so a kept object is neither disabled nor woken again by the change.
        var afterLoad = Calls.SkipWhile(c => c.EndsWith("Update")).ToList();
        Assert.Equal(new[] { "old:OnDisable", "old:OnDestroy", "new:Awake", "new:OnEnable" }, afterLoad);
        Assert.Null(SceneObject.FindByName("old"));
        Assert.Null(SceneObject.FindByName("loader"));
        Assert.NotNull(SceneObject.FindByName("keptChild"));
        Assert.True(SceneObject.FindByName("keeper").IsPersistent);

        Calls.Clear();
        Host.Frame();
        Assert.Equal(new[] { "new:Start", "keptChild:Update", "new:Update" }, Calls);
    }

    [Fact]
    public void Kept_objects_survive_several_loads_and_keep_their_routines_and_tweens()
    {
        var a = Scene("TestA", _ => new SceneObject("a"));
        var b = Scene("TestB", _ => new SceneObject("b"));
        Host.Start(a);
        var keeper = new SceneObject("keeper");
        SceneObject.DontDestroyOnLoad(keeper);
        var r = keeper.AddComponent<Runner>();
        int ticks = 0;
        r.StartCoroutine(Count());
        IEnumerator Count() { while (true) { ticks++; yield return null; } }
        Tween.Move(keeper, new(100, 0), 1);
        var local = new SceneObject("local");
        // Belongs to an object that the first load destroys, so it ends up neither active nor
        // complete: it was stopped short of its target.
        var localTween = Tween.Move(local, new(100, 0), 1);

        // b is loaded twice with a in between, so exactly one "b" root at the end shows that the
        // earlier one was removed.
        foreach (var name in new[] { b, a, b })
        {
            SceneManager.LoadScene(name);
            Host.Frame();
        }
        Host.Advance(1);

        Assert.Equal("TestB", SceneManager.ActiveSceneName);
        Assert.Same(keeper, SceneObject.FindByName("keeper"));
        Assert.Single(Engine.Roots, o => o.name == "keeper");
        Assert.Single(Engine.Roots, o => o.name == "b");
        Assert.DoesNotContain(Engine.Roots, o => o.name == "a" || o.name == "local");
        // 1 tick inside StartCoroutine, 3 from the frames of the loop and 60 from advancing one
        // second make 64. A lost or restarted routine would give another number.
        Assert.Equal(64, ticks);
        Assert.Equal(new(100, 0), keeper.rect.anchoredPosition);
        Assert.False(localTween.IsActive);
        Assert.False(localTween.IsComplete);
    }

    [Fact]
    public void Loading_an_unknown_scene_logs_an_error_and_stays()
    {
        var a = Scene("TestStay", _ => new SceneObject("here"));
        Host.Start(a);
        SceneManager.LoadScene("NoSuchScene");
        Host.Frame();
        Assert.Equal("TestStay", SceneManager.ActiveSceneName);
        Assert.NotNull(SceneObject.FindByName("here"));
        Assert.True(Log.Contains("error: Scene 'NoSuchScene' couldn't be loaded"));
    }

    [Fact]
    public void A_failing_builder_is_logged_and_the_objects_it_made_still_start()
    {
        var broken = Scene("TestBroken", _ =>
        {
            new SceneObject("made").AddComponent<Recorder>();
            // Thrown after "made" exists: the scene still becomes the active one, and the object
            // gets its callbacks as after a normal build.
            throw new InvalidOperationException("builder broke");
        });
        Host.Start(broken);
        Host.Frame();
        Assert.Equal("TestBroken", SceneManager.ActiveSceneName);
        Assert.Equal(new[] { "made:Awake", "made:OnEnable", "made:Start", "made:Update" }, Calls);
        Assert.True(Log.Contains("building scene TestBroken"));
    }

    [Fact]
    public void SceneLoaded_is_raised_after_the_build()
    {
        var s = Scene("TestRaised", _ => Calls.Add("build"));
        void OnLoaded(string n) => Calls.Add("loaded " + n);
        SceneManager.SceneLoaded += OnLoaded;
        try { Host.Start(s); }
        finally { SceneManager.SceneLoaded -= OnLoaded; }
        Assert.Equal(new[] { "build", "loaded TestRaised" }, Calls);
    }

    [Fact]
    public void A_scene_loaded_at_the_end_of_a_frame_is_laid_out_before_that_frame_is_drawn()
    {
        var next = Scene("TestLaidOut", _ => NewCanvas().AddChild("box").rect.TopLeft(10, 20, 30, 40));
        SceneManager.LoadScene(next);
        Host.Frame();
        // Read straight after the frame that did the load, with no second frame in which a late
        // layout could catch up.
        var box = SceneObject.FindByName("box");
        Assert.Equal(new System.Numerics.Vector2(30, 40), box.rect.size);
        Assert.True(UiSystem.IsVisible(box));
    }
}
