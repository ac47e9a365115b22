using System.Collections;
using System.Globalization;
using System.Numerics;
using Corvalis.Content;
using Corvalis.Games;
using Corvalis.Online;
using Corvalis.Platform;
using Corvalis.State;

namespace Corvalis.Navigation;

/// <summary>
/// The class menu in the sliding panel of the main scene: topic and subtopic rows (or the diagram grid of class 6),
/// the five task options and Start, which writes the selection and opens the game scene.
/// </summary>
public sealed class MenuController : Behaviour
{
    /// <summary>
    /// 0 means no task is chosen; otherwise the task number, counted from 1.
    /// </summary>
    public int IntTaskSelected;
    public bool boolClass6Selected;
    /// <summary>
    /// True while the task popup waits for a choice; TaskSelected then starts the game at once.
    /// </summary>
    public bool boolTaskPopUp;
    public bool boolHideTask2;
    public readonly Dictionary<int, Topic> DictTopics = new();
    /// <summary>
    /// Keyed by a running row number, not by subtopic id, so sorting the keys gives the order on
    /// screen.
    /// </summary>
    public readonly Dictionary<int, Subtopic> DictSubTopicSelect = new();
    /// <summary>
    /// Ticks by diagram number, kept in step with the buttons by OnClickedDiagramSubTopic.
    /// </summary>
    public readonly Dictionary<int, bool> Dict_Diagram_Subtopic_Selected = new();
    public Color colorHighlight = new(13, 195, 247, 100);
    public static readonly Color ColorTopicIdle = new(230, 230, 230, 255), ColorSubtopicIdle = new(250, 250, 250, 255);

    public SceneObject Panel_MenuList, Panel_DiagramList, ContentGrid;
    /// <summary>Row templates: make a row under the given parent.</summary>
    public Func<SceneObject, Topic> Prefeb_Topic;
    public Func<SceneObject, Subtopic> Prefeb_SubTopic;
    public TaskSelection Task1, Task2, Task3, Task4, Task5;
    public SceneObject PopUpTasks, btnTask2PopUp, imgTaskPopUpLineDivider;
    public SceneObject GoAlertWindow;
    public AlertWindow AlertScript;
    public SceneObject PopupNoFavorites, GOStartBtn;
    public Text txtNoFavoritesTitle, txtNoFavoritesBody;
    public Animator anim;
    public Panel_diagram_controller panelDiagrams;
    public ScrollRect scrollTopics;

    public const string AlertNoTopics = "Please select Topic(s)/ Subtopic(s)!";
    public const string AlertNothing = "Please select a Task and Topic(s)/ Subtopic(s)";

    /// <summary>
    /// Stays null without an AlertScript, and ToggleAlert then does nothing.
    /// </summary>
    Animator animAlert;

    /// <summary>The task options in task order, one a game of the game table.</summary>
    TaskSelection[] Tasks = Array.Empty<TaskSelection>();

    /// <summary>Takes the task options in task order and fills the named fields of the first five.</summary>
    public void SetTaskOptions(TaskSelection[] options)
    {
        // Position matters: SelectTask treats options[i] as task i + 1.
        Tasks = options;
        TaskSelection At(int i) => i < options.Length ? options[i] : null;
        Task1 = At(0); Task2 = At(1); Task3 = At(2); Task4 = At(3); Task5 = At(4);
    }

    /// <summary>Task number → the start event the game scene raises.</summary>
    public static string SelectGameFromTaskNo(int task) => GameTable.ByTask(task)?.StartEvent ?? "";

    protected override void OnEnable()
    {
        EventManager.StartListening(EventNames.ClassBtnClicked, ClassBtnClicked);
        // Several objects hear the back event, so this listener registers with a priority; the
        // handler itself acts only while intBackStack is 2.
        EventManager.StartListening(EventNames.BtnBackClicked, BtnBackClicked, BackPriority.ClassMenu);
        EventManager.StartListening(EventNames.BtnClickedSetFavorite, BtnClickedSetFavorite);
        Log.Info("On Enable");
    }

