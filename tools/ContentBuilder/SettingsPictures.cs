using SkiaSharp;
using static Vornika.ContentBuilder.Art;

namespace Vornika.ContentBuilder;

/// <summary>
/// The settings screen's pictures in the pack's warm style: its parchment page, the popup scroll, the two states
/// of a toggle, the slider's track and bead, a button and the mask over a missing portrait. The app draws every label.
/// </summary>
static class SettingsPictures
{
    public const string PanelKey = "SettingsUI/Settings_Panel.jpg";
    public const string PopupKey = "SettingsUI/Popup_Scroll.png";
    public const string ToggleOnKey = "SettingsUI/Toggle_On.png";
    public const string ToggleOffKey = "SettingsUI/Toggle_Off.png";
    public const string SliderTrackKey = "SettingsUI/Slider_Track.png";
    public const string SliderHandleKey = "SettingsUI/Slider_Handle.png";
    public const string ButtonKey = "SettingsUI/Button.png";
    public const string PortraitMaskKey = "SettingsUI/Portrait_Mask.png";

    /// <summary>Parchment with a gold double frame, a faint lotus at the foot and diyas in the top corners.</summary>
    public static byte[] Panel() => Render(1000, 1640, c =>
    {
        float w = 1000, h = 1640;
        using (var p = Linear(new SKPoint(0, 0), new SKPoint(0, h), new SKColor(0xFF, 0xF6, 0xE2), new SKColor(0xFB, 0xE6, 0xC2), new SKColor(0xF6, 0xD9, 0xAE)))
            c.DrawRect(0, 0, w, h, p);
        using (var band = Linear(new SKPoint(0, 0), new SKPoint(0, 150), new SKColor(0xF7, 0xB0, 0x5A).WithAlpha(160), new SKColor(0xF7, 0xB0, 0x5A).WithAlpha(0)))
            c.DrawRect(0, 0, w, 150, band);
        Lotus(c, w / 2, h - 70, 80, new SKColor(0xF4, 0x8F, 0xA8).WithAlpha(120));
        c.DrawRect(14, 14, w - 28, h - 28, Stroke(Gold, 6));
        c.DrawRect(28, 28, w - 56, h - 56, Stroke(DeepGold.WithAlpha(170), 2));
        for (int i = 0; i < 8; i++) c.DrawCircle(150 + i * 100, h - 24, 4, Fill(Gold));
    }, jpeg: true);

    /// <summary>A parchment scroll with rolled ends and a gold edge.</summary>
    public static byte[] Popup() => Render(900, 700, c =>
    {
        float w = 900, h = 700;
        var body = new SKRect(30, 40, w - 30, h - 40);
        c.DrawRoundRect(new SKRect(body.Left + 6, body.Top + 10, body.Right + 6, body.Bottom + 10), 18, 18, Fill(new SKColor(0, 0, 0, 60)));
        using (var p = Linear(new SKPoint(0, body.Top), new SKPoint(0, body.Bottom), new SKColor(0xFF, 0xF4, 0xDC), new SKColor(0xF6, 0xDD, 0xB0)))
            c.DrawRoundRect(body, 18, 18, p);
        c.DrawRoundRect(body, 18, 18, Stroke(Gold, 5));
        c.DrawRoundRect(new SKRect(body.Left + 14, body.Top + 14, body.Right - 14, body.Bottom - 14), 12, 12, Stroke(DeepGold.WithAlpha(150), 2));
        foreach (var y in new[] { 30f, h - 30 })
        {
            using var roll = Linear(new SKPoint(0, y - 24), new SKPoint(0, y + 24), new SKColor(0xE9, 0xC7, 0x8A), new SKColor(0xC9, 0x96, 0x4E), new SKColor(0xE9, 0xC7, 0x8A));
            c.DrawRoundRect(new SKRect(10, y - 24, w - 10, y + 24), 24, 24, roll);
            c.DrawRoundRect(new SKRect(10, y - 24, w - 10, y + 24), 24, 24, Stroke(DeepGold, 3));
        }
    });

