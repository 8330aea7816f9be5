/*
 * Builds a landscape scene in code and wires the shared widgets to buttons, so that they can be
 * tried by hand or by script. Build sets the language preferences first, then creates the 3D
 * objects, the canvas and one panel per widget, and connects the alert messages last. Small nested
 * components do the per-frame work: some read a widget's state and write it into a text, others
 * feed input to a widget or keep a handle over a 3D object. The builders at the end turn
 * bottom-left fractions into anchored rectangles and are shared by the panels.
 */
using System.Collections;
using System.Globalization;
using Vornika.App.Shell;
using Vornika.App.Shell.Alerts;
using Vornika.App.Shell.Audio;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Notifications;
using Vornika.App.Shell.Widgets;
using Vornika.Engine.Assets;
using Vornika.Engine.Audio;
using Vornika.Engine.Collision;
using Vornika.Engine.Content;
using Vornika.Engine.Core;
using Vornika.Engine.Host;
using Vornika.Engine.Interaction;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;
using Vornika.Engine.World;

namespace Vornika.App.Devtools;

/// <summary>
/// Developer scene "ShellWidgetsDemo": the shell's shared widgets side by side. A radial ring over two
/// offering buttons, a brass bowl dragged at constant depth and a fixed lamp that answers a tap with
/// "The offering is not movable", a deity picture zoomed about a point between 1x and 3x, the date
/// picker with its Hindi weekday, the ritual audio strip, and the three practice reminders.
/// Invisible handles ("BowlHandle", "LampHandle") sit over the 3D objects so scripts can tap and drag them.
/// </summary>
public static class ShellWidgetsDemo
{
    public const string SceneName = "ShellWidgetsDemo";
    /// <summary>
    /// The start button's caption, "Start 5 s ring", is written out separately, so change both
    /// together.
    /// </summary>
    public const float RingSeconds = 5f;
    public const string PracticeName = "Shiva Vornika";

    public static void Register() => SceneManager.Register(SceneName, Build);

    static readonly Color Saffron = new(0.96f, 0.55f, 0.13f), Maroon = new(0.45f, 0.08f, 0.1f),
        Cream = new(1f, 0.96f, 0.86f), Panel = new(0.22f, 0.09f, 0.07f, 0.92f), Brass = new(0.85f, 0.62f, 0.25f);

    public static void Build(Scene scene)
    {
        scene.Orientation = ScreenOrientation.Landscape;
        // The defaults are written only where a key is missing, so a language chosen earlier is
        // kept. This comes before the widgets because LanguageLabel reads the preference while the
        // button is being made.
        if (!Prefs.HasKey(References.language)) Prefs.SetString(References.language, "English");
        if (!Prefs.HasKey(References.lableLanguage)) Prefs.SetString(References.lableLanguage, "English");

        var languageManager = new GameObject("LanguageManager").AddComponent<LanguageManager>();
        var services = AppServices.Current;
        // An existing manager is reused, so a second one is not created beside it; otherwise a new
        // one is given the app's services.
        var notifications = NotificationManager.Instance ?? new GameObject("NotificationManager").AddComponent<NotificationManager>().Use(services);

        BuildWorld(out var bowl, out var lamp);

        var canvasRt = new RectTransform();
        new GameObject("Canvas", canvasRt).AddComponent<Canvas>().ReferenceResolution = new Vector2(1920, 1080);
        Label("Title", canvasRt, "Shell widgets", "KhaleefaFontEnglish", 64, new Vector2(0.5f, 0.955f), new Vector2(900, 90), TextAnchor.MiddleCenter, Saffron);
        Label("WorldHint", canvasRt, "Drag the bowl · tap the lamp", "BehrensFontEnglish", 32, new Vector2(0.5f, 0.885f), new Vector2(600, 50), TextAnchor.MiddleCenter);

        BuildRing(canvasRt);
        // The picker is kept because the language button below must tell it to redraw its weekday.
        var picker = BuildDatePicker(canvasRt, languageManager);
        BuildZoom(canvasRt);
        BuildAudio(canvasRt, services.Clock);
        BuildReminders(canvasRt, notifications);

        Handle("BowlHandle", canvasRt, bowl, new Vector2(150, 110));
        Handle("LampHandle", canvasRt, lamp, new Vector2(90, 150));

        // Language switch for the weekday and the alert (display and label language together).
        var lang = MakeButton("LanguageButton", canvasRt, LanguageLabel(), new Vector2(0.5f, 0.11f), new Vector2(380, 80));
        lang.OnClick.AddListener(() =>
        {
            // Anything other than "English" switches back to "English", so an unexpected stored
            // value is repaired by one press.
            var next = Prefs.GetString(References.language) == "English" ? "Hindi" : "English";
            // Both preferences are stored before the texts are refreshed, since LanguageLabel
            // reads the stored value and not next.
            Prefs.SetString(References.language, next);
            Prefs.SetString(References.lableLanguage, next);
            lang.GetComponentInChildren<Text>()!.Text = LanguageLabel();
            picker.UpdateDayText();
        });

        var messages = DisplayMessages.Create(canvasRt);
        messages.languageManager = languageManager;
        // The lamp is made before the canvas exists, so its message target can be connected only
        // now. The lookup relies on BuildWorld having added NonMovableItems.
        lamp.GetComponent<NonMovableItems>()!.displayMessages = messages;
    }

