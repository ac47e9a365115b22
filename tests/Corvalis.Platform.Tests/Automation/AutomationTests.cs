/*
 * Feeds short text scripts to AutomationRunner and checks its exit code, its log and what happened
 * in the scene. The constructor registers two small scenes and starts AutoMain; xUnit builds a new
 * instance for each test case, so every script begins from that same screen. Buttons and the key
 * watcher leave words in a call list, which shows which object a step really reached and in what
 * order. The layout is built around ambiguous cases: equal names, texts that begin alike, a hidden
 * button and a card that can only be dragged.
 */
namespace Corvalis.Platform.Tests;

public sealed class AutomationTests : EngineTest
{
    /// <summary>
    /// Receives the runner's log; tests pass it as the assert message, so a failed script names its
    /// step instead of just giving a code.
    /// </summary>
    readonly StringWriter _out = new();
    readonly AutomationRunner _runner;
    ScrollRect _list;
    InputField _email;

    sealed class KeyWatcher : Behaviour
    {
        protected override void Update()
        {
            if (Input.GetKeyDown(KeyCode.Escape)) Recorder.Sink.Add("escape");
        }
    }

    /// <summary>
    /// Handles drags but has no click handler, so a text search for a drag target must find it
    /// while one for a click target must not.
    /// </summary>
    sealed class Card : Behaviour, IDragHandler
    {
        public void OnDrag(PointerEventData e) => rect.anchoredPosition += e.delta;
    }

    public AutomationTests()
    {
        _runner = new AutomationRunner(Host, _out);
        Scene("AutoNext", _ =>
        {
            var c = NewCanvas();
            var t = c.AddChild("Title").AddComponent<Text>();
            t.rect.TopBand(0, 60);
            t.text = "Question 1 of 10";
        });
        Scene("AutoMain", _ =>
        {
            var c = NewCanvas();
            NewButton(c, "BtnStart", 0, 0, 200, 60, "Start the quiz").AddListener(() => SceneManager.LoadScene("AutoNext"));
            // This text is also the beginning of the text on BtnStart, which was added earlier. A
            // click on "Start" must land here because the exact match wins; "Start the" has no
            // exact match and falls back to BtnStart.
            NewButton(c, "BtnStartOver", 0, 70, 200, 60, "Start").AddListener(() => Calls.Add("start over"));
            NewButton(c, "BtnHash", 0, 140, 200, 60, "Item #1").AddListener(() => Calls.Add("hash"));
            var panel = c.AddChild("Panel"); panel.rect.Stretch();
            var row = panel.AddChild("Row"); row.rect.Stretch();
            NewButton(row, "BtnOk", 300, 0, 100, 60, "OK").AddListener(() => Calls.Add("row ok"));
            var other = panel.AddChild("Other"); other.rect.Stretch();
            // Shares its name with the button under Row, so only a path such as Other/BtnOk tells
            // them apart.
            NewButton(other, "BtnOk", 300, 70, 100, 60, "OK").AddListener(() => Calls.Add("other ok"));
            var secret = NewButton(c, "Secret", 0, 210, 100, 60, "Hidden words").gameObject;
            // Hidden but still in the scene, so a script gets "is not shown" for it, a different
            // answer from the one for a name that doesn't exist.
            secret.SetActive(false);

            var field = c.AddChild("Email");
            field.rect.TopLeft(0, 280, 400, 60);
            _email = field.AddComponent<InputField>();
            _email.textComponent = field.AddChild("Text").AddComponent<Text>();
            _email.textComponent.rect.Stretch();

            var view = NewImage(c, "List", 0, 400, 300, 400).gameObject;
            _list = view.AddComponent<ScrollRect>();
            var content = view.AddChild("Content");
            content.rect.sizeDelta = default;
            content.AddComponent<VerticalLayoutGroup>().fitHeight = true;
            _list.content = content.rect;
            // Ten rows of 100 in a view 400 high leave 600 to scroll. Row 3 covers 300 to 400, so
            // it is in view before any scrolling.
            for (int i = 0; i < 10; i++) NewButton(content, "Row" + i, 0, 0, 0, 100, "Row " + i);

            var card = NewImage(c, "Card", 400, 600, 150, 80).gameObject;
            card.AddComponent<Card>();
            var label = card.AddChild("Label").AddComponent<Text>();
            label.rect.Stretch();
            label.text = "Femur";

            new SceneObject("Keys").AddComponent<KeyWatcher>();
        });
        // Comes after both registrations; AutoNext opens only when a script clicks its way there
        // or names it in a scene step.
        Host.Start("AutoMain");
    }

