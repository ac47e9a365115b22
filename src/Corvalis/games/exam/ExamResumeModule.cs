/*
 * Build puts the offer over the main screen only when a usable save of the current account exists
 * and was not put off in this run. The card's three ways out differ in what they leave behind: the
 * dim sets a flag in the shared ExamRequest, Discard deletes the file, and Resume leaves the file
 * in place and passes control to the game scene through the request and the settings record.
 */
using Corvalis.Content;
using Corvalis.Platform;
using Corvalis.Scenes;
using Corvalis.State;
using Corvalis.Ui;

namespace Corvalis.Games.Exam;

/// <summary>
/// The main screen's offer of an exam left unfinished (a crash, a quit, or leaving the game): resume it where it stood
/// or discard it. Putting it off (a tap beside the card) keeps it for the next start.
/// </summary>
public static class ExamResumeModule
{
    public static void Build(SceneMainBuilder.Parts p)
    {
        var request = AppServices.Current.Of<ExamRequest>();
        if (request.Later || !File.Exists(ExamSave.PathNow)) return;
        var saved = ExamSave.Read();
        // No current account counts as "", which matches a sitting started with a null account. A
        // save of another account stays on disk untouched.
        if (saved == null || saved.Account != (SyncAccount.Current ?? "")) return;

        var root = UiKit.Node(p.Overlay, "ExamResumeOffer");
        void Close() => SceneObject.Destroy(root);
        UiKit.Dim(root, "ExamResumeDim", Theme.Dim, () => { request.Later = true; Close(); });
        var card = UiKit.DialogCard(root, "ExamResumeOfferCard").Place(Anchor.Center, size: new(500, 300));
        var disc = UiKit.Disc(card.gameObject, "Icon", Theme.HighlightPale).Place(Anchor.Top, offset: new(0, Theme.Space.Xl), size: new(64, 64));
        ExamIcon.Draw(disc.gameObject, Theme.Highlight, 1.2f);
        UiKit.Label(card.gameObject, "TxtExamOfferTitle", "Your exam is not finished", Theme.Type.Heading, Theme.Text, true).TopBand(top: 100, height: 34, margin: Theme.Space.Xl);
        UiKit.Label(card.gameObject, "TxtExamOfferDetail", ExamController.Describe(saved), Theme.Type.Small, Theme.TextMuted).TopBand(top: 138, height: 48, margin: Theme.Space.Xl);
        // The card is 500 wide, so an inset of 262 ends this button at 238 and the other starts at
        // 262, a gap of 24.
        UiKit.Button(card.gameObject, "BtnExamOfferDiscard", "Discard", UiKit.ButtonStyle.Outline, Theme.Type.Control)
            .BottomBand(bottom: Theme.Space.Xl, height: 54, margin: 0, left: Theme.Space.Xl, right: 262)
            .AddListener(() => { ExamSave.Discard(); Log.Info("saved exam discarded"); Close(); });
        UiKit.Button(card.gameObject, "BtnExamOfferResume", "Resume", UiKit.ButtonStyle.Primary, Theme.Type.Control)
            .BottomBand(bottom: Theme.Space.Xl, height: 54, margin: 0, left: 262, right: Theme.Space.Xl)
            .AddListener(() =>
            {
                // The request, the record and SelectedTask must all be set before LoadScene.
                request.Resume = true;
                var d = HelperData.EnsureInstance();
                d.Load();
                d.intGameType = ExamModule.Task;
                d.boolRepeatGame = false;
                d.Save();
                Constants.constants.SelectedTask = ExamModule.Game.StartEvent;
                SceneManager.LoadScene(SceneNames.Game);
            });
    }
}