    static string LanguageLabel() => "Language: " + Prefs.GetString(References.language);

    // ---- 3D: a bowl that drags at constant depth and a lamp that does not move ----

    static void BuildWorld(out GameObject bowl, out GameObject lamp)
    {
        var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        camGo.Transform.Position = new Vector3(0, 0.6f, -8);
        camGo.Transform.Rotation = Mathf.Euler(6, 0, 0);
        camGo.AddComponent<Camera>().BackgroundColor = new Color(0.1f, 0.05f, 0.05f);

        var lightGo = new GameObject("Altar Light");
        lightGo.Transform.Position = new Vector3(0, 3, -3);
        var light = lightGo.AddComponent<Light>();
        light.Color = new Color(1f, 0.88f, 0.7f);
        light.Intensity = 1.3f;
        light.Range = 14;

        var altar = PrimitiveObjects.CreatePrimitive(PrimitiveType.Cube, "Altar");
        // The top of a unit cube scaled like this lies at -1.9 + 0.4 / 2 = -1.7, which is the
        // height given to the bowl, whose profile starts at 0.
        altar.Transform.Position = new Vector3(0, -1.9f, 0.5f);
        altar.Transform.LocalScale = new Vector3(4.2f, 0.4f, 2.2f);
        altar.GetComponent<MeshRenderer>()!.Material.Color = new Color(0.42f, 0.2f, 0.12f);

        bowl = new GameObject("Bowl");
        bowl.AddComponent<MeshFilter>().Mesh = BowlMesh();
        bowl.AddComponent<MeshRenderer>().Material.Color = Brass;
        // The box matches BowlMesh: twice the 0.7 rim radius across and 0.6 high, centred 0.3 up
        // because the mesh starts at its origin. Change it along with the profile.
        bowl.AddComponent<BoxCollider>().Size = new Vector3(1.4f, 0.6f, 1.4f);
        bowl.GetComponent<BoxCollider>()!.Center = new Vector3(0, 0.3f, 0);
        bowl.Transform.Position = new Vector3(-0.9f, -1.7f, 0);
        bowl.AddComponent<DragAtDepth>();

        lamp = PrimitiveObjects.CreatePrimitive(PrimitiveType.Cylinder, "Lamp");
        lamp.Transform.Position = new Vector3(1.0f, -1.1f, 0);
        lamp.Transform.LocalScale = new Vector3(0.45f, 0.5f, 0.45f);
        lamp.GetComponent<MeshRenderer>()!.Material.Color = new Color(0.95f, 0.8f, 0.35f);
        lamp.AddComponent<NonMovableItems>();
        var flame = PrimitiveObjects.CreatePrimitive(PrimitiveType.Sphere, "Flame");
        // From here the flame's values are relative to the lamp and multiplied by its scale: a
        // height of 1.3 becomes 1.3 * 0.5 = 0.65 above the lamp's origin, and a width of 0.5
        // becomes 0.225.
        flame.Transform.SetParent(lamp.Transform, false);
        flame.Transform.LocalPosition = new Vector3(0, 1.3f, 0);
        flame.Transform.LocalScale = new Vector3(0.5f, 0.9f, 0.5f);
        var flameMat = flame.GetComponent<MeshRenderer>()!.Material;
        flameMat.Color = new Color(1f, 0.6f, 0.15f);
        // Unlit keeps the flame at its own colour, whatever the altar light does.
        flameMat.Unlit = true;
        // Without its collider the flame cannot catch a tap meant for the lamp, which carries
        // NonMovableItems.
        EngineObject.Destroy(flame.GetComponent<Collider>()!);
    }

