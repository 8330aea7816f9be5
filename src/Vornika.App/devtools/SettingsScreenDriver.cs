using System.Collections;
using Vornika.App.Accounts;
using Vornika.App.Map;
using Vornika.App.Shell;
using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Platform.Threading;

namespace Vornika.App.Devtools;

/// <summary>The developer settings scene's stand-in for the map's enter flow: the language choice, the enter tap and the deity pictures.</summary>
public sealed class SettingsScreenDriver : Component
{
    public MapSettings? settings;
    public UserRegistration? registration;
    public GameObject? languageSelection;

    protected override void Start() => StartCoroutine(LoadDeityPictures());

    /// <summary>The language choice, as the map's first-run panel makes it.</summary>
    public void Choose(string language) => registration?.SelectLanguage(language);

    /// <summary>The enter tap: the local-data event, as on the map.</summary>
    public void Enter()
    {
        languageSelection?.SetActive(false);
        MapNavigation.RaiseOnGetLocalDataFromServerEvent();
    }

    IEnumerator LoadDeityPictures()
    {
        var temples = settings?.mapNavigation?.templeInfo;
        if (temples == null) yield break;
        if (settings?.services is not { } services) yield break;
        var content = services.Content;
        for (int i = 0; i < temples.Count; i++)
        {
            var op = content.Load<Sprite>("MapAssets/God-" + MapSettings.Number(i) + ".png");
            yield return MainThreadDispatcher.Instance.Track(op.Task);
            if (!op.Failed && temples[i] is { } temple) temple.GodImage = op.Result;
        }
        settings?.UpdateNityaDietyInProfileSetting();
    }
}
