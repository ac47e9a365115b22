/*
 * Drives behaviours' iterator routines. Start runs one to its first wait, and ResumeAll, called by
 * Engine.Step after Update, moves on those whose wait is over. Each Coroutine holds a stack of
 * iterators, so a nested one finishes before its parent goes on, and stores its wait as a time, a
 * condition or another routine. Stop sets IsDone, which also releases routines waiting for it.
 */
using System.Collections;

namespace Corvalis.Platform;

/// <summary>Runs every behaviour's routines once per frame, in start order.</summary>
public sealed class CoroutineRunner
{
    readonly List<Coroutine> _running = new();

    public int Count => _running.Count;

    internal Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var c = new Coroutine(owner, routine) { startFrame = Time.frameCount };
        // Added before the first step, because a routine that ends at once is removed by Stop
        // inside Step.
        _running.Add(c);
        Step(c); // like an engine: the routine runs up to its first yield at once
        return c;
    }

    /// <summary>
    /// IsDone matters besides the removal: ResumeAll walks a copy and skips stopped routines by
    /// this flag.
    /// </summary>
    internal void Stop(Coroutine c) { if (c == null) return; c.IsDone = true; _running.Remove(c); }

    internal void StopAll(Behaviour owner)
    {
        // Copied to an array because Stop removes from the list being searched.
        foreach (var c in _running.Where(c => c.owner == owner).ToArray()) Stop(c);
    }

    internal void Clear() { foreach (var c in _running) c.IsDone = true; _running.Clear(); }

    // the frame's copy: a step may start or stop routines
    readonly List<Coroutine> _step = new();

    internal void ResumeAll()
    {
        if (_running.Count == 0) return;
        _step.Clear();
        _step.AddRange(_running);
        foreach (var c in _step)
        {
            if (c.IsDone) continue;
            // started during this frame (Start, Update, a UI event): its first yield ends this frame
            if (c.startFrame == Time.frameCount) continue;
            // If the awaited routine ended earlier in this pass, the waiter resumes in the same
            // frame, otherwise in the next.
            if (c.waitFor != null) { if (!c.waitFor.IsDone) continue; c.waitFor = null; }
            // A negative time means no timed wait; the slack absorbs rounding in summed frame
            // times.
            if (c.waitUntilTime >= 0) { if (Time.time + 1e-5f < c.waitUntilTime) continue; c.waitUntilTime = -1; }
            if (c.waitCondition != null)
            {
                bool ok;
                // A condition that throws ends the routine, since it could otherwise fail every
                // frame.
                try { ok = c.waitCondition(); }
                catch (Exception e) { Log.Exception(e, "coroutine wait of " + c.owner); Stop(c); continue; }
                if (!ok) continue;
                c.waitCondition = null;
            }
            Step(c);
        }
        _step.Clear();
    }

    void Step(Coroutine c)
    {
        while (!c.IsDone)
        {
            // Checked before each move, so no routine code runs for a destroyed owner.
            if (c.owner.IsDestroyed) { Stop(c); return; }
            var top = c.stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Exception(e, "coroutine of " + c.owner);
                Stop(c);
                return;
            }
            if (!moved)
            {
                c.stack.Pop();
                if (c.stack.Count == 0) { Stop(c); return; }
                continue; // the parent routine goes on in the same frame
            }
            switch (top.Current)
            {
                case null: return;
                case WaitForSeconds w: c.waitUntilTime = Time.time + w.seconds; return;
                // Tested at once: a condition that already holds costs no frame.
                case WaitUntil u: c.waitCondition = u.condition; if (SafeCheck(c, u.condition)) { c.waitCondition = null; continue; } return;
                // Stored inverted and first tested in ResumeAll, so it waits at least until a
                // later frame.
                case WaitWhile ww: c.waitCondition = () => !ww.condition(); return;
                // The nested routine starts in this same frame.
                case IEnumerator nested: c.stack.Push(nested); continue;
                case Coroutine other: if (other.IsDone) continue; c.waitFor = other; return;
                default: return;
            }
        }
    }

    /// <summary>
    /// A throw counts as not yet true, so the condition is tried again in ResumeAll.
    /// </summary>
    static bool SafeCheck(Coroutine c, Func<bool> f)
    {
        try { return f(); } catch (Exception e) { Log.Exception(e, "coroutine wait of " + c.owner); return false; }
    }
}
