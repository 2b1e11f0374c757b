/*
 * Pins down the command line's grammar by calling the parser directly, without starting the
 * program. Accepted input is checked through the parsed options, and refused input through the
 * message of the CommandLineException, which must name the option or state the allowed range.
 * Together the tests cover defaults, both ways of writing a value, the ends of number ranges,
 * overflow and options that exclude each other.
 */
using CarWash.Desktop;

namespace CarWash.Window.Tests;

public class CommandLineParseTests
{
    [Fact]
    public void Defaults_are_the_first_scene_a_1280_by_720_window_and_no_frame_limit()
    {
        var o = CommandLine.Parse([]);
        Assert.Equal(((string?)null, 1280, 720, 0L, 1UL), (o.Scene, o.Width, o.Height, o.Frames, o.Seed));
        Assert.False(o.Fullscreen || o.Mute || o.Offline || o.Uncapped || o.Help || o.Dev);
        Assert.Null(o.DataDir);
        // Null means the option was not given, which is distinct from the false that --no-msaa
        // sets.
        Assert.Null(o.Msaa);
        // Of two contradicting switches the later one wins.
        Assert.True(CommandLine.Parse(["--no-msaa", "--msaa"]).Msaa);
    }

    [Fact]
    public void Options_take_their_value_after_a_space_or_an_equals_sign_and_screenshots_repeat()
    {
        // Both forms are mixed on purpose, and a switch without a value, such as --mute, must not
        // swallow the argument after it.
        var o = CommandLine.Parse(["--scene=showcase", "--size", "800x600", "--frames=120", "--seed", "42", "--mute", "--offline", "--fullscreen",
            "--no-msaa", "--dev", "--data-dir", "/tmp/cw", "--screenshot", "1.5:/tmp/a.png", "--screenshot=3:/tmp/b.png@2"]);
        Assert.Equal(("showcase", 800, 600, 120L, 42UL, "/tmp/cw"), (o.Scene, o.Width, o.Height, o.Frames, o.Seed, o.DataDir));
        Assert.True(o.Mute && o.Offline && o.Fullscreen && o.Dev);
        Assert.False(o.Msaa);
        // Without an @ suffix the scale is 1, so "1.5:/tmp/a.png" gives (1.5, 1) and
        // "3:/tmp/b.png@2" gives (3, 2). The plans keep the order of the command line.
        Assert.Equal([new ScreenshotPlan(1.5, "/tmp/a.png", 1), new ScreenshotPlan(3, "/tmp/b.png", 2)], o.Screenshots);
        Assert.Null(o.RenderScale);
        Assert.Equal(67, CommandLine.Parse(["--render-scale", "67"]).RenderScale);
        // An explicit 0 is a value of its own and must stay distinguishable from the null of an
        // option not given.
        Assert.Equal(0, CommandLine.Parse(["--render-scale=0"]).RenderScale);
    }

    /// <summary>
    /// A null value in a row passes the option alone, which tests a missing value. 4294967346 is
    /// 2^32 + 50, so a parser that kept just the low 32 bits would read it as 50.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--size", "100x100")]
    [InlineData("--screenshot", "-1:a.png")]
    [InlineData("--screenshot", "2:")]
    [InlineData("--screenshot", "2:a.png@9")]
    [InlineData("--mute=yes", null)]
    [InlineData("--scene", null)]
    [InlineData("--record", null)]
    [InlineData("--replay", "")]
    [InlineData("--render-scale", "80")]
    [InlineData("--render-scale", "-50")]
    [InlineData("--render-scale", "4294967346")]
    public void Values_out_of_range_or_missing_are_refused_naming_the_option(string option, string? value)
    {
        string[] args = value is null ? [option] : [option, value];
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(args));
        // Cutting at the equals sign leaves the bare name, so "--mute=yes" needs a message
        // containing "--mute".
        Assert.Contains(option.Split('=')[0], e.Message);
    }

    // Every number on the command line: ASCII digits only (no other script's, no sign, space or
    // exponent), and a refusal says the range, never an exception of the number parser.
    [Theory]
    [InlineData("--screenshot", "1:a.png@99999999999", "scale @99999999999 must be a whole number from 1 to 8")]
    [InlineData("--screenshot", "1:a.png@٣", "scale @٣ must be a whole number from 1 to 8")]
    [InlineData("--screenshot", "٣:a.png", "'٣' is not a number of seconds from 0 to 86400")]
    [InlineData("--screenshot", " 1:a.png", "' 1' is not a number of seconds from 0 to 86400")]
    [InlineData("--screenshot", "1e3:a.png", "'1e3' is not a number of seconds")]
    [InlineData("--screenshot", "Infinity:a.png", "'Infinity' is not a number of seconds")]
    [InlineData("--screenshot", "86401:a.png", "from 0 to 86400")]
    [InlineData("--frames", "١٢", "--frames '١٢' is not a whole number from 1 to 9223372036854775807")]
    [InlineData("--frames", "99999999999999999999", "from 1 to 9223372036854775807")]
    [InlineData("--frames", "+5", "from 1 to 9223372036854775807")]
    [InlineData("--seed", "٣", "--seed '٣' is not a whole number from 0 to 18446744073709551615")]
    [InlineData("--seed", "18446744073709551616", "from 0 to 18446744073709551615")]
    [InlineData("--size", "١٢٨٠x720", "is not WIDTHxHEIGHT")]
    [InlineData("--size", "99999999999999999999x720", "the width must be from 160 to 7680 and the height from 120 to 4320")]
    public void Numbers_are_ascii_digits_and_a_refusal_says_the_range(string option, string value, string says)
    {
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse([option, value]));
        Assert.Contains(says, e.Message);
    }

    /// <summary>
    /// The accepted side of the limits: the largest long and ulong, scales 1 and 8, a time of 86400
    /// seconds and the largest window. It also fixes two spellings, ".5" without a leading zero and
    /// a capital X in the size.
    /// </summary>
    [Fact]
    public void Numbers_at_the_ends_of_their_ranges_are_taken()
    {
        var o = CommandLine.Parse(["--frames", "9223372036854775807", "--seed=18446744073709551615", "--screenshot", ".5:a.png@8", "--screenshot", "86400:b.png@1", "--size", "7680X4320"]);
        Assert.Equal((long.MaxValue, ulong.MaxValue, 7680, 4320), (o.Frames, o.Seed, o.Width, o.Height));
        Assert.Equal([(0.5, 8), (86400.0, 1)], o.Screenshots.Select(s => (s.Seconds, s.Scale)));
    }

    // A message is one sentence: a reason that ends in a full stop gets no second one.
    [Theory]
    [InlineData("Could not find file '/x'.", "Could not find file '/x'.")]
    [InlineData("it is a folder", "it is a folder.")]
    [InlineData("is it? ", "is it?")]
    public void A_message_ends_in_one_full_stop(string text, string sentence) => Assert.Equal(sentence, CommandLine.Sentence(text));

    [Fact]
    public void Recording_and_replaying_at_once_is_refused()
    {
        // A relative path is resolved against the current folder while parsing, so the option
        // already holds a full path.
        Assert.Equal(Path.GetFullPath("a.input"), CommandLine.Parse(["--record", "a.input"]).Record);
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(["--record", "a.input", "--replay=b.input"]));
        Assert.Contains("--record and --replay", e.Message);
    }
}
