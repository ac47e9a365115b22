/*
 * Runs ten simulated seconds of overlapping work and expects no logged error. The scene's Busy
 * component keeps spawning short-lived cards, while a coroutine on a kept object reloads the whole
 * scene every two seconds, cutting off whatever is in progress. The main loop adds scripted
 * pointer moves, clicks and scrolling.
 */
using System.Collections;
using System.Numerics;

namespace Corvalis.Platform.Tests;

public sealed class SoakTests : EngineTest
{
    /// <summary>Keeps a small scene busy: spawns and removes cards, tweens them, slides a panel, reloads the scene.</summary>
    sealed class Busy : Behaviour
    {
        public SceneObject canvas;
        int _spawned;
        /// <summary>
        /// canvas must be set before Start runs, as the first card is created at once.
        /// </summary>
        protected override void Start() => StartCoroutine(Spawn());

        IEnumerator Spawn()
        {
            while (true)
            {
                // The name takes the old count and the x position the raised one: the first card
                // is Card0 at x 50, the eighth Card7 at x 0.
                var card = NewButton(canvas, "Card" + _spawned++, 50 * (_spawned % 8), 600, 60, 60, "Card");
                card.AddListener(() => Tween.PunchScale(card.gameObject, new(0.2f, 0.2f), 0.3f));
                Tween.Move(card.gameObject, new(300, 200), 0.5f).SetEase(Ease.OutBack);
                // The move ends after 0.5 s, before this, but a punch of 0.3 s started by a late
                // click is still running when its card is destroyed.
                Invoke(() => SceneObject.Destroy(card.gameObject), 0.7f);
                yield return new WaitForSeconds(0.25f);
                yield return Nested();
            }
        }

        IEnumerator Nested() { yield return null; yield return new WaitUntil(() => Time.frameCount % 3 == 0); }
    }

    [Fact]
    public void Ten_seconds_of_a_busy_scene_run_through()
    {
        Scene("SoakScene", _ =>
        {
            var canvas = NewCanvas();
            var panel = NewImage(canvas, "Panel", 0, 0, 600, 300).gameObject;
            var anim = panel.AddComponent<Animator>();
            AnimatorPresets.BoolPair(anim, "BoolSlide", 0.35f, t => panel.rect.anchoredPosition = new(0, -300 + 300 * t));
            var toggle = NewButton(canvas, "Toggle", 0, 900, 200, 80, "Menu");
            toggle.AddListener(() => anim.SetBool("BoolSlide", !anim.GetBool("BoolSlide")));
            new SceneObject("busy").AddComponent<Busy>().canvas = canvas;
        });
        var keeper = new SceneObject("keeper");
        // Without this, opening or reloading the scene would destroy the runner and end the Reload
        // routine.
        SceneObject.DontDestroyOnLoad(keeper);
        var runner = keeper.AddComponent<Runner>();
        runner.StartCoroutine(Reload());
        IEnumerator Reload()
        {
            while (true) { yield return new WaitForSeconds(2); SceneManager.LoadScene("SoakScene"); }
        }
        Host.Start("SoakScene");

        // The fixed seed repeats the same pointer path in each run.
        var rng = new Random(7);
        for (int frame = 0; frame < 600; frame++)
        {
            if (frame % 20 == 0) Host.Scripted.Pointer = new Vector2(rng.Next(600), rng.Next(1000));
            // The button is down for frames 5 to 7 of every 20, while the pointer rests, so each
            // press is released where it began.
            Host.Scripted.Held = frame % 20 is >= 5 and < 8;
            if (frame % 50 == 0) Host.Scripted.Scroll(-1);
            Host.Frame();
        }

        Assert.Equal(600, Time.frameCount);
        Assert.Equal("SoakScene", SceneManager.ActiveSceneName);
        // Exceptions in callbacks are logged and not passed on, so a failure would show here and
        // not stop the loop.
        Assert.DoesNotContain(Log.Lines, l => l.StartsWith("error"));
    }
}
