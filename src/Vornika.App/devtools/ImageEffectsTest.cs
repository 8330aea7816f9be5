using System.Collections;
using Vornika.App.Shell;
using Vornika.Engine.Assets;
using Vornika.Engine.Collision;
using Vornika.Engine.Core;
using Vornika.Engine.World;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Devtools;

/// <summary>
/// Developer scene "ImageEffectsTest": the cut-out harness on a test quad showing the content pack's test
/// picture, with its switches as buttons, a file name to save the shown picture under, and the mask picture
/// for the custom cut-out.
/// </summary>
public static class ImageEffectsTest
{
    public const string SceneName = "ImageEffectsTest";
    public const string PictureKey = "DevPictures/EffectTest.png";
    public const string MaskKey = "DevPictures/EffectMask.png";

    public static void Register() => SceneManager.Register(SceneName, Build);

    public static void Build(Scene scene)
    {
        var services = AppServices.Current;
        var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        camGo.Transform.Position = new Vector3(0, -0.45f, -3);
        var cam = camGo.AddComponent<Camera>();
        cam.BackgroundColor = new Color(0.16f, 0.2f, 0.22f);

        var quad = PrimitiveObjects.CreatePrimitive(PrimitiveType.Quad, "Test Quad");
        var renderer = quad.GetComponent<MeshRenderer>()!;
        renderer.SharedMaterial = new Material("test picture") { Unlit = true, Blend = BlendMode.Transparent };

        var harnessGo = new GameObject("ImageEffects");
        var harness = harnessGo.AddComponent<ImageEffects>();
        harness.testObject = renderer;
        harness.imageOne.sourceMesh = renderer;
        harness.fileName = "circle";

        var panel = new GameObject("Cut-out buttons").AddComponent<ImageEffectsPanel>();
        panel.harness = harness;
        panel.notice = "Loading the test pictures…";
        panel.startup = LoadPictures(services, harness, panel);
    }

    static IEnumerator LoadPictures(AppServices services, ImageEffects harness, ImageEffectsPanel panel)
    {
        // Read as the routine starts: remote configuration may have pointed the content elsewhere since the build.
        var content = services.Content;
        var picture = content.Load<Texture2D>(PictureKey);
        var mask = content.Load<Texture2D>(MaskKey);
        yield return picture;
        yield return mask;
        if (picture.Result == null || mask.Result == null)
        {
            panel.notice = "The test pictures could not be loaded: " + (picture.Error ?? mask.Error);
            Log.Warning(panel.notice);
            yield break;
        }
        harness.imageOne.sourceTex = picture.Result;
        harness.testCutout = mask.Result;
        harness.toImage = true;
        panel.notice = "";
    }
}
