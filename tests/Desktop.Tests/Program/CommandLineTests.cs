/*
 * Checks how the command line is read, which mistakes are explained and in what words. Parse
 * returns a pair of options and error: a good line gives a null error, a bad one null options.
 * Mistakes in a single option are tested on Parse alone, while options that clash go through
 * GameProgram.Run, so that the exit code and the printed message are covered too. The last tests
 * tie the help text to the option table.
 */
namespace Keyhollow.Desktop.Tests.Program;

public sealed class CommandLineTests
{
    [Fact]
    public void Parse_ReadsEveryOption()
    {
        // The -5 after --seed has to be taken as its value although it starts with a dash, whereas
        // a known option in the place of a value, as in the --data-dir --headless case below,
        // counts as a missing one.
        var (options, error) = CommandLine.Parse(
        [
            "--data-dir", "d", "--lang", "de", "--headless", "--frames", "30", "--fixed-dt", "0.02",
            "--seed", "-5", "--autoplay", "--levels", "2", "--screenshot", "s.png", "--scene", "levels/room_1",
            "--input", "x11", "--max-fps", "12",
        ]);

        Assert.Null(error);
        // The whole object is compared, so an option that also disturbed some other setting would
        // fail here.
        Assert.Equal(
            new LaunchOptions
            {
                DataDir = "d", Language = "de", Headless = true, Frames = 30, FixedDt = 0.02f, Seed = -5,
                Autoplay = true, Levels = 2, Screenshot = "s.png", Scene = "levels/room_1", X11Input = true, MaxFps = 12,
            },
            options);
    }

    /// <summary>
    /// Some values parse well and must still be refused: 1e-30 is a valid number far below 0.004,
    /// and NaN fails every comparison, so a range check has to be written in a way that rejects it.
    /// A text of blanks counts as empty.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0", "--frames takes a whole number above zero")]
    [InlineData("--frames", "ten", "--frames takes a whole number above zero")]
    [InlineData("--fixed-dt", "5", "--fixed-dt takes seconds from 0.004 to 0.25")]
    [InlineData("--fixed-dt", "1e-30", "--fixed-dt takes seconds from 0.004 to 0.25")]
    [InlineData("--fixed-dt", "0.002", "--fixed-dt takes seconds from 0.004 to 0.25")]
    [InlineData("--fixed-dt", "NaN", "--fixed-dt takes seconds from 0.004 to 0.25")]
    [InlineData("--data-dir", "", "--data-dir needs a folder, not an empty text")]
    [InlineData("--data-dir", "  ", "--data-dir needs a folder, not an empty text")]
    [InlineData("--seed", "1.5", "--seed takes a whole number")]
    [InlineData("--data-dir", "--headless", "--data-dir needs a value")]
    [InlineData("--bogus", "", "Unknown option \"--bogus\"")]
    [InlineData("--debug-level", "0", "--debug-level takes a whole number above zero")]
    [InlineData("--stats", "", "--stats needs a file name, not an empty text")]
    [InlineData("--screenshot", " ", "--screenshot needs a file name, not an empty text")]
    [InlineData("--screenshot", "x.txt", "--screenshot saves a PNG picture, so its file name ends in .png")]
    [InlineData("--screenshot", "shot", "--screenshot saves a PNG picture, so its file name ends in .png")]
    [InlineData("--max-fps", "0", "--max-fps takes a whole number above zero")]
    [InlineData("--input", "mouse", "--input takes x11, gamepad or scripted, not \"mouse\"")]
    [InlineData("--view", "-1", "--view takes a whole number from 0")]
    public void Parse_ExplainsWhatIsWrong(string option, string value, string expected)
    {
        // The unknown option goes in alone, since the empty text in its row would otherwise be
        // passed as a second argument.
        var args = option == "--bogus" ? new[] { option } : new[] { option, value };

        var (options, error) = CommandLine.Parse(args);

        Assert.Null(options);
        // Only the start is compared, so a message may go on after the expected words, if only
        // with its full stop.
        Assert.StartsWith(expected, error);
    }

    /// <summary>
    /// The expected text comes first because a params array must be the last parameter. In the
    /// fourth row --autoplay-random is given and the error still comes: random play does not count
    /// as playing the walkthroughs.
    /// </summary>
    [Theory]
    [InlineData("--input x11 plays in the window; it cannot go with --headless.", "--headless", "--autoplay", "--input", "x11")]
    [InlineData("--input x11 plays the walkthroughs; it needs --autoplay or --autoplay-hints.", "--input", "x11")]
    [InlineData("--input gamepad plays the walkthroughs; it needs --autoplay or --autoplay-hints.", "--input", "gamepad")]
    [InlineData("--input gamepad plays the walkthroughs; it needs --autoplay or --autoplay-hints.", "--autoplay-random", "--input", "gamepad")]
    [InlineData("--view looks from a point of a room opened on its own; it needs --scene, such as --scene levels/room_1.", "--view", "2")]
    public void OptionsThatCannotGoTogether_AreAUsageError_InOneLine(string expected, params string[] args)
    {
        var errors = new StringWriter();

        var code = GameProgram.Run(args, TextWriter.Null, errors);

        Assert.Equal(ExitCodes.BadCommandLine, code);
        // Only line ends at the close are trimmed, so a message broken over two lines would not
        // match.
        Assert.Equal(expected, errors.ToString().TrimEnd('\n'));
    }

    [Fact]
    public void Parse_OptionWithoutValueAtTheEnd_IsAnError()
    {
        var (_, error) = CommandLine.Parse(["--lang"]);
        Assert.Equal("--lang needs a value.", error);
    }

    [Fact]
    public void DebugLevel_IsADeveloperOption_OffUnlessAsked()
    {
        Assert.Null(CommandLine.Parse([]).Options!.DebugLevel);
        Assert.Equal(3, CommandLine.Parse(["--debug-level", "3"]).Options!.DebugLevel);
        var developer = CommandLine.Usage.IndexOf("Developer options", StringComparison.Ordinal);
        // IndexOf gives -1 for a missing text, so the check fails if either the heading or the
        // option is absent, and also if the option is first mentioned above the heading.
        Assert.True(developer > 0 && CommandLine.Usage.IndexOf("--debug-level", StringComparison.Ordinal) > developer);
    }

    [Fact]
    public void Usage_ListsEveryOptionOfTheTable()
    {
        // The names come from the option table itself, so an option added there without a mention
        // in the help text fails this test.
        Assert.All(CommandLine.Options, option => Assert.Contains(option.Name, CommandLine.Usage));
    }
}
