using Vornika.Engine.Core;

namespace Vornika.App.Legacy;

/// <summary>The hub's settings and profile panels' controller; for now it only prepares the panels it is asked to open.</summary>
public class SettingsManager : Component
{
    /// <summary>How often the settings panel was prepared (nothing to read into it yet).</summary>
    public int SettingsChecks { get; private set; }
    public int ProfileReads { get; private set; }

    public void checksSettingsPref() => SettingsChecks++;
    public void GetProfileSettings() => ProfileReads++;
}
