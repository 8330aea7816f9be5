using Vornika.Engine.Core;

namespace Vornika.App.Legacy;

/// <summary>The hub's holder of the abhishekam screens, until the abhishekam flow fills them.</summary>
public sealed class AbhishekamUI
{
    public GameObject? abhishekamParent, abhishekamStartedPanel, ButtonHolder, AbhishekamExteriorImage, downloadingScren,
        abhishekamAudioPlayer, abhishekamCompletedPanel, exitPanel;
}
