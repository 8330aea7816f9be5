using Vornika.Engine.Core;

namespace Vornika.App.Rituals.Abhishekam;

/// <summary>
/// The abhishekam's offering engine as far as the scene needs it today: the narration's start shows the
/// four offering slots. The schedule, the offerings' dispatch and their kinds come later and start here.
/// </summary>
public sealed class AbhishekamOfferings : Component
{
    public AbhishekamManager? abhishekamManager;
    /// <summary>The four offering slots under the manager's button holder.</summary>
    public List<GameObject> IngredientButtons = new();
    /// <summary>The hand-held lamp, which goes back to the deity's entry 40 when the ritual ends.</summary>
    public GameObject? handheldLamp;

    /// <summary>True once the narration has started the engine (it starts once a scene).</summary>
    public bool IsStarted { get; private set; }

    /// <summary>Called once by the opening when the narration begins.</summary>
    public void startAbhishekam()
    {
        if (IsStarted) return;
        IsStarted = true;
        foreach (var slot in IngredientButtons) slot?.SetActive(true);
        handheldLamp?.SetActive(true);
    }
}
