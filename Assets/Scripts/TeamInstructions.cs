using System.Numerics;

namespace Touchline.Game;

/// <summary>The three team instructions, as the sliders and gauges name them.</summary>
internal enum Instruction
{
    Width,
    Line,
    Pressing,
}

/// <summary>
/// The user's team instructions, each 0 to 1: how wide the team stands, how high its line is, how
/// far it goes to press. They shape the user's side only, as an offset on the formation's places
/// at the moment a footballer heads for one, never on the places themselves; at 0.5 each leaves
/// every rule exactly as written.
/// </summary>
internal sealed class TeamInstructions
{
    public const float Neutral = 0.5f;

    /// <summary>At 0 the team stands this much narrower, at 1 this much wider (share of each place's distance from the middle).</summary>
    public const float WidthRange = 0.25f;
    /// <summary>At 0 the line stands this many units deeper, at 1 this many higher.</summary>
    public const float LineRange = 10f;
    /// <summary>How near the ball the second man of the defending side goes to press it, as written.</summary>
    public const float PressReachAsWritten = 40f;

    // Inside the touch lines at z = ±41.
    private const float WidestZ = 39f;

    public float Width { get; private set; } = Neutral;
    public float Line { get; private set; } = Neutral;
    public float Pressing { get; private set; } = Neutral;

    public void SetWidth(float value) => Width = Math.Clamp(value, 0f, 1f);

    public void SetLine(float value) => Line = Math.Clamp(value, 0f, 1f);

    public void SetPressing(float value) => Pressing = Math.Clamp(value, 0f, 1f);

    /// <summary>One instruction's value, 0 to 1.</summary>
    public float Get(Instruction which) => which switch
    {
        Instruction.Width => Width,
        Instruction.Line => Line,
        Instruction.Pressing => Pressing,
    };

    public void Set(Instruction which, float value)
    {
        switch (which)
        {
            case Instruction.Width:
                SetWidth(value);
                break;
            case Instruction.Line:
                SetLine(value);
                break;
            case Instruction.Pressing:
                SetPressing(value);
                break;
        }
    }

    /// <summary>A formation place as the instructions shape it for a side (home attacks towards +x).</summary>
    public Vector3 Shape(Vector3 place, bool home)
    {
        if (Width == Neutral && Line == Neutral)
        {
            return place;
        }
        float z = Math.Clamp(place.Z * (1f + (Width - Neutral) * 2f * WidthRange), -WidestZ, WidestZ);
        float x = place.X + (Line - Neutral) * 2f * LineRange * (home ? 1f : -1f);
        return new Vector3(x, place.Y, z);
    }

    /// <summary>How near the ball the second man of the defending side goes to press it: 20 units at 0, 60 at 1.</summary>
    public float PressReach => Pressing == Neutral ? PressReachAsWritten : PressReachAsWritten * (Neutral + Pressing);
}
