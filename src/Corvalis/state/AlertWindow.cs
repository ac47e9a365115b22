using System.Numerics;
using Corvalis.Platform;
using Corvalis.Ui;

namespace Corvalis.State;

/// <summary>The alert window: four layouts over a dimmed background, shown and hidden by "BoolShowAlert".</summary>
public sealed class AlertWindow : Behaviour
{
    public SceneObject GOAlertWindow;
    public SceneObject AlertType1, AlertType2, AlertType3, AlertType4;
    /// <summary>
    /// The first digit in these names is the layout the control sits in: BtnAction21 and
    /// BtnAction22 are the two buttons of layout 2.
    /// </summary>
    public Text TxtHeader1, TxtHeader2, textBody2, TxtHeader31, textBody32;
    public Button BtnAction1, BtnAction21, BtnAction22, BtnAction31, BtnAction4, BtnActionDone4;
    public SceneObject PrefebLoader;
    public Button BtnExitBackGround;

    /// <summary>
    /// Looked up on each use, so it needs GOAlertWindow set and the Animator that Build adds near
    /// its end.
    /// </summary>
    public Animator Anim => GOAlertWindow.GetComponent<Animator>();

    /// <summary>Shows exactly one of the four layouts; other values change nothing.</summary>
    public void SetAlertType(int intType)
    {
        // Returns before touching any layout, so 0 or 5 leaves the current one in place.
        if (intType < 1 || intType > 4) return;
        AlertType1.SetActive(intType == 1);
        AlertType2.SetActive(intType == 2);
        AlertType3.SetActive(intType == 3);
        AlertType4.SetActive(intType == 4);
    }

    /// <summary>Flips "BoolShowAlert".</summary>
    public void Toggle() { var a = Anim; a.SetBool("BoolShowAlert", !a.GetBool("BoolShowAlert")); }

    /// <summary>
    /// Reads the flag, not the fade, so it changes as soon as Toggle runs.
    /// </summary>
    public bool IsShown => Anim.GetBool("BoolShowAlert");

    public const string NoQuestionsMessage = "No questions match this selection.";

    /// <summary>Shows a one-line notice; its button or the background hides it and runs the dismiss action once.</summary>
    public void ShowNotice(string text, Action onDismiss)
    {
        SetAlertType(1);
        TxtHeader1.text = text;
        bool gone = false;
        void Dismiss()
        {
            // Both buttons share this flag, so a second tap, even during the fade-out, can't run
            // onDismiss again.
            if (gone) return;
            gone = true;
            // Toggle only flips, so calling it on a window that is already hidden would bring it
            // back.
            if (IsShown) Toggle();
            onDismiss?.Invoke();
        }
        BtnAction1.AddListener(Dismiss);
        BtnExitBackGround.AddListener(Dismiss);
        if (!IsShown) Toggle();
    }

    /// <summary>A game whose selection holds no question: say so, then back to the menu.</summary>
    public static void ShowNoQuestions(AlertWindow w)
    {
        if (w == null) { SceneManager.LoadScene(SceneNames.Main); return; }
        w.ShowNotice(NoQuestionsMessage, () => SceneManager.LoadScene(SceneNames.Main));
    }

