using Corvalis.Platform;
using Corvalis.State;
using Corvalis.Ui;

namespace Corvalis.Navigation;

/// <summary>The full-screen fader that lives for the whole run: fades out, then loads the named scene.</summary>
public sealed class SceneChanger : Behaviour, ISceneFader
{
    public static SceneChanger sceneChanger { get; private set; }
    public string stscene;
    public Animator animator;

    protected override void Awake()
    {
        if (sceneChanger != null && sceneChanger != this && !sceneChanger.IsDestroyed)
        {
            SceneObject.Destroy(gameObject.Root);
            return;
        }
        sceneChanger = this;
        SceneObject.DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy() { if (sceneChanger == this) sceneChanger = null; }

    public void FadeOutToScene(string scene)
    {
        stscene = scene;
        animator.SetTrigger("TriggerFadeOut");
    }

    public void FadeInToScene() => animator.SetTrigger("TriggerFadeIn");

    /// <summary>True while the fader hides the screen (after a fade-out, before the fade-in).</summary>
    public bool Covering => cover != null && cover.alpha > 0.01f && !animator.IsPlaying("FadeIn");
    CanvasGroup cover;

    /// <summary>End of the fade-out clip.</summary>
    public void OnFadeComplete()
    {
        Log.Info("OnFadeCompleted:now loading scene: " + stscene);
        SceneManager.LoadScene(stscene);
    }

    /// <summary>Builds the fader on its own top-most canvas.</summary>
    public static SceneChanger Build()
    {
        var canvas = UiKit.Canvas("SceneChanger", 1000);
        var cover = UiKit.Panel(canvas, "Fader", Theme.Background);
        var group = cover.gameObject.AddComponent<CanvasGroup>();
        var sc = canvas.AddComponent<SceneChanger>();
        sc.cover = group;
        var anim = canvas.AddComponent<Animator>();
        sc.animator = anim;
        // taps are blocked while fading out (the scene is leaving), not while the new scene fades in
        AnimatorPresets.Trigger(anim, "TriggerFadeOut", "FadeOut", 0.25f, a => { group.alpha = a; group.blocksRaycasts = true; }, sc.OnFadeComplete, Ease.OutQuad);
        AnimatorPresets.Trigger(anim, "TriggerFadeIn", "FadeIn", 0.3f, t => { group.alpha = 1 - t; group.blocksRaycasts = false; }, null, Ease.InQuad);
        group.alpha = 0; group.blocksRaycasts = false;
        return sc;
    }
}