    /// <summary>A toggle's pill: gold with a bright rim when on, pale parchment with a thin rim when off.</summary>
    public static byte[] Toggle(bool on) => Render(300, 80, c =>
    {
        var r = new SKRect(4, 4, 296, 76);
        if (on)
        {
            using var p = Linear(new SKPoint(0, 4), new SKPoint(0, 76), new SKColor(0xFF, 0xD8, 0x6A), Gold, DeepGold);
            c.DrawRoundRect(r, 36, 36, p);
            c.DrawRoundRect(r, 36, 36, Stroke(Maroon.WithAlpha(200), 3));
            c.DrawCircle(34, 40, 9, Fill(Cream));
        }
        else
        {
            c.DrawRoundRect(r, 36, 36, Fill(new SKColor(0xFB, 0xEB, 0xC8)));
            c.DrawRoundRect(r, 36, 36, Stroke(Gold.WithAlpha(200), 3));
            c.DrawCircle(34, 40, 9, Stroke(Gold, 3));
        }
    });

    /// <summary>The slider's groove: a thin rounded channel with gold edges (the filled part is drawn saffron by the app).</summary>
    public static byte[] SliderTrack() => Render(760, 36, c =>
    {
        var r = new SKRect(2, 6, 758, 30);
        c.DrawRoundRect(r, 12, 12, Fill(new SKColor(0xEF, 0xD3, 0x9C)));
        c.DrawRoundRect(r, 12, 12, Stroke(DeepGold, 2));
    });

    /// <summary>The slider's bead: a rudraksha-brown bead with a gold cap.</summary>
    public static byte[] SliderHandle() => Render(64, 64, c =>
    {
        using (var p = Radial(new SKPoint(24, 22), 40, new SKColor(0xB0, 0x5A, 0x2A), new SKColor(0x7A, 0x33, 0x14), new SKColor(0x4A, 0x1C, 0x0A)))
            c.DrawCircle(32, 32, 28, p);
        c.DrawCircle(32, 32, 28, Stroke(Gold, 3));
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6;
            c.DrawLine(32 + MathF.Cos(a) * 8, 32 + MathF.Sin(a) * 8, 32 + MathF.Cos(a) * 22, 32 + MathF.Sin(a) * 22, Stroke(new SKColor(0x3A, 0x14, 0x06), 2));
        }
        c.DrawCircle(24, 22, 6, Fill(new SKColor(255, 255, 255, 70)));
    });

    /// <summary>A saffron button face with a gold rim.</summary>
    public static byte[] Button() => Render(460, 100, c =>
    {
        var r = new SKRect(4, 4, 456, 96);
        c.DrawRoundRect(new SKRect(r.Left + 3, r.Top + 5, r.Right + 3, r.Bottom + 5), 22, 22, Fill(new SKColor(0, 0, 0, 50)));
        using (var p = Linear(new SKPoint(0, 4), new SKPoint(0, 96), new SKColor(0xFF, 0xB8, 0x5C), Saffron, new SKColor(0xC8, 0x5A, 0x14)))
            c.DrawRoundRect(r, 22, 22, p);
        c.DrawRoundRect(r, 22, 22, Stroke(Gold, 4));
    });

    /// <summary>An arched portrait frame with a soft outline of a seated figure, laid over a picture not yet chosen.</summary>
    public static byte[] PortraitMask() => Render(240, 320, c =>
    {
        using (var arch = new SKPath())
        {
            arch.MoveTo(8, 312); arch.LineTo(8, 110); arch.ArcTo(new SKRect(8, 8, 232, 232), 180, 180, false); arch.LineTo(232, 312); arch.Close();
            c.DrawPath(arch, Fill(new SKColor(0xF6, 0xDD, 0xB0)));
            c.DrawPath(arch, Stroke(Gold, 5));
        }
        var figure = Maroon.WithAlpha(70);
        c.DrawCircle(120, 118, 34, Fill(figure));
        using (var body = new SKPath())
        {
            body.MoveTo(70, 250); body.QuadTo(72, 166, 120, 160); body.QuadTo(168, 166, 170, 250); body.Close();
            c.DrawPath(body, Fill(figure));
        }
        c.DrawOval(new SKRect(44, 236, 196, 282), Fill(figure));
        Glow(c, 120, 118, 70, Gold.WithAlpha(60));
    });
}
