/*
 * Plays the tapped offerings of the 2D module scene in a hosted app, with narration cached, and
 * reads the outcome back from the live scene objects. AbhishekamSceneTests opens the scene and
 * hands out the running manager; the helpers here look through it at the deity's children and the
 * slot buttons, so they work only after UntilRunning. Slots unlock by the ritual's clock, which
 * makes the order of waits and taps part of the test: a tap has to follow the Until that sees its
 * slot open. The second test writes long names into the slot labels and measures the resulting
 * layout.
 */
using Vornika.App.Rituals.Abhishekam;
using Vornika.App.Shell.Language;
using Vornika.Engine.Animation;
using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.App.Tests.Rituals.Abhishekam;

/// <summary>The offerings in the 2D module on the committed pack: Gayatri's abhishekam 304 brings river water at 6 s, flowers at 17, the ghee lamp at 28, gold at 40.</summary>
public class AbhishekamOfferingsSceneTests
{
    static AbhishekamManager Manager => AbhishekamSceneTests.Manager;

    /// <summary>
    /// Looks only at the deity's direct children and returns the first, in child order, whose name
    /// starts with the given text. A child must also pass the object's own truth test, and null
    /// means that nothing matched.
    /// </summary>
    static GameObject? Under(string name)
    {
        var deity = Manager.AbhishekamDeity!.Transform;
        for (int i = 0; i < deity.ChildCount; i++)
            if (deity.GetChild(i).GameObject is { } g && g && g.Name.StartsWith(name, StringComparison.Ordinal)) return g;
        return null;
    }

    /// <summary>
    /// Child 0 of a slot's ring is its face: it carries the button, and the label texts hang
    /// beneath it.
    /// </summary>
    static string Label(int slot) =>
        Manager.abhishekamOfferings!.IngredientButtons[slot].Transform.GetChild(0).Find("LableNameTextEnglish")!.GameObject.GetComponent<Text>()!.Text;

    static bool Open(int slot) => Manager.abhishekamOfferings!.IngredientButtons[slot].Transform.GetChild(0).GameObject.GetComponent<Button>()!.Interactable;

    [Fact]
    public void Tapped_in_their_time_the_offerings_come_to_the_deity()
    {
        using var app = AbhishekamSceneTests.Open(AbhishekamLocations.ModuleScene, 304, 3, narrationCached: true);
        AbhishekamSceneTests.UntilRunning(app);
        app.Check("four labelled slots, all locked", () => Enumerable.Range(0, 4).All(s => !Open(s)) && Label(0) == "Ganga Water" && Label(3) == "Gold");
        app.Until("river water opens", () => Open(0), 7);
        app.Check("only it", () => !Open(1) && !Open(2) && !Open(3));
        app.Step("tap river water", () => app.Tap("name:Slot0Face"));
        app.Seconds("2 s", 2);
        // The pot may wear any of potMaterials, so the check accepts each look and does not pin
        // one.
        app.Check("the pot rises in one of its looks", () => Under("WaterPot") is { } pot && pot.GetComponent<Animator>()!.IsInState(AbhishekamOfferings.PotUp)
            && Manager.abhishekamOfferings!.potMaterials.Any(m => m.ResolvedColor == pot.GetComponent<Image>()!.Color));
        app.Check("the slot is offered", () => !Open(0));
        // 2 s and 2.1 s add up to 4.1 s after the tap, just beyond the 4 s at which the pour is
        // expected.
        app.Seconds("past 4 s", 2.1);
        app.Check("the pour carries the pot", () => Under("RiverWaterPour")?.GetComponent<WaterPotManager>()?.WaterPot == Under("WaterPot"));
        app.Until("flowers open", () => Open(1), 12);
        app.Step("tap flowers", () => app.Tap("name:Slot1Face"));
        app.Seconds("8 s", 8);
        var rest = Manager.Details!.DeityOfferingAimations[24].position;
        app.Check("settled at the deity's feet", () => Under("FlowersOffering") is { } g && Vector3.Distance(g.Transform.LocalPosition, rest) < 0.01f);
        app.Until("the ghee lamp opens", () => Open(2), 5);
        app.Step("tap the lamp", () => app.Tap("name:Slot2Face"));
        app.Check("the lamp in place", () => Under("GheeLampOffering") is { ActiveSelf: true });
        app.Until("gold opens", () => Open(3), 15);
        // Four slots serve a longer list: once the river water is spent, slot 0 carries the fifth
        // ingredient, locked until its own time comes.
        app.Check("the fifth, milk, is on slot 0", () => Label(0) == "Milk" && !Open(0));
        var walk = Manager.AbhishekamDeity!.GetComponent<AbhishekamDeity>()!;
        app.Step("tap gold", () => app.Tap("name:Slot3Face"));
        app.Frame();
        // One frame after the tap only part 0 is gold; with one part a second, part 2 has followed
        // 2 s later.
        app.Check("the first part turns gold", () => walk.goldPictures[0]!.Color == walk.goldMaterial!.ResolvedColor && walk.goldPictures[1]!.Color != walk.goldMaterial.ResolvedColor);
        app.Seconds("2 s", 2);
        app.Check("the third", () => walk.goldPictures[2]!.Color == walk.goldMaterial!.ResolvedColor);
    }

    [Theory]
    [InlineData("White Sandalwood")]
    [InlineData("श्वेत चंदन")]
    public void A_long_offering_name_stands_whole_in_the_window_under_its_ring(string name)
    {
        using var app = AbhishekamSceneTests.Open(AbhishekamLocations.ModuleScene, 304, 3, narrationCached: true);
        AbhishekamSceneTests.UntilRunning(app);
        // Every name but this English one is treated as Hindi, which picks both the label object
        // and the conversion below.
        bool hindi = name != "White Sandalwood";
        foreach (int slot in new[] { 0, 3 })
        {
            var ring = Manager.abhishekamOfferings!.IngredientButtons[slot];
            var label = ring.Transform.GetChild(0).Find(hindi ? "LableNameTextHindi" : "LableNameTextEnglish")!.GameObject;
            app.Step("name slot " + slot, () =>
            {
                // Switched on by hand, so that it is laid out whichever label language is in
                // force.
                label.SetActive(true);
                var text = label.GetComponent<Text>()!;
                // Hindi goes through the same conversion as on screen, since the converted text is
                // what takes up the width.
                text.Text = hindi ? name.UnicodeToKrutiDevConverter() : name;
            });
            // The new text needs frames to be laid out before its rectangle can be measured.
            app.Frames("laid out", 2);
            app.Check("slot " + slot + "'s name inside its box", () => Assert.Empty(Vornika.App.Testing.LayoutProbe.Overflowing(label)));
            app.Check("slot " + slot + "'s name in the window and off the ring", () =>
            {
                var r = ((RectTransform)label.Transform).ScreenRect;
                Assert.True(r.XMin >= 0 && r.XMax <= Screen.Width, $"the name stands at {r}");
                Assert.False(r.Overlaps(((RectTransform)ring.Transform).ScreenRect), $"the name {r} is on the ring {((RectTransform)ring.Transform).ScreenRect}");
            });
        }
    }
}
