using System.Globalization;
using Touchline.Game;

namespace Touchline.Desktop;

/// <summary>
/// A developer aid for the window tests: with <c>TOUCHLINE_DEV_WATCH_PEOPLE=1</c> the window
/// writes, four times a second of real time, where each person's footballer stands, so a test
/// that drives the keys from outside can see who moved where.
/// </summary>
internal sealed class PeopleWatch
{
    public const string Variable = "TOUCHLINE_DEV_WATCH_PEOPLE";

    private const double Every = 0.25;
    private double next;

    public static PeopleWatch? FromEnvironment() => Environment.GetEnvironmentVariable(Variable) == "1" ? new PeopleWatch() : null;

    /// <summary>One line when it is due: "people T P1 NAME X Z P2 NAME X Z" (a dash for nobody).</summary>
    public void Tick(double realSeconds)
    {
        if (realSeconds < next || MatchController.instance is not { } match)
        {
            return;
        }
        next = realSeconds + Every;
        var line = "people " + realSeconds.ToString("0.00", CultureInfo.InvariantCulture);
        for (int person = 1; person <= 2; person++)
        {
            line += person == 1 ? " P1 " : " P2 ";
            if (match.ControlledBy(person) is { } player)
            {
                var p = player.transform.position;
                line += player.gameObject.name + " " + p.X.ToString("0.00", CultureInfo.InvariantCulture) + " " + p.Z.ToString("0.00", CultureInfo.InvariantCulture);
            }
            else
            {
                line += "- 0 0";
            }
        }
        Console.Error.WriteLine(line);
    }
}
