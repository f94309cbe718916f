using System.Collections;

namespace Touchline.Platform.Timing;

/// <summary>
/// A timed sequence made of one wait and then one call, for a sequence started often in play: the
/// routines are kept and used again once they are over, where an iterator method would allocate
/// one at every start. A routine stopped before its end is simply left to the collector.
/// </summary>
public sealed class DelayedCalls
{
    private readonly Wait wait;
    private readonly Action<int> call;
    private readonly Stack<Routine> free = new();

    /// <param name="wait">What each routine waits first.</param>
    /// <param name="call">What it then does, with the argument it was started for.</param>
    public DelayedCalls(Wait wait, Action<int> call)
    {
        this.wait = wait;
        this.call = call;
    }

    /// <summary>A routine for a timed sequence: the wait, then the call with <paramref name="argument"/>.</summary>
    public IEnumerator For(int argument = 0)
    {
        var routine = free.Count > 0 ? free.Pop() : new Routine(this);
        routine.Begin(argument);
        return routine;
    }

    private sealed class Routine(DelayedCalls owner) : IEnumerator
    {
        private int argument;
        private int step;

        public object? Current => step == 1 ? owner.wait : null;

        public void Begin(int value)
        {
            argument = value;
            step = 0;
        }

        public bool MoveNext()
        {
            if (step == 0)
            {
                step = 1;
                return true;
            }
            if (step == 1)
            {
                step = 2;
                owner.call(argument);
                // Kept only once the call is over: one it starts takes another routine.
                owner.free.Push(this);
            }
            return false;
        }

        public void Reset() => step = 0;
    }
}