    protected override void OnDisable()
    {
        EventManager.StopListening(EventNames.ClassBtnClicked, ClassBtnClicked);
        EventManager.StopListening(EventNames.BtnBackClicked, BtnBackClicked);
        EventManager.StopListening(EventNames.BtnClickedSetFavorite, BtnClickedSetFavorite);
    }

    protected override void Start()
    {
        Time.targetFrameRate = 60;
        Panel_MenuList?.SetActive(false);
        Panel_DiagramList?.SetActive(false);
        if (AlertScript != null)
        {
            // A window assigned beforehand is kept; the alert's own is only the fallback.
            GoAlertWindow ??= AlertScript.GOAlertWindow;
            animAlert = AlertScript.Anim;
            AlertScript.BtnAction1?.AddListener(ToggleAlert);
            AlertScript.BtnExitBackGround?.AddListener(ToggleAlert);
            AlertScript.BtnAction21?.AddListener(ToggleAlert);
        }
        ArrangeTaskOptions();
    }

    void ToggleAlert()
    {
        // One flip both opens and closes the alert, so the same method serves the callers that
        // show it and the buttons that dismiss it.
        if (animAlert != null) animAlert.SetBool("BoolShowAlert", !animAlert.GetBool("BoolShowAlert"));
    }

    // ---- opening a class ----

    public void ClassBtnClicked(object payload)
    {
        string name = Payload.Get(payload, 0) as string ?? payload as string ?? "";
        string digits = new(name.Where(char.IsAsciiDigit).ToArray());
        if (!int.TryParse(digits, out int n))
        {
            Log.Warning("ClassBtnClicked without a class number: " + name);
            return;
        }
        var d = HelperData.data;
        d.Load();
        d.intCategory = n;
        d.Save();
        if (n == 6)
        {
            boolClass6Selected = true;
            EventManager.TriggerEvent(EventNames.SetTextHeader, Payload.Of("Diagrams"));
            ClearRows();
            Panel_MenuList?.SetActive(false);
            SetNoContentTexts(favourites: true);
            // a refill under a new filter starts from an empty tick set, on screen as in the table
            if (panelDiagrams != null) foreach (var b in panelDiagrams.Btns_Diag) b.SetChecked(false);
            Panel_DiagramList?.SetActive(true);
            SetMatchOffered(false);
            Log.Info("Disable Match Task two");
            for (int i = 1; i <= DiagramCatalogue.Max; i++) Dict_Diagram_Subtopic_Selected[i] = false;
        }
        else
        {
            boolClass6Selected = false;
            Panel_DiagramList?.SetActive(false);
            Panel_MenuList?.SetActive(true);
            d.Load();
            SetMatchOffered(!d.boolFavorite);
            // the header takes the class's title with its rows, a frame on
            StartCoroutine(Fill(n));
        }
        Constants.constants.intBackStack = 2;
    }

    void SetMatchOffered(bool offered)
    {
        // Despite its name the flag governs task 4: TaskSelected refuses that task while it is
        // set, and the task popup hides its matching entry.
        boolHideTask2 = !offered;
        Task4?.gameObject.SetActive(offered);
        // a match choice made before the option went away would start a game the class does not offer
        if (!offered && IntTaskSelected == 4) SelectTask(0);
        // Must follow the SetActive call, because the layout counts only active options.
        ArrangeTaskOptions();
    }

    /// <summary>Spreads the shown task options evenly over their row.</summary>
    void ArrangeTaskOptions()
    {
        var shown = Tasks.Where(t => t != null && t.gameObject.activeSelf).ToList();
        for (int i = 0; i < shown.Count; i++)
        {
            var r = shown[i].rect;
            // The centre of the i-th of equal columns: four shown options sit at 0.125, 0.375,
            // 0.625 and 0.875. With none shown the loop doesn't run, so there is no division by
            // zero.
            float x = (i + 0.5f) / shown.Count;
            r.anchorMin = r.anchorMax = new Vector2(x, 0);
            r.pivot = new Vector2(0.5f, 0);
            r.anchoredPosition = Vector2.Zero;
        }
    }

    void SetNoContentTexts(bool favourites)
    {
        if (txtNoFavoritesTitle != null) txtNoFavoritesTitle.text = favourites ? "No favourites here yet" : "Nothing to study here yet";
        if (txtNoFavoritesBody != null)
            txtNoFavoritesBody.text = favourites
                ? "Mark questions with the star while you play. Tap the star at the top to show everything again."
                : "This class has no topics yet.";
    }

