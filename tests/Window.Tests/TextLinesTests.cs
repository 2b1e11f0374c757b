using CarWash.Desktop;

namespace CarWash.Window.Tests;

/// <summary>The interface's line breaking and its kept layouts, measured with the real font packed on the CPU.</summary>
public sealed class TextLinesTests(PackedFonts fonts) : IClassFixture<PackedFonts>
{
    private const float Size = 24f, Spacing = Size / 60f;

    // A width that fits "aaaa aaaa" but not a third word.
    private float TwoWords => Width("aaaa aaaa") + 1f;

    private float Width(string text) => Raylib_cs.Raylib.MeasureTextEx(fonts.For(Size, false), text, Size, Spacing).X;

    public static TheoryData<string, string[]> Breaks => new()
    {
        { "aaaa aaaa aaaa", ["aaaa aaaa", "aaaa"] },
        // Leading spaces go; a space inside a line stays.
        { "  aaaa aaaa", ["aaaa aaaa"] },
        // A word too wide for the width keeps a line of its own.
        { "aaaaaaaaaaaaaaaaaaaaaa aaaa", ["aaaaaaaaaaaaaaaaaaaaaa", "aaaa"] },
        // Paragraphs break where the text does, an empty one included.
        { "aaaa\n\naaaa aaaa aaaa", ["aaaa", "", "aaaa aaaa", "aaaa"] },
        { "", [""] },
        // Letters beyond ASCII measure by their UTF-8 bytes.
        { "ääää öööö üüüü", ["ääää öööö", "üüüü"] },
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void Lines_break_at_spaces_before_a_word_that_would_pass_the_width(string text, string[] expected)
    {
        Assert.Equal(expected, InterfaceRenderer.Wrap(fonts.For(Size, false), text, Size, Spacing, TwoWords));
    }

    [Fact]
    public void A_text_that_changes_every_frame_is_laid_out_again_without_garbage()
    {
        var font = fonts.For(Size, false);
        float width = TwoWords;
        var lines = new TextLines();
        // Made before counting: the game hands the layout a new string, the layout makes nothing.
        var values = Enumerable.Range(0, 200).Select(i => $"Cars washed {i} aaaa aaaa\nTime {i * 7}").ToArray();
        // One pass first: the arrays grow to the longest text, and the code is compiled.
        foreach (var v in values) lines.Update(font, v, Size, Spacing, width, wrap: true);
        lines.Update(font, "", Size, Spacing, width, wrap: true);
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var v in values) Assert.True(lines.Update(font, v, Size, Spacing, width, wrap: true));
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);

        // The last layout reads back as its lines, each as wide as the font measures it.
        var text = values[^1];
        var expected = InterfaceRenderer.Wrap(font, text, Size, Spacing, width);
        Assert.Equal(expected.Count, lines.Lines.Count);
        for (int i = 0; i < expected.Count; i++)
        {
            var (offset, drawn) = lines.Lines[i];
            int end = Array.IndexOf(lines.Utf8, (byte)0, offset);
            Assert.Equal(expected[i], System.Text.Encoding.UTF8.GetString(lines.Utf8, offset, end - offset));
            Assert.Equal(Width(expected[i]), drawn, 0.01f);
        }
        // The same text again is not laid out again; another width of a wrapped one is.
        Assert.False(lines.Update(font, text, Size, Spacing, width, wrap: true));
        Assert.True(lines.Update(font, text, Size, Spacing, width * 3, wrap: true));
    }
}
