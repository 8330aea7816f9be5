/*
 * Checks that text passed through RichTextParser.Escape comes back from Parse unchanged, even when
 * it holds closing noparse tags in mixed case.
 */
using Vornika.Engine.Core;
using Vornika.Engine.UI.Typography;

namespace Vornika.Engine.Tests.UI;

public class RichTextEscapeTests
{
    [Theory]
    [InlineData("plain name")]
    [InlineData("<b>bold</b>")]
    [InlineData("a</noparse><b>b</b>")]
    [InlineData("a</NOPARSE><b>b</b>")]
    [InlineData("a</NoParse><color=red>b</color></noParse><size=40>c")]
    [InlineData("</NOPARSE>")]
    [InlineData("<noparse>x</NOPARSE><i>y")]
    public void Escaped_data_shows_as_itself_in_one_plain_run(string data)
    {
        var runs = RichTextParser.Parse(RichTextParser.Escape(data), 20, Color.White, false, false);
        Assert.Equal(data, string.Concat(runs.Select(r => r.Text)));
        // A tag that took effect would change a run's size, colour or style from those passed in.
        Assert.All(runs, r => Assert.Equal(new TextRun(r.Text, 20, Color.White, false, false), r));
    }
}
