/*
 * Checks when DrawListSnapshot treats a newly built draw list as equal to the one it took. Each
 * case builds a small scene, takes a snapshot, applies one change, steps the UI and compares
 * again. Only the case named "nothing" may still match.
 */
using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.Engine.Tests.UI;

/// <summary>A window draws again only when its interface would show something else: what counts as a change.</summary>
public class DrawListSnapshotTests
{
    public sealed class Scene
    {
        public required Image Picture;
        public required Text Label;
        public required Texture2D Texture;
    }

    static Scene Build(UIKit ui)
    {
        var texture = new Texture2D(2, 2, new byte[16], "pixels");
        var picture = UIKit.With<Image>(UIKit.Make("Picture", ui.Root, new Vector2(200, 100)));
        picture.Sprite = Sprite.Create(texture, "pixels");
        var label = UIKit.With<Text>(UIKit.Make("Label", ui.Root, new Vector2(300, 80), new Vector2(0, 200)));
        label.Text = "108";
        return new Scene { Picture = picture, Label = label, Texture = texture };
    }

    /// <summary>
    /// The pixel case writes the same zero bytes at the same size, so the call to SetPixels must
    /// count as a change even when the content is equal.
    /// </summary>
    public static TheoryData<string, Action<Scene>> Changes => new()
    {
        { "nothing", _ => { } },
        { "a picture moved", s => ((RectTransform)s.Picture.Transform).AnchoredPosition += new Vector2(1, 0) },
        { "a tint faded", s => s.Picture.Color = new Color(1, 1, 1, 0.5f) },
        { "a text's words", s => s.Label.Text = "109" },
        { "a text's size", s => s.Label.FontSize += 2 },
        { "a picture's pixels", s => s.Texture.SetPixels(new byte[16], 2, 2) },
        { "a picture hidden", s => s.Picture.GameObject.SetActive(false) },
        { "a picture swapped", s => s.Picture.Sprite = Sprite.Create(new Texture2D(2, 2, new byte[16], "other"), "other") },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_list_matches_the_one_taken_until_something_it_shows_changes(string change, Action<Scene> make)
    {
        using var ui = new UIKit();
        var scene = Build(ui);
        ui.Step();
        var snapshot = new DrawListSnapshot();
        // A snapshot that has taken nothing matches no list, so a first frame is always drawn.
        Assert.False(snapshot.Matches(UISystem.BuildDrawList()));
        snapshot.Take(UISystem.BuildDrawList());
        make(scene);
        ui.Step();
        // The expected result hangs on the case's name, so renaming "nothing" would turn its
        // expectation round.
        Assert.Equal(change == "nothing", snapshot.Matches(UISystem.BuildDrawList()));
        // Forgetting must undo even the match that the "nothing" case has just had.
        snapshot.Forget();
        Assert.False(snapshot.Matches(UISystem.BuildDrawList()));
    }
}
