using Corvalis.Platform;

namespace Corvalis.Online;

/// <summary>The progress sync module: one instance for the whole run. Obtaining it starts no exchange.</summary>
public sealed class OnlineModule : Behaviour
{
    static OnlineModule instance;

    /// <summary>The signed-in learner's user ID; null while nobody is signed in.</summary>
    public string strUserID;

    /// <summary>The single instance; made on first use on an object named "OnlineModule" that outlives scene loads.</summary>
    public static OnlineModule Instance
    {
        get
        {
            if (instance != null && !instance.IsDestroyed) return instance;
            var o = new SceneObject("OnlineModule");
            SceneObject.DontDestroyOnLoad(o);
            instance = o.AddComponent<OnlineModule>();
            return instance;
        }
    }

    protected override void Awake()
    {
        if (instance != null && instance != this && !instance.IsDestroyed)
        {
            SceneObject.Destroy(gameObject);
            return;
        }
        instance = this;
        SceneObject.DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy() { if (instance == this) instance = null; }
}
