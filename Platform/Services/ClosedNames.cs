namespace Touchline.Platform.Services;

/// <summary>
/// The names a closed set is written with on the command line, in the settings file and in the
/// report: one per member, in the order of the members, given by one exhaustive switch so that a
/// member added later fails the build until it has its name.
/// </summary>
public sealed class ClosedNames<T>
    where T : struct, Enum
{
    private readonly T[] values = Enum.GetValues<T>();
    private readonly string[] names;

    public ClosedNames(Func<T, string> name) => names = Array.ConvertAll(values, v => name(v));

    /// <summary>Every name, in the order of the members.</summary>
    public IReadOnlyList<string> All => names;

    public string Name(T value) => names[Array.IndexOf(values, value)];

    /// <summary>The names as a sentence says them: "a, b or c".</summary>
    public string Usage => string.Join(", ", names[..^1]) + " or " + names[^1];

    /// <summary>The names as a usage line writes them: "a|b|c".</summary>
    public string HelpName => string.Join('|', names);

    /// <summary>The member of exactly this name; null for any other text.</summary>
    public T? Parse(string? text)
    {
        int i = Array.IndexOf(names, text);
        return i < 0 ? null : values[i];
    }
}
