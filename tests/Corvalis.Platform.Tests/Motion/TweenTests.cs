/*
 * Checks tweens against positions, scales and callback frames worked out by hand. A test starts
 * tweens through the static Tween methods, advances the headless host at 60 frames a second and
 * then reads the object's rect or the entries in Calls. Values along the way are compared with a
 * tolerance, while end values are mostly compared exactly, because a finished tween has to land on
 * its target without rounding error.
 */
using System.Numerics;

namespace Corvalis.Platform.Tests;

public sealed class TweenTests : EngineTest
{
    // written out here rather than taken from the engine, so a wrong formula there shows
    static float Expected(Ease e, float t)
    {
        // With c3 one larger than c1 the back curves meet their ends: OutBack at 0 is 1 - c3 + c1
        // = 0, and InBack at 1 is c3 - c1 = 1.
        const float c1 = 1.70158f, c3 = c1 + 1;
        return e switch
        {
            Ease.Linear => t,
            Ease.InQuad => t * t,
            Ease.OutQuad => t * (2 - t),
            Ease.InOutQuad => t < 0.5f ? 2 * t * t : 1 - 2 * (1 - t) * (1 - t),
            Ease.OutCubic => 1 - (1 - t) * (1 - t) * (1 - t),
            Ease.InOutSine => (1 - MathF.Cos(MathF.PI * t)) / 2,
            Ease.OutBack => 1 + c3 * (t - 1) * (t - 1) * (t - 1) + c1 * (t - 1) * (t - 1),
            Ease.InBack => c3 * t * t * t - c1 * t * t,
            Ease.OutExpo => t >= 1 ? 1 : 1 - MathF.Pow(2, -10 * t),
            _ => throw new ArgumentOutOfRangeException(nameof(e)),
        };
    }

    /// <summary>
    /// An ease added to this list also needs a formula in Expected, which throws for one it doesn't
    /// know.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InQuad)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.OutCubic)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.InBack)]
    [InlineData(Ease.OutExpo)]
    public void A_move_follows_its_ease_at_each_time(Ease ease)
    {
        var o = new SceneObject("o");
        // A start away from zero, with a different value on each axis, catches a tween that
        // ignores the start or mixes up the axes.
        o.rect.anchoredPosition = new(100, -50);
        Tween.Move(o, new(300, 150), 1).SetEase(ease);

        foreach (int frame in new[] { 15, 30, 45, 60 })
        {
            while (Time.frameCount < frame) Host.Frame();
            // For InQuad at frame 30, k is 0.5 * 0.5 = 0.25, which puts the object at (150, 0).
            float k = Expected(ease, frame / 60f);
            Near(new Vector2(100 + 200 * k, -50 + 200 * k), o.rect.anchoredPosition, 0.01f);
        }
        Assert.Equal(new Vector2(300, 150), o.rect.anchoredPosition);
    }

    [Fact]
    public void OutBack_overshoots_the_target_before_settling()
    {
        var o = new SceneObject("o");
        Tween.Scale(o, 2, 1).SetEase(Ease.OutBack);
        float peak = 0;
        for (int i = 0; i < 60; i++) { Host.Frame(); peak = MathF.Max(peak, o.rect.localScale.X); }
        // OutBack peaks at about 1.1 of the way, so scaling from 1 to 2 should reach about 2.1.
        // The limit of 2.05 leaves room for frames that miss the exact peak.
        Assert.True(peak > 2.05f, "peak " + peak);
        Assert.Equal(new Vector2(2, 2), o.rect.localScale);
    }

    [Fact]
    public void A_delay_holds_the_value_and_the_start_is_taken_when_the_delay_ends()
    {
        var o = new SceneObject("o");
        // The wait ends at frame 30, after the object was moved to x = 50. Halfway from there to
        // 100 is 75, whereas a start taken when the tween was created would give 50.
        Tween.Move(o, new(100, 0), 1).SetEase(Ease.Linear).SetDelay(0.5f);
        Host.Advance(0.25f);
        Assert.Equal(Vector2.Zero, o.rect.anchoredPosition);
        o.rect.anchoredPosition = new(50, 0); // moved by someone else while waiting
        Host.Advance(0.25f);
        Host.Advance(0.5f);
        Near(new Vector2(75, 0), o.rect.anchoredPosition, 0.01f);
        Host.Advance(0.5f);
        Assert.Equal(new Vector2(100, 0), o.rect.anchoredPosition);
    }

    [Fact]
    public void Completion_is_called_once_in_the_frame_the_duration_ends()
    {
        var o = new SceneObject("o");
        var t = Tween.Rotate(o, 90, 0.5f).OnComplete(() => Calls.Add("done@" + Time.frameCount));
        // Runs 120 frames although the tween needs 30, so a second completion call would be
        // recorded too.
        Host.Advance(2);
        Assert.Equal(new[] { "done@30" }, Calls);
        Assert.True(t.IsComplete);
        Assert.False(t.IsActive);
        Assert.Equal(90, o.rect.localRotation);
        // A finished tween leaves the engine's list, so finished ones don't pile up.
        Assert.Equal(0, Engine.Tweens.Count);
    }

