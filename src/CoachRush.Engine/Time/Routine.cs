/*
 * Runs an iterator in slices: each Step advances the innermost iterator until something yielded
 * has to be waited for, and leaves that wait in Current. RoutineRunner checks Current and calls
 * Step again once the wait is over.
 */
using System.Collections;
using CoachRush.Engine.Core;

namespace CoachRush.Engine.Time;

/// <summary>A running resumable routine: a stack of iterators (a yielded iterator runs as a sub-routine).</summary>
public sealed class Routine
{
    /// <summary>
    /// The top is the innermost sub-routine; those below are paused until it ends.
    /// </summary>
    private readonly Stack<IEnumerator> stack = new();

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    public Component Owner { get; }

    public bool IsFinished { get; internal set; }

    internal Wait? Current { get; set; }

    internal bool FirstResumeDone { get; set; }

    internal long StartFrame { get; set; }

    /// <summary>Runs the routine until its next wait; returns false when it has finished.</summary>
    internal bool Step(GameClock clock)
    {
        while (stack.Count > 0)
        {
            var top = stack.Peek();
            if (!top.MoveNext())
            {
                stack.Pop();
                // The parent goes on in this same step, so a finished sub-routine costs no extra
                // frame.
                continue;
            }

            switch (top.Current)
            {
                case null:
                    Current = Wait.Frame;
                    return true;
                case Wait w:
                    // The wait gets the clock at the moment it is yielded, before anyone asks
                    // whether it is over.
                    w.Begin(clock);
                    Current = w;
                    return true;
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                case IAwaitable op:
                    Current = Wait.For(op);
                    return true;
                default:
                    // A yielded value of any other type counts as a one-frame wait, like null.
                    Current = Wait.Frame;
                    return true;
            }
        }

        IsFinished = true;
        return false;
    }
}
