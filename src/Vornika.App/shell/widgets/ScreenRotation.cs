using System.Collections;
using Vornika.Engine.Animation;
using Vornika.Engine.Core;
using Vornika.Engine.Host;
using Vornika.Engine.UI;
using Vornika.Engine.World;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Shell.Widgets;

/// <summary>Switches between landscape and portrait from a button, then resizes the effects layer to the new screen.</summary>
public sealed class ScreenRotation : Component
{
    public const float SettleTime = 1.5f;
    public bool isLeftLandscape = true;
    public bool isPortrait;
    public FXManager? fXManager;
    /// <summary>The host's screen, which this turns; handed by whoever makes the component.</summary>
    [NonSerialized] public HostScreen? screen;

    HostScreen ScreenService => screen ?? throw new InvalidOperationException("ScreenRotation was made without the host's screen");

    protected override void Start()
    {
        fXManager = GameObject.FindObjectOfType<FXManager>();
        ScreenService.Turn(ScreenOrientation.Landscape);
    }

    public void ChangeScreenOrientation() => StartCoroutine(ChangeOrientation());

    IEnumerator ChangeOrientation()
    {
        Log.Debug($"Screen width hieght is {ScreenService.Width} and  {ScreenService.Height}");
        // The scene is laid out the other way up in the same window.
        ScreenService.Turn();
        yield return new WaitForSeconds(SettleTime);
        if (fXManager != null) fXManager.SetDisplayParticle();
    }
}
