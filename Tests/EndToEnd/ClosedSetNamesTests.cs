using System.Text.RegularExpressions;
using Touchline.Game;
using Touchline.Game.Hosting;
using Touchline.Platform.Services;
using Touchline.Platform.UI;

namespace Touchline.Tests.EndToEnd;

/// <summary>
/// Every member of a closed set that reaches a file or a screen has a name of its own there, and
/// the README, which players and tools read, lists it: a member added without its name, or with a
/// name nobody was told of, fails here.
/// </summary>
[Collection("World")]
public sealed partial class ClosedSetNamesTests
{
    private static readonly string Readme = File.ReadAllText(Path.Combine(Repository.Root(), "README.md"));

    // The backticked names in the README's parenthesis after the key, e.g. `type` (`kick-off`, `goal`, …).
    private static HashSet<string> Listed(string key)
    {
        var match = Regex.Match(Readme, "`" + Regex.Escape(key) + @"` \(([^)]*)\)");
        Assert.True(match.Success, $"the README lists no names for {key}");
        return [.. Ticked().Matches(match.Groups[1].Value).Select(m => m.Groups[1].Value)];
    }

    [GeneratedRegex("`([^`]+)`")]
    private static partial Regex Ticked();

    private static void AllNamedApart<T>(Func<T, string> name)
        where T : struct, Enum
    {
        var names = Enum.GetValues<T>().Select(name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
    }

    [Fact]
    public void Every_event_type_is_written_with_its_own_name_and_keys_the_README_lists()
    {
        AllNamedApart<MatchEventType>(MatchReport.TypeName);
        var types = Listed("type");
        // The keys that hold a footballer's name, as the README lists them: `scorer`, `taker` or `keeper` (a name).
        var named = Regex.Match(Readme, @"((?:`\w+`(?:, | or ))+`\w+`) \(a name\)");
        Assert.True(named.Success, "the README lists no keys for a footballer's name");
        var players = Ticked().Matches(named.Groups[1].Value).Select(m => m.Groups[1].Value).ToHashSet();
        foreach (var type in Enum.GetValues<MatchEventType>())
        {
            var (name, playerKey, scoredKey) = MatchReport.Keys(type);
            Assert.Contains(name, types);
            Assert.True(playerKey is null || players.Contains(playerKey), $"{type} names its footballer {playerKey}, which the README does not list");
            Assert.True(scoredKey is null || Readme.Contains($"`{scoredKey}` (for a", StringComparison.Ordinal), $"{type} answers as {scoredKey}, which the README does not explain");
        }
        Assert.Equal(types.Count, Enum.GetValues<MatchEventType>().Length);
    }

    [Fact]
    public void Every_kind_of_save_and_every_level_is_written_as_the_README_says()
    {
        AllNamedApart<SaveKind>(MatchReport.SaveKindName);
        Assert.Equal(Listed("kind"), Enum.GetValues<SaveKind>().Select(MatchReport.SaveKindName).ToHashSet());
        AllNamedApart<Difficulty>(DifficultyNames.Name);
        Assert.Equal(Listed("difficulty"), Enum.GetValues<Difficulty>().Select(DifficultyNames.Name).ToHashSet());
    }

    [Fact]
    public void Every_level_and_length_reads_back_from_its_name_and_the_options_list_them()
    {
        foreach (var level in Enum.GetValues<Difficulty>())
        {
            Assert.True(DifficultyNames.TryParse(DifficultyNames.Name(level).ToUpperInvariant(), out var read));
            Assert.Equal(level, read);
        }
        foreach (var length in Enum.GetValues<MatchLength>())
        {
            Assert.Equal(length, MatchLengths.Parse(MatchLengths.Name(length)));
        }
        Assert.Contains($"`--difficulty {DifficultyNames.Names.HelpName.Replace("|", @"\|", StringComparison.Ordinal)}`", Readme);
        Assert.Contains($"`--match-length {MatchLengths.Names.HelpName.Replace("|", @"\|", StringComparison.Ordinal)}`", Readme);
        // A level of its own plays by rules of its own; a length of its own ticks at its own pace.
        Assert.Equal(Enum.GetValues<Difficulty>().Length, Enum.GetValues<Difficulty>().Select(DifficultyRules.For).Distinct().Count());
        Assert.Equal(Enum.GetValues<MatchLength>().Length, Enum.GetValues<MatchLength>().Select(MatchLengths.TickSeconds).Distinct().Count());
    }

    [Fact]
    public void The_settings_screen_has_a_button_for_every_level_and_length_that_keeps_it()
    {
        var folder = Directory.CreateTempSubdirectory("touchline-closed-sets-").FullName;
        try
        {
            using var game = HeadlessGame.Start(new GameOptions { Seed = 3, DataDir = folder });
            var settings = game.World.Scene.FindAll<SettingsController>(includeInactive: true).Single();
            var buttons = game.World.Scene.Components.OfType<Button>().ToList();
            foreach (var level in Enum.GetValues<Difficulty>())
            {
                var button = buttons.Single(b => b.gameObject.name == level + "Button");
                Assert.Equal(DifficultyNames.Name(level).ToUpperInvariant(), button.caption!.text);
                button.onClick.ForEach(a => a());
                Assert.Equal(level, settings.Current.Difficulty);
            }
            foreach (var length in Enum.GetValues<MatchLength>())
            {
                var button = buttons.Single(b => b.gameObject.name == $"Length{length}Button");
                Assert.Equal(MatchLengths.Name(length).ToUpperInvariant(), button.caption!.text);
                button.onClick.ForEach(a => a());
                Assert.Equal(length, settings.MatchLength);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
