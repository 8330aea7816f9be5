/*
 * Checks the order in which tutorial pointers may appear and the defaults written on a first run.
 * UserTutorialController writes the starting state, and each TutorialElementComponent compares its
 * index with the stored one when its holder is switched on. The stored index only rises, which is
 * what keeps passed pointers hidden.
 */
using Vornika.App.Map;
using Vornika.App.Shell;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Testing;

namespace Vornika.App.Tests.Map;

public class TutorialTests
{
    [Fact]
    public void Pointers_show_in_increasing_index_each_once()
    {
        var pointers = new List<TutorialElementComponent>();
        using var app = new TestApp(build: _ =>
        {
            new GameObject("Defaults").AddComponent<UserTutorialController>();
            for (int i = 0; i < 3; i++)
            {
                var holder = new GameObject("Pointer" + i);
                var step = holder.AddComponent<TutorialElementComponent>();
                step.index = i;
                step.tutorialObject = new GameObject("Arrow" + i);
                step.tutorialObject.SetActive(false);
                // The holder goes inactive after its index and arrow are set, so its pointer waits
                // for Reach.
                holder.SetActive(false);
                pointers.Add(step);
            }
        });
        bool Shown(int i) => pointers[i].tutorialObject!.ActiveSelf;
        // Switching off first makes a second visit count as a fresh activation, even when the
        // holder is already active.
        void Reach(int i) { pointers[i].GameObject.SetActive(false); pointers[i].GameObject.SetActive(true); app.Frame(); }

        app.Step("reach pointer 0", () => Reach(0));
        app.Check("it shows", () => Shown(0));
        app.Step("reach pointer 2 before 1", () => Reach(2));
        app.Check("pointer 2 shows", () => Shown(2));
        app.Step("reach pointer 1 after 2", () => Reach(1));
        app.Check("pointer 1 is passed by", () => !Shown(1));
        app.Step("reach pointer 0 again", () => Reach(0));
        // The stored index went from -1 to 0 to 2, and neither pointer 1 nor the second visit to 0
        // may pull it back.
        app.Check("no pointer shows twice", () => !Shown(0) && Prefs.GetInt(References.tutorialIndex) == 2);
    }

    [Fact]
    public void The_first_run_writes_the_tutorial_defaults_and_keeps_what_is_there()
    {
        using var app = new TestApp(build: _ =>
        {
            // Stored before the controller is created, so its defaults meet a value that is
            // already there.
            Prefs.SetString(References.burgerMenuTutorial, MapNavigation.BurgerMenuHintDue);
            new GameObject("Defaults").AddComponent<UserTutorialController>();
        });
        app.Frames("wake", 1);
        app.Check("a stored state stays", () => Prefs.GetString(References.burgerMenuTutorial) == MapNavigation.BurgerMenuHintDue);
        // The fallback of 0 cannot pass for the expected -1, so the key must really have been
        // written. Starting at -1 lets index 0 count as an increase.
        app.Check("the pointers start before their first index", () => Prefs.GetInt(References.tutorialIndex, 0) == -1);
    }
}
