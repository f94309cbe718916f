using System.Collections;
using Touchline.Platform.Scene;

namespace Touchline.Platform.Timing;

/// <summary>
/// One running timed sequence: an iterator owned by a component. The runner keeps finished ones
/// and fills them again for the next start, so starting a sequence in play allocates nothing of
/// its own; no handle leaves the runner, so none can outlive its sequence.
/// </summary>
internal sealed class Sequence
{
    internal readonly Stack<IEnumerator> Frames = new();

    public Component Owner { get; private set; } = null!;
    public string? Name { get; private set; }
    public bool Finished { get; internal set; }

    // What the sequence is waiting for: game time to reach WakeAt, a condition, or the next frame.
    internal double WakeAt;
    internal Func<bool>? Until;
    // A timed wait that this condition may end early.
    internal Func<bool>? Cut;
    internal long ReadyFrame;

    internal void Begin(Component owner, string? name, IEnumerator routine)
    {
        Owner = owner;
        Name = name;
        Finished = false;
        WakeAt = 0;
        Until = null;
        ReadyFrame = 0;
        Frames.Push(routine);
    }

    // Lets go of the iterators and the owner, so a kept sequence holds nothing alive.
    internal void Clear()
    {
        Frames.Clear();
        Owner = null!;
        Name = null;
        Until = null;
    }
}
