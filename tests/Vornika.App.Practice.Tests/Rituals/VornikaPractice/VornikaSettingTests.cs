/*
 * Runs the practice scene on a headless host to check its settings panel and its pictures. The
 * settings tests write stored keys first and then activate the panel, because its start turns
 * those keys into toggle states and stores the defaults it had to take. From then on they flip
 * toggles and read both the scene objects and Prefs. The picture tests compare the keys the scene
 * asks for with the committed pack, and then wait for the loaded pictures to reach a panel. Prefs
 * is static state that the tests share with the app, so a test sets the keys it depends on itself.
 */
using Vornika.App.Rituals.VornikaPractice;
using Vornika.App.Shell;
using Vornika.Engine.Storage;

namespace Vornika.App.Tests.Rituals.VornikaPractice;

public class VornikaSettingTests
{
    const string Day = "First:0:A Second*:0:M Third:0:T Fourth:0:H Fifth:0:E";

    // stored before (key=value, "-" for none); then what the panel shows and stores
    [Theory]
    [InlineData("language=English", "English English true true", "1 1 English English true true")]
    [InlineData("language=Hindi", "Hindi Sanskrit true true", "1 1 Hindi Sanskrit true true")]
    [InlineData("language=English LableLanguage=Hindi chantLanguage=Sanskrit isVibration=false isButtonLable=false ambientVolume=0.25 chantVolume=0.5",
        "Hindi Sanskrit false false", "0.25 0.5 Hindi Sanskrit false false")]
    public void The_panel_starts_from_what_is_stored_and_stores_the_defaults_it_takes(string before, string shown, string stored)
    {
        // Clearing the six keys makes a key the row leaves out count as not stored, so the panel
        // has to take its default. The removal goes through the References constants while the
        // rows spell the key names out, so the two must stay in agreement.
        using var bed = new DayBed(Day, [5f, 5f, 5f, 5f, 5f]);
        foreach (var k in new[] { References.lableLanguage, References.chantLanguage, References.isButtonVibration, References.isButtonLable, References.ambientVolume, References.chantVolume })
            Prefs.DeleteKey(k);
        // Only a key that ends in "Volume" and has a numeric value is stored as a float:
        // "ambientVolume=0.25" goes to SetFloat, while "isVibration=false" stays a string.
        foreach (var kv in before.Split(' ').Select(p => p.Split('=')))
            if (float.TryParse(kv[1], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var f) && kv[0].EndsWith("Volume", StringComparison.Ordinal)) Prefs.SetFloat(kv[0], f);
            else Prefs.SetString(kv[0], kv[1]);
        // The keys must be in place before this step, as the panel reads them when it starts; the
        // two frames let that start run.
        bed.App.Step("the panel opens", () => bed.M.settingPanel!.SetActive(true));
        bed.App.Frames("its start", 2);
        var s = bed.M.vornikaSetting!;
        // One toggle of each pair stands for both, so off is read as the other choice. With only
        // "language=Hindi" stored this gives Hindi labels and a Sanskrit chant, not a Hindi one.
        var on = string.Join(' ', s.labelEnglishToggle!.IsOn ? "English" : "Hindi", s.chantEnglishToggle!.IsOn ? "English" : "Sanskrit",
            s.vibrationOn!.IsOn ? "true" : "false", s.lableOn!.IsOn ? "true" : "false");
        Assert.Equal(shown, on);
        // The invariant culture keeps 0.25 from being written as "0,25" on a machine with another
        // locale.
        Assert.Equal(stored, string.Join(' ', Prefs.GetFloat(References.ambientVolume).ToString(System.Globalization.CultureInfo.InvariantCulture),
            Prefs.GetFloat(References.chantVolume).ToString(System.Globalization.CultureInfo.InvariantCulture),
            Prefs.GetString(References.lableLanguage), Prefs.GetString(References.chantLanguage), Prefs.GetString(References.isButtonVibration), Prefs.GetString(References.isButtonLable)));
        // The stored volume must also have reached the playing source: 0.25 in the last row, the
        // default 1 in the others.
        Assert.Equal(Prefs.GetFloat(References.ambientVolume), bed.M.audio_m!.audioSource!.Volume);
    }