    /// <summary>A bowl turned from a profile: 1.4 units across, 0.6 high, open at the top, wall both sides.</summary>
    static Mesh BowlMesh()
    {
        (float R, float Y)[] profile = [(0.0f, 0.0f), (0.35f, 0.0f), (0.55f, 0.12f), (0.68f, 0.35f), (0.7f, 0.6f), (0.64f, 0.6f), (0.62f, 0.38f), (0.5f, 0.18f), (0.3f, 0.08f), (0.0f, 0.08f)];
        const int segments = 32;
        var verts = new List<Vector3>();
        var tris = new List<int>();
        // Runs one step past the last segment, giving 33 columns of 10 points. The extra column
        // repeats the first at a full turn, so the triangles close the seam without wrapping their
        // indices.
        for (int s = 0; s <= segments; s++)
        {
            float a = s * MathF.Tau / segments;
            foreach (var (r, y) in profile) verts.Add(new Vector3(r * MathF.Cos(a), y, r * MathF.Sin(a)));
        }
        int n = profile.Length;
        for (int s = 0; s < segments; s++)
            for (int i = 0; i < n - 1; i++)
            {
                // a and b are the same profile point in neighbouring columns, and a + 1 and b + 1
                // the next point along. For s = 0 and i = 0 the triangles are 0, 1, 10 and 10, 1,
                // 11. Where the radius is 0, a and b coincide on the axis and one triangle of the
                // pair has no area.
                int a = s * n + i, b = (s + 1) * n + i;
                tris.AddRange([a, a + 1, b, b, a + 1, b + 1]);
            }
        var mesh = new Mesh("bowl");
        mesh.Set(verts.ToArray(), [], [], tris.ToArray());
        return mesh;
    }

    // ---- the radial ring ----

    static void BuildRing(RectTransform canvas)
    {
        var holder = Box("RadialHolder", canvas, new Vector2(0.1f, 0.76f), new Vector2(230, 230), Saffron);
        holder.Sprite = RingSprite();
        holder.Type = ImageType.Filled;
        holder.FillMethod = FillMethod.Radial360;
        holder.FillOrigin = 2;
        // The ring starts empty, so nothing of it shows until the timer gives it a fill.
        holder.FillAmount = 0;
        holder.RaycastTarget = false;
        var offer = MakeButton("OfferButton", holder.RectTransform, "Offer", new Vector2(0.5f, 0.5f), new Vector2(150, 150));
        offer.GetComponent<Image>()!.Color = Cream;
        // Bell is a child of Offer, so both lie under the holder that carries the timer. The
        // anchor of -0.3 puts its centre 0.3 * 150 = 45 below Offer's bottom edge; with a half
        // height of 30, that leaves a gap of 15.
        var bell = MakeButton("BellButton", offer.Transform as RectTransform ?? throw new InvalidOperationException(), "Bell", new Vector2(0.5f, -0.3f), new Vector2(150, 60));
        bell.GetComponent<Image>()!.Color = Cream;
        var timer = holder.GameObject.AddComponent<RadialTimer>();
        var start = MakeButton("StartRing", canvas, "Start 5 s ring", new Vector2(0.25f, 0.80f), new Vector2(330, 80));
        start.OnClick.AddListener(() => timer.startRadialTime(RingSeconds));
        var status = Label("RingStatus", canvas, "", "DefaultFontEnglish", 30, new Vector2(0.25f, 0.72f), new Vector2(360, 50), TextAnchor.MiddleCenter);
        status.GameObject.AddComponent<RingStatus>().timer = timer;
    }

    /// <summary>Shows the ring's fill and whether its buttons can be pressed.</summary>
    public sealed class RingStatus : Component
    {
        public RadialTimer? timer;

        protected override void LateUpdate()
        {
            if (timer == null || GetComponent<Text>() is not { } t) return;
            // Fill is a fraction, so 0.25 is shown as 25%. The invariant culture keeps the text
            // the same on machines with other number formats, which helps scripts that read it.
            t.Text = string.Create(CultureInfo.InvariantCulture,
                $"Ring {timer.Fill * 100:0}% · buttons {(timer.ButtonsInteractable ? "on" : "off")}");
        }
    }

    // ---- the date picker ----

