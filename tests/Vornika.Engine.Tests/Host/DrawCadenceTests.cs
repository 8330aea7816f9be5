using Vornika.Engine.Host;

namespace Vornika.Engine.Tests.Host;

/// <summary>Which frames a window draws: all on the wall clock; on the virtual clock, the wanted ones and one in so many.</summary>
public class DrawCadenceTests
{
    /// <summary>
    /// Each row is a run of frames, one letter a frame: "w" on the wall clock, "v" on the virtual clock, "s" on the
    /// virtual clock with a screenshot waiting; under it, which of them are drawn ("D") and which not (".").
    /// </summary>
    [Theory]
    [InlineData(4, "wwwww", "DDDDD")]
    [InlineData(4, "vvvvvvvvv", "D...D...D")]
    [InlineData(4, "vvsvvvvvv", "D.D...D..")]
    [InlineData(4, "vsssvvvv", "DDDD...D")]
    [InlineData(4, "vvwvvvv", "D.D...D")]
    [InlineData(1, "vvvsv", "DDDDD")]
    [InlineData(10, "wvvvvvvvvvv", "D.........D")]
    public void Frames_are_drawn_as_the_clock_and_the_screenshots_ask(int every, string frames, string drawn)
    {
        var cadence = new DrawCadence(every);
        var seen = string.Concat(frames.Select(f => cadence.ShouldDraw(virtualTime: f != 'w', pixelsWanted: f == 's') ? 'D' : '.'));
        Assert.Equal(drawn, seen);
    }
}