    [Fact]
    public void A_new_tween_of_the_same_kind_replaces_the_running_one_which_never_completes()
    {
        var o = new SceneObject("o");
        var first = Tween.Move(o, new(100, 0), 1).SetEase(Ease.Linear).OnComplete(() => Calls.Add("first"));
        // A different kind on the same object, there to show that replacing the move leaves the
        // scale running.
        var scale = Tween.Scale(o, 3, 1).OnComplete(() => Calls.Add("scale"));
        Host.Advance(0.5f);
        // Begins at frame 30 from where the first move had got to, (50, 0), and not from that
        // move's start or target.
        var second = Tween.Move(o, new(50, 100), 0.5f).SetEase(Ease.Linear).OnComplete(() => Calls.Add("second"));
        Assert.False(first.IsActive);
        Host.Advance(0.25f);
        Near(new Vector2(50, 50), o.rect.anchoredPosition, 0.01f); // from (50,0), halfway
        Host.Advance(1);
        Assert.Equal(new[] { "scale", "second" }, Calls); // both end in frame 60
        Assert.False(first.IsComplete);
        Assert.True(second.IsComplete);
        Assert.Equal(new Vector2(50, 100), o.rect.anchoredPosition);
    }

    [Fact]
    public void A_value_tween_reports_every_step_and_ends_on_its_target()
    {
        var seen = new List<float>();
        // A value tween can run without a target object, here with null.
        Tween.Value(null, 10, 20, 0.5f, seen.Add).SetEase(Ease.Linear);
        Host.Advance(1);
        // One report per frame for 30 frames: none when the tween is created, and none after it
        // ends.
        Assert.Equal(30, seen.Count);
        Assert.Equal(seen.OrderBy(v => v), seen);
        // The first report comes after one frame, so it is already one thirtieth of the way, about
        // 10.33.
        Near(10 + 10 / 30f, seen[0]);
        Assert.Equal(20, seen[^1]);
    }

    [Fact]
    public void A_punch_oscillates_and_returns_to_the_base_scale()
    {
        var o = new SceneObject("o");
        o.rect.localScale = new(2, 2);
        Tween.PunchScale(o, new(0.5f, 0.5f), 0.5f, vibrato: 6);
        var xs = new List<float>();
        for (int i = 0; i < 30; i++) { Host.Frame(); xs.Add(o.rect.localScale.X); }
        // The scale has to pass both above and below its base of 2; a punch that only swells and
        // shrinks back would fail the second check.
        Assert.Contains(xs, x => x > 2.1f);
        Assert.Contains(xs, x => x < 1.9f);
        Assert.Equal(new Vector2(2, 2), o.rect.localScale);
        Assert.False(Tween.IsTweening(o));
    }

    /// <summary>
    /// A swing of 1.5 around a base of 1 would reach -0.5 if it were applied in full downwards,
    /// which would mirror the object.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void A_strong_punch_never_turns_the_scale_through_zero(float elasticity)
    {
        var o = new SceneObject("o");
        Tween.PunchScale(o, new(1.5f, 1.5f), 0.5f, vibrato: 10, elasticity: elasticity);
        float min = float.MaxValue, max = 0;
        for (int i = 0; i < 32; i++) { Host.Frame(); min = MathF.Min(min, o.rect.localScale.X); max = MathF.Max(max, o.rect.localScale.X); }
        Assert.True(min > 0, "scale went to " + min);
        // Guards the other side: keeping the scale positive must not flatten the upward swing,
        // which can reach up to 2.5.
        Assert.True(max > 2, "the first swell reached only " + max);
        Assert.Equal(Vector2.One, o.rect.localScale);
    }

    [Theory]
    [InlineData(TweenKind.PunchScale)]
    [InlineData(TweenKind.ShakeScale)]
    [InlineData(TweenKind.ShakePosition)]
    public void A_punch_or_shake_restarted_midway_still_returns_to_the_first_base(TweenKind kind)
    {
        var o = new SceneObject("o");
        o.rect.localScale = new(2, 2);
        o.rect.anchoredPosition = new(10, 20);
        // Restarts the kind under test with the same settings, as repeated taps on a button would.
        void Go()
        {
            if (kind == TweenKind.PunchScale) Tween.PunchScale(o, new(0.5f, 0.5f), 0.5f);
            else if (kind == TweenKind.ShakeScale) Tween.ShakeScale(o, new(0.5f, 0.5f), 0.5f);
            else Tween.ShakePosition(o, new(20, 20), 0.5f);
        }
        Go();
        Host.Advance(0.15f);
        // At frame 9 the value is still displaced. If the restart took it as the new base, the
        // object would drift a little further with each tap.
        Go(); // a second tap while the first still shakes
        Host.Advance(0.05f);
        Go();
        Host.Advance(1);
        // Both properties are checked for each kind, so the one a kind doesn't animate must stay
        // untouched as well.
        Assert.Equal(new Vector2(2, 2), o.rect.localScale);
        Assert.Equal(new Vector2(10, 20), o.rect.anchoredPosition);
    }

