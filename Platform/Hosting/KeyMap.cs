using Touchline.Platform.Services;
namespace Touchline.Platform.Hosting;

/// <summary>A pad's buttons by their usual face labels (the bottom face button is A).</summary>
public enum PadButton
{
    A,
    B,
    X,
    Y,
    LB,
    RB,
    LT,
    RT,
    Select,
    Start,
    LeftStick,
    RightStick,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
}

/// <summary>
/// One bindable action: the game key it holds, the name it is saved under (kept when the page's
/// wording changes), its name on the controls page, its default keyboard key and pad button, and
/// extra keys that also hold it until another action takes them.
/// </summary>
public sealed record KeyAction(GameKey Key, string Id, string Name, string DefaultKey, PadButton DefaultPad, params string[] Extras);

public enum BindOutcome
{
    Bound,
    Unchanged,
    Swapped,
    Refused,
}

/// <summary>What a rebinding did, in words for the controls page.</summary>
public readonly record struct BindResult(BindOutcome Outcome, string Message);

/// <summary>
/// The live bindings: one keyboard key and one pad button per action. A key or button that
/// another action holds is swapped: that action takes the old one. Keys kept for the menus and
/// the window cannot be bound. Names of keys are the host's (see <see cref="KeyNames"/>).
/// </summary>
public sealed class KeyMap
{
    private readonly KeyAction[] actions;
    private readonly string[] keys;
    private readonly PadButton[] pads;

    public KeyMap(IReadOnlyList<KeyAction> actions)
    {
        this.actions = actions.ToArray();
        keys = this.actions.Select(a => a.DefaultKey).ToArray();
        pads = this.actions.Select(a => a.DefaultPad).ToArray();
    }

    public IReadOnlyList<KeyAction> Actions => actions;

    /// <summary>Goes up at every change, so the host knows when to read the map again.</summary>
    public int Version { get; private set; }

    public string KeyOf(GameKey key) => keys[IndexOf(key)];

    public PadButton PadOf(GameKey key) => pads[IndexOf(key)];

    /// <summary>
    /// The other person's bindings on the same keyboard: no key is bound in both, and while he
    /// plays (<see cref="RivalPlays"/>) his keys are no extras of this map either.
    /// </summary>
    public KeyMap? Rival { get; set; }

    /// <summary>The other person is playing now; the host sets it.</summary>
    public bool RivalPlays { get; set; }

    /// <summary>Every keyboard key that holds the game key now: its binding, then its extras no binding has taken.</summary>
    public IEnumerable<string> KeysFor(GameKey key)
    {
        int i = IndexOf(key);
        yield return keys[i];
        foreach (var extra in actions[i].Extras)
        {
            if (Array.IndexOf(keys, extra) < 0 && !(RivalPlays && Rival is { } rival && rival.Holds(extra)))
            {
                yield return extra;
            }
        }
    }

    /// <summary>The key is bound to one of this map's actions.</summary>
    public bool Holds(string name) => Array.IndexOf(keys, name) >= 0;

    /// <summary>
    /// Parts two people's bindings that share keys (files written before the second set, or edited
    /// by hand): the first map's action goes back to its default when that is free on the keyboard,
    /// else the second's goes to its own, or to a free key; each move is said in one line.
    /// </summary>
    public static void Part(KeyMap first, KeyMap second, Action<string>? log)
    {
        for (int i = 0; i < second.actions.Length; i++)
        {
            int j = Array.IndexOf(first.keys, second.keys[i]);
            if (j < 0)
            {
                continue;
            }
            string shared = second.keys[i];
            string firstDefault = first.actions[j].DefaultKey;
            string secondDefault = second.actions[i].DefaultKey;
            if (!first.Holds(firstDefault) && !second.Holds(firstDefault))
            {
                first.keys[j] = firstDefault;
                first.Version++;
                log?.Invoke($"settings: {KeyNames.Label(shared)} is player 2's key, so player 1's {first.actions[j].Name} is back on {KeyNames.Label(firstDefault)}");
            }
            else
            {
                // His default, or else the first key nobody holds.
                string free = !first.Holds(secondDefault) && !second.Holds(secondDefault)
                    ? secondDefault
                    : KeyNames.All.Where(k => !KeyNames.IsReserved(k) && !first.Holds(k) && !second.Holds(k)).Order(StringComparer.Ordinal).First();
                second.keys[i] = free;
                second.Version++;
                log?.Invoke($"settings: {KeyNames.Label(shared)} is player 1's key, so player 2's {second.actions[i].Name} is on {KeyNames.Label(free)}");
            }
        }
    }

    private int IndexOf(GameKey key)
    {
        int i = Array.FindIndex(actions, a => a.Key == key);
        return i >= 0 ? i : throw new ArgumentException($"{key} has no binding", nameof(key));
    }