    void ClearRows()
    {
        // a clear that is no fill's own leaves nothing to build
        _filledRun = ++_fillRun;
        if (ContentGrid != null)
            foreach (var row in ContentGrid.Children.ToArray()) SceneObject.Destroy(row);
        DictTopics.Clear();
        DictSubTopicSelect.Clear();
    }

    /// <summary>Bumped by every fill and clear, so a fill still building its rows stops when another takes over.</summary>
    int _fillRun, _filledRun;

    /// <summary>A class's rows are still being read or built.</summary>
    public bool Filling => _filledRun != _fillRun;

    /// <summary>A topic of the class being filled, with its score and subtopics, as read before the rows are built.</summary>
    readonly record struct TopicRows(TB_Topic Topic, float Score, List<TB_Subtopic> Subtopics);

    IEnumerator Fill(int n)
    {
        ClearRows();
        int run = ++_fillRun;
        var d = HelperData.data;
        d.Load();
        int fav = d.boolFavorite ? 1 : 0;
        // the class is read on the writing thread while this frame draws the menu starting to slide in; the next frame
        // waits for the read if it is not done yet
        var read = ProgressWrites.Read("class " + n + " menu", () => ReadClass(n, fav));
        yield return null;
        if (run != _fillRun) yield break;
        // a failed read fails this fill as it did when it was read here
        var (classId, title, topics) = read.GetAwaiter().GetResult();
        // an unknown class still gets a title, so the header keeps its way back
        EventManager.TriggerEvent(EventNames.SetTextHeader, Payload.Of(string.IsNullOrWhiteSpace(title) ? "Class " + n : title));
        bool none = topics.Count == 0;
        SetNoContentTexts(fav == 1);
        PopupNoFavorites?.SetActive(none);
        GOStartBtn?.SetActive(!none);
        scrollTopics?.ScrollTo(0);
        d.Load();
        if (d.boolDoUpdate) _ = OnlineModule.Instance;
        // the rows are built a topic a frame while the menu slides in, so opening a class does not hold one frame long
        int k = 0;
        for (int i = 0; i < topics.Count; i++)
        {
            if (i > 0)
            {
                yield return null;
                if (run != _fillRun) yield break;
            }
            AddTopic(topics[i], i, classId, ref k);
        }
        _filledRun = run;
    }

    /// <summary>Class <paramref name="n"/>'s title and topics with their scores and subtopics (favourites only for 1); on the
    /// writing thread.</summary>
    static (int ClassId, string Title, List<TopicRows> Topics) ReadClass(int n, int fav)
    {
        using var ds = new DataService(DataService.DatabaseFileName);
        int classId = ds.GetClass(n);
        string title = ds.GetClassName(n);
        var topics = new List<TopicRows>();
        foreach (var t in ds.GetTopics(classId, fav)) topics.Add(new TopicRows(t, ds.GetTopicScore(t.id), ds.GetSubtopics(t.id, fav)));
        return (classId, title, topics);
    }

    void AddTopic(TopicRows rows, int i, int classId, ref int k)
    {
        var t = rows.Topic;
        var row = Prefeb_Topic(ContentGrid);
        row.Txt.text = t.topic_no + " - " + t.title;
        row.gameObject.name = t.id.ToString(CultureInfo.InvariantCulture);
        // a row template that wraps the button gets a name apart from the task options "1".."5"
        if (row.gameObject.Parent is { } holder && holder != ContentGrid) holder.name = "BtnTopic" + t.id;
        row.intTopicLocalID = i;
        var go = row.gameObject;
        row.Btn.AddListener(() => OnClickTopic(go));
        row.SetScoreBar(rows.Score);
        row.Mark(false, ColorTopicIdle);
        DictTopics[i] = row;
        foreach (var s in rows.Subtopics)
        {
            var sub = Prefeb_SubTopic(ContentGrid);
            sub.Txt.text = t.topic_no + "." + s.subtopic_no + " - " + s.subtopictitle;
            sub.gameObject.name = "btnSTiSTiCi" + s.id_subtopic + "-" + s.subtopic_no + "-" + t.id + "-" + classId;
            var sgo = sub.gameObject;
            sub.Btn.AddListener(() => OnClickSubtopic(sgo));
            sub.IntTopicID = t.id;
            sub.IntTopicNo = t.topic_no;
            sub.IntSubTopicID = s.id_subtopic;
            sub.IntLocalTopicID = i;
            sub.Mark(false, ColorSubtopicIdle);
            DictSubTopicSelect[k++] = sub;
        }
    }

