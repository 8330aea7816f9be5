/*
 * Walks the language developer scene through one long visit: title and switch button in English,
 * an alert, the change to Hindi, the alert again and a japa entry saved to the test user. The
 * steps depend on each other, since the later texts are Hindi only because the switch was pressed.
 */
using Vornika.App.Devtools;
using Vornika.App.Shell.Alerts;
using Vornika.App.Shell.Cloud;
using Vornika.App.Shell.Language;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;


namespace Vornika.App.Tests.DevTools;

/// <summary>The language developer scene, used as a user would.</summary>
public class LanguageDemoTests
{
    static T Find<T>(string name) where T : Component => GameObject.Find(name)!.GetComponent<T>()!;

    [Fact]
    public void SwitchAlertAndJapaSaves()
    {
        using var bed = new CloudTestBed(LanguageDemo.Build);
        bed.Step(3);
        var title = Find<Text>("Title");
        Assert.Equal("Language", title.ShownText);
        // The switch names the other language in its own script and role.
        var switchLabel = Find<Button>("SwitchLanguage").Transform.Find("Label")!.GameObject.GetComponent<Text>()!;
        Assert.Equal(("हिंदी", "HeadingFontHindi"), (switchLabel.ShownText, switchLabel.Font.Name));

        Find<Button>("ShowAlert").Press();
        var dm = GameObject.FindObjectOfType<DisplayMessages>()!;
        Assert.Equal("Alert!", dm.HeadingText!.Text);
        // Time must pass after closing, so that the message is gone before the next press.
        dm.closeAlert();
        bed.Host.RunSeconds(2.2);

        // The change is not immediate: the title still reads English after 0.4 s and Hindi by 0.6
        // s, which brackets the moment at which the texts swap.
        Find<Button>("SwitchLanguage").Press();
        bed.Host.RunSeconds(0.4);
        Assert.Equal("Language", title.ShownText);
        bed.Host.RunSeconds(0.2);
        Assert.Equal("भाषा", title.ShownText);
        Assert.Equal("HeadingFontHindi", title.Font.Name);
        Assert.Equal(("English", "KhaleefaFontEnglish"), (switchLabel.ShownText, switchLabel.Font.Name));
        bed.Host.RunSeconds(2);

        Find<Button>("ShowAlert").Press();
        Assert.Equal("सूचना", dm.HeadingText.ShownText);
        dm.closeAlert();
        bed.Host.RunSeconds(2.2);

        // The save runs in the background, so the test steps until the stored count at index 7 is
        // 2 and the loading screen has closed. Only then are the score of 10 and the status line
        // compared.
        Find<Button>("AddJapa").Press();
        Assert.True(bed.RunUntil(() => bed.ReadTempUser().GetValue<int>("japaData.7.JapaCount") == 2 && !dm.IsLoadingScreenOpen));
        var user = bed.ReadTempUser().ConvertTo<UserData>()!;
        Assert.Equal(10, user.totalScore!.JapaScore);
        Assert.Equal("जप 7 - 2 बार, 20 मिनट, 10 अंक", Find<Text>("Status").ShownText);
    }
}
