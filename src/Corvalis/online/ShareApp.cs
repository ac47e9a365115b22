using System.Collections;
using Corvalis.Platform;
using Corvalis.State;

namespace Corvalis.Online;

/// <summary>
/// Sharing the app. A desktop has no system share sheet, so a small sheet of our own stands in:
/// titled "Sharing is caring!", it offers copying the share text and sending it by e-mail.
/// </summary>
public sealed class ShareApp : Behaviour
{
    public const string Title = "Sharing is caring!";

    /// <summary>The app has the focus: false while the share sheet is up.</summary>
    public bool isFocus = true;
    /// <summary>A guarded share is under way.</summary>
    public bool isProcessing;

    public SceneObject GOSheet;
    public Text txtSubject, txtMessage, txtCopied;

    protected override void OnEnable() => EventManager.StartListening(EventNames.ShareApp, OnShareEvent);
    protected override void OnDisable() => EventManager.StopListening(EventNames.ShareApp, OnShareEvent);

    protected override void Start()
    {
        if (GOSheet != null && GOSheet.activeSelf && !isProcessing && isFocus) GOSheet.SetActive(false);
    }

    void OnShareEvent(object _) => Share();

    public static string Subject => Constants.RateAppURL("shareheading");
    public static string Message => Constants.RateAppURL("sharemsg");

    public void Share()
    {
        Log.Info("Share App");
        OpenSheet();
    }

    /// <summary>The guarded share for a button: a second press waits until the first sheet has closed.</summary>
    public void ShareAppNow(object value = null)
    {
        if (isProcessing) return;
        isProcessing = true;
        StartCoroutine(ShareGuarded());
    }

    IEnumerator ShareGuarded()
    {
        OpenSheet();
        yield return new WaitUntil(() => isFocus);
        isProcessing = false;
    }

    void OpenSheet()
    {
        if (txtSubject != null) txtSubject.text = Subject;
        if (txtMessage != null) txtMessage.text = Message;
        if (txtCopied != null) txtCopied.text = "";
        isFocus = false;
        GOSheet?.SetActive(true);
    }

    public void btnClickedCopy()
    {
        var clip = Engine.Current?.Services.Clipboard;
        clip?.SetText(Subject + "\n\n" + Message);
        if (txtCopied != null) txtCopied.text = clip != null ? "Copied to the clipboard" : "";
    }

    public void btnClickedEmail()
    {
        MailComposer.Open(MailComposer.Mailto("", Subject, Message));
        btnClickedClose();
    }

    public void btnClickedClose()
    {
        GOSheet?.SetActive(false);
        isFocus = true;
    }

    bool SheetShown => GOSheet != null && GOSheet.activeInHierarchy;
    int _escapeFrame = -1;

    /// <summary>True while the sheet is up or closed by this frame's Escape, so the screen under it leaves that press alone.</summary>
    public bool OwnsEscape => SheetShown || _escapeFrame == Time.frameCount;

    protected override void Update()
    {
        if (SheetShown && Input.GetKeyDown(KeyCode.Escape)) { _escapeFrame = Time.frameCount; btnClickedClose(); }
    }
}
