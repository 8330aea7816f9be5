using Vornika.App.Rituals.Abhishekam.Effects;
using Vornika.App.Shell.Widgets;
using Vornika.Engine.Animation;
using Vornika.Engine.Assets;
using Vornika.Engine.Collision;
using Vornika.Engine.Core;
using Vornika.Engine.Particles;
using Vornika.Engine.World;

namespace Vornika.App.Rituals.NityaPuja;

/// <summary>
/// The hut's lit 3D world, in metres with y up and the altar away from the camera (+z): the camera before
/// the altar, the evening's light, the deity's seat, the offerings' objects, each made where the scene
/// wants it and dressed with its model from the pack once that loads, and the farewell's shower. Without a
/// model an object keeps its name, its collider, its animation and its effects, so the puja runs the same.
/// </summary>
internal static class HutWorld
{
    /// <summary>Where the deity sits: on the seat on the altar, facing the camera.</summary>
    public static readonly Vector3 SeatPlace = new(0, 0.543f, 0.49f);
    /// <summary>The deity's figure's size in the hut: the sanctums' figures are about 1.4 of their units tall.</summary>
    public const float FigureSize = 0.56f;
    /// <summary>How tall a deity's picture stands on the seat when the sanctums have no figure of that deity.</summary>
    public const float PictureHeight = 0.62f;
    /// <summary>Where the thali lies on the floor before the altar.</summary>
    public static readonly Vector3 ThaliPlace = new(0, 0.012f, -0.3f);
    /// <summary>The top of the altar's cloth, where lamps and incense stand beside the deity.</summary>
    public const float AltarTop = 0.466f;
    /// <summary>The deity's chest and the crown's tip, in the world.</summary>
    public static readonly Vector3 Chest = SeatPlace + new Vector3(0, 0.42f, 0), CrownTip = SeatPlace + new Vector3(0, 0.76f, -0.01f);

    /// <summary>
    /// Where the camera stands: the pot over the crown below the step banner and the thali's front above the offer
    /// slot, in the scene's landscape layout (as the map opens it) and in its upright one.
    /// </summary>
    static readonly (Vector3 At, float Fov) LandscapeCamera = (new(0, 1.2f, -3.6f), 50f), UprightCamera = (new(0, 1.2f, -3f), 52f);
    static readonly Vector3 LookAt = new(0, 0.6f, 0.2f);

    /// <summary>Where each placed offering rests: lamps, incense, dhoop and the oil on the altar beside the deity, the rest on the thali.</summary>
    public static readonly (int Id, string Name, Vector3 At, Vector3 Size)[] Places =
    [
        (4, "GheeLamp", new(-0.44f, AltarTop, 0.3f), new(0.15f, 0.2f, 0.15f)),
        (6, "FragrantOil", new(-0.3f, AltarTop, 0.22f), new(0.14f, 0.12f, 0.14f)),
        (16, "Incense", new(0.46f, AltarTop, 0.32f), new(0.12f, 0.3f, 0.12f)),
        (19, "Dhoop", new(0.32f, AltarTop, 0.22f), new(0.12f, 0.12f, 0.12f)),
        (21, "Naivedyam", ThaliPlace + new Vector3(0, 0, 0.02f), new(0.2f, 0.1f, 0.2f)),
        (18, "Flowers", OnThali(-1.25f), new(0.2f, 0.1f, 0.2f)),
        (23, "Fruits", OnThali(1.25f), new(0.22f, 0.1f, 0.22f)),
        (12, "Panchamrit", OnThali(-0.55f), new(0.16f, 0.08f, 0.16f)),
        (34, "HoneyBowl", OnThali(0.55f), new(0.14f, 0.07f, 0.14f)),
        (22, "Paan", OnThali(-1.95f), new(0.18f, 0.06f, 0.18f)),
        (24, "Coconut", OnThali(1.95f), new(0.16f, 0.14f, 0.16f)),
        (13, "Cloth", new(-0.44f, 0, -0.42f), new(0.2f, 0.08f, 0.2f)),
        (14, "Sacredthread", new(0.44f, 0, -0.46f), new(0.16f, 0.05f, 0.16f)),
    ];