    public BindResult BindKey(GameKey key, string name)
    {
        int i = IndexOf(key);
        if (KeyNames.IsReserved(name))
        {
            return new(BindOutcome.Refused, $"{KeyNames.Label(name)} is kept for the menus and the window: {actions[i].Name} stays on {KeyNames.Label(keys[i])}.");
        }
        if (!KeyNames.IsKnown(name))
        {
            return new(BindOutcome.Refused, $"That key cannot be bound: {actions[i].Name} stays on {KeyNames.Label(keys[i])}.");
        }
        if (keys[i] == name)
        {
            return new(BindOutcome.Unchanged, $"{actions[i].Name} stays on {KeyNames.Label(name)}.");
        }
        int other = Array.IndexOf(keys, name);
        string old = keys[i];
        if (other < 0 && Rival is { } rival && Array.IndexOf(rival.keys, name) is var theirs and >= 0)
        {
            // One keyboard, two people: the other person takes the key this action leaves.
            keys[i] = name;
            rival.keys[theirs] = old;
            Version++;
            rival.Version++;
            return new(BindOutcome.Swapped,
                $"{KeyNames.Label(name)} was the other player's {rival.actions[theirs].Name}: swapped, his is now {KeyNames.Label(old)}.");
        }
        keys[i] = name;
        Version++;
        if (other < 0)
        {
            return new(BindOutcome.Bound, $"{actions[i].Name} is now {KeyNames.Label(name)}.");
        }
        keys[other] = old;
        return new(BindOutcome.Swapped,
            $"{KeyNames.Label(name)} was {actions[other].Name}'s key: swapped, {actions[other].Name} is now {KeyNames.Label(old)}.");
    }

    public BindResult BindPad(GameKey key, PadButton button)
    {
        int i = IndexOf(key);
        if (pads[i] == button)
        {
            return new(BindOutcome.Unchanged, $"{actions[i].Name} stays on {PadNames.Label(button)}.");
        }
        int other = Array.IndexOf(pads, button);
        var old = pads[i];
        pads[i] = button;
        Version++;
        if (other < 0)
        {
            return new(BindOutcome.Bound, $"{actions[i].Name} is now {PadNames.Label(button)}.");
        }
        pads[other] = old;
        return new(BindOutcome.Swapped,
            $"{PadNames.Label(button)} was {actions[other].Name}'s button: swapped, {actions[other].Name} is now {PadNames.Label(old)}.");
    }

    public void Reset()
    {
        for (int i = 0; i < actions.Length; i++)
        {
            keys[i] = actions[i].DefaultKey;
            pads[i] = actions[i].DefaultPad;
        }
        Version++;
    }

    /// <summary>The bindings to keep, by action name.</summary>
    public Dictionary<string, string> SavedKeys() => actions.Select((a, i) => (a.Id, keys[i])).ToDictionary(p => p.Id, p => p.Item2);

    public Dictionary<string, string> SavedPads() =>
        actions.Select((a, i) => (a.Id, pads[i].ToString())).ToDictionary(p => p.Id, p => p.Item2);

    /// <summary>
    /// Takes kept bindings. A missing one keeps the default; a damaged one (an unknown or reserved
    /// name, or one another action already holds) falls back to the default with one line to <paramref name="log"/>.
    /// </summary>
    public void Load(IReadOnlyDictionary<string, string>? savedKeys, IReadOnlyDictionary<string, string>? savedPads, Action<string>? log)
    {
        Reset();
        var unknown = new List<string>();
        foreach (var saved in new[] { savedKeys, savedPads })
        {
            foreach (var id in saved?.Keys ?? Enumerable.Empty<string>())
            {
                if (Array.FindIndex(actions, a => a.Id == id) < 0 && !unknown.Contains(id))
                {
                    unknown.Add(id);
                }
            }
        }
        if (unknown.Count > 0)
        {
            log?.Invoke($"settings: no action is called {string.Join(", ", unknown.Select(u => Echo.Quoted(u, 40)))}; its binding is ignored");
        }
        // Taken one after another as the CONTROLS page takes them: a key that another action only
        // holds by default is swapped with it; one that an earlier line of the file gave away stays there.
        var claimedKeys = new bool[actions.Length];
        var claimedPads = new bool[actions.Length];
        for (int i = 0; i < actions.Length; i++)
        {
            var a = actions[i];
            if (savedKeys is not null && savedKeys.TryGetValue(a.Id, out var k))
            {
                int holder = Array.IndexOf(keys, k);
                if (KeyNames.IsKnown(k) && !KeyNames.IsReserved(k) && (holder < 0 || holder == i || !claimedKeys[holder]))
                {
                    BindKey(a.Key, k);
                    claimedKeys[i] = true;
                }
                else if (KeyNames.IsKnown(k) && !KeyNames.IsReserved(k))
                {
                    log?.Invoke($"settings: {KeyNames.Label(k)} is {actions[holder].Name}'s key already; {a.Name} stays on {KeyNames.Label(keys[i])}");
                }
                else
                {
                    log?.Invoke($"settings: the key {Echo.Quoted(k, 40)} for {a.Name} cannot be used; {a.Name} is back on {a.DefaultKey}");
                }
            }
            if (savedPads is not null && savedPads.TryGetValue(a.Id, out var p))
            {
                bool usable = Enum.TryParse<PadButton>(p, ignoreCase: false, out var button) && Enum.IsDefined(button) && !p.Any(char.IsDigit);
                int holder = usable ? Array.IndexOf(pads, button) : -1;
                if (usable && (holder < 0 || holder == i || !claimedPads[holder]))
                {
                    BindPad(a.Key, button);
                    claimedPads[i] = true;
                }
                else if (usable)
                {
                    log?.Invoke($"settings: {PadNames.Label(button)} is {actions[holder].Name}'s button already; {a.Name} stays on {PadNames.Label(pads[i])}");
                }
                else
                {
                    log?.Invoke($"settings: the pad button {Echo.Quoted(p, 40)} for {a.Name} cannot be used; {a.Name} is back on {a.DefaultPad}");
                }
            }
        }
        // An action whose default another line of the file took was swapped onto a free one: say which.
        for (int i = 0; i < actions.Length; i++)
        {
            var a = actions[i];
            if (!claimedKeys[i] && keys[i] != a.DefaultKey)
            {
                log?.Invoke($"settings: {KeyNames.Label(a.DefaultKey)} is another action's key in the file, so {a.Name} is on {KeyNames.Label(keys[i])}");
            }
            if (!claimedPads[i] && pads[i] != a.DefaultPad)
            {
                log?.Invoke($"settings: {PadNames.Label(a.DefaultPad)} is another action's button in the file, so {a.Name} is on {PadNames.Label(pads[i])}");
            }
        }
        Version++;
    }
}

