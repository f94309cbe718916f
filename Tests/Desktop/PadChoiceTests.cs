using Touchline.Desktop;

namespace Touchline.Tests.Desktop;

public sealed class PadChoiceTests
{
    [Theory]
    // No pad has done anything yet: none drives, whatever is plugged in.
    [InlineData(-1, "11", "00", -1)]
    // The first to press drives, even when it sits in the second slot.
    [InlineData(-1, "11", "01", 1)]
    [InlineData(-1, "11", "11", 0)]
    // Once one drives, the other pressing changes nothing.
    [InlineData(1, "11", "10", 1)]
    // Unplugged, it hands over to the next that presses; plugged in again later, it must press again.
    [InlineData(1, "10", "10", 0)]
    [InlineData(1, "10", "00", -1)]
    [InlineData(-1, "01", "01", 1)]
    public void The_first_pad_that_presses_a_button_drives_until_it_is_unplugged(int active, string available, string inUse, int expected)
    {
        static bool[] Bits(string s) => s.Select(c => c == '1').ToArray();
        Assert.Equal(expected, InputMapper.PickPad(active, Bits(available), Bits(inUse)));
    }

    [Theory]
    // Two people: the first pad is player 1's and the next player 2's.
    [InlineData("1100", false, 0, 1)]
    [InlineData("0101", false, 1, 3)]
    // Player 1 on the keyboard: the first pad is player 2's.
    [InlineData("1100", true, -1, 0)]
    // One pad only: player 1's, or player 2's when player 1 plays on the keyboard.
    [InlineData("0010", false, 2, -1)]
    [InlineData("0010", true, -1, 2)]
    [InlineData("0000", false, -1, -1)]
    public void Two_people_share_the_pads_by_their_order(string available, bool player1Keyboard, int first, int second)
    {
        var bits = available.Select(c => c == '1').ToArray();
        Assert.Equal((first, second), InputMapper.SharePads(bits, player1Keyboard));
    }
}
