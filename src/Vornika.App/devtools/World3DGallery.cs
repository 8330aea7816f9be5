using System.Collections;
using System.Globalization;
using Vornika.App.Shell;
using Vornika.Engine.Animation;
using Vornika.Engine.Assets;
using Vornika.Engine.Audio;
using Vornika.Engine.Collision;
using Vornika.Engine.Core;
using Vornika.Engine.Interaction;
using Vornika.Engine.Particles;
using Vornika.Engine.World;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Devtools;

/// <summary>
/// Developer scene "World3DGallery": the 3D corner of the gallery. An offering dragged by ray picking at
/// constant depth (a script drags it on start), a particle fire, a deity sphere turning gold in steps, a
/// kalash model from the content pack,
/// a floating lamp run by an animator state, a 60 s narration clip whose time fills a bar, and a switch
/// for the camera's glow.
/// </summary>
public static class World3DGallery
{
    public const string SceneName = "World3DGallery";

    public static void Register() => SceneManager.Register(SceneName, Build);

    public static void Build(Scene scene)
    {
        var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        camGo.Transform.Position = new Vector3(0, 1.5f, -7);
        camGo.Transform.Rotation = Mathf.Euler(8, 0, 0);
        var cam = camGo.AddComponent<Camera>();
        cam.BackgroundColor = new Color(0.08f, 0.06f, 0.1f);

        var lightGo = new GameObject("Lamp Light");
        lightGo.Transform.Position = new Vector3(-1, 3, -2);
        var light = lightGo.AddComponent<Light>();
        light.Color = new Color(1f, 0.85f, 0.6f);
        light.Intensity = 1.2f;
        light.Range = 12;

        var floor = PrimitiveObjects.CreatePrimitive(PrimitiveType.Plane, "Floor");
        floor.Transform.Position = new Vector3(0, -1, 2);
        floor.GetComponent<MeshRenderer>()!.Material.Color = new Color(0.35f, 0.22f, 0.15f);

        // Fire in a small pit.
        var pit = PrimitiveObjects.CreatePrimitive(PrimitiveType.Cylinder, "Fire Pit");
        pit.Transform.Position = new Vector3(-2.2f, -0.9f, 1);
        pit.Transform.LocalScale = new Vector3(1.4f, 0.1f, 1.4f);
        pit.GetComponent<MeshRenderer>()!.Material.Color = new Color(0.3f, 0.3f, 0.32f);
        var fireGo = new GameObject("Fire");
        fireGo.Transform.Position = new Vector3(-2.2f, -0.75f, 1);
        var fire = fireGo.AddComponent<ParticleSystem>();
        fire.EmissionRate = 80;
        fire.StartLifetime = new MinMax(0.6f, 1.1f);
        fire.StartSpeed = new MinMax(0.8f, 1.6f);
        fire.StartSize = new MinMax(0.25f, 0.45f);
        fire.ShapeAngle = 12;
        fire.ShapeRadius = 0.35f;
        fire.GravityModifier = -0.05f;
        fire.StartColor = new Color(1f, 0.75f, 0.2f);
        fire.StartColorB = new Color(1f, 0.4f, 0.05f);
        fire.SizeOverLife = [1f, 0.8f, 0.2f];
        fire.ColorOverLife = [Color.White, new Color(1f, 0.6f, 0.3f, 0.8f), new Color(0.6f, 0.1f, 0.05f, 0f)];
        fire.Additive = true;
        // Seeded, so a scripted run draws the same fire every time (the windowed check compares frames).
        fire.SetSeed(108);

        // Deity turning gold one step per second.
        var deity = PrimitiveObjects.CreatePrimitive(PrimitiveType.Sphere, "Deity");
        deity.Transform.Position = new Vector3(0, 0.2f, 2);
        deity.Transform.LocalScale = new Vector3(1.6f, 1.6f, 1.6f);
        deity.GetComponent<MeshRenderer>()!.Material.Color = new Color(0.15f, 0.12f, 0.1f);
        deity.AddComponent<GoldSteps>();

        // A brass kalash from the content pack, beside the deity.
        var vessel = new GameObject("Vessel");
        vessel.Transform.Position = new Vector3(1.35f, -1, 0.9f);
        vessel.Transform.LocalScale = new Vector3(3, 3, 3);
        var model = vessel.AddComponent<GalleryModel>();
        model.Key = "Models/Kalash.glb";
        model.content = AppServices.IsInstalled ? AppServices.Current.Content : null;

        // Floating lamp on an animator state.
        var lamp = PrimitiveObjects.CreatePrimitive(PrimitiveType.Cube, "Floating Lamp");
        lamp.Transform.Position = new Vector3(2.2f, 0.5f, 1);
        lamp.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        lamp.GetComponent<MeshRenderer>()!.Material.Color = new Color(0.9f, 0.5f, 0.2f);
        var bob = new AnimationClip("Float") { Wrap = Vornika.Engine.Animation.WrapMode.Loop };
        bob.Track(AnimatedProperty.LocalPosition)
            .Key(0, new Vector3(2.2f, 0.5f, 1)).Key(1, new Vector3(2.2f, 1.1f, 1)).Key(2, new Vector3(2.2f, 0.5f, 1));
        bob.Track(AnimatedProperty.LocalEulerAngles).Key(0, Vector3.Zero).Key(2, new Vector3(0, 180, 0));
        var controller = new AnimatorController("lamp");
        controller.AddState("Float", bob);
        lamp.AddComponent<Animator>().Controller = controller;

        // Offering dragged at constant depth; a script moves it on start so a screenshot shows the drop.
        var offering = PrimitiveObjects.CreatePrimitive(PrimitiveType.Cube, "Offering");
        offering.Transform.Position = new Vector3(0, -0.6f, -1.5f);
        offering.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        offering.GetComponent<MeshRenderer>()!.Material.Color = new Color(0.95f, 0.9f, 0.8f);
        offering.AddComponent<DragAtDepth>();
        offering.AddComponent<ScriptedDrag>();

        // Narration clip with its time shown as a bar.
        var audioGo = new GameObject("Narration");
        var source = audioGo.AddComponent<AudioSource>();
        source.Clip = AudioClip.Silent("narration", 60f);
        var bar = PrimitiveObjects.CreatePrimitive(PrimitiveType.Cube, "Audio Time Bar");
        bar.Transform.Position = new Vector3(-3, 2.6f, 1);
        var barRenderer = bar.GetComponent<MeshRenderer>()!;
        barRenderer.Material.Color = new Color(0.3f, 0.8f, 1f);
        barRenderer.Material.Unlit = true;
        var clock = audioGo.AddComponent<AudioClock>();
        clock.Bar = bar.Transform;
        source.Play();

        GlowSwitch.Create(cam);
    }