    static DatePickerControl BuildDatePicker(RectTransform canvas, LanguageManager languageManager)
    {
        var panel = Box("DatePicker", canvas, new Vector2(0.17f, 0.36f), new Vector2(560, 430), Panel);
        var picker = panel.GameObject.AddComponent<DatePickerControl>();
        picker.languageManager = languageManager;
        picker.dateOn = true;
        picker.formato = DatePickerControl.nFormato.dd_MM_yyyy;
        // One row per date part: its name, its horizontal place, and the picker methods that step
        // it up and down. The loop below turns a row into a "+" button, a field and a "-" button.
        var parts = new (string Name, float X, Action Up, Action Down)[]
        {
            ("Day", 0.2f, picker.diaMax, picker.diaMin),
            ("Month", 0.5f, picker.mesMax, picker.mesMin),
            ("Year", 0.8f, picker.yearMax, picker.yearMin),
        };
        foreach (var (name, x, up, down) in parts)
        {
            MakeButton(name + "Up", panel.RectTransform, "+", new Vector2(x, 0.86f), new Vector2(120, 60)).OnClick.AddListener(() => up());
            var field = Field(name + "Field", panel.RectTransform, new Vector2(x, 0.68f), new Vector2(140, 70));
            // The edited text is dropped: InputDateTime takes no argument, so one call serves the
            // day, month and year alike.
            field.OnEndEdit.AddListener(_ => picker.InputDateTime());
            MakeButton(name + "Down", panel.RectTransform, "-", new Vector2(x, 0.50f), new Vector2(120, 60)).OnClick.AddListener(() => down());
            // Hands the field to the picker by the row's name. Year is the default case, so a
            // further row would replace the year field unless it got a case of its own.
            switch (name)
            {
                case "Day": picker.inputFieldDate.day = field; break;
                case "Month": picker.inputFieldDate.month = field; break;
                default: picker.inputFieldDate.year = field; break;
            }
        }
        picker.dateText = Label("DateText", panel.RectTransform, "", "BehrensFontEnglish", 40, new Vector2(0.5f, 0.33f), new Vector2(500, 56), TextAnchor.MiddleCenter);
        picker.dayText = Label("DayText", panel.RectTransform, "", "BehrensFontEnglish", 44, new Vector2(0.5f, 0.2f), new Vector2(500, 60), TextAnchor.MiddleCenter, Saffron);
        MakeButton("Today", panel.RectTransform, "Today", new Vector2(0.5f, 0.07f), new Vector2(200, 50)).OnClick.AddListener(picker.fechaHoy);
        // Returned so that Build can refresh the weekday after a language change.
        return picker;
    }

    // ---- the deity picture zoom ----

    static void BuildZoom(RectTransform canvas)
    {
        var frame = Box("DeityView", canvas, new Vector2(0.83f, 0.68f), new Vector2(520, 440), Panel);
        frame.GameObject.AddComponent<Mask>();
        // The picture has the same size as its masked frame, so at 1x it fits exactly and when
        // enlarged its overflow is cut off.
        var content = Box("DeityPicture", frame.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(520, 440), Color.White);
        content.Sprite = Sprite.Create(DeityTexture(256), "deity");
        // With the picture out of the way of the pointer, input lands on the frame, where the zoom
        // component sits.
        content.RaycastTarget = false;
        var zoom = frame.GameObject.AddComponent<ZoomDeityImage>();
        zoom.Content = content.RectTransform;
        zoom.Horizontal = false;
        zoom.Vertical = false;

        var feeder = frame.GameObject.AddComponent<WheelAtPoint>();
        feeder.view = frame.RectTransform;
        MakeButton("ZoomIn", canvas, "Zoom in", new Vector2(0.77f, 0.43f), new Vector2(230, 70)).OnClick.AddListener(() => feeder.Spin(+1));
        MakeButton("ZoomOut", canvas, "Zoom out", new Vector2(0.89f, 0.43f), new Vector2(230, 70)).OnClick.AddListener(() => feeder.Spin(-1));
        var label = Label("ZoomLabel", canvas, "", "DefaultFontEnglish", 30, new Vector2(0.83f, 0.92f), new Vector2(600, 50), TextAnchor.MiddleCenter);
        label.GameObject.AddComponent<ZoomLabel>().content = content.RectTransform;
    }

    /// <summary>
    /// Turns the wheel a few notches with the pointer held over the deity's face, as a user zooming about
    /// that point would (the zoom buttons use it; a real wheel works on the picture directly).
    /// </summary>
    public sealed class WheelAtPoint : Component
    {
        /// <summary>
        /// One button press turns the wheel this many times, each turn taking two frames, so a full
        /// press lasts 16 frames.
        /// </summary>
        public const int Notches = 8;
        /// <summary>Where on the view the pointer rests, as a fraction of its screen rectangle from the top left.</summary>
        public static readonly Vector2 Point = new(0.5f, 0.3f);
        public RectTransform? view;

