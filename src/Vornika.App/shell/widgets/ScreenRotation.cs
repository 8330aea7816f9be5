using System.Collections;
using Vornika.Engine.Animation;
using Vornika.Engine.Core;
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

    protected override void Start()
    {
        fXManager = GameObject.FindObjectOfType<FXManager>();
        Screen.Orientation = ScreenOrientation.Landscape;
    }

    public void ChangeScreenOrientation() => StartCoroutine(ChangeOrientation());

    IEnumerator ChangeOrientation()
    {
        Log.Debug($"Screen width hieght is {Screen.Width} and  {Screen.Height}");
        // The window backend turns the window to the asked orientation (it swaps width and height).
        Screen.Orientation = Screen.Orientation == ScreenOrientation.Landscape ? ScreenOrientation.Portrait : ScreenOrientation.Landscape;
        yield return new WaitForSeconds(SettleTime);
        if (fXManager != null) fXManager.SetDisplayParticle();
    }
}
