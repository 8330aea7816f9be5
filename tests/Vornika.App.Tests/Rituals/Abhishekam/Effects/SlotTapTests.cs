/*
 * Builds one Abhishekam slot on a canvas and checks that a tap at the centre of its picture is
 * handled by the face, the picture's parent.
 */
using Vornika.App.Rituals.Abhishekam;
using Vornika.App.Tests.Shell;
using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.App.Tests.Rituals.Abhishekam.Effects;

public class SlotTapTests
{
    [Fact]
    public void A_tap_on_the_slot_picture_reaches_the_face_whose_button_offers()
    {
        using var host = new WidgetTestHost();
        var canvas = Vornika.App.Shell.Widgets.ShellUI.MakeCanvas("Canvas", 0);
        var slot = AbhishekamModuleScene.Slot("Slot0", canvas.Transform, new Vector2(0.5f, 0.5f));
        host.Step();
        var face = slot.Transform.GetChild(0).GameObject;
        var picture = face.Transform.GetChild(0).GameObject;
        var hit = UISystem.BuildDrawList().Raycast(((RectTransform)picture.Transform).ScreenRect.Center);
        // Whichever object the ray hits, the handler found from it must be the face itself.
        Assert.NotNull(hit);
        Assert.Same(face, EventSystem.FindHandler<IPointerClickHandler>(hit!.GameObject));
    }
}