    [Fact]
    public void Labels_off_hide_every_practice_button_s_labels_and_a_language_changed_meanwhile_is_only_stored()
    {
        using var bed = new DayBed(Day, [5f, 5f, 5f, 5f, 5f]);
        // Fixes the starting language, so the English label is the visible one before labels are
        // switched off.
        Prefs.SetString(References.lableLanguage, "English");
        bed.App.Step("the panel opens", () => bed.M.settingPanel!.SetActive(true));
        bed.App.Frames("its start", 2);
        var s = bed.M.vornikaSetting!;
        Assert.True(s.EnglishLabel!.ActiveSelf && !s.HindiLabel!.ActiveSelf);
        bed.App.Step("labels off", () => { s.lableOff!.IsOn = true; });
        // Collects both labels of each fire button once, so the same objects are checked again
        // after the language changes. A button without either label fails here.
        var fireLabels = Enumerable.Range(0, s.fireButtonHolder!.ChildCount).Select(i => s.fireButtonHolder.GetChild(i))
            .SelectMany(b => new[] { b.Find(VornikaScene.EnglishLabelName)!.GameObject, b.Find(VornikaScene.HindiLabelName)!.GameObject }).ToList();
        Assert.False(s.EnglishLabel.ActiveSelf || s.HindiLabel.ActiveSelf);
        Assert.All(fireLabels, l => Assert.False(l.ActiveSelf));
        // With labels off the new language goes to Prefs only; showing a label here would undo the
        // user's choice to hide them.
        bed.App.Step("Hindi labels", () => { s.labelHindiToggle!.IsOn = true; });
        Assert.Equal("Hindi", Prefs.GetString(References.lableLanguage));
        Assert.False(s.EnglishLabel.ActiveSelf || s.HindiLabel.ActiveSelf);
        Assert.All(fireLabels, l => Assert.False(l.ActiveSelf));
        // Switching labels on applies the language stored meanwhile, so Hindi appears although
        // English was the last one visible.
        bed.App.Step("labels on", () => { s.lableOn!.IsOn = true; });
        Assert.True(s.HindiLabel.ActiveSelf && !s.EnglishLabel.ActiveSelf);
    }
}

public class VornikaPicturesTests
{
    [Fact]
    public void Every_picture_the_practice_scene_asks_for_is_in_the_pack()
    {
        using var bed = new DayBed("First:0:A Second*:0:M Third:0:T Fourth:0:H Fifth:0:E", [5f, 5f, 5f, 5f, 5f]);
        var keys = CommittedPack.Keys();
        // Pictures may share a key, so duplicates are dropped before each key is looked up in the
        // pack.
        var asked = Vornika.Engine.Core.GameObject.FindObjectOfType<VornikaPictures>(true)!.pictures.Select(p => p.Key).Distinct().ToList();
        // The fire offerings show their pictures on their objects in the kund (the kund itself is a model).
        Assert.Contains(VornikaPictures.FireKey(1), asked);
        Assert.All(asked, k => Assert.Contains(k, keys));
        // The notification icons are checked by their own paths, apart from the keys the scene's
        // picture list gives.
        Assert.Contains("Notifications/icon_0.png", keys);
        Assert.Contains("Notifications/icon_1.png", keys);
    }

    [Fact]
    public void The_practice_scene_wears_the_packs_pictures_once_they_are_loaded()
    {
        using var bed = new PracticeBed();
        bed.Open();
        bed.App.Until("the set-up", () => bed.App.Shown("name:VornikaInfoPanel"), 60);
        var pictures = Vornika.Engine.Core.GameObject.FindObjectOfType<VornikaPictures>(true)!;
        // Loaded is read only after IsDone, since a picture may still be missing before that.
        bed.App.Until("the pack's pictures", () => pictures.IsDone, 30);
        // The pattern demands a non-null picture, so a panel without a sprite cannot pass by
        // comparing null with null.
        bed.App.Check("the info panel is the pack's panel", () =>
            pictures.Loaded[VornikaPictures.PanelKey] is { } panel
            && bed.M.vornikaUI[0].VornikaInfoPanel!.GetComponent<Vornika.Engine.UI.Image>()!.Sprite == panel);
    }
}
