using System.Collections;
using Touchline.Platform.Scene;

namespace Touchline.Platform.Timing;

/// <summary>
/// Runs the timed sequences of a world. A started sequence runs its first step at once; a wait
/// of w seconds ends on the first frame at which w seconds of scaled game time have passed since
/// it began, so at a time scale of 0 nothing waits out. Yielding an iterator runs it inside the
/// sequence until it ends.
/// </summary>
public sealed class SequenceRunner
{
    private readonly GameClock clock;
    private readonly List<Sequence> running = new();
    private readonly List<Sequence> resumeBuffer = new();
    // Finished sequences wait here until the next resume begins, when nothing can still be
    // walking them, and then go to the pool that starts take from.
    private readonly List<Sequence> retired = new();
    private readonly Stack<Sequence> pool = new();

    public SequenceRunner(GameClock clock) => this.clock = clock;

    public int Count => running.Count;

    /// <summary>Starts a sequence and runs its first step; false when its object is switched off.</summary>
    public bool Start(Component owner, string? name, IEnumerator routine)
    {
        // A sequence cannot start on an object that is switched off; like its hooks, it would never run.
        if (!owner.gameObject.activeInHierarchy)
        {
            return false;
        }
        var sequence = pool.Count > 0 ? pool.Pop() : new Sequence();
        sequence.Begin(owner, name, routine);
        running.Add(sequence);
        Step(sequence);
        return true;
    }

    public void Stop(Component owner, string name)
    {
        foreach (var s in running)
        {
            if (s.Owner == owner && s.Name == name)
            {
                s.Finished = true;
            }
        }
        RemoveFinished();
    }

    public void StopAll(Component owner)
    {
        bool any = false;
        foreach (var s in running)
        {
            if (s.Owner == owner)
            {
                s.Finished = true;
                any = true;
            }
        }
        if (any)
        {
            RemoveFinished();
        }
    }

    public bool IsRunning(Component owner, string name)
    {
        foreach (var s in running)
        {
            if (!s.Finished && s.Owner == owner && s.Name == name)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Resumes every sequence whose wait is over. Sequences started meanwhile wait for a later frame.</summary>
    internal void ResumeDue()
    {
        foreach (var s in retired)
        {
            s.Clear();
            pool.Push(s);
        }
        retired.Clear();
        resumeBuffer.Clear();
        resumeBuffer.AddRange(running);
        foreach (var s in resumeBuffer)
        {
            if (!s.Finished && IsDue(s))
            {
                Step(s);
            }
        }
        if (resumeBuffer.Count > 0)
        {
            bool anyFinished = false;
            foreach (var s in running)
            {
                anyFinished |= s.Finished;
            }
            if (anyFinished)
            {
                RemoveFinished();
            }
        }
    }

    private void RemoveFinished()
    {
        int kept = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var s = running[i];
            if (s.Finished)
            {
                retired.Add(s);
            }
            else
            {
                running[kept++] = s;
            }
        }
        running.RemoveRange(kept, running.Count - kept);
    }

    private bool IsDue(Sequence s)
    {
        if (s.Until is not null)
        {
            return s.Until();
        }
        if (s.ReadyFrame > clock.frameCount)
        {
            return false;
        }
        if (s.Cut is not null && s.Cut())
        {
            return true;
        }
        // A little slack so that waits made of summed frame times do not miss their frame by a rounding error.
        return clock.time + 1e-9 >= s.WakeAt;
    }

    private void Step(Sequence s)
    {
        while (!s.Finished)
        {
            var top = s.Frames.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch
            {
                s.Finished = true;
                throw;
            }
            if (s.Finished)
            {
                return;
            }
            if (!more)
            {
                s.Frames.Pop();
                if (s.Frames.Count == 0)
                {
                    s.Finished = true;
                    return;
                }
                continue;
            }
            switch (top.Current)
            {
                case IEnumerator nested:
                    s.Frames.Push(nested);
                    continue;
                case Wait wait:
                    s.Until = null;
                    s.Cut = null;
                    s.WakeAt = clock.time + wait.Seconds;
                    s.ReadyFrame = clock.frameCount + 1;
                    return;
                case WaitOrCut wait:
                    s.Until = null;
                    s.Cut = wait.Cut;
                    s.WakeAt = clock.time + wait.Seconds;
                    s.ReadyFrame = clock.frameCount + 1;
                    return;
                case WaitUntil until:
                    s.Until = until.Condition;
                    s.Cut = null;
                    return;
                default:
                    // null or anything else: the next frame.
                    s.Until = null;
                    s.Cut = null;
                    s.WakeAt = clock.time;
                    s.ReadyFrame = clock.frameCount + 1;
                    return;
            }
        }
    }
}
