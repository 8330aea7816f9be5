using Vornika.Engine.Core;

namespace Vornika.App.Shell.Loading;

/// <summary>An older start screen step with a language selection object; nothing uses it.</summary>
public sealed class Loader : Component
{
    public GameObject? selectLanguage;

    public void EnableNextScreen() { }
}
