using System.Collections;

namespace Corvalis.Platform;

/// <summary>A running routine; yield it from another routine to wait for its end.</summary>
public sealed class Coroutine
{
    internal readonly Behaviour owner;
    internal readonly Stack<IEnumerator> stack = new();
    internal float waitUntilTime = -1;
    internal Func<bool> waitCondition;
    internal Coroutine waitFor;
    internal int startFrame;
    public bool IsDone { get; internal set; }
    internal Coroutine(Behaviour owner, IEnumerator root) { this.owner = owner; stack.Push(root); }
}
