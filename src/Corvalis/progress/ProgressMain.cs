/*
 * Shows six topic scores and their average as bars and a ring that sweep into place. Start reads
 * the scores and hands them to SetScores, which fills the score fields and sets the opening pose;
 * a coroutine then starts two tweens that drive AnimateBars and CircularProgress. Both work on a
 * step from 0 to 200 and recompute the display from the score fields, so those must be set before
 * either runs.
 */
using System.Collections;
using Corvalis.Content;
using Corvalis.Platform;
using Corvalis.State;

namespace Corvalis.Progress;

/// <summary>
/// The progress overview: the topic scores of topics 1..6 as six captioned bars and their average as a ring.
/// Reads the scores when it first starts, then sweeps the bars and ring down from full while the texts count up.
/// </summary>
public sealed class ProgressMain : Behaviour
{
    /// <summary>
    /// Fill given to a bar whose computed fill is 0.002 or less, so that a topic scored zero still
    /// shows a mark; the ring gets no such minimum.
    /// </summary>
    public const float Sliver = 0.023f;

    public static readonly string[] Captions =
    {
        "Body Positions, Systems and Structures: ",
        "Skin, Bones, and Muscles: ",
        "Lungs, Heart, Blood, and Lymph: ",
        "The Digestive System: ",
        "Urinary, Reproductive, and Endocrine System: ",
        "Brain, Nervous Systems, and Sense Organs: ",
    };

    public Image imgCircle;
    public Text textTotalP;
    public Text textP1, textP2, textP3, textP4, textP5, textP6;
    public Image imgH1, imgH2, imgH3, imgH4, imgH5, imgH6;
    public float fltTotal;
    public float fltP1, fltP2, fltP3, fltP4, fltP5, fltP6;

    /// <summary>
    /// Builds a new array on every read, as do the two below, so writing to an element does not
    /// change the field behind it. The order matches Captions.
    /// </summary>
    Text[] Texts => new[] { textP1, textP2, textP3, textP4, textP5, textP6 };
    Image[] Bars => new[] { imgH1, imgH2, imgH3, imgH4, imgH5, imgH6 };
    public float[] Scores => new[] { fltP1, fltP2, fltP3, fltP4, fltP5, fltP6 };

    protected override void Start()
    {
        var d = HelperData.EnsureInstance();
        d.Load();
        // Starts as zeros: if a read throws, topics already read keep their scores and the rest
        // stay at 0.
        var p = new float[6];
        try
        {
            using var ds = new DataService(DataService.DatabaseFileName);
            for (int k = 1; k <= 6; k++) p[k - 1] = ds.GetTopicScore(k);
        }
        catch (Exception e) when (e is Microsoft.Data.Sqlite.SqliteException or IOException)
        {
            // the overview shows empty bars rather than failing the screen it sits on
            Log.Error("topic scores not read: " + e.Message);
        }
        SetScores(p);
        StartCoroutine(AnimatePregress());
    }

    /// <summary>Takes the six area scores and their plain average.</summary>
    public void SetScores(float[] p)
    {
        // Needs at least six entries, with topic 1 at index 0.
        fltP1 = p[0]; fltP2 = p[1]; fltP3 = p[2]; fltP4 = p[3]; fltP5 = p[4]; fltP6 = p[5];
        fltTotal = (fltP1 + fltP2 + fltP3 + fltP4 + fltP5 + fltP6) / 6;
        AnimateBars(200);
        CircularProgress(0);
    }

    public IEnumerator AnimatePregress()
    {
        yield return new WaitForSeconds(0.25f);
        AnimateProgressBarScore();
        AnimateProgressBarPercentage();
    }

    public void AnimateProgressBarScore() =>
        Tween.Value(imgH1 ?? (object)this, 200, 0, 1.0f, v => AnimateBars((int)MathF.Round(v))).SetEase(Ease.OutCirc);

    public void AnimateProgressBarPercentage() =>
        Tween.Value(textTotalP ?? (object)this, 0, 200, 1.0f, v => CircularProgress((int)MathF.Round(v))).SetEase(Ease.OutCirc);

    public void AnimateBars(int newValue)
    {
        // Step 200 shows a full bar and step 0 the score itself. With a score of 0.4, step 100
        // gives t = 0.5 and a fill of 0.4 + 0.6 * 0.5 = 0.7.
        float t = Math.Clamp(newValue / 200f, 0, 1);
        var bars = Bars;
        var scores = Scores;
        for (int k = 0; k < 6; k++)
        {
            float f = scores[k] + (1 - scores[k]) * t;
            if (bars[k] != null) bars[k].fillAmount = f <= 0.002f ? Sliver : f;
        }
        if (imgCircle != null) imgCircle.fillAmount = fltTotal + (1 - fltTotal) * t;
    }

    public void CircularProgress(int newValue)
    {
        if (textTotalP != null) textTotalP.text = Percent(fltTotal, newValue);
        var texts = Texts;
        var scores = Scores;
        for (int k = 0; k < 6; k++)
            if (texts[k] != null) texts[k].text = Captions[k] + Percent(scores[k], newValue);
    }

    /// <summary>
    /// Scales the score by the step, so 0.8 at step 50 is passed on as 0.2 and at step 200 as 0.8.
    /// </summary>
    static string Percent(float score, int n) => ProgressGameScore.Percent(score * n / 200f);
}
