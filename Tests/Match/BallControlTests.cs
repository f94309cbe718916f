using Touchline.Game;

namespace Touchline.Tests.Match;

public sealed class BallControlTests
{
    // Each moment: "touch H|A" (a footballer of that side plays the ball), "pass H|A" (a pass of
    // that side arrives), "lost" (out of play), or "frame SIDE DIST [held]" (the last toucher's
    // side and his distance from the ball), followed by the side in control that frame (H, A or -).
    [Theory]
    // At his feet: his side; a dribble that runs ahead keeps it; nobody in between has it.
    [InlineData("touch H; frame H 1 H; frame H 6 H")]
    // A clearance nobody controlled: the ball runs loose for nobody.
    [InlineData("touch A; frame A 8 -; frame A 12 -")]
    // The carrier's side loses it the moment an opponent plays it, even without controlling it.
    [InlineData("touch H; frame H 1 H; touch A; frame A 5 -; frame A 2 A")]
    // A completed pass: the passer's side keeps it while the ball runs on from the receiver.
    [InlineData("touch H; pass H; frame H 9 H")]
    // A keeper's parry gives nobody the ball; his catch gives it to his side.
    [InlineData("touch H; frame H 1 H; touch A; frame A 6 -; touch A; frame A 4 held A")]
    // Out of play and back: nobody until someone has it.
    [InlineData("touch H; frame H 1 H; lost; frame H 7 -")]
    public void The_side_in_control_has_it_at_his_feet_in_his_hands_or_by_its_last_completed_pass(string moments)
    {
        var control = new BallControl();
        foreach (var moment in moments.Split("; "))
        {
            var word = moment.Split(' ');
            switch (word[0])
            {
                case "touch":
                    control.Touched(word[1] == "H");
                    break;
                case "pass":
                    control.PassArrived(word[1] == "H");
                    break;
                case "lost":
                    control.Lost();
                    break;
                default:
                    bool held = word[3] == "held";
                    var side = control.Now(word[1] == "H", float.Parse(word[2], System.Globalization.CultureInfo.InvariantCulture), held);
                    string expected = word[^1];
                    Assert.True(expected == (side is null ? "-" : side.Value ? "H" : "A"), $"at \"{moment}\" of \"{moments}\"");
                    break;
            }
        }
    }
}
