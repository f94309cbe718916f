using System.Collections;
using Touchline.Platform.Scene;

namespace Touchline.Platform.Timing;

/// <summary>One running timed sequence: an iterator owned by a component.</summary>
public sealed class Sequence
{
    internal readonly Stack<IEnumerator> Frames = new();

    internal Sequence(Component owner, string? name, IEnumerator routine)
    {
        Owner = owner;
        Name = name;
        Frames.Push(routine);
    }

    public Component Owner { get; }
    public string? Name { get; }
    public bool Finished { get; internal set; }

    // What the sequence is waiting for: game time to reach WakeAt, a condition, or the next frame.
    internal double WakeAt;
    internal Func<bool>? Until;
    // A timed wait that this condition may end early.
    internal Func<bool>? Cut;
    internal long ReadyFrame;
}
