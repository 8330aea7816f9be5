using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.App.Accounts;

/// <summary>Scales an account screen's upright frame to the screen each time it is shown (the map turns the screen sideways).</summary>
public sealed class AccountScreenFit : Component
{
    public RectTransform? frame;

    protected override void OnEnable() => MapSettings.FitToScreen(frame);
}