    /// <summary>Builds the window on its own canvas above the scene.</summary>
    public static AlertWindow Build(string name = "AlertWindow", int order = 50)
    {
        var canvas = UiKit.Canvas(name + "Canvas", order);
        var root = UiKit.Node(canvas, name);
        var group = root.AddComponent<CanvasGroup>();
        var w = root.AddComponent<AlertWindow>();
        w.GOAlertWindow = root;

        var dim = UiKit.Panel(root, "BtnExitBackGround", Theme.Dim);
        w.BtnExitBackGround = dim.gameObject.AddComponent<Button>();
        w.BtnExitBackGround.hoverShade = 0; w.BtnExitBackGround.pressShade = 0;

        var box = UiKit.Card(root, "AlertBox", 18);
        box.rect.Center(0, 0, 480, 260);
        box.shadowColor = new Color(0, 0, 0, 60); box.shadowSpread = 12;
        box.gameObject.AddComponent<Button>().hoverShade = 0; // taps on the box don't reach the background

        // 1: one line and one button
        w.AlertType1 = UiKit.Node(box.gameObject, "AlertType1");
        w.TxtHeader1 = UiKit.Label(w.AlertType1, "TxtHeader1", "", Theme.Type.Banner, Theme.Text, true);
        w.TxtHeader1.rect.Stretch(28, 26, 28, 96); w.TxtHeader1.shrinkToFit = true;
        w.BtnAction1 = UiKit.Button(w.AlertType1, "BtnAction1", "OK");
        w.BtnAction1.rect.BottomBand(24, 56, 120, 120);

        // 2: title, body and two buttons
        w.AlertType2 = UiKit.Node(box.gameObject, "AlertType2");
        w.TxtHeader2 = UiKit.Label(w.AlertType2, "TxtHeader2", "", Theme.Type.Title, Theme.Text, true);
        w.TxtHeader2.rect.TopBand(24, 40, 28, 28);
        w.textBody2 = UiKit.Label(w.AlertType2, "textBody2", "", Theme.Type.Control, Theme.TextMuted);
        w.textBody2.rect.Stretch(28, 70, 28, 96); w.textBody2.shrinkToFit = true;
        w.BtnAction21 = UiKit.Button(w.AlertType2, "BtnAction21", "OK");
        w.BtnAction21.rect.At(0.5f, 1, -105, -24, 190, 56); w.BtnAction21.rect.pivot = new Vector2(0.5f, 1);
        w.BtnAction22 = UiKit.Button(w.AlertType2, "BtnAction22", "Cancel", UiKit.ButtonStyle.Outline);
        w.BtnAction22.rect.At(0.5f, 1, 105, -24, 190, 56); w.BtnAction22.rect.pivot = new Vector2(0.5f, 1);

        // 3: title, body and one button
        w.AlertType3 = UiKit.Node(box.gameObject, "AlertType3");
        w.TxtHeader31 = UiKit.Label(w.AlertType3, "TxtHeader31", "", Theme.Type.Title, Theme.Text, true);
        w.TxtHeader31.rect.TopBand(24, 40, 28, 28);
        w.textBody32 = UiKit.Label(w.AlertType3, "textBody32", "", Theme.Type.Control, Theme.TextMuted);
        w.textBody32.rect.Stretch(28, 70, 28, 96); w.textBody32.shrinkToFit = true;
        w.BtnAction31 = UiKit.Button(w.AlertType3, "BtnAction31", "OK");
        w.BtnAction31.rect.BottomBand(24, 56, 120, 120);

        // 4: a container for the caller's content
        w.AlertType4 = UiKit.Node(box.gameObject, "AlertType4");
        w.PrefebLoader = UiKit.Node(w.AlertType4, "PrefebLoader");
        w.PrefebLoader.rect.Stretch(20, 20, 20, 90);
        w.BtnAction4 = UiKit.Button(w.AlertType4, "BtnAction4", "Cancel", UiKit.ButtonStyle.Outline);
        w.BtnAction4.rect.At(0.5f, 1, -105, -24, 190, 56); w.BtnAction4.rect.pivot = new Vector2(0.5f, 1);
        w.BtnActionDone4 = UiKit.Button(w.AlertType4, "BtnActionDone4", "Done");
        w.BtnActionDone4.rect.At(0.5f, 1, 105, -24, 190, 56); w.BtnActionDone4.rect.pivot = new Vector2(0.5f, 1);

        w.SetAlertType(1);
        var anim = root.AddComponent<Animator>();
        AnimatorPresets.BoolPair(anim, "BoolShowAlert", 0.22f, t =>
        {
            group.alpha = t;
            group.blocksRaycasts = t > 0.01f;
            box.rect.localScale = new Vector2(0.92f + 0.08f * t, 0.92f + 0.08f * t);
            root.SetActive(true);
        }, null, () => group.blocksRaycasts = false);
        group.alpha = 0; group.blocksRaycasts = false;
        return w;
    }
}
