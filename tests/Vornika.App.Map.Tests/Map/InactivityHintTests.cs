/*
 * Stands the user before a temple and lets time pass to see when the inactivity hint opens, what
 * it says and what keeps it away. The shared helper opens Kailasha and returns the bed, the
 * temple's lotus button and the watcher on that same object. Tapping the lotus ends the watch,
 * while the hint has a lotus of its own that enters the temple. The message text is tested
 * separately, without a map.
 */
using Vornika.App.Map;
using Vornika.App.Shell;
using Vornika.App.Shell.Widgets;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;

namespace Vornika.App.Tests.Map;

public class InactivityHintTests
{
    static (MapBed Bed, Button Lotus, CheckForInactivity Watcher) StandBeforeKailasha(Action? seed = null)
    {
        var m = new MapBed(seed);
        m.Arrive();
        // Index 6 is Kailasha, the place of Lord Shiva, which is the name that the hint is
        // expected to contain.
        m.App.Step("open Kailasha", () => m.Nav.GoToTempleLocation(6));
        m.App.Seconds("the exterior is shown", 1.1);
        var lotus = m.Nav.templeInfo[6]!.Exterior!.Transform.Find("Lotus")!.GameObject;
        return (m, lotus.GetComponent<Button>()!, lotus.GetComponent<CheckForInactivity>()!);
    }

    static bool HintShown(MapBed m) => m.Shown(m.Nav.inactivityPanelController!.inactivityObject);

    [Fact]
    public void Standing_twenty_seconds_before_a_temple_unrolls_the_guide_naming_its_deity()
    {
        var (m, _, _) = StandBeforeKailasha(() => Prefs.SetString(References.language, "English"));
        using var _ = m;
        // Stops half a second short of twenty; the two seconds that follow cover both the end of
        // the watch and the opening of the scroll.
        m.App.Seconds("almost twenty seconds", 19.5);
        m.App.Check("no hint yet", () => !HintShown(m));
        m.App.Seconds("the watch ends and the scroll opens", 2);
        m.App.Check("the hint names the deity", () => HintShown(m) && m.Nav.inactivityPanelController!.InactivityMessage!.Text.Contains("Lord Shiva"));
    }

    /// <summary>
    /// The first row taps with nothing stored and the second stores "True" without a tap, so each
    /// cause is shown to be enough alone.
    /// </summary>
    [Theory]
    [InlineData("tap", null)]
    [InlineData("none", "True")]
    public void A_tap_or_the_stored_choice_keeps_the_hint_away(string action, string? dontShow)
    {
        var (m, lotus, _) = StandBeforeKailasha(dontShow == null ? null : () => Prefs.SetString(References.dontShowInactivityPanel, dontShow));
        using var _ = m;
        if (action == "tap") m.App.Step("tap the lotus", () => lotus.Press());
        // Clearly longer than the 21.5 seconds after which the hint is up in the other tests.
        m.App.Seconds("longer than the watch", 25);
        m.App.Check("no hint", () => !HintShown(m));
    }

    [Fact]
    public void The_hints_lotus_enters_and_closes_and_the_temples_lotus_keeps_its_own_actions()
    {
        var (m, lotus, watcher) = StandBeforeKailasha();
        using var _ = m;
        // Counted before the hint appears, so that an action added to or removed from the temple's
        // lotus by the hint shows up as a difference later.
        int ownActions = lotus.OnClick.RuntimeCount;
        m.App.Seconds("the watch ends", 21.5);
        m.App.Check("the hint", () => HintShown(m));
        // This is the hint's own lotus; pressing it must both enter the temple and close the hint.
        m.App.Step("tap the hint's lotus", () => m.Nav.inactivityPanelController!.lotus!.GetComponent<Button>()!.Press());
        m.App.Seconds("inside, the scroll rolled up", 2.5);
        m.App.Check("entered the temple", () => m.Shown(m.Places.selectionScreen));
        m.App.Check("the hint is closed", () => !HintShown(m));
        m.App.Check("the temple's lotus keeps exactly its own actions", () => lotus.OnClick.RuntimeCount == ownActions);
        m.App.Step("tap the temple's lotus", () => lotus.Press());
        m.App.Check("it pulses", () => !lotus.GetComponent<ButtonAnim>()!.canClick);
        // The watcher stays active but has no coroutine left, which means that its watch was ended
        // and not merely delayed.
        m.App.Check("and ends the next watch", () => watcher.activeStatus && watcher.checkForInactivityCoroutine == null);
        m.App.Seconds("longer than a watch", 22);
        m.App.Check("no second hint", () => !HintShown(m));
    }

    /// <summary>
    /// Index 5 has no deity name, so the message has to name the cottage instead.
    /// </summary>
    [Theory]
    [InlineData(5, true, "Vornak's Cottage")]
    [InlineData(6, true, "Lord Shiva")]
    [InlineData(5, false, "वोर्नक कुटीर")]
    [InlineData(6, false, "महादेव")]
    public void The_message_names_the_place_the_user_stands_before(int index, bool english, string name)
    {
        var hint = new InactivityPanelController { deityIndex = index };
        var text = hint.Message(english);
        // The Hindi message is written in the Krutidev font encoding and must be decoded to
        // Unicode before the expected name can be found in it.
        Assert.Contains(name, english ? text : Vornika.Engine.UI.Typography.KrutidevDecoder.Decode(text));
    }
}
