/*
 * Opens and closes the settings panel by starting coroutines on this component that hand
 * settingPanel to RitualSettingsPanel; the opening goes through a wrapper that yields what
 * OpenPanel returns.
 */
using System.Collections;
using Vornika.App.Rituals.Common;
using Vornika.Engine.Core;

namespace Vornika.App.Rituals.VornikaPractice;

/// <summary>The settings panel's opening and closing.</summary>
public sealed partial class VornikaManager
{
    public GameObject? settingPanel;
    public VornikaSetting? vornikaSetting;

    public void OpenSettingPanel() => StartCoroutine(OpenSettingPanelAsync());

    IEnumerator OpenSettingPanelAsync()
    {
        yield return RitualSettingsPanel.OpenPanel(settingPanel);
    }

    public void CloseSettingPanel() => StartCoroutine(RitualSettingsPanel.ClosePanel(settingPanel));
}