    /// <summary>The aarti plate's rest (on the floor before the thali, to its right) and the pot's, the kalash's, the patras' and the spoon's (on the floor).</summary>
    public static readonly Vector3 AartiPlace = new(0.4f, 0, -0.76f), PotRest = new(0.44f, 0, -0.05f), KalashPlace = new(-0.44f, 0, -0.08f),
        PatraPlace = new(-0.36f, 0, -0.84f), SpoonPlace = new(-0.2f, 0, -0.95f);

    /// <summary>Where the pot is held over the deity to pour, and where its stream starts and lands.</summary>
    public static readonly Vector3 PotOver = CrownTip + new Vector3(0.2f, 0.2f, -0.05f), StreamFrom = CrownTip + new Vector3(0.005f, 0.145f, -0.05f);

    /// <summary>A place on the thali's ring, <paramref name="angle"/> radians round from its back.</summary>
    static Vector3 OnThali(float angle) => ThaliPlace + new Vector3(0.235f * MathF.Sin(angle), 0, 0.22f * MathF.Cos(angle));

    // ---- camera and light ----

    /// <summary>A camera standing before the altar, a little above it, looking down on the deity and the thali.</summary>
    public static Camera MakeCamera()
    {
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        var (place, fov) = Vornika.Engine.UI.Screen.IsLandscape ? LandscapeCamera : UprightCamera;
        go.Transform.Position = place;
        var to = LookAt - place;
        float pitch = -MathF.Atan2(to.Y, MathF.Sqrt(to.X * to.X + to.Z * to.Z)) * Mathf.Rad2Deg;
        go.Transform.Rotation = Mathf.Euler(pitch, 0, 0);
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = fov;
        camera.NearClip = 0.05f;
        camera.FarClip = 30f;
        camera.BackgroundColor = new Color(0.2f, 0.11f, 0.05f);
        return camera;
    }

    /// <summary>The evening light through the window and a warm fill from the door behind the camera; the switch dims them.</summary>
    public static HutLight MakeLight()
    {
        var go = new GameObject("HutLight");
        var window = new GameObject("WindowLight");
        window.Transform.SetParent(go.Transform, false);
        window.Transform.Rotation = Mathf.Euler(35, 62, 0);
        var sun = window.AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Color = new Color(1f, 0.86f, 0.64f);
        sun.Intensity = 0.7f;
        var door = new GameObject("DoorLight");
        door.Transform.SetParent(go.Transform, false);
        door.Transform.Position = new Vector3(0.3f, 1.7f, -1.6f);
        var fill = door.AddComponent<Light>();
        fill.Color = new Color(1f, 0.8f, 0.6f);
        fill.Intensity = 0.8f;
        fill.Range = 4.5f;
        var light = go.AddComponent<HutLight>();
        light.lights = [sun, fill];
        return light;
    }

    // ---- the offerings ----

