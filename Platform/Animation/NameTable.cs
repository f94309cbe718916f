namespace Touchline.Platform.Animation;

/// <summary>
/// A few names with a number each: an animator's pending triggers and float parameters. Callers
/// pass the same few string constants every frame, so a walk that compares references first beats
/// hashing the name; equal strings that are other instances still match.
/// </summary>
internal sealed class NameTable
{
    private string[] names = new string[4];
    private float[] values = new float[4];

    public int Count { get; private set; }

    public int IndexOf(string name)
    {
        for (int i = 0; i < Count; i++)
        {
            if (ReferenceEquals(names[i], name))
            {
                return i;
            }
        }
        for (int i = 0; i < Count; i++)
        {
            if (string.Equals(names[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }
        return -1;
    }

    public bool Contains(string name) => IndexOf(name) >= 0;

    public bool TryGetValue(string name, out float value)
    {
        int i = IndexOf(name);
        value = i >= 0 ? values[i] : 0f;
        return i >= 0;
    }

    /// <summary>Adds the name or changes its number.</summary>
    public void Set(string name, float value = 0f)
    {
        int i = IndexOf(name);
        if (i < 0)
        {
            if (Count == names.Length)
            {
                Array.Resize(ref names, 2 * Count);
                Array.Resize(ref values, 2 * Count);
            }
            i = Count++;
            names[i] = name;
        }
        values[i] = value;
    }

    public bool Remove(string name)
    {
        int i = IndexOf(name);
        if (i < 0)
        {
            return false;
        }
        Count--;
        names[i] = names[Count];
        values[i] = values[Count];
        names[Count] = null!;
        return true;
    }
}
