using System.Collections;
using System.Numerics;
using Corvalis.Platform;

namespace Corvalis.Games.Widgets;

/// <summary>
/// The drag and throw of a three-card deck's front card. A press takes the card and it follows the pointer; the two
/// cards behind grow towards the places in front of them as it leaves the centre. Let go inside the dead zone, the
/// card springs back to its rest point and the cards behind shrink back; beyond it, the card flies along the line
/// from the centre through the card to a point past the view's edge while the cards behind move up.
/// Positions are in the deck's own space (screen pixels, canvas units); the deck converts them to its camera's world,
/// where the dead zone and the throw distance are measured, and owns all input gating.
/// Places: 1 is the second card, 2 the third; their poses are points on the size timeline (1 front, 0.5, 0).
/// </summary>
public sealed class DeckDrag
{
    /// <summary>Half-width of the dead zone around the centre, in world units.</summary>
    public float DeadZone = 0.8f;
    /// <summary>How far beyond the view's edge a thrown card flies, in world units.</summary>
    public float ThrowBeyond = 4;
    /// <summary>Length of the return or throw, in seconds.</summary>
    public float Duration = 0.15f;

    // What the deck provides.
    public Func<Vector2> Pointer;
    public Func<Vector2> CardPosition;
    public Action<Vector2> MoveCard;
    public Func<Vector2, Vector2> ToWorld;
    public Func<Vector2, Vector2> FromWorld;
    /// <summary>World x of the view's right edge.</summary>
    public Func<float> Edge;
    public Func<int, float> GetPose;
    public Action<int, float> SetPose;

    // What the deck hears.
    /// <summary>Every drag frame, after the cards behind moved: the card's world point, the view's edge and the second card's new pose.</summary>
    public Action<Vector2, float, float> Leaning;
    /// <summary>First frame of a throw: the second card is about to take the front.</summary>
    public Action Promoting;
    /// <summary>Every frame of a return or throw, before the card moves.</summary>
    public Action Releasing;
    public Action Returned;
    /// <summary>The throw has ended; the side is +1 for right, -1 for left.</summary>
    public Action<int> Thrown;

    public bool Dragging;
    /// <summary>A return or throw is running.</summary>
    public bool Released;
    /// <summary>The card was last inside the dead zone: letting go returns it.</summary>
    public bool PutBack;
    public Vector2 PointerStart, CardStart;
    /// <summary>Where the card rests and returns to.</summary>
    public Vector2 Rest;
    /// <summary>Where the card was let go.</summary>
    public Vector2 End;
    /// <summary>World point a thrown card flies to.</summary>
    public Vector2 Target;
    public float Elapsed;
    /// <summary>Poses of places 1 and 2 when the drag or the throw began.</summary>
    public float Pose1, Pose2;
    public bool PosesTaken, PosesTakenForThrow;

    public void Press()
    {
        Dragging = true;
        PointerStart = Pointer();
        CardStart = CardPosition();
        if (!PosesTaken)
        {
            PosesTaken = true;
            Pose1 = GetPose(1);
            Pose2 = GetPose(2);
        }
        PosesTakenForThrow = false;
    }

    /// <summary>Lets go of a card being dragged; false (and nothing changes) when none is.</summary>
    public bool Release()
    {
        if (!Dragging) return false;
        PosesTaken = false;
        End = CardPosition();
        Elapsed = 0;
        Dragging = false;
        Released = true;
        return true;
    }

    /// <summary>A drag that outlives its card carries on with the new front card from where that one is.</summary>
    public void Regrip()
    {
        PointerStart = Pointer();
        CardStart = CardPosition();
    }

    /// <summary>Throws the card straight to a side (+1 right, -1 left) at a world height, as a drag let go there would.</summary>
    public void ThrowStraight(int side, float worldY)
    {
        End = CardPosition();
        Target = new Vector2(Math.Sign(side) * (Edge() + ThrowBeyond), worldY);
        PutBack = false;
        PosesTaken = false;
        PosesTakenForThrow = false;
        Elapsed = 0;
        Released = true;
    }

    /// <summary>One frame: the card follows the pointer while dragged, then any return or throw moves on.</summary>
    public void Step(float dt)
    {
        if (Dragging) Follow();
        if (Released) Fly(dt);
    }

    void Follow()
    {
        Released = false;
        MoveCard(CardStart + (Pointer() - PointerStart));
        var w = ToWorld(CardPosition());
        float e = Edge();
        if (-DeadZone < w.X && w.X < DeadZone) PutBack = true;
        else
        {
            PutBack = false;
            float k = (e + ThrowBeyond) / MathF.Abs(w.X);
            Target = new Vector2(w.X * k, w.Y * k);
        }
        float a = MoveBehind(InverseLerp(0, e, MathF.Abs(w.X)));
        Leaning?.Invoke(w, e, a);
    }

    void Fly(float dt)
    {
        Releasing?.Invoke();
        Elapsed = MathF.Min(Elapsed + dt, Duration);
        float p = Duration > 0 ? Elapsed / Duration : 1;
        // summed frame times fall just short of the duration
        if (p > 0.9999f) p = 1;
        if (PutBack)
        {
            MoveCard(Vector2.Lerp(End, Rest, p));
            ReturnBehind(p);
            if (p < 1) return;
            Released = false;
            Returned?.Invoke();
            return;
        }
        MoveCard(Vector2.Lerp(End, FromWorld(Target), p));
        PromoteBehind(p);
        if (p < 1) return;
        Released = false;
        Thrown?.Invoke(Target.X > 0 ? 1 : -1);
    }

    /// <summary>The cards behind at share t of the way to the places in front of them (as the card leaves the centre); the second card's pose.</summary>
    public float MoveBehind(float t)
    {
        float a = Lerp(Pose1, 1, t);
        SetPose(1, a);
        SetPose(2, Lerp(Pose2, 0.5f, t));
        return a;
    }

    /// <summary>The cards behind on their way back from where the drag left them, at progress p of the return.</summary>
    public void ReturnBehind(float p)
    {
        SetPose(1, Lerp(0.5f, Pose1, p));
        SetPose(2, Lerp(0, Pose2, p));
    }

    /// <summary>The cards behind moving up at progress p of a throw; the first call takes their poses and promotes the second card.</summary>
    public void PromoteBehind(float p)
    {
        if (!PosesTakenForThrow)
        {
            PosesTakenForThrow = true;
            Pose1 = GetPose(1);
            Pose2 = GetPose(2);
            Promoting?.Invoke();
        }
        SetPose(1, Lerp(Pose1, 1, p));
        SetPose(2, Lerp(Pose2, 0.5f, p));
    }

    /// <summary>
    /// Moves a card's pose from one place towards another, one timeline unit per <paramref name="unitTime"/>
    /// seconds, applying each value before the frame it shows in; the target itself is not applied. The routine
    /// ends one frame after the last value.
    /// </summary>
    public static IEnumerator Shift(float from, float to, Action<float> apply, float unitTime)
    {
        float v = from;
        if (v < to)
        {
            while (v < to)
            {
                apply(v);
                yield return null;
                v += Time.deltaTime / unitTime;
            }
        }
        else if (v > to)
        {
            while (v > to)
            {
                apply(v);
                yield return null;
                v -= Time.deltaTime / unitTime;
            }
        }
        yield return null;
    }

    public static float InverseLerp(float a, float b, float v) => a == b ? 0 : Math.Clamp((v - a) / (b - a), 0, 1);

    public static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