    /// <summary>
    /// Splits the text into lines for the runner and returns its code: 0 when the script finished,
    /// 1 when a step failed.
    /// </summary>
    int Run(string script) => _runner.Run(script.Split('\n'));

    [Fact]
    public void A_script_clicks_by_name_path_and_text_and_checks_what_is_shown()
    {
        int rc = Run("""
            # comments and blank lines are skipped

            wait 0.5
            click Row/BtnOk          # the one under Row
            click Other/BtnOk
            click "Start"            # exact text first
            click "Item #1"          # a hash inside quotes is text
            expect BtnStart
            expect "Row 3"
            expect-not Secret
            expect-not "Hidden words"
            expect-text "the quiz"
            expect-scene AutoMain
            click "Start the"        # then the start of a text
            expect-scene AutoNext
            expect-text "Question 1"
            """);
        Assert.True(rc == 0, _out.ToString());
        // The order proves each choice: the two BtnOk paths, then "start over" for the exact text,
        // then the quoted hash. BtnStart records nothing; the scene change is its evidence.
        Assert.Equal(new[] { "row ok", "other ok", "start over", "hash" }, Calls);
        Assert.Contains("automation finished", _out.ToString());
    }

    [Fact]
    public void A_scene_step_opens_a_screen_by_name()
    {
        int rc = Run("scene AutoNext\nexpect-scene AutoNext\nexpect-text \"Question 1\"");
        Assert.True(rc == 0, _out.ToString());
    }

    [Fact]
    public void Wait_runs_frames_for_that_long()
    {
        int before = Time.frameCount;
        Assert.Equal(0, Run("wait 1.5"));
        // The host's frames are 1/60 s long, so 1.5 s makes 90 frames.
        Assert.Equal(before + 90, Time.frameCount);
    }

    [Fact]
    public void Key_type_and_drag_reach_the_scene()
    {
        int rc = Run("""
            key Escape
            click Email
            type "a@b.c"
            key Backspace
            type "org"
            expect-text "a@b.org"
            drag List 0 -200
            """);
        Assert.True(rc == 0, _out.ToString());
        Assert.Equal(new[] { "escape" }, Calls);
        Assert.Equal("a@b.org", _email.text);
        // Dragging up by 200 scrolls the list down. The range accepts somewhat less than the full
        // 200 and ends at the 600 there is to scroll.
        Assert.InRange(_list.Offset, 150, 600);
    }

    [Fact]
    public void A_drag_by_text_takes_something_that_is_only_dragged()
    {
        var card = SceneObject.FindByName("Card");
        int rc = Run("drag \"Femur\" -100 50");
        Assert.True(rc == 0, _out.ToString());
        // The card starts at (400, 600) and adds up every delta it is given, so the drag's steps
        // must sum to exactly (-100, 50).
        Assert.Equal(new System.Numerics.Vector2(300, 650), card.rect.anchoredPosition);
        Assert.Equal(1, Run("click \"Femur\"")); // but it is nothing to click
    }

    [Theory]
    [InlineData("click Nowhere", "no object Nowhere")]
    [InlineData("click Secret", "Secret is not shown")]
    [InlineData("click \"No such label\"", "nothing clickable shows \"No such label\"")]
    [InlineData("expect \"No such label\"", "no visible text \"No such label\"")]
    [InlineData("expect-not BtnStart", "BtnStart is shown (Canvas/BtnStart)")]
    [InlineData("expect-text \"Question\"", "no visible text contains \"Question\"")]
    [InlineData("expect-scene AutoNext", "scene is AutoMain, not AutoNext")]
    [InlineData("wait soon", "wait needs seconds")]
    [InlineData("wait NaN", "wait needs seconds")]
    [InlineData("wait -1", "wait needs seconds")]
    [InlineData("wait 1e9", "wait of 1e9 s is longer than a script needs")]
    [InlineData("drag List 10 0 Infinity", "drag needs a time")]
    [InlineData("key Hyper", "unknown key Hyper")]
    [InlineData("drag List 10", "drag needs TARGET DX DY [S]")]
    [InlineData("fly away", "unknown step fly")]
    [InlineData("shot a.png", "shot needs the desktop host")]
    [InlineData("scene AutoNowhere", "no scene AutoNowhere")]
    public void A_step_that_cannot_be_done_stops_the_script_with_1_and_says_why(string step, string why)
    {
        // The wait makes the bad step number 2, and the closing click would record "start over" if
        // the runner carried on after the failure.
        int rc = Run("wait 0.1\n" + step + "\nclick \"Start\"");
        Assert.Equal(1, rc);
        Assert.Contains("step 2 failed: " + why, _out.ToString());
        Assert.Empty(Calls); // nothing after the failure ran
        Assert.DoesNotContain("automation finished", _out.ToString());
    }
}