        public void Spin(int direction) => StartCoroutine(Turn(direction));

        IEnumerator Turn(int direction)
        {
            // The view is tested again on each pass, because it may disappear while the coroutine
            // is waiting; the turning then just ends.
            for (int i = 0; i < Notches && view != null; i++)
            {
                // Read afresh for each notch, so the point follows a view that moves or is
                // resized. For a rectangle at (100, 50) sized 520 by 440, the pointer goes to
                // (360, 182).
                var r = view.ScreenRect;
                Input.FeedPointer(new Vector2(r.X + r.Width * Point.X, r.Y + r.Height * Point.Y), false);
                // The pointer gets a frame to settle over the view before the wheel turns; sent
                // together, the wheel could be handled at the old position.
                yield return null;
                Input.FeedWheel(direction, ctrl: false);
                yield return null;
            }
        }
    }

    /// <summary>
    /// Shows the picture's current scale, taken from X alone, which stands for the zoom as long as
    /// both axes scale alike. The "1x to 3x" part is fixed text and does not follow the zoom
    /// component's limits.
    /// </summary>
    public sealed class ZoomLabel : Component
    {
        public RectTransform? content;

        protected override void LateUpdate()
        {
            if (content == null || GetComponent<Text>() is not { } t) return;
            t.Text = string.Create(CultureInfo.InvariantCulture, $"Deity zoom {content.LocalScale.X:0.00}x (1x to 3x)");
        }
    }

