/*
 * Checks how tagged text becomes drawn lines. RichText.Parse cuts a string into spans carrying
 * text, size, colour and boldness, and TextLayout.Build arranges those spans into lines using a
 * supplied width function. The last test goes through a UiText component instead, so that canvas
 * scale takes part. No window is needed, since widths are estimated.
 */
namespace Scopehunt.Engine.Tests.UI;

public class RichTextTests
{
    public static TheoryData<string, string> Cases => new()
    {
        // text, spans as "text@size" joined by |
        { "<size=35>50%</size>", "50%@35" },
        { "Kills <size=60>7</size> / 10", "Kills @32|7@60| / 10@32" },
        { "<size=20>a<size=40>b</size>c</size>d", "a@20|b@40|c@20|d@32" },
        { "<size=x>y", "<size=x>y@32" },
        { "a</size>b", "a</size>b@32" },
        { "<size=35>unclosed", "unclosed@35" },
        { "1 < 2 > 0", "1 < 2 > 0@32" },
        { "<b>bold</b> <color=#FF000080>red</color>", "bold@32b| @32|red@32" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TagsSplitTextIntoSpans(string text, string expected)
    {
        var spans = RichText.Parse(text, 32f, Color.White);
        Assert.Equal(expected, string.Join("|", spans.Select(s => $"{s.Text}@{s.Size:0.##}{(s.Bold ? "b" : "")}")));
    }

    [Fact]
    public void ColourTagSetsColourAndKeepsTheRest()
    {
        var spans = RichText.Parse("<color=#FF000080>r</color>w", 10f, Color.White);
        Assert.Equal(Color.FromBytes(255, 0, 0, 128), spans[0].Color);
        Assert.Equal(Color.White, spans[1].Color);
    }

    [Fact]
    public void WrapBreaksAtSpacesWithinTheWidthAndKeepsNewlines()
    {
        // Headless measuring gives each character 0.55 of the size: 11 px at 20 px.
        var spans = RichText.Parse("aaaa bbbb cccc\ndd", 20f, Color.White);
        // Eight characters take 88 px and fit in 90, but "aaaa bbbb" is nine and takes 99, so each
        // word gets its own line.
        var lay = TextLayout.Build(spans, 90f, wrap: true, TextLayout.EstimateWidth);
        Assert.Equal(new[] { "aaaa", "bbbb", "cccc", "dd" }, lay.Lines.Select(l => string.Concat(l.Pieces.Select(p => p.Text))));
        Assert.Equal(4 * 20f * TextLayout.LineSpacing, lay.Height, 3);

        var noWrap = TextLayout.Build(spans, 90f, wrap: false, TextLayout.EstimateWidth);
        Assert.Equal(2, noWrap.Lines.Count);
        // Only the newline splits now: "aaaa bbbb cccc" is 14 characters, or 154 px, and runs past
        // the 90 px limit.
        Assert.Equal(14 * 11f, noWrap.Lines[0].Width, 3);
    }

    [Fact]
    public void SizeTagIsInReferencePixelsAndScalesWithTheCanvas()
    {
        using var host = new HeadlessHost();
        var text = new GameObject("t").AddComponent<UiText>();
        text.Text = "Loading <size=35>50%</size>";
        text.FontSize = 70; // at half scale the base size is 35 px, the same number as the tag
        var lay = text.Layout(null, 1000f, 0.5f);
        var pieces = lay.Lines.Single().Pieces;
        Assert.Equal(new[] { 35f, 17.5f }, pieces.Select(p => p.Size));
        Assert.Equal(35f, lay.Lines[0].MaxSize);
    }
}
