/*
 * Keeps one question's favourite flag in step with its star picture, the database and listeners.
 * initializeFavoriteStar loads a question and shows it at once or through a fade;
 * BtnClickSetFavorite stores the opposite flag before changing anything on screen. The two fade
 * coroutines share boolInAnim: FadeOut holds it while running, FadeInSequence waits for it to
 * clear, and taps are ignored meanwhile.
 */
using System.Collections;
using Corvalis.Content;
using Corvalis.Platform;
using Corvalis.State;

namespace Corvalis.Games.Widgets;

/// <summary>
/// The favourite star beside a question: shows the flag, flips it on a tap, stores it and tells the screen
/// ("QuestionFavoriteChanged" with the caller's position of the question).
/// </summary>
public sealed class StarFavorite : Behaviour
{
    public Image imgStar;
    public Texture imgStarUp;
    public Texture imgStarDown;
    public bool boolFavoriteSet;
    public int QID;
    public int intDictPosition;
    public bool boolInAnim;
    /// <summary>
    /// True makes initializeFavoriteStar skip the fade and show the star at once.
    /// </summary>
    public bool boolAnimOn;

    protected override void Awake()
    {
        // A texture already assigned is kept; otherwise this may wait for StarArt to finish
        // drawing.
        imgStarUp ??= StarArt.Up;
        imgStarDown ??= StarArt.Down;
    }

    /// <summary>Shows the star for a new question; only a stored 1 counts as a favourite.</summary>
    public void initializeFavoriteStar(int intQID, int boolset, int dictPosition)
    {
        QID = intQID;
        intDictPosition = dictPosition;
        boolFavoriteSet = boolset == 1;
        if (!boolAnimOn && gameObject.activeInHierarchy)
        {
            // FadeOut goes first because it raises the flag that FadeInSequence waits on.
            StartCoroutine(FadeOut());
            StartCoroutine(FadeInSequence());
        }
        else
        {
            setStarColor();
            if (imgStar != null) imgStar.alpha = 1;
        }
    }

    public void BtnClickSetFavorite()
    {
        Log.Info("Favorite Clicked" + QID + " Not in anim: " + boolInAnim);
        // During a fade-out the old picture may still show while QID is already the new question.
        if (boolInAnim) return;
        int flag = boolFavoriteSet ? 0 : 1;
        try
        {
            using var ds = new DataService(DataService.DatabaseFileName);
            ds.SetQuestionFavorite(QID, flag);
        }
        catch (Exception e) when (e is Microsoft.Data.Sqlite.SqliteException or IOException)
        {
            // the star keeps showing what is stored
            Log.Error("favourite not stored for question " + QID + ": " + e.Message);
            // Leaving here skips the flag, picture and event, so all stay as before; other
            // exception types pass to the caller.
            return;
        }
        boolFavoriteSet = flag == 1;
        setStarColor();
        EventManager.TriggerEvent(EventNames.QuestionFavoriteChanged, Payload.Of(intDictPosition, flag));
    }

    public void setStarColor()
    {
        if (imgStar != null) imgStar.sprite = boolFavoriteSet ? imgStarUp : imgStarDown;
    }

    public void SetAnimationOff(bool boolOff) => boolAnimOn = boolOff;

    public IEnumerator FadeOut()
    {
        boolInAnim = true;
        var c = imgStar.color;
        float a = c.a / 255f;
        while (imgStar.alpha > 0)
        {
            // Two units of alpha per second, so a full star takes about half a second.
            a -= 2 * Time.deltaTime;
            imgStar.alpha = MathF.Max(0, a);
            yield return null;
        }
        boolInAnim = false;
        // The picture changes only once the star is invisible, so the swap is not seen.
        setStarColor();
    }

    public IEnumerator FadeInSequence()
    {
        float a = imgStar.alpha;
        yield return new WaitUntil(() => !boolInAnim);
        while (imgStar.alpha < 1)
        {
            a += 2 * Time.deltaTime;
            imgStar.alpha = MathF.Min(1, a);
            yield return null;
        }
        boolInAnim = false;
    }

    public void FadeOutAll() { if (gameObject.activeInHierarchy) StartCoroutine(FadeOut()); }

    public void FadeOutNoAnim() { if (imgStar != null) imgStar.alpha = 0; }

    public void FadeInOutSequence()
    {
        if (!gameObject.activeInHierarchy) return;
        StartCoroutine(FadeOut());
        StartCoroutine(FadeInSequence());
    }
}
