/*
 * Checks which graphics FindCover accepts as hiding the whole design area, and what IsHidden then
 * reports for the items drawn before them. Build lays out four siblings with the cover third and
 * lets the caller alter that cover. The tests step the UI after a change and only then build the
 * draw list they query, so the list reflects the altered scene. FindCover answers with the cover's
 * index in the list, or -1 when there is none, and hands out the rectangle that IsHidden needs.
 */
using SkiaSharp;
using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.Engine.Tests.UI;

/// <summary>
/// A full-screen opaque graphic (a loading screen, a splash) hides what is drawn before it, so a window need not
/// draw that: which graphics count as such a cover, and what they hide.
/// </summary>
public class DrawListCoverTests
{
    /// <summary>
    /// Both textures hold the same solid orange pixels, so the JPEG and PNG cases differ only in
    /// format: the PNG is expected not to cover even though none of its pixels is transparent.
    /// </summary>
    static readonly Texture2D Jpeg = Encoded(SKEncodedImageFormat.Jpeg, "jpeg");
    static readonly Texture2D Png = Encoded(SKEncodedImageFormat.Png, "png");

    static Texture2D Encoded(SKEncodedImageFormat format, string name)
    {
        using var bitmap = new SKBitmap(16, 9);
        bitmap.Erase(SKColors.Orange);
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(format, 90);
        return Texture2D.FromEncoded(data.ToArray(), name);
    }

    /// <summary>A picture under the cover, a text under it, the cover made as the case says, and a label over it.</summary>
    sealed class Scene
    {
        public required Image Map, Cover;
        public required Text Name, Percent;
    }

    /// <summary>
    /// Creation order is draw order here: Map and Name come before Cover, Percent after it. The
    /// callback runs once the cover is stretched and has its Image, so a case may undo the stretch
    /// as well as set the look.
    /// </summary>
    static Scene Build(UIKit ui, Action<Image> cover)
    {
        var map = UIKit.With<Image>(UIKit.Make("Map", ui.Root, new Vector2(900, 600)));
        map.Sprite = Sprite.Create(Png, "png");
        var name = UIKit.With<Text>(UIKit.Make("Name", ui.Root, new Vector2(300, 80), new Vector2(0, 400)));
        name.Text = "Kailasha";
        var coverRect = UIKit.Make("Cover", ui.Root);
        coverRect.Stretch();
        var image = UIKit.With<Image>(coverRect);
        cover(image);
        var percent = UIKit.With<Text>(UIKit.Make("Percent", ui.Root, new Vector2(300, 80)));
        percent.Text = "0%";
        return new Scene { Map = map, Cover = image, Name = name, Percent = percent };
    }

    /// <summary>
    /// The encoded picture is 16 by 9, so keeping its shape on a taller screen fills the width but
    /// leaves bands above and below uncovered.
    /// </summary>
    public static TheoryData<string, Action<Image>, bool> Covers => new()
    {
        { "a plain opaque colour", i => i.Color = new Color(0.1f, 0.05f, 0.04f, 1f), true },
        { "a JPEG picture (no transparency)", i => i.Sprite = Sprite.Create(Jpeg, "jpeg"), true },
        { "a PNG picture (may be transparent)", i => i.Sprite = Sprite.Create(Png, "png"), false },
        { "a colour not quite opaque", i => i.Color = new Color(0.1f, 0.05f, 0.04f, 0.95f), false },
        { "a picture keeping its shape on a taller screen", i => { i.Sprite = Sprite.Create(Jpeg, "jpeg"); i.PreserveAspect = true; }, false },
        { "a panel turned a little", i => i.Transform.LocalEulerAngles = new Vector3(0, 0, 2), false },
        { "a panel short of the edges", i => ((RectTransform)i.Transform).Stretch(4, 0, 0, 0), false },
        { "a panel filled only in part", i => { i.Type = ImageType.Filled; i.FillAmount = 0.5f; }, false },
    };

    [Theory]
    [MemberData(nameof(Covers))]
    public void Only_an_opaque_upright_graphic_over_the_whole_screen_covers_it(string cover, Action<Image> make, bool covers)
    {
        using var ui = new UIKit();
        var scene = Build(ui, make);
        ui.Step();
        var list = UISystem.BuildDrawList();
        int at = list.FindCover(Screen.DesignArea, out _);
        Assert.True(covers == (at >= 0), cover);
        if (covers) Assert.Same(scene.Cover, list.Items[at].Graphic);
    }

    [Fact]
    public void A_cover_hides_what_is_drawn_under_it_and_not_what_is_drawn_over_it()
    {
        using var ui = new UIKit();
        var scene = Build(ui, i => i.Color = Color.Black);
        ui.Step();
        var list = UISystem.BuildDrawList();
        int at = list.FindCover(Screen.DesignArea, out var rect);
        // Matches by reference, and First throws if the graphic has no item, so a graphic missing
        // from the list fails the test instead of passing as hidden.
        int Index(Graphic g) => list.Items.Select((it, n) => (it, n)).First(x => ReferenceEquals(x.it.Graphic, g)).n;
        Assert.True(Index(scene.Map) < at && list.IsHidden(Index(scene.Map), rect), "the picture under it");
        Assert.True(Index(scene.Name) < at && list.IsHidden(Index(scene.Name), rect), "the text under it");
        Assert.True(Index(scene.Percent) > at, "the label over it is drawn after it");
        // With the cover gone there is none, and nothing is hidden.
        scene.Cover.GameObject.SetActive(false);
        // The earlier list was built while the cover was active, so a step and a fresh list are
        // needed to see it gone.
        ui.Step();
        Assert.Equal(-1, UISystem.BuildDrawList().FindCover(Screen.DesignArea, out _));
    }
}
