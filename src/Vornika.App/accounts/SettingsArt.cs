/*
 * Names the downloaded pictures of the settings screen by key. SettingsScreenBuilder pairs these
 * keys with the images it makes, then hands this component the finished list and the app's
 * services, from which the ContentPictures base class works.
 */
using Vornika.App.Shell.Downloads;
using Vornika.App.Shell.Widgets;

namespace Vornika.App.Accounts;

/// <summary>The settings screen's pictures from the downloaded content, by key.</summary>
public sealed class SettingsArt : ContentPictures
{
    public const string PanelKey = "SettingsUI/Settings_Panel.jpg";
    public const string PopupKey = "SettingsUI/Popup_Scroll.png";
    public const string ToggleOnKey = "SettingsUI/Toggle_On.png";
    public const string ToggleOffKey = "SettingsUI/Toggle_Off.png";
    public const string SliderTrackKey = "SettingsUI/Slider_Track.png";
    public const string SliderHandleKey = "SettingsUI/Slider_Handle.png";
    public const string ButtonKey = "SettingsUI/Button.png";
    public const string PortraitMaskKey = PictureCropViews.PortraitMaskKey;

    protected override string What => "Settings";
}
