/*
 * Builds the map's calendar button in code and ties it to the calendar handler it is given. A tap
 * runs the handler's opening routine, which resets the page to today and requests it, waits for
 * the button animation, then shows the panel. The button also registers its caption and picture
 * with the calendar, so the handler must exist before the button is made.
 */
using Vornika.App.Shell.Language.Texts;
using Vornika.App.Shell.Widgets;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;

namespace Vornika.App.Panchang;

/// <summary>The map's calendar button: the calendar picture with its caption; a tap opens the calendar.</summary>
public static class CalendarButton
{
    public const string Name = "CalendarButton";

    /// <summary>Puts the button on <paramref name="mapCanvas"/> at the top right of the map (fractions of the canvas from the top left).</summary>
    public static Button AddTo(RectTransform mapCanvas, PanchangAPIHandler calendar, float x = 0.86f, float y = 0.11f)
    {
        ArgumentNullException.ThrowIfNull(mapCanvas);
        ArgumentNullException.ThrowIfNull(calendar);
        var rt = RectTransform.Create(Name, mapCanvas);
        // Equal minimum and maximum anchors pin the button to one point, so its size stays 180 by
        // 180 whatever the canvas size.
        rt.SetAnchors(new Vector2(x, y), new Vector2(x, y));
        rt.SizeDelta = new Vector2(180, 180);
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = new Color(0.95f, 0.56f, 0.18f);
        var button = rt.GameObject.AddComponent<Button>();
        rt.GameObject.AddComponent<ButtonAnim>();
        button.OnClick.AddListener(calendar.OpenPachangPanel);

        var label = RectTransform.Create("Caption", rt);
        label.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        label.SizeDelta = new Vector2(220, 50);
        label.AnchoredPosition = new Vector2(0, 30);
        var text = label.GameObject.AddComponent<Text>();
        text.Font = Font.Get("KhaleefaFontEnglish");
        text.FontSize = 40;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = new Color(1f, 0.95f, 0.84f);
        text.RaycastTarget = false;
        text.Text = PanchangTexts.Panchang.English;
        var caption = label.GameObject.AddComponent<PanchangCaption>();
        caption.english = PanchangTexts.Panchang.English;
        caption.hindi = PanchangTexts.Panchang.Hindi;
        caption.englishFont = "KhaleefaFontEnglish";
        caption.hindiFont = "HeadingFontHindi";
        caption.englishSize = 40;
        caption.hindiSize = 46;

        // RefreshCaptions searches only these roots and the panel, so without this entry the
        // caption would stay English in Hindi.
        calendar.captionRoots.Add(rt.GameObject);
        // PanchangArt is optional, but it must already be on the calendar's object here, or the
        // picture is not registered.
        if (calendar.GameObject.GetComponent<PanchangArt>() is { } art) art.pictures.Add((PanchangArt.ButtonKey, image));
        return button;
    }
}
