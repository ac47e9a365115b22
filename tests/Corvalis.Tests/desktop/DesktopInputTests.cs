using System.Diagnostics;
using Corvalis.Atlas;
using Corvalis.Games.Quiz;
using Corvalis.Navigation;
using Corvalis.Online;
using Corvalis.Platform;
using Corvalis.Scenes;
using Corvalis.State;
using static Corvalis.Tests.Fixture;

namespace Corvalis.Tests;

/// <summary>
/// The app in a real window on a display of its own, driven by synthetic events that arrive all at once between two
/// frames, as a touch screen, a pen, a remote desktop or a tool sends them.
/// </summary>
[Collection("AppState")]
public sealed class DesktopInputTests
{
    [PrivateDisplayFact]
    public void Clicks_and_key_taps_that_arrive_between_two_frames_act_once_where_they_were_made()
    {
        using var display = PrivateDisplay.Start();
        using var db = TestDb.Create(copied: true);
        HelperData.ResetInstance();
        Constants.ResetInstance();
        var d = new HelperData();
        d.boolFirstDone = true; d.intLevels = 1; d.intQuizNoOfQs = 3; d.intCategory = 1;
        d.Save();
        AppStart.Configure();
        Log.ToConsole = false;
        try
        {
            using var host = new DesktopHost(600, 960, scripted: true);
            using var fake = new FakeInput(display.Name);
            host.Engine.Input.Source = host.RealInput;
            var w = new Window(host, fake);
            host.Start(SceneMainBuilder.Name);
            w.Until(() => Shown("Btn1") && Shown("Btn2"), "the class cards");

            // a footer tab, with the pointer resting on another
            w.Tap("Footer/5", parkedOn: "Footer/3");
            w.Tap("Footer/3", parkedOn: "Footer/1");

            // a switch row of the quick settings: it flips once
            w.Tap("BtnQuickSettings");
            w.Until(() => Shown("BtnQuickTimer") && Shown("BtnQuickSound"), "the quick settings");
            bool timer = HelperData.EnsureInstance().boolTimer;
            w.Tap("BtnQuickTimer", parkedOn: "BtnQuickSound");
            w.Until(() => { var h = new HelperData(); h.Load(); return h.boolTimer != timer; }, "the timer switched");
            w.Tap("BtnQuickClose");
            w.Until(() => !Shown("BtnQuickTimer"), "the quick settings to close");

            // a class card: the class opens, and the card the pointer rested on stays shut
            w.Tap("Btn" + ClassSkeleton, parkedOn: "Btn" + ClassMuscles);
            w.Until(() => SceneObject.FindByName("TxtHeader")?.GetComponent<Text>().text == "Skeleton", "the class menu of Skeleton");
            var menu = SceneObject.FindObjectsOfType<MenuController>().Single();

            // a task option
            w.Tap("TaskOptions/3", parkedOn: "TaskOptions/1");
            Assert.True(menu.Task3.BoolSelected);
            Assert.False(menu.Task1.BoolSelected);

            // the quiz's answers
            using (var ds = db.Open()) ds.CreateTempSTSelection(new[] { SubArm, SubHand });
            Constants.constants.SelectedTask = QuizModule.Game.StartEvent;
            var s = HelperData.data; s.Load(); s.boolRepeatGame = false; s.boolDiagrams = false; s.intGameType = QuizModule.Task; s.Save();
            SceneManager.LoadScene(SceneGameBuilder.Name);
            w.Until(() => SceneObject.FindObjectsOfType<QuizController>().FirstOrDefault() is { intNowQuestionNo: 1 }, "the first quiz question");
            var quiz = QuizTestKit.Quiz();
            var right = QuizTestKit.RightBox(quiz);
            var wrong = QuizTestKit.WrongBox(quiz);
            w.Tap(right.Btn.gameObject, wrong.Btn.gameObject);
            w.Until(() => quiz.intNowQuestionNo == 2, "the second question");

            // the atlas: a menu card opens its model and points at nothing behind it; then a region
            SceneManager.LoadScene(Scene3DBuilder.Name);
            w.Until(() => Shown("BtnModel1") && Shown("BtnModel2"), "the atlas menu");
            Models3DHolder.strLable = "";
            w.Tap("BtnModel1", parkedOn: "BtnModel2");
            w.Until(() => host.Engine.Spatial.Regions.Any(r => r.isActiveAndEnabled), "the first model's regions");
            w.Frames(30);
            Assert.Equal("", Models3DHolder.strLable);
            var region = host.Engine.Spatial.Regions.First(r => r.isActiveAndEnabled && host.Engine.Spatial.VisiblePointOf(r, out _));
            Assert.True(host.Engine.Spatial.VisiblePointOf(region, out var onRegion));
            w.TapAt(onRegion);
            w.Until(() => Models3DHolder.strLable == region.gameObject.name, "the label of " + region.gameObject.name);
            // view keys tapped between two frames: the top view, then the back view
            var cam = SceneObject.FindObjectsOfType<CamController3D>(includeInactive: true).Single();
            fake.Tap("5");
            w.Until(() => (cam.x, cam.y) == (90f, 0f), "the top view");
            fake.Tap("2");
            w.Until(() => (cam.x, cam.y) == (0f, -180f), "the back view");

            // key taps: each character and key acts once, the same key twice in a row included, and Enter submits once
            SceneManager.LoadScene(SceneLoginBuilder.Name);
            w.Until(() => Shown("BtnClickedAreadyMember"), "the sign-in choices");
            w.Tap("BtnClickedAreadyMember");
            w.Until(() => Shown("BtnClickedEmailOptions"), "the e-mail choice");
            w.Tap("BtnClickedEmailOptions");
            w.Until(() => SceneObject.FindObjectsOfType<FormKeys>().Any(k => k.isActiveAndEnabled && UiSystem.IsVisible(k.gameObject)), "the sign-in form");
            var form = SceneObject.FindObjectsOfType<FormKeys>().First(k => k.isActiveAndEnabled && UiSystem.IsVisible(k.gameObject));
            var field = form.fields[0];
            w.TapAt(host.Engine.Ui.ToScreen(field.rect.WorldCenter));
            w.Until(() => field.isFocused, "the e-mail field to have the keyboard");
            int submits = 0;
            var submit = form.submit;
            form.submit = () => { submits++; submit?.Invoke(); };
            fake.Tap("a", "b", "b", "c", "BackSpace");
            w.Until(() => field.text == "abb", "\"abb\" in the field");
            fake.Tap("x", "y", "Return");
            w.Until(() => submits > 0, "the form to be sent");
            w.Frames(20);
            Assert.Equal(1, submits);
            Assert.Equal("abbxy", field.text);
        }
        finally
        {
            Log.ToConsole = true;
            Text.Measurer = new ApproximateTextMeasurer();
            HelperData.ResetInstance();
            Constants.ResetInstance();
        }
    }

