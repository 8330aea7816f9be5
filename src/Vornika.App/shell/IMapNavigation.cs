using Vornika.Engine.Assets;
using Vornika.Engine.Core;

namespace Vornika.App.Shell;

/// <summary>
/// The map's navigation as the screens it opens see it (the leaderboards, the achievements): the home layer
/// they hide and bring back, and the map's own account screens they lead to. The map hands itself to them,
/// so the screens stand below the map and never name it.
/// </summary>
public interface IMapNavigation
{
    /// <summary>The map's home layer.</summary>
    GameObject? Home { get; }
    /// <summary>The emblem shown over the splash picture.</summary>
    GameObject? emblemEnterScreen { get; }
    /// <summary>The deity's picture of the temple at <paramref name="dietyIndex"/>, when it is loaded.</summary>
    Sprite? DeityPicture(int dietyIndex);

    void TransitionIn(GameObject panel);
    void OpenLoginScreen();
    void OpenRegisterScreen();
    void BackFromLoginScreen();
    void BackFromRegisterScreen();
    void CloseAchievementScreen();
}