    // ---- ticking ----

    public void OnClickTopic(SceneObject goTopic)
    {
        var row = goTopic?.GetComponent<Topic>();
        if (row == null || !int.TryParse(new string(goTopic.name.Where(char.IsAsciiDigit).ToArray()), out int id)) return;
        bool select = !row.BoolSelected;
        row.Mark(select, select ? colorHighlight : ColorTopicIdle);
        // Every subtopic takes the topic's new state, including those ticked singly before. This
        // is how a topic counts, as CurrentSelection looks at subtopics alone.
        foreach (var sub in DictSubTopicSelect.Values)
            if (sub.IntTopicID == id) sub.Mark(select, select ? colorHighlight : ColorSubtopicIdle);
    }

    public void OnClickSubtopic(SceneObject goSubtopic)
    {
        var sub = goSubtopic?.GetComponent<Subtopic>();
        if (sub == null) return;
        bool select = !sub.BoolSelected;
        // The topic row above keeps its own mark, whatever its subtopics show.
        sub.Mark(select, select ? colorHighlight : ColorSubtopicIdle);
    }

    public void OnClickedDiagramSubTopic(Btn_Diagram_Script btn_script)
    {
        if (btn_script == null) return;
        Log.Info("Button Clicked: " + btn_script.SubSubtopicNumber + " Status: " + btn_script.boolBtnChecked);
        Log.Info("Button Clicked after: " + btn_script.SubSubtopicNumber + " Status: " + btn_script.boolBtnChecked);
        // boolDisabled is true while the button is usable, as SetUsable sets it, so this line
        // turns away the unusable ones.
        if (!btn_script.boolDisabled) return;
        btn_script.SetChecked(!btn_script.boolBtnChecked);
        Dict_Diagram_Subtopic_Selected[btn_script.SubSubtopicNumber] = btn_script.boolBtnChecked;
    }

    // ---- task and start ----

    /// <summary>Bound to the task options; the option's name is its task number "1".."5".</summary>
    public void TaskSelected(SceneObject btnNo)
    {
        if (btnNo == null || !int.TryParse(btnNo.name, out int task)) return;
        TaskSelected(task);
    }

    public void TaskSelected(int task)
    {
        // Refuses numbers missing from the game table, and the match task while it is hidden.
        if (GameTable.ByTask(task) == null || (task == 4 && boolHideTask2)) return;
        SelectTask(task);
        if (boolTaskPopUp)
        {
            // Cleared before BtnClickStart runs again; that second run now finds a task chosen and
            // can go on to the game.
            boolTaskPopUp = false;
            PopUpTasks?.SetActive(false);
            BtnClickStart();
        }
    }

    void SelectTask(int task)
    {
        IntTaskSelected = task;
        // Task 0 matches no option, so SelectTask(0) clears every highlight.
        for (int i = 0; i < Tasks.Length; i++) Tasks[i]?.SetTaskSelect(i + 1 == task);
    }

    /// <summary>The ticked diagram numbers (class 6) or subtopic ids (other classes, in row order).</summary>
    public List<int> CurrentSelection() => boolClass6Selected
        ? Dict_Diagram_Subtopic_Selected.Where(kv => kv.Value).Select(kv => kv.Key).Order().ToList()
        : DictSubTopicSelect.OrderBy(kv => kv.Key).Where(kv => kv.Value.BoolSelected).Select(kv => kv.Value.IntSubTopicID).ToList();

