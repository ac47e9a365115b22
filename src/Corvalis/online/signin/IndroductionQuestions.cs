using Corvalis.State;
using System.Collections;
using Corvalis.Platform;

namespace Corvalis.Online;

/// <summary>
/// The introduction sequence: four personal questions, five sample questions against a countdown and a result
/// chart. Both clips stand still and are scrubbed segment by segment, eased by <see cref="animCurve"/>.
/// </summary>
public sealed class IndroductionQuestions : Behaviour
{
    public Animator AnimatorIntroQs, animatorTimer;
    /// <summary>Easing of the clip scrubbing, 0..1 onto 0..1.</summary>
    public Func<float, float> animCurve = t => Easing.Evaluate(Ease.InOutCubic, t);
    public Text txtQ, txtBtn1, txtBtn2, txtBtn3, txtPQ, txtBtnP1, txtBtnP2;
    public Image bar1, bar2, bar3, bar4, bar5;
    public Text txtscore1, txtscore2, txtscore3, txtscore4, txtscore5;
    public float f1, f2, f3, f4, f5;
    public float int1, int2, int3, int4, int5;
    /// <summary>
    /// intx is the number of the question awaiting an answer: 0 before the quiz starts, then 1 to
    /// 5, where it stays. intPersonalx counts the personal steps already begun.
    /// </summary>
    public int intx, intPersonalx;
    public string strCorrectBtn = "Btn1";
    /// <summary>Shows the sample picture with question 2 only.</summary>
    public SceneObject GOSampleImage;
    /// <summary>"Question k of 5" over the sample quiz.</summary>
    public Text txtQuizStep;
    /// <summary>Lets the layout fit the card to a question with or without its picture.</summary>
    public Action<bool> sampleShown;

    public const string PersonalClip = "AnimIntroPersonal", QuizClip = "IntroAnim", TimerClip = "AnimTimerCount";

    static readonly string[] PersonalQs =
    {
        "Improve your Medical Terms?", "Improve your Medical Spelling?", "Process information faster?", "Retain more of what you learn?",
    };

    /// <summary>
    /// A1 has to be the right answer, since it captions Btn1 and strCorrectBtn names no other
    /// button. An empty A3 hides the third button. Reordering the entries moves the picture to
    /// another question, as it is tied to index 1.
    /// </summary>
    static readonly (string Q, string A1, string A2, string A3)[] SampleQs =
    {
        ("What is the main anticlotting component in the blood?", "Antithrombin III", "Heparin", ""),
        ("Identify", "Brachioradialis", "Extensor digitorum", "Infraspinatus"),
        ("What is the common name for the encephalon?", "Brain", "Cerebellum", "Brainstem"),
        ("A single hemoglobin molecule comprises how many alpha chains?", "2", "1", ""),
        ("What is the main protein tested in urine full report? (UFR)", "Albumin", "Globulin", "Casein"),
    };

    protected override void Start()
    {
        if (AnimatorIntroQs != null) AnimatorIntroQs.speed = 0;
        if (animatorTimer != null) animatorTimer.speed = 0;
        f1 = f2 = f3 = f4 = f5 = 0.8f;
        int1 = int2 = int3 = int4 = int5 = 3200;
        Invoke(() => btnClickedPersonalNext(null), 0.05f);
    }

    // ---- personal questions ----

    public void btnClickedPersonalNext(SceneObject btn)
    {
        // The button is not read, so Yes and No act alike and Start can pass null. Steps 0 to 3
        // each scrub a fifth of the clip in 0.2 * 3.25 = 0.65 s; step 4 shows the quiz's start
        // card.
        int step = intPersonalx++;
        if (step <= 3)
        {
            string q = PersonalQs[step];
            Invoke(() => { if (txtPQ != null) txtPQ.text = q; }, 0.3f);
            if (step == 0) Invoke(() => { Set(txtBtnP1, "Yes"); Set(txtBtnP2, "No"); }, 0.6f);
            if (step == 3) Log.Info("Trying to Play");
            StartCoroutine(Scrub(AnimatorIntroQs, PersonalClip, step * 0.2f, (step + 1) * 0.2f, 3.25f));
        }
        else PlayStill(AnimatorIntroQs, QuizClip);
    }

    public void btnClickedPersonal(SceneObject btn)
    {
        Log.Info("btnClickedPersonal");
        PlayOn(AnimatorIntroQs, PersonalClip);
    }

    /// <summary>The personal questions were skipped; their card is on its way out.</summary>
    public bool boolSkipping;

    public void btnClickSkipPersonalQs()
    {
        boolSkipping = true;
        PlayOn(AnimatorIntroQs, PersonalClip);
    }

    // ---- sample quiz ----