/// <summary>The pad's buttons as the player reads them: face letters, shoulder and trigger names, the d-pad by arrows.</summary>
public static class PadNames
{
    public static string Label(PadButton button) => button switch
    {
        PadButton.DpadUp => "D-pad ↑",
        PadButton.DpadDown => "D-pad ↓",
        PadButton.DpadLeft => "D-pad ←",
        PadButton.DpadRight => "D-pad →",
        PadButton.LeftStick => "L-stick",
        PadButton.RightStick => "R-stick",
        PadButton.A or PadButton.B or PadButton.X or PadButton.Y or PadButton.LB or PadButton.RB or PadButton.LT or PadButton.RT or PadButton.Select or PadButton.Start => button.ToString(),
    };
}

/// <summary>
/// The keyboard keys a binding may name. The names are the host's own key names, so the window
/// turns them into its keys without a table; <see cref="Label"/> is what the player reads.
/// </summary>
public static class KeyNames
{
    private static readonly HashSet<string> Reserved = new(StringComparer.Ordinal) { "Enter", "KpEnter", "Escape", "F11", "F12" };

    private static readonly HashSet<string> Known = Build();

    private static HashSet<string> Build()
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (char c = 'A'; c <= 'Z'; c++)
        {
            names.Add(c.ToString());
        }
        string[] digits = ["Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine"];
        for (int d = 0; d < digits.Length; d++)
        {
            names.Add(digits[d]);
            names.Add("Kp" + d.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        for (int f = 1; f <= 12; f++)
        {
            names.Add("F" + f.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        string[] others =
        [
            "Space", "Enter", "Escape", "Tab", "Backspace", "Insert", "Delete", "Right", "Left", "Down", "Up", "PageUp", "PageDown",
            "Home", "End", "LeftShift", "RightShift", "LeftControl", "RightControl", "LeftAlt", "RightAlt", "Comma", "Period",
            "Slash", "Semicolon", "Apostrophe", "LeftBracket", "RightBracket", "Backslash", "Minus", "Equal", "Grave", "KpEnter",
            "KpAdd", "KpSubtract", "KpMultiply", "KpDivide", "KpDecimal",
        ];
        foreach (var o in others)
        {
            names.Add(o);
        }
        return names;
    }

    public static IEnumerable<string> All => Known;

    public static bool IsKnown(string name) => Known.Contains(name);

    /// <summary>Kept for the menus and the window: never bound to an action.</summary>
    public static bool IsReserved(string name) => Reserved.Contains(name);

    /// <summary>The key as the player reads it on the page and in the legend.</summary>
    public static string Label(string name) => name switch
    {
        "Up" => "↑",
        "Down" => "↓",
        "Left" => "←",
        "Right" => "→",
        "LeftShift" => "L-Shift",
        "RightShift" => "R-Shift",
        "LeftControl" => "L-Ctrl",
        "RightControl" => "R-Ctrl",
        "LeftAlt" => "L-Alt",
        "RightAlt" => "R-Alt",
        "Escape" => "Esc",
        "Backspace" => "Bksp",
        "PageUp" => "PgUp",
        "PageDown" => "PgDn",
        _ when name.StartsWith("Kp", StringComparison.Ordinal) && name.Length > 2 => "Num " + name[2..],
        _ => name,
    };
}
