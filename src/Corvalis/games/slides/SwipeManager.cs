using System.Numerics;
using Corvalis.Platform;
using Corvalis.State;

namespace Corvalis.Games.Slides;

/// <summary>Turns a quick horizontal stroke of the pointer or a finger into "SwipeLeft" or "SwipeRight".</summary>
public sealed class SwipeManager : Behaviour
{
    public float swipeThreshold = 50;
    public float timeThreshold = 0.3f;
    public readonly List<Action> OnSwipeLeft = new();
    public readonly List<Action> OnSwipeRight = new();
    public readonly List<Action> OnSwipeUp = new();
    public readonly List<Action> OnSwipeDown = new();
    public Vector2 fingerDown;
    public DateTime fingerDownTime;
    public Vector2 fingerUp;
    public DateTime fingerUpTime;

    /// <summary>Now on the engine's clock, so a stroke is timed by the frames it took, scripted or not.</summary>
    public static DateTime Now => DateTime.UnixEpoch.AddSeconds(Time.time);

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0)) Press(Input.mousePosition);
        if (Input.GetMouseButtonUp(0)) Release(Input.mousePosition);
        for (int i = 0; i < Input.touchCount; i++)
        {
            var t = Input.GetTouch(i);
            if (t.phase == TouchPhase.Began) Press(t.position);
            else if (t.phase == TouchPhase.Ended) Release(t.position);
        }
    }

    public void Press(Vector2 p)
    {
        fingerDown = fingerUp = p;
        fingerDownTime = Now;
    }

    public void Release(Vector2 p)
    {
        fingerDown = p;
        fingerUpTime = Now;
        CheckSwipe();
    }

    public void CheckSwipe()
    {
        if ((fingerUpTime - fingerDownTime).TotalSeconds > timeThreshold) return;
        float dx = fingerDown.X - fingerUp.X;
        if (MathF.Abs(dx) > swipeThreshold)
        {
            if (dx > 0) { Call(OnSwipeRight); EventManager.TriggerEvent(EventNames.SwipeRight); }
            else { Call(OnSwipeLeft); EventManager.TriggerEvent(EventNames.SwipeLeft); }
        }
        float dy = fingerDown.Y - fingerUp.Y;
        if (MathF.Abs(dy) > swipeThreshold) Call(dy > 0 ? OnSwipeUp : OnSwipeDown);
        // the same release seen twice (a touch that is also the pointer) finds no travel the second time
        fingerUp = fingerDown;
    }

    void Call(List<Action> listeners)
    {
        foreach (var l in listeners.ToArray()) Engine.Safe(l, this, "swipe listener");
    }
}