    /// <summary>Steps "_Gold" from 0 to 1 in quarters, one step per second.</summary>
    public sealed class GoldSteps : Component
    {
        public float Gold { get; private set; }

        protected override void Start() => StartCoroutine(Walk());

        IEnumerator Walk()
        {
            var mat = GetComponent<MeshRenderer>()!.Material;
            for (int step = 0; step <= 4; step++)
            {
                Gold = step / 4f;
                mat.SetFloat("_Gold", Gold);
                yield return new WaitForSeconds(1f);
            }
        }
    }

    /// <summary>Presses on the offering, drags it over the fire pit's side and lets go, through the world pointer.</summary>
    public sealed class ScriptedDrag : Component
    {
        public static readonly Vector2 DropScreenFraction = new(0.62f, 0.7f);
        public bool Done { get; private set; }

        protected override void Start() => StartCoroutine(Drag());

        IEnumerator Drag()
        {
            yield return null;
            var cam = Camera.Main;
            if (cam == null) yield break;
            var from = cam.WorldToScreenPoint(Transform.Position);
            var start = new Vector2(from.X, from.Y);
            var end = DropScreenFraction * Camera.ScreenSize;
            if (!WorldPointer.Down(start)) { Log.Warning("Gallery drag: offering not under the pointer"); yield break; }
            for (int i = 1; i <= 30; i++)
            {
                WorldPointer.Move(Vector2.Lerp(start, end, i / 30f));
                yield return null;
            }
            WorldPointer.Up(end);
            Done = true;
        }
    }

    /// <summary>Shows the narration's time: the bar's length follows it and a log line marks every 10 s.</summary>
    public sealed class AudioClock : Component
    {
        public Transform? Bar { get; set; }
        int _lastMark = -1;

        protected override void Update()
        {
            var src = GetComponent<AudioSource>();
            if (src == null || Bar == null) return;
            float k = src.Length > 0 ? src.Time / src.Length : 0;
            Bar.LocalScale = new Vector3(MathF.Max(0.02f, 6 * k), 0.15f, 0.15f);
            Bar.Position = new Vector3(-3 + 3 * k, 2.6f, 1);
            int mark = (int)(src.Time / 10);
            if (mark != _lastMark)
            {
                _lastMark = mark;
                Log.Info(string.Create(CultureInfo.InvariantCulture, $"Gallery audio '{src.ClipName}' at {src.Time:0.0} s of {src.Length:0.0} s"));
            }
        }
    }
}
