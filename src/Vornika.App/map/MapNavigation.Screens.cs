/*
 * Exposes the navigation's own fields through explicit interface members, so they are reached by
 * an IMapNavigation reference and hold no state of their own.
 */
using Vornika.App.Shell;
using Vornika.App.Shell.Audio;
using Vornika.Engine.Assets;
using Vornika.Engine.Core;

namespace Vornika.App.Map;

/// <summary>What the screens the map opens see of its navigation.</summary>
public partial class MapNavigation : IMapNavigation
{
    GameObject? IMapNavigation.Home => Home;
    GameObject? IMapNavigation.emblemEnterScreen => emblemEnterScreen;
    List<DietyTempleInfo?> IMapNavigation.templeInfo => templeInfo;
    AudioManager? IMapNavigation.audio_m => audio_m;
    /// <summary>
    /// The setters write straight to the fields the menu code switches, so a screen assigned here
    /// is the one its open and back methods use.
    /// </summary>
    GameObject? IMapNavigation.LoginScreen { get => LoginScreen; set => LoginScreen = value; }
    GameObject? IMapNavigation.RegisterScreen { get => RegisterScreen; set => RegisterScreen = value; }
    GameObject? IMapNavigation.ForgetPasswordScreen { get => ForgetPasswordScreen; set => ForgetPasswordScreen = value; }
    GameObject? IMapNavigation.settingsHolder { get => settingsHolder; set => settingsHolder = value; }

    Sprite? IMapNavigation.DeityPicture(int dietyIndex) => templeInfo.ElementAtOrDefault(dietyIndex)?.GodImage;
}
