using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.App.Legacy;

/// <summary>
/// On a ritual's picture of the temple's exterior: drawn only while the current temple is seen from outside,
/// so the interior the yajna's completion opens comes into view behind the ritual's screen.
/// </summary>
public sealed class ShownWhileOutside : Component
{
    public HomeNavigation? hub;

    protected override void LateUpdate()
    {
        if (hub == null || GetComponent<Image>() is not { } picture) return;
        var rows = hub.templeUI;
        bool outside = hub.DietyIndex < 0 || hub.DietyIndex >= rows.Length || rows[hub.DietyIndex].Exterior is not { } exterior || exterior.ActiveSelf;
        if (picture.Enabled != outside) picture.Enabled = outside;
    }
}