    /// <summary>A deity picture drawn from shapes: halo, crown, face, garland and robe on saffron.</summary>
    static Texture2D DeityTexture(int n)
    {
        // Four bytes per pixel in the order red, green, blue, alpha, row by row from the top.
        var px = new byte[n * n * 4];
        void Put(int x, int y, Color c)
        {
            // Channels must stay within 0 to 1, as the cast drops the fraction and does not clamp:
            // 0.5 becomes 127. Alpha is written as 255, so the picture is opaque.
            int i = (y * n + x) * 4;
            px[i] = (byte)(c.R * 255); px[i + 1] = (byte)(c.G * 255); px[i + 2] = (byte)(c.B * 255); px[i + 3] = 255;
        }
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                // Coordinates are centred: u runs from -0.5 at the left to just under 0.5, and v
                // from 0.5 in the top row to just above -0.5. The tests below run from back to
                // front, and a later match overwrites the colour, so their order is the layering.
                float u = x / (float)n - 0.5f, v = 0.5f - y / (float)n; // v up
                // The background's green falls from 0.7 at the top to 0.5 at the bottom, which
                // shades the saffron.
                var c = new Color(0.98f, 0.6f + 0.2f * v, 0.2f);
                float halo = MathF.Sqrt(u * u + (v - 0.22f) * (v - 0.22f));
                if (halo < 0.3f && halo > 0.26f) c = new Color(1f, 0.85f, 0.3f);
                // Whole-number division makes squares of 6 pixels, and those with an even sum are
                // darkened by 7 percent. The halo test keeps the pattern outside the ring.
                if (((x / 6) + (y / 6)) % 2 == 0 && halo > 0.3f) c = new Color(c.R * 0.93f, c.G * 0.93f, c.B * 0.93f);
                // Negative inside the robe, whose half width grows downwards: 0.12 at v = 0.1 and
                // 0.12 + 0.5 * 0.6 = 0.42 at v = -0.4.
                float robe = MathF.Abs(u) - (0.12f + (0.1f - v) * 0.6f);
                if (v < 0.08f && robe < 0) c = new Color(0.75f, 0.1f, 0.12f);
                // Dividing by 0.9 narrows the circle a little: the face reaches 0.13 up and down
                // but about 0.123 to the sides.
                float face = MathF.Sqrt(u * u / 0.9f + (v - 0.22f) * (v - 0.22f));
                if (face < 0.13f) c = new Color(0.2f, 0.35f, 0.7f);
                // Taking the absolute value of u draws both eyes with one test, each from 0.025 to
                // 0.065 away from the middle.
                if (face < 0.13f && MathF.Abs(v - 0.25f) < 0.015f && MathF.Abs(MathF.Abs(u) - 0.045f) < 0.02f) c = Color.White;
                if (MathF.Abs(u) < 0.01f && v > 0.27f && v < 0.33f) c = new Color(0.9f, 0.1f, 0.1f);
                // The crown tapers from a half width of 0.1 at v = 0.34 to a point at v = 0.44.
                if (v > 0.34f && v < 0.44f && MathF.Abs(u) < 0.1f - (v - 0.34f)) c = new Color(1f, 0.8f, 0.2f);
                // The factor 4 halves the height, giving an ellipse 0.14 to each side and 0.07 up
                // and down; the limit on v below then leaves out its upper part, so it hangs like
                // a garland.
                float garland = MathF.Sqrt(u * u + (v - 0.06f) * (v - 0.06f) * 4);
                if (MathF.Abs(garland - 0.14f) < 0.012f && v < 0.08f) c = new Color(1f, 0.95f, 0.5f);
                Put(x, y, c);
            }
        return new Texture2D(n, n, px, "deity");
    }

    // ---- the audio strip ----

    static void BuildAudio(RectTransform canvas, HostClock clock)
    {
        var strip = Box("AudioStrip", canvas, new Vector2(0.83f, 0.25f), new Vector2(600, 230), Panel);
        var player = strip.GameObject.AddComponent<bl_AudioPlayer>();
        player.clock = clock;
        // The clip must be in the list before NewClip reads entry 0 at the end of this method.
        player.m_Clip.Add(Chant("Om chant", 20f));
        var play = MakeButton("PlayPause", strip.RectTransform, "Play/Pause", new Vector2(0.27f, 0.8f), new Vector2(260, 70));
        play.OnClick.AddListener(player.PlayPause);
        var repeat = MakeButton("Repeat", strip.RectTransform, "Repeat", new Vector2(0.73f, 0.8f), new Vector2(260, 70));
        repeat.OnClick.AddListener(player.ChangeRepeat);
        player.RepeatImage = repeat.GetComponent<Image>();

        var track = Box("Progress", strip.RectTransform, new Vector2(0.5f, 0.47f), new Vector2(540, 34), new Color(0.4f, 0.18f, 0.12f));
        var slider = track.GameObject.AddComponent<Slider>();
        var fill = Box("Fill", track.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, Saffron);
        // The fill lies over the track, so it lets the pointer through to the slider beneath.
        fill.RaycastTarget = false;
        slider.FillRect = fill.RectTransform;
        player.ProgressSlider = slider;
        track.GameObject.AddComponent<SeekOnRelease>().player = player;

        player.CurrentTimeText = Label("CurrentTime", strip.RectTransform, "00:00", "DefaultFontEnglish", 30, new Vector2(0.12f, 0.25f), new Vector2(120, 44), TextAnchor.MiddleCenter);
        player.DurationText = Label("Duration", strip.RectTransform, "00:00", "DefaultFontEnglish", 30, new Vector2(0.88f, 0.25f), new Vector2(120, 44), TextAnchor.MiddleCenter);
        var status = Label("AudioStatus", strip.RectTransform, "", "DefaultFontEnglish", 28, new Vector2(0.5f, 0.1f), new Vector2(400, 40), TextAnchor.MiddleCenter);
        status.GameObject.AddComponent<AudioStatus>().player = player;
        // Comes last, so that the slider and the time labels are already connected when the player
        // takes the clip.
        player.NewClip(player.m_Clip[0], false);
    }

    /// <summary>A soft drone with a slow swell, so playing and pausing can be heard.</summary>
    static AudioClip Chant(string name, float seconds)
    {
        const int rate = 22050;
        // Twenty seconds at this rate make 441,000 samples in one channel.
        var samples = new float[(int)(seconds * rate)];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)rate;
            // Rises and falls between 0 and 1 every 4 seconds: 0.5 at the start, full at 1 s,
            // silent at 3 s.
            float swell = 0.5f + 0.5f * MathF.Sin(t * MathF.Tau / 4f);
            // The second tone is an octave above the first, at 0.4 of its strength. The sum cannot
            // pass 0.12 * 1.4 = 0.168, so it stays far from clipping at 1.
            samples[i] = 0.12f * swell * (MathF.Sin(MathF.Tau * 136.1f * t) + 0.4f * MathF.Sin(MathF.Tau * 272.2f * t));
        }
        return AudioClip.FromSamples(name, samples, 1, rate);
    }

    /// <summary>Tells the player when the progress slider is held and released (releasing seeks).</summary>
    public sealed class SeekOnRelease : Component
    {
        public bl_AudioPlayer? player;
        /// <summary>
        /// The state last reported to the player, kept so that a change can be recognised.
        /// </summary>
        bool _held;

        protected override void Update()
        {
            if (player == null || GetComponent<Slider>() is not { } slider) return;
            // Passes on changes alone: a slider held for 30 frames gives one call with true when
            // it is pressed and one with false when it is let go.
            if (slider.IsPointerHeld == _held) return;
            _held = slider.IsPointerHeld;
            player.OnSelectProgress(_held);
        }
    }

    /// <summary>
    /// Reads the player's source and writes its state, position and repeat setting into the text on
    /// the same object.
    /// </summary>
    public sealed class AudioStatus : Component
    {
        public bl_AudioPlayer? player;

        protected override void LateUpdate()
        {
            if (player == null || GetComponent<Text>() is not { } t) return;
            var s = player.m_Source;
            // Playing is tested before paused; a source that is neither counts as stopped.
            string state = s.IsPlaying ? "playing" : s.IsPaused ? "paused" : "stopped";
            t.Text = string.Create(CultureInfo.InvariantCulture, $"{state} at {s.Time:0.0} s · repeat {(player.m_Repeat ? "on" : "off")}");
        }
    }

    // ---- the practice reminders ----

    static void BuildReminders(RectTransform canvas, NotificationManager notifications)
    {
        MakeButton("ScheduleReminders", canvas, "Schedule reminders", new Vector2(0.24f, 0.11f), new Vector2(420, 80))
            .OnClick.AddListener(() =>
            {
                // Cancelling first means that repeated presses replace the reminders and do not
                // pile up further sets.
                notifications.CancelVornikaScheduledNotification();
                notifications.ScheduleVornikaStartedNotification("3", PracticeName);
            });
        MakeButton("CancelReminders", canvas, "Cancel reminders", new Vector2(0.76f, 0.11f), new Vector2(420, 80))
            .OnClick.AddListener(notifications.CancelVornikaScheduledNotification);
        var list = Label("ReminderList", canvas, "", "DefaultFontEnglish", 22, new Vector2(0.5f, 0.045f), new Vector2(1880, 80), TextAnchor.MiddleLeft);
        list.Wrap = true;
        list.GameObject.AddComponent<ReminderList>().notifications = notifications;
    }

    /// <summary>Lists the scheduled notifications: delivery time, title and body.</summary>
    public sealed class ReminderList : Component
    {
        public NotificationManager? notifications;

        protected override void LateUpdate()
        {
            if (GetComponent<Text>() is not { } t) return;
            // A missing notification manager, or one without an inner manager yet, counts as an
            // empty list and shows "No reminders scheduled".
            var scheduled = notifications?.manager?.Scheduled ?? [];
            // One line per reminder, such as "Mon 06:30  Title: Body". The weekday is in English
            // whatever the chosen language, because the format uses the invariant culture.
            t.Text = scheduled.Count == 0 ? "No reminders scheduled"
                : string.Join("\n", scheduled.Select(s => s.Notification.FireTime.ToString("ddd HH:mm", CultureInfo.InvariantCulture)
                    + "  " + s.Notification.Title + ": " + s.Notification.Body));
        }
    }

    // ---- handles over 3D objects ----

    static void Handle(string name, RectTransform canvas, GameObject target, Vector2 size)
    {
        var rt = new RectTransform();
        new GameObject(name, rt).AddComponent<FollowWorldObject>().target = target.Transform;
        rt.SetParent(canvas, false);
        // Both anchors sit at the parent's minimum corner, which is the origin Follow calculates
        // from; other anchors would shift the handle.
        rt.SetAnchors(Vector2.Zero, Vector2.Zero);
        rt.SizeDelta = size;
    }

    /// <summary>Keeps an invisible handle over a world object's place on screen (it takes no taps itself).</summary>
    public sealed class FollowWorldObject : Component
    {
        public Transform? target;
        /// <summary>World offset from the object's origin to the point the handle covers.</summary>
        public Vector3 offset = new(0, 0.3f, 0);

        /// <summary>
        /// Places the handle at the start as well, so it does not wait for the first LateUpdate;
        /// after that it is moved each frame and so keeps up with a dragged bowl.
        /// </summary>
        protected override void Start() => Follow();
        protected override void LateUpdate() => Follow();

        void Follow()
        {
            var cam = Camera.Main;
            // Without a target, a main camera or a rectangle as parent there is nothing to measure
            // against, and the handle stays where it was.
            if (target == null || cam == null || Transform is not RectTransform rt || rt.Parent is not RectTransform parent) return;
            var p = cam.WorldToScreenPoint(target.Position + offset);
            var local = parent.ScreenToLocal(new Vector2(p.X, p.Y));
            var r = parent.Rect;
            // Moves the origin from the parent's pivot to its minimum corner. In a parent of 1920
            // by 1080 with a central pivot, XMin is -960 and YMin -540, so the local point (0, 0)
            // becomes (960, 540).
            rt.AnchoredPosition = local - new Vector2(r.XMin, r.YMin);
        }
    }

    // ---- small builders ----

    /// <summary>A rectangle centred at <paramref name="anchor"/>: fractions of the parent from its bottom left.</summary>
    static RectTransform Node(string name, RectTransform parent, Vector2 anchor, Vector2 size)
    {
        var rt = RectTransform.Create(name, parent);
        // An anchor height of 0.955, close to the top when counted from below, becomes 0.045 here.
        var fromTop = new Vector2(anchor.X, 1 - anchor.Y);   // UI space runs downwards
        // With both anchors on one point the rectangle does not stretch with its parent, so
        // SizeDelta is its actual size.
        rt.SetAnchors(fromTop, fromTop);
        rt.SizeDelta = size;
        return rt;
    }

    static Image Box(string name, RectTransform parent, Vector2 anchor, Vector2 size, Color color)
    {
        var img = Node(name, parent, anchor, size).GameObject.AddComponent<Image>();
        img.Color = color;
        return img;
    }

    static Text Label(string name, RectTransform parent, string text, string font, float size, Vector2 anchor, Vector2 box,
        TextAnchor align = TextAnchor.MiddleLeft, Color? color = null)
    {
        var t = Node(name, parent, anchor, box).GameObject.AddComponent<Text>();
        t.Font = Font.Get(font);
        t.FontSize = size;
        t.Text = text;
        t.Alignment = align;
        t.Color = color ?? Cream;
        // Labels ignore the pointer, so a press on a button's caption reaches the button.
        t.RaycastTarget = false;
        return t;
    }

    static Button MakeButton(string name, RectTransform parent, string label, Vector2 anchor, Vector2 size)
    {
        var img = Box(name, parent, anchor, size, Saffron);
        var b = img.GameObject.AddComponent<Button>();
        // The caption takes 55 percent of the button's height, up to 40: a button 50 high gets
        // 27.5, while one 80 high would get 44 and is held at 40.
        var t = Label("Label", img.RectTransform, label, "KhaleefaFontEnglish", MathF.Min(40, size.Y * 0.55f), new Vector2(0.5f, 0.5f), size, TextAnchor.MiddleCenter, Maroon);
        t.RectTransform.Stretch();
        img.GameObject.AddComponent<ButtonAnim>();
        return b;
    }

    static InputField Field(string name, RectTransform parent, Vector2 anchor, Vector2 size)
    {
        var bg = Box(name, parent, anchor, size, Cream);
        var field = bg.GameObject.AddComponent<InputField>();
        // Digits suit all three date fields, and the limit of 4 is set by the year; day and month
        // share it, so range checks are not made here.
        field.ContentType = ContentType.IntegerNumber;
        field.CharacterLimit = 4;
        var text = Label("Text", bg.RectTransform, "", "DefaultFontEnglish", 40, new Vector2(0.5f, 0.5f), size, TextAnchor.MiddleCenter, Maroon);
        field.TextComponent = text;
        return field;
    }

    /// <summary>
    /// Kept after the first call, so later builds of the scene reuse the sprite and do not draw it
    /// again.
    /// </summary>
    static Sprite? _ring;
    /// <summary>A white ring (the radial fill sweeps round it).</summary>
    static Sprite RingSprite()
    {
        if (_ring != null) return _ring;
        const int n = 128;
        var px = new byte[n * n * 4];
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                // Distance from the centre to the middle of the pixel, as a fraction of the half
                // width: 0 in the centre, 1 at the edge, more than 1 in the corners.
                float d = new Vector2(x + 0.5f - n / 2f, y + 0.5f - n / 2f).Length() / (n / 2f);
                // The two factors fade the outer edge at 1 and the inner edge at 0.78 over about
                // one pixel. At d = 0.9 they are 6.4 and 7.68, both clamped to 1, so the pixel is
                // opaque; at d = 0.5 the second is 0 and the pixel is clear.
                float a = Mathf.Clamp01((1 - d) * n / 2f) * Mathf.Clamp01((d - 0.78f) * n / 2f);
                int i = (y * n + x) * 4;
                // White throughout, so the image's own colour tints the ring; the shape lies in
                // the alpha alone.
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(a * 255);
            }
        return _ring = Sprite.Create(new Texture2D(n, n, px, "ring"), "ring");
    }
}
