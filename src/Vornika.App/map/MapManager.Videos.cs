using Vornika.Engine.Core;

namespace Vornika.App.Map;

// The help videos the ritual lists offer: the button each list build copies and its skip screen.
public sealed partial class MapManager
{
    /// <summary>The help-video button a list build copies.</summary>
    public GameObject? videoButtonPrefab;
    /// <summary>The full-screen video screen with its skip button, copied while a video plays.</summary>
    public GameObject? skipButtonPrefab;
    /// <summary>The help-video button of the list open now, if any.</summary>
    public GameObject? videoButton;
    /// <summary>The map's marker of a quotation not yet read, hidden once one has been shown.</summary>
    public GameObject? QuoteNotification;
}
