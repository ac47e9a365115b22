/*
 * Checks how Animator plays clips, follows bool and trigger parameters, and reports clip ends. The
 * clips write their normalised pose into a captured local variable, and end callbacks add to
 * Calls, often with the frame number. The headless host advances a fixed 60 frames a second, so a
 * clip of 0.5 seconds ends exactly 30 frames after it starts.
 */
namespace Corvalis.Platform.Tests;

public sealed class AnimatorTests : EngineTest
{
    Animator NewAnimator() => new SceneObject("anim").AddComponent<Animator>();

    [Fact]
    public void BoolPair_starts_at_the_out_pose_without_firing_an_end()
    {
        // Poses run from 0 to 1, so -1 shows whether the pose callback has run at all.
        float pose = -1;
        var a = NewAnimator();
        AnimatorPresets.BoolPair(a, "BoolSlide", 0.5f, t => pose = t, () => Calls.Add("in end"), () => Calls.Add("out end"));
        Assert.Equal(0, pose);
        Host.Advance(1);
        Assert.Equal(0, pose);
        Assert.Empty(Calls);
    }

    [Fact]
    public void BoolPair_slides_in_and_out_with_its_ease_and_calls_each_end_once()
    {
        float pose = -1;
        var a = NewAnimator();
        AnimatorPresets.BoolPair(a, "BoolSlide", 0.5f, t => pose = t, () => Calls.Add("in end@" + Time.frameCount), () => Calls.Add("out end@" + Time.frameCount), Ease.Linear);
        Host.Frame();

        // Set in frame 1, so the slide in ends in frame 31. The next two advances reach frame 61,
        // where the slide out starts, and it ends in frame 91.
        a.SetBool("BoolSlide", true);
        Assert.True(a.IsPlaying("BoolSlideIn"));
        Host.Advance(0.25f);
        Near(0.5f, pose, 0.01f);
        Host.Advance(0.5f);
        Assert.Equal(1, pose);

        a.SetBool("BoolSlide", true); // no change: nothing replays
        Host.Advance(0.25f);
        a.SetBool("BoolSlide", false);
        Host.Advance(0.25f);
        Near(0.5f, pose, 0.01f);
        Host.Advance(0.5f);
        Assert.Equal(0, pose);

        Assert.Equal(new[] { "in end@31", "out end@91" }, Calls);
    }

    [Fact]
    public void A_trigger_starts_its_clip_is_consumed_and_can_play_the_clip_again_after_it_ended()
    {
        float pose = -1;
        var a = NewAnimator();
        AnimatorPresets.Trigger(a, "Fade", "FadeIn", 0.5f, t => pose = t, () => Calls.Add("faded@" + Time.frameCount));
        Host.Frame();
        Assert.Equal(-1, pose); // nothing plays before the trigger

        a.SetTrigger("Fade");
        // No frame has run since the trigger, so the starting pose is applied inside SetTrigger
        // itself.
        Assert.Equal(0, pose);
        Host.Advance(1);
        Assert.Equal(1, pose);

        // Starting again from frame 61 shows that the first trigger was used up and that a
        // finished clip can be replayed.
        a.SetTrigger("Fade");
        Assert.Equal(0, pose);
        Host.Advance(1);
        Assert.Equal(new[] { "faded@31", "faded@91" }, Calls);
    }

    [Fact]
    public void Triggers_move_between_clips_and_a_transition_from_a_clip_waits_for_that_clip()
    {
        var a = NewAnimator();
        a.AddClip("Idle", 1, _ => { }).loop = true;
        a.AddClip("Pop", 0.2f, _ => { }, () => Calls.Add("pop end"));
        a.AddTriggerTransition("Idle", "Pop", "Go");
        // The condition turns true only once Pop has stopped, after 0.2 seconds or 12 frames, so
        // Idle returns well within the 30 frames advanced below.
        a.AddTransition("Pop", "Idle", x => !x.IsPlaying("Pop"));
        a.Play("Idle");
        a.SetTrigger("Go");
        Assert.True(a.IsPlaying("Pop"));
        Host.Advance(0.5f);
        Assert.True(a.IsPlaying("Idle"));
        Assert.Equal(new[] { "pop end" }, Calls);
    }

    /// <summary>
    /// OutQuad at 0.5 gives 0.5 * (2 - 0.5) = 0.75, and a time of 2 is clamped to 1.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.Linear, 0f, 0f)]
    [InlineData(Ease.Linear, 2f, 1f)]
    public void Play_at_a_normalised_time_applies_that_pose_at_once(Ease ease, float at, float expected)
    {
        float pose = -1;
        var a = NewAnimator();
        a.AddClip("cardsize", 1, t => pose = t, ease: ease);
        a.Play("cardsize", at);
        Assert.Equal(expected, pose, 4);
        // The animator reports the clamped time before easing: 0.5 in the OutQuad case, although
        // the pose is 0.75.
        Assert.Equal(Math.Clamp(at, 0, 1), a.normalizedTime);
    }

    [Fact]
    public void A_clip_played_at_its_end_stays_there_without_an_end_event()
    {
        float pose = -1;
        var a = NewAnimator();
        a.AddClip("flip", 0.3f, t => pose = t, () => Calls.Add("end"));
        a.Play("flip", 1);
        Host.Advance(1);
        Assert.Equal(1, pose);
        Assert.Empty(Calls);
    }

    [Fact]
    public void A_disabled_animator_holds_its_pose_and_Play_of_an_unknown_clip_warns()
    {
        float pose = -1;
        var a = NewAnimator();
        a.AddClip("c", 1, t => pose = t);
        a.Play("c");
        Host.Advance(0.25f);
        // The clip stops at a quarter, the half second spent disabled doesn't count, and another
        // quarter second brings it to 0.5.
        a.enabled = false;
        float held = pose;
        Host.Advance(0.5f);
        Assert.Equal(held, pose);
        a.enabled = true;
        Host.Advance(0.25f);
        Near(0.5f, pose, 0.02f);

        a.Play("nope");
        Assert.True(Log.Contains("Animator has no state nope"));
    }

    [Fact]
    public void A_throwing_pose_is_logged_and_the_frame_goes_on()
    {
        var a = NewAnimator();
        // Throws only past time 0, so the failure happens while frames run and not when a pose is
        // set at the very start.
        a.AddClip("bad", 1, t => { if (t > 0) throw new InvalidOperationException("bad pose"); });
        a.Play("bad");
        var r = new SceneObject("r").AddComponent<Recorder>();
        // Drops the Awake and OnEnable entries made by AddComponent, leaving what the three frames
        // of 0.05 seconds add.
        Calls.Clear();
        Host.Advance(0.05f);
        Assert.Equal(new[] { "r:Start", "r:Update", "r:Update", "r:Update" }, Calls);
        Assert.True(Log.Contains("bad pose"));
    }
}
