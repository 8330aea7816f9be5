/*
 * Plays one visit through script lines of taps and waits: into the map, into Kailasha where a
 * practice runs, back, then into Amravati. One MapBed lives through the whole test, so whatever
 * the first temple left on the selection screen is still there when the second opens. The steps
 * must run in this order, because the last checks look for exactly those leftovers.
 */
using Vornika.App.Map;
using Vornika.App.Rituals.Common;
using Vornika.App.Shell;
using Vornika.App.Shell.Cloud;
using Vornika.Engine.Storage;

namespace Vornika.App.Tests.Map;

/// <summary>The selection screen inside a temple, reached from the map with taps as a user does.</summary>
public class SelectionScreenTests
{
    static readonly DateTime Now = new(2026, 12, 27, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Turns a non-zero result of the script into a test failure carrying the script's own error
    /// text.
    /// </summary>
    static void Play(MapBed m, params string[] lines)
    {
        var errors = new StringWriter();
        if (m.App.Script(lines, errors) != 0) throw new Xunit.Sdk.XunitException(errors.ToString().Trim());
    }

    /// <summary>
    /// Ends by waiting for SelectionBack to take taps, so the caller's next step finds the
    /// selection screen ready.
    /// </summary>
    static string[] Into(string temple) =>
    [
        $"wait-tappable name:{temple}_Button 30", $"tap name:{temple}_Button", "wait 4.5",
        "wait-tappable name:Lotus 10", "tap name:Lotus", "wait 2.5", "wait-tappable name:SelectionBack 10",
    ];

    [Theory]
    [InlineData("English", "Lord Surya")]
    [InlineData("Hindi", "सूर्य नारायण")]
    public void After_the_running_practice_of_one_temple_the_next_temple_shows_its_own_ritual_types(string language, string heading)
    {
        using var m = new MapBed(() =>
        {
            Prefs.SetString(References.language, language);
            Prefs.SetInt(References.tutorial, 1);
            Prefs.SetInt(References.isIntroVideoWathed, 1);
        }, width: 1280, height: 720);
        m.Arrive();
        m.App.Step("enter the map", () => Play(m, "wait-tappable name:EnterButton 30", "tap name:EnterButton", "wait-tappable name:BurgerButton 30"));
        m.App.Step("a practice runs at Kailasha", () =>
        {
            // The pinned clock and the unlock time 10.5 hours before it keep the practice in one
            // state, 3 of 21 days done, whatever the day of the run.
            m.Places.Now = () => Now;
            m.Places.ReadUserDocument = () => Task.FromResult<UserData?>(new UserData
            {
                UserVornikaData = new VornikaDetails
                {
                    VornikaId = 46, LocationId = 26, VornikaDays = 21, CompletedVornikaDays = 3,
                    UnlockVornikaTime = Now.AddHours(-10.5), VornikaNameEnglish = "Shiva Sadhana", VornikaNameHindi = "शिव साधना",
                },
            });
        });
        m.App.Step("into Kailasha", () => Play(m, Into("Kailasha")));
        m.App.Step("the practice type", () => Play(m, "wait-tappable name:Vornika 10", "tap name:Vornika", "wait 3"));
        m.App.Check("the running practice shows", () => m.Places.ContinueVornikaInSelection!.ActiveInHierarchy);
        m.App.Step("back to the map with the top-left button", () => Play(m, "tap name:SelectionBack", "wait 2.5"));
        m.App.Step("into Surya's temple", () => Play(m, Into("Amravati")));
        m.App.Check("the heading names Surya", () => m.App.Find("text:\"" + heading + "\"") != null);
        // ContinueVornikaInSelection was active at Kailasha, so it must have been hidden since.
        m.App.Check("the ritual types show, no running practice and no list", () =>
            m.Places.SelectionTypeHolder!.ActiveInHierarchy && !m.Places.ContinueVornikaInSelection!.ActiveInHierarchy
            && !m.Places.SelectionDataTypeHolder!.ActiveInHierarchy);
        m.App.Step("its types take taps", () => Play(m, "wait-tappable name:Japa 5", "layout"));
    }
}