    public void BtnClickStart()
    {
        var selection = CurrentSelection();
        if (IntTaskSelected != 0 && selection.Count > 0)
        {
            using (var ds = new DataService(DataService.DatabaseFileName))
            {
                if (boolClass6Selected) ds.CreateTempSSTSelection(selection);
                else ds.CreateTempSTSelection(selection);
            }
            Constants.constants.SelectedTask = SelectGameFromTaskNo(IntTaskSelected);
            var d = HelperData.data;
            d.Load();
            d.boolRepeatGame = false;
            d.boolDiagrams = boolClass6Selected;
            d.intGameType = IntTaskSelected;
            d.intReviewRound = 0;
            d.Save();
            SceneManager.LoadScene(SceneNames.Game);
        }
        else if (IntTaskSelected != 0)
        {
            OpenPopUpForChooseAlert(1, "", AlertNoTopics);
        }
        else if (selection.Count > 0)
        {
            PopUpTasks?.SetActive(true);
            boolTaskPopUp = true;
            btnTask2PopUp?.SetActive(!boolHideTask2);
            imgTaskPopUpLineDivider?.SetActive(!boolHideTask2);
            if (!boolClass6Selected) Log.Info("New Popup");
        }
        else
        {
            OpenPopUpForChooseAlert(1, "", AlertNothing);
            boolTaskPopUp = false;
        }
    }

    public void OpenPopUpForChooseAlert(int intType, string strHeading, string msg)
    {
        if (AlertScript == null) return;
        AlertScript.SetAlertType(intType);
        // Type 1 has no separate body here: the message goes into the header and strHeading is
        // ignored.
        if (intType == 1) AlertScript.TxtHeader1.text = msg;
        else if (intType == 2)
        {
            AlertScript.TxtHeader2.text = strHeading;
            AlertScript.textBody2.text = msg;
        }
        ToggleAlert();
    }

    public void btnClickedTaskPopUpCancel()
    {
        PopUpTasks?.SetActive(false);
        boolTaskPopUp = false;
    }

    // ---- back, Escape and the favourites filter ----

    bool MenuShown => anim != null && anim.GetBool("BoolSlide");

    public void BtnBackClicked(object _)
    {
        var c = Constants.constants;
        // The event also arrives when no class is open, and then this menu must leave the state
        // alone.
        if (c.intBackStack != 2) return;
        c.intBackForFavorites = true;
        Log.Info("Menu: BtnBackClicked = 2");
        ClearRows();
        Panel_MenuList?.SetActive(false);
        Panel_DiagramList?.SetActive(false);
        PopupNoFavorites?.SetActive(false);
        // An empty title makes HeaderController hide the back arrow and the filter.
        EventManager.TriggerEvent(EventNames.SetTextHeader, Payload.Of(""));
        SelectTask(0);
        if (MenuShown)
        {
            // MainController.SlideListMenu flips a flag of this name; if both hold the same
            // animator, leaving it set would make the next class click close the panel instead of
            // opening it.
            anim.SetBool("BoolSlide", false);
            c.intBackStack = 0;
        }
    }

    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Escape) || Input.TextFieldFocused) return;
        // One press closes one layer, the topmost first: task popup, then alert, then the class
        // menu.
        if (PopUpTasks != null && PopUpTasks.activeSelf) btnClickedTaskPopUpCancel();
        else if (AlertScript != null && AlertScript.IsShown) ToggleAlert();
        else if (Constants.constants.intBackStack == 2)
        {
            BtnBackClicked(null);
            // no settings panel hears this press, so nothing else would clear the flag
            Constants.constants.intBackForFavorites = false;
        }
    }

    public void BtnClickedSetFavorite(object payload)
    {
        var v = Payload.Get(payload, 0);
        string text = Convert.ToString(v, CultureInfo.InvariantCulture) ?? "";
        // Accepts a bool, a number or numeric text. The header sends 1 or 0; null becomes empty
        // text, which like any other text that isn't a number means off.
        bool on = v is bool b ? b : double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var x) && x != 0;
        var d = HelperData.data;
        d.Load();
        d.boolFavorite = on;
        d.Save();
        // Reopens the current class under the new filter: category 4 sends "Btn4", which rebuilds
        // the rows and sets the title again, and with it the header's star.
        EventManager.TriggerEvent(EventNames.ClassBtnClicked, Payload.Of("Btn" + d.intCategory));
    }
}