    /// <summary>A placed offering: hidden, with its collider for the drag, its drag and its animation ("Place", dropping into <paramref name="at"/>).</summary>
    public static GameObject Placed(string name, Transform parent, Vector3 at, Vector3 size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0, size.Y / 2, 0);
        go.AddComponent<DragAndDrop>();
        var animator = go.AddComponent<Animator>();
        animator.Controller = new AnimatorController(name);
        animator.Controller.AddState(NityaPujaOfferings.PlaceState, PlaceClip(at));
        animator.Controller.DefaultState = NityaPujaOfferings.PlaceState;
        go.SetActive(false);
        return go;
    }

    /// <summary>An object that only stands where it is put (the pot, the vessels) until its model comes.</summary>
    public static GameObject Stand(string name, Transform parent, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        return go;
    }

    /// <summary>Drops into its place from a little above, growing from nothing.</summary>
    public static AnimationClip PlaceClip(Vector3 at)
    {
        var clip = new AnimationClip(NityaPujaOfferings.PlaceState);
        clip.Track(AnimatedProperty.LocalPosition).Key(0, at + new Vector3(0, 0.25f, 0)).Key(0.6f, at);
        clip.Track(AnimatedProperty.LocalScale).Key(0, Vector3.Zero).Key(0.42f, new Vector3(1.15f, 1.15f, 1.15f)).Key(0.6f, Vector3.One);
        return clip;
    }

    /// <summary>From its place up before the deity, round it clockwise <paramref name="turns"/> times in a circle facing the camera, and back.</summary>
    public static AnimationClip RoundClip(Vector3 from, float seconds, int turns, float radius)
    {
        var clip = new AnimationClip("Round");
        var track = clip.Track(AnimatedProperty.LocalPosition);
        const float Lead = 1f;
        var centre = Chest + new Vector3(0, 0, -0.42f);
        track.Key(0, from);
        int steps = 24 * turns;
        float span = seconds - 2 * Lead;
        for (int k = 0; k <= steps; k++)
        {
            // Clockwise as the one who offers sees it, from below the deity's chest.
            double a = -Math.PI / 2 - 2 * Math.PI * k / 24;
            track.Key(Lead + span * k / steps, centre + new Vector3(radius * (float)Math.Cos(a), radius * (float)Math.Sin(a), 0));
        }
        track.Key(seconds, from);
        return clip;
    }

    /// <summary>The pot lifted from its rest over the deity while it tips towards it, or back.</summary>
    public static AnimationClip PotClip(Vector3 from, Vector3 to, float fromAngle, float toAngle, float seconds)
    {
        var clip = new AnimationClip("Pot");
        clip.Track(AnimatedProperty.LocalPosition).Key(0, from).Key(seconds, to);
        clip.Track(AnimatedProperty.LocalEulerAngles).Key(0, new Vector3(0, 0, fromAngle)).Key(seconds * 0.3f, new Vector3(0, 0, fromAngle)).Key(seconds, new Vector3(0, 0, toAngle));
        return clip;
    }

    /// <summary>One patra rises to the deity, tips, and comes back to its place.</summary>
    public static AnimationClip VesselClip(string path, Vector3 home, Vector3 up)
    {
        var clip = new AnimationClip(path);
        clip.Track(AnimatedProperty.LocalPosition, path).Key(0, home).Key(1.5f, up).Key(3.5f, up).Key(5f, home);
        clip.Track(AnimatedProperty.LocalEulerAngles, path).Key(1.5f, Vector3.Zero).Key(2.2f, new Vector3(0, 0, 60)).Key(3f, new Vector3(0, 0, 60)).Key(3.5f, Vector3.Zero);
        return clip;
    }

    /// <summary>The spoon grows from the patras, dips, rises to the lips' height before the deity and rests again.</summary>
    public static AnimationClip SipClip(Vector3 rest)
    {
        var clip = new AnimationClip("Sip");
        clip.Track(AnimatedProperty.LocalScale).Key(0, Vector3.Zero).Key(0.4f, Vector3.One);
        clip.Track(AnimatedProperty.LocalPosition).Key(0.4f, rest).Key(1.2f, rest + new Vector3(0, 0.06f, 0))
            .Key(2.4f, CrownTip + new Vector3(0.12f, -0.2f, -0.2f)).Key(3.4f, rest);
        return clip;
    }

    // ---- flames, smoke, streams and sprinkles ----

    /// <summary>
    /// A lamp's flame on <paramref name="lamp"/> at <paramref name="at"/>: light-adding flickering particles turned to
    /// the eye, the warm point light they give, and a soft glow round them.
    /// </summary>
    public static GameObject Flame(Transform lamp, Vector3 at, float size = 1f)
    {
        var go = new GameObject("Flame");
        go.Transform.SetParent(lamp, false);
        go.Transform.LocalPosition = at;
        var ps = go.AddComponent<ParticleSystem>();
        ps.Texture = NityaPujaArt.FlameTexture;
        ps.Additive = true;
        ps.Space = SimulationSpace.World;
        ps.EmissionRate = 26;
        ps.MaxParticles = 60;
        ps.StartLifetime = new MinMax(0.35f, 0.55f);
        ps.StartSpeed = new MinMax(0.05f, 0.11f);
        ps.StartSize = new MinMax(0.03f * size, 0.045f * size);
        ps.ShapeAngle = 6;
        ps.ShapeRadius = 0.003f;
        ps.StartColor = new Color(1f, 0.86f, 0.5f);
        ps.StartColorB = new Color(1f, 0.62f, 0.22f);
        ps.SizeOverLife = [1f, 0.8f, 0.2f];
        ps.ColorOverLife = [Color.White, new Color(1f, 0.7f, 0.3f, 0.8f), new Color(0.9f, 0.3f, 0.05f, 0f)];
        ps.SortingOrder = SanctumParts.ParticleOrder;
        ps.SetSeed(lamp.GameObject.Name.Length * 7 + 3);
        var light = go.AddComponent<Light>();
        light.Color = new Color(1f, 0.66f, 0.3f);
        light.Intensity = 0.9f;
        light.Range = 1.4f;
        go.AddComponent<HutFlicker>().light = light;
        var glow = PrimitiveObjects.CreatePrimitive(PrimitiveType.Quad, "Glow");
        EngineObject.Destroy(glow.GetComponent<BoxCollider>()!);
        glow.Transform.SetParent(go.Transform, false);
        glow.Transform.LocalPosition = new Vector3(0, 0.02f * size, 0);
        glow.Transform.LocalScale = new Vector3(0.16f * size, 0.2f * size, 1);
        glow.AddComponent<Billboard>();
        var m = glow.GetComponent<MeshRenderer>()!;
        m.SortingOrder = SanctumParts.ParticleOrder;
        m.Material.MainTexture = NityaPujaArt.Light.Texture;
        m.Material.Unlit = true;
        m.Material.Blend = BlendMode.Additive;
        m.Material.Color = new Color(1f, 0.72f, 0.36f, 0.45f);
        return go;
    }

    /// <summary>Thin smoke rising and spreading from incense or dhoop.</summary>
    public static GameObject Smoke(Transform parent, Vector3 at, float rate)
    {
        var go = new GameObject("Smoke");
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        var ps = go.AddComponent<ParticleSystem>();
        ps.Texture = AnointArt.Mist;
        ps.Space = SimulationSpace.World;
        ps.EmissionRate = rate;
        ps.MaxParticles = 80;
        ps.StartLifetime = new MinMax(2.5f, 3.5f);
        ps.StartSpeed = new MinMax(0.08f, 0.14f);
        ps.StartSize = new MinMax(0.03f, 0.05f);
        ps.StartRotation = new MinMax(0, 360);
        ps.AngularVelocity = new MinMax(-30, 30);
        ps.ShapeAngle = 8;
        ps.ShapeRadius = 0.01f;
        ps.SizeOverLife = [0.6f, 2f, 3.4f];
        ps.StartColor = new Color(0.9f, 0.88f, 0.85f, 0.5f);
        ps.ColorOverLife = [new Color(1f, 1f, 1f, 0f), new Color(1f, 1f, 1f, 0.45f), new Color(1f, 1f, 1f, 0f)];
        ps.SortingOrder = SanctumParts.ParticleOrder;
        ps.SetSeed(parent.GameObject.Name.Length * 11 + 5);
        return go;
    }

    /// <summary>
    /// A liquid poured from the pot's lip onto the deity's crown: the stream's flowing body (a round ribbon, its
    /// surface running down), the drops falling along it, and the splash where it lands. Hidden;
    /// each showing starts it over.
    /// </summary>
    public static GameObject Stream(string name, Transform parent, string liquid, Color colour)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = StreamFrom;
        float fall = StreamFrom.Y - CrownTip.Y + 0.05f;
        var spray = colour.WithAlpha(0.95f);
        var drops = SanctumParts.Particles("Drops", go.Transform, Vector3.Zero, AnointArt.Droplet, spray,
            new SanctumParts.Spray(120, fall / 0.9f, new(0.85f, 1f), new(0.012f, 0.018f), EmitterShape.Cone, Radius: 0.003f, Angle: 2f, Grow: [1f, 0.8f], Fade: 0.1f, Down: true));
        var landing = CrownTip - StreamFrom;
        SanctumParts.StreamBody(go.Transform, Vector3.Zero, new Vector3(0, -fall, 0), 0.03f, SanctumParts.LiquidMaterial(liquid), drops);
        var splash = SanctumParts.Particles("Splash", go.Transform, landing, AnointArt.Droplet, spray,
            new SanctumParts.Spray(40, 0.5f, new(0.2f, 0.45f), new(0.008f, 0.014f), EmitterShape.Cone, Angle: 70, Fall: 0.15f));
        var run = SanctumParts.Particles("Run", go.Transform, landing + new Vector3(0, -0.05f, -0.06f), AnointArt.Droplet, spray,
            new SanctumParts.Spray(30, 0.9f, new(0.05f, 0.15f), new(0.01f, 0.016f), EmitterShape.Box, Box: new(0.22f, 0.01f, 0.02f), Fall: 0.35f, Down: true));
        foreach (var ps in new[] { drops, splash, run }) ps.Space = SimulationSpace.World;
        var fallComponent = go.AddComponent<NityaPujaFall>();
        fallComponent.flowing = true;
        go.SetActive(false);
        return go;
    }

    /// <summary>Grains thrown over the deity from above its crown, falling to its lap and the altar; hidden, each showing starts it over.</summary>
    public static GameObject Sprinkle(string name, Transform parent, string grain, Color colour)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = CrownTip + new Vector3(0, 0.22f, -0.12f);
        var ps = SanctumParts.Particles("Grains", go.Transform, Vector3.Zero, AnointArt.Grain(grain), colour,
            new SanctumParts.Spray(90, new(1f, 1.3f), new(0.05f, 0.2f), new(0.012f, 0.018f), EmitterShape.Box, Box: new(0.34f, 0.02f, 0.12f), Fall: 0.12f, Fade: 0.2f, Down: true));
        ps.Looping = false;
        ps.Duration = 1.4f;
        ps.StartRotation = new MinMax(0, 360);
        ps.Space = SimulationSpace.World;
        var fall = go.AddComponent<NityaPujaFall>();
        fall.flowing = false;
        go.SetActive(false);
        return go;
    }

    // ---- the farewell ----

    /// <summary>Where the petals start, above the view from the altar to near the camera, and the room they fall through.</summary>
    static readonly Vector3 PetalsFrom = new(0, 2.4f, -0.7f), PetalsRoom = new(3f, 0.05f, 2.4f);
    /// <summary>Where the lights rise from: the floor before the altar and round the thali, and the altar's foot.</summary>
    static readonly Vector3 LightsFrom = new(0, 0.25f, -0.45f), LightsRoom = new(2.6f, 0.3f, 1.2f);

    /// <summary>
    /// The farewell (<see cref="NityaPujaPetals"/>), hidden until its step: marigold petals falling through the view,
    /// swaying and turning to the eye; light-adding lamp lights rising before the altar; the warm light they give.
    /// </summary>
    public static GameObject Farewell(Transform parent)
    {
        var go = new GameObject("VisarjanEffectParent");
        go.Transform.SetParent(parent, false);
        go.SetActive(false);
        var shower = go.AddComponent<NityaPujaPetals>();

        var petals = FarewellParticles("Petals", go.Transform, PetalsFrom, PetalsRoom, NityaPujaArt.Petal.Texture);
        petals.Transform.LocalRotation = Mathf.Euler(180, 0, 0);
        petals.StartLifetime = new MinMax(5.2f, 6.2f);
        petals.StartSpeed = new MinMax(0.36f, 0.5f);
        petals.StartSize = new MinMax(0.055f, 0.085f);
        petals.StartRotation = new MinMax(0, 360);
        petals.AngularVelocity = new MinMax(-140, 140);
        petals.StartColor = Color.White;
        petals.StartColorB = new Color(1f, 0.78f, 0.66f);
        petals.ColorOverLife = [Color.White, Color.White, Color.White, new Color(1f, 1f, 1f, 0f)];
        petals.Sway = 0.28f;
        petals.SwayFrequency = 0.45f;
        shower.petalSystem = petals;

        var lights = FarewellParticles("Lights", go.Transform, LightsFrom, LightsRoom, NityaPujaArt.Light.Texture);
        lights.Additive = true;
        lights.StartLifetime = new MinMax(4.4f, 5.8f);
        lights.StartSpeed = new MinMax(0.12f, 0.22f);
        lights.StartSize = new MinMax(0.11f, 0.16f);
        lights.StartColor = new Color(1f, 0.88f, 0.55f);
        lights.StartColorB = new Color(1f, 0.72f, 0.36f);
        lights.SizeOverLife = [0.7f, 1f, 0.8f];
        lights.ColorOverLife = [new Color(1f, 1f, 1f, 0.2f), Color.White, new Color(1f, 1f, 1f, 0.55f), new Color(1f, 1f, 1f, 0f)];
        lights.Sway = 0.05f;
        lights.SwayFrequency = 0.3f;
        shower.lightSystem = lights;

        var glowing = new GameObject("FarewellLight");
        glowing.Transform.SetParent(go.Transform, false);
        glowing.Transform.LocalPosition = new Vector3(0, 1f, -0.3f);
        var light = glowing.AddComponent<Light>();
        light.Color = new Color(1f, 0.76f, 0.42f);
        light.Intensity = 0f;
        light.Range = 2.6f;
        shower.glow = light;
        return go;
    }

    /// <summary>A farewell system in the world, turned to the eye, emitting from a box round <paramref name="at"/>; the shower sets its count and time.</summary>
    static ParticleSystem FarewellParticles(string name, Transform parent, Vector3 at, Vector3 room, Texture2D texture)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        var ps = go.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Looping = false;
        ps.Texture = texture;
        ps.Space = SimulationSpace.World;
        ps.Shape = EmitterShape.Box;
        ps.ShapeBoxSize = room;
        ps.EmissionRate = 0;
        ps.SortingOrder = SanctumParts.ParticleOrder;
        return ps;
    }

    // ---- dressing with the pack's models ----

    /// <summary>
    /// Puts the model node <paramref name="node"/> of <paramref name="model"/> under <paramref name="target"/>: at the
    /// target's own place (the node's foot), or where the file puts it when <paramref name="keepPlace"/>.
    /// </summary>
    public static GameObject? Dress(Model model, string node, GameObject? target, bool keepPlace = false)
    {
        if (target == null) return null;
        foreach (var n in model.Root.Children)
            if (n.Name == node)
            {
                var holder = new ModelNode("Model");
                holder.Children.Add(n);
                var part = new Model(node, holder).Instantiate(target.Transform);
                if (!keepPlace && part.Transform.ChildCount > 0) part.Transform.GetChild(0).LocalPosition = Vector3.Zero;
                return part;
            }
        return null;
    }

    /// <summary>The first object named <paramref name="name"/> below <paramref name="root"/>, or null.</summary>
    public static Transform? Find(Transform root, string name)
    {
        foreach (var t in root.GetComponentsInChildren<Transform>(true))
            if (t.GameObject.Name == name) return t;
        return null;
    }

    /// <summary>Brings an effect that was made at a guessed point to the point the model names, when it names one.</summary>
    public static void MoveTo(Transform? effect, Transform root, string point)
    {
        if (effect == null || Find(root, point) is not { } p) return;
        effect.Position = p.Position;
    }

    /// <summary>Materials of a model's parts tinted, by part name (the garland's flowers per deity).</summary>
    public static void Tint(GameObject root, string part, Color colour)
    {
        if (Find(root.Transform, part) is not { } t) return;
        foreach (var r in t.GameObject.GetComponentsInChildren<MeshRenderer>(true)) r.Material.Color = colour;
    }
}