    public void btnClickedNext(SceneObject btn)
    {
        Log.Info("Intx: " + intx);
        if (intx == 0)
        {
            ShowSample(0);
            if (animatorTimer != null) { animatorTimer.speed = 1; animatorTimer.Play(TimerClip, 0); }
            StartCoroutine(Scrub(AnimatorIntroQs, QuizClip, 0, 0.125f, 5.25f));
            intx = 1;
            return;
        }
        // Scoring comes before intx moves on: intx is the 1-based number of the question just
        // answered and also the 0-based index of the next one. With intx = 2, question 2 is scored
        // and SampleQs[2], the third, is shown.
        Score(intx, btn);
        if (intx < 5)
        {
            ShowSample(intx);
            strCorrectBtn = "Btn1";
            StartCoroutine(RewindTimer());
            StartCoroutine(Scrub(AnimatorIntroQs, QuizClip, intx * 0.125f, (intx + 1) * 0.125f, 5.25f));
            intx++;
            return;
        }
        // the fifth answer: the chart; a further press scores question 5 again and replays it
        if (animatorTimer != null) animatorTimer.speed = 0;
        StartCoroutine(Scrub(AnimatorIntroQs, QuizClip, 0.625f, 1, 2.5f));
        ShowChart();
    }

    /// <summary>A press on a button other than the right one lowers that question's bar and score targets.</summary>
    void Score(int question, SceneObject btn)
    {
        if (btn != null && btn.name == strCorrectBtn) return;
        switch (question)
        {
            case 1: f1 = 0.27f; int1 = 1100; break;
            case 2: f2 = 0.27f; int2 = 1100; break;
            case 3: f3 = 0.27f; int3 = 1100; break;
            case 4: f4 = 0.27f; int4 = 1100; break;
            case 5: f5 = 0.27f; int5 = 1100; break;
        }
    }

    void ShowSample(int i)
    {
        var s = SampleQs[i];
        Set(txtQ, s.Q); Set(txtBtn1, s.A1); Set(txtBtn2, s.A2); Set(txtBtn3, s.A3);
        // an empty caption leaves its button blank and out of reach
        txtBtn3?.gameObject.Parent?.SetActive(s.A3.Length > 0);
        GOSampleImage?.SetActive(i == 1);
        sampleShown?.Invoke(i == 1);
        Set(txtQuizStep, "Question " + (i + 1) + " of 5");
    }

    void ShowChart()
    {
        // A repeated press would otherwise leave two tweens writing the same bars and scores.
        Tween.Kill(this);
        Tween.Value(this, 0, 200, 2f, v => ChartAt((int)v)).SetDelay(0.5f).SetEase(Ease.OutCirc);
    }

    /// <summary>The chart at tween value <paramref name="v"/> of 200.</summary>
    public void ChartAt(int v)
    {
        // v = 100 gives t = 0.5, so a question answered rightly stands at fill 0.4 and 1600
        // points.
        float t = v / 200f;
        var bars = new[] { bar1, bar2, bar3, bar4, bar5 };
        var scores = new[] { txtscore1, txtscore2, txtscore3, txtscore4, txtscore5 };
        var fs = new[] { f1, f2, f3, f4, f5 };
        var ints = new[] { int1, int2, int3, int4, int5 };
        for (int i = 0; i < 5; i++)
        {
            if (bars[i] != null) bars[i].fillAmount = t * fs[i];
            Set(scores[i], ((int)(t * ints[i])).ToString());
        }
    }

    public void btnClickedSignIn() => Corvalis.State.EventManager.TriggerEvent(Corvalis.State.EventNames.btnSignUpClicked, Corvalis.State.Payload.Bool(false));

    public void exitGame()
    {
        State.Scenes.Go(SceneNames.Main);
    }

    // ---- clips ----

    IEnumerator Scrub(Animator anim, string clip, float a, float b, float d)
    {
        if (anim == null) yield break;
        anim.speed = 0;
        // The floor keeps the division below valid for an empty segment. For a quiz question,
        // 0.125 * 5.25 gives about 0.66 s.
        float length = Math.Max(1e-4f, (b - a) * d);
        for (float t = 0; ; )
        {
            t += Time.deltaTime;
            // Capping at 1 makes the last pose fall on b however long the frame was, as animCurve
            // maps 1 to 1.
            float progress = Math.Min(1, t / length);
            anim.Play(clip, a + (b - a) * animCurve(progress));
            if (progress >= 1) yield break;
            yield return null;
        }
    }

    IEnumerator RewindTimer()
    {
        var a = animatorTimer;
        if (a == null) yield break;
        a.speed = 0;
        // The ring refills at a full turn per 0.8 s, so a timer caught halfway takes 0.4 s. If the
        // timer clip is not the current one, the countdown restarts at once.
        float p = a.Current?.name == TimerClip ? a.normalizedTime : 0;
        while (p > 0)
        {
            p -= Time.deltaTime / 0.8f;
            a.Play(TimerClip, Math.Max(0, p));
            yield return null;
        }
        a.speed = 1;
        a.Play(TimerClip, 0);
    }

    static void PlayStill(Animator a, string clip)
    {
        if (a == null) return;
        a.speed = 0;
        a.Play(clip, 0);
    }

    /// <summary>The clip at normal speed from where it stands.</summary>
    static void PlayOn(Animator a, string clip)
    {
        if (a == null) return;
        a.speed = 1;
        // Replaying the current clip would throw away its position and start it over.
        if (a.Current?.name != clip) a.Play(clip, 0);
    }

    static void Set(Text t, string s) { if (t != null) t.text = s; }
}