    static bool Shown(string path) => Find(path) is { } o && UiSystem.IsVisible(o);

    static SceneObject Find(string path) =>
        Engine.Current.AllObjects().FirstOrDefault(o => ("/" + o.Path).EndsWith("/" + path, StringComparison.Ordinal) && UiSystem.IsVisible(o));

    /// <summary>The window under test and the events sent to it.</summary>
    sealed class Window
    {
        readonly DesktopHost _host;
        readonly FakeInput _fake;
        public Window(DesktopHost host, FakeInput fake) { _host = host; _fake = fake; }

        public void Frames(int n) { for (int i = 0; i < n; i++) _host.Frame(); }

        public void Until(Func<bool> condition, string what, double seconds = 10)
        {
            var clock = Stopwatch.StartNew();
            while (!condition())
            {
                if (clock.Elapsed.TotalSeconds > seconds) throw new Xunit.Sdk.XunitException($"waited {seconds} s for {what}");
                _host.Frame();
                Thread.Sleep(1);
            }
        }

        (int x, int y) OnScreen(System.Numerics.Vector2 p)
        {
            var at = p + Raylib_cs.Raylib.GetWindowPosition();
            return ((int)at.X, (int)at.Y);
        }

        System.Numerics.Vector2 Centre(SceneObject o) => _host.Engine.Ui.ToScreen(o.rect.WorldCenter);

        /// <summary>Rests the pointer on <paramref name="parkedOn"/> until the window has seen it there, then moves, presses
        /// and releases on <paramref name="target"/> in one go; the target's button hears one click, the other none.</summary>
        public void Tap(SceneObject target, SceneObject parkedOn = null)
        {
            WaitStill(target);
            int clicks = 0, strays = 0;
            var button = target.GetComponent<Button>() ?? throw new Xunit.Sdk.XunitException(target.Path + " has no button");
            button.AddListener(() => clicks++);
            if (parkedOn != null)
            {
                parkedOn.GetComponent<Button>()?.AddListener(() => strays++);
                var (px, py) = OnScreen(Centre(parkedOn));
                _fake.MoveTo(px, py);
                var park = Centre(parkedOn);
                Until(() => System.Numerics.Vector2.Distance(_host.Engine.Input.mousePosition, park) < 2, "the pointer to rest on " + parkedOn.Path + $" at {park}, not {_host.Engine.Input.mousePosition}; window at {Raylib_cs.Raylib.GetWindowPosition()} screen {px},{py}");
                Frames(3);
            }
            var (x, y) = OnScreen(Centre(target));
            _fake.MoveAndClick(x, y);
            Until(() => clicks > 0, "a click on " + target.Path);
            Frames(20);
            Assert.Equal(1, clicks);
            Assert.Equal(0, strays);
        }

        public void Tap(string target, string parkedOn = null) =>
            Tap(Find(target) ?? throw new Xunit.Sdk.XunitException("no " + target + " shown"), parkedOn == null ? null : Find(parkedOn));

        /// <summary>Move, press and release at one window point, sent together, from a pointer resting elsewhere.</summary>
        public void TapAt(System.Numerics.Vector2 point)
        {
            var (x, y) = OnScreen(point);
            _fake.MoveTo(x - 40, y - 40);
            Frames(5);
            _fake.MoveAndClick(x, y);
        }

        /// <summary>Waits until the target stands still where the pointer can reach it (a sliding menu has come to rest).</summary>
        void WaitStill(SceneObject target)
        {
            var last = Centre(target);
            int still = 0;
            Until(() =>
            {
                var now = Centre(target);
                var hit = _host.Engine.Ui.Raycast(target.rect.WorldCenter)?.gameObject;
                bool reachable = false;
                for (var x = hit; x != null; x = x.Parent) if (x == target) { reachable = true; break; }
                bool usable = target.GetComponent<Button>()?.IsInteractable() ?? true;
                still = now == last && reachable && usable ? still + 1 : 0;
                last = now;
                return still >= 3;
            }, target.Path + " to stand still under the pointer");
        }
    }
}