    [Fact]
    public void Kill_stops_where_it_is_and_kill_with_complete_jumps_to_the_end_once()
    {
        var a = new SceneObject("a");
        Tween.Move(a, new(100, 0), 1).SetEase(Ease.Linear).OnComplete(() => Calls.Add("a"));
        var b = new SceneObject("b");
        var tb = Tween.Move(b, new(100, 0), 1).OnComplete(() => Calls.Add("b"));
        Host.Advance(0.5f);
        // A plain kill leaves the object halfway at x = 50 and calls no completion.
        Tween.Kill(a);
        tb.Kill(complete: true);
        // The second call finds the tween already finished, so "b" is still recorded once.
        tb.Kill(complete: true);
        Host.Advance(1);
        Near(new Vector2(50, 0), a.rect.anchoredPosition, 0.01f);
        Assert.Equal(new Vector2(100, 0), b.rect.anchoredPosition);
        Assert.Equal(new[] { "b" }, Calls);
        Assert.False(Tween.IsTweening(a));
    }

    [Fact]
    public void Kill_with_complete_before_the_start_lands_on_the_target()
    {
        var o = new SceneObject("o");
        o.rect.localScale = new(3, 3);
        // A punch ends where it began, so its target is the base scale of 3. As the start is
        // normally read when the delay ends, killing during the delay has to read it first or the
        // scale would end up wrong.
        var t = Tween.PunchScale(o, new(1, 1), 0.5f).SetDelay(1);
        t.Kill(complete: true);
        Assert.Equal(new Vector2(3, 3), o.rect.localScale);
    }

    [Fact]
    public void An_OnStart_callback_does_not_lose_the_start_value()
    {
        var o = new SceneObject("o");
        o.rect.anchoredPosition = new(100, 0);
        // The callback runs in frame 1. Reaching 150 after half a second shows that the start of
        // 100 was kept; a start lost to zero would give 100.
        Tween.Move(o, new(200, 0), 1).SetEase(Ease.Linear).OnStart(() => Calls.Add("start@" + Time.frameCount));
        Host.Advance(0.5f);
        Near(new Vector2(150, 0), o.rect.anchoredPosition, 0.01f);
        Assert.Equal(new[] { "start@1" }, Calls);
    }

    [Fact]
    public void Fades_reach_their_alpha()
    {
        var o = new SceneObject("o");
        var g = o.AddComponent<CanvasGroup>();
        var img = o.AddComponent<Image>();
        Tween.Fade(g, 0, 0.5f);
        Tween.Fade(img, 0.5f, 0.5f); // another target, so both run
        // Also writes alpha, and being created after the image's fade it has the last word in the
        // final frame. In the opposite order alpha would end near half.
        Tween.ColorTo(img, new Color(255, 0, 0, 255), 0.5f);
        Host.Advance(1);
        Assert.Equal(0, g.alpha);
        Assert.Equal(new Color(255, 0, 0, 255), img.color); // the later colour tween sets alpha too
    }

    [Fact]
    public void A_tween_on_a_destroyed_object_stops_without_completing()
    {
        var o = new SceneObject("o");
        var t = Tween.Move(o, new(1, 1), 1).OnComplete(() => Calls.Add("done"));
        // One frame first, so that the tween is already running when its object is destroyed.
        Host.Frame();
        SceneObject.Destroy(o);
        Host.Advance(2);
        Assert.Empty(Calls);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_other_tweens_go_on()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        // The position is set before the completion callback runs, so the object still reaches (1,
        // 0) although the callback throws.
        Tween.Move(a, new(1, 0), 0.1f).OnComplete(() => throw new InvalidOperationException("boom in completion"));
        // Throws on the same object that the next tween moves, which shows that a failure stops
        // neither the other tweens nor the frame.
        Tween.Value(b, 0, 1, 0.2f, v => { if (v > 0.5f) throw new InvalidOperationException("boom in update"); });
        Tween.Move(b, new(5, 0), 0.3f).OnComplete(() => Calls.Add("b done"));
        Host.Advance(0.5f);
        Assert.Equal(new[] { "b done" }, Calls);
        Assert.True(Log.Contains("tween completion of a: System.InvalidOperationException: boom in completion"));
        Assert.True(Log.Contains("boom in update"));
        Assert.Equal(new Vector2(1, 0), a.rect.anchoredPosition);
    }
}
