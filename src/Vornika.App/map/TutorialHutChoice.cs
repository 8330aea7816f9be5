using Vornika.Engine.Core;

namespace Vornika.App.Map;

/// <summary>The tutorial's hut choice: shown at the end of the first narration, it takes the user into the hut with the deity chooser open.</summary>
public sealed class TutorialHutChoice : Component
{
    public MapNavigation? mapNavigation;

    protected override void OnEnable() => mapNavigation?.OpenHutChoiceFromTutorial();
}
