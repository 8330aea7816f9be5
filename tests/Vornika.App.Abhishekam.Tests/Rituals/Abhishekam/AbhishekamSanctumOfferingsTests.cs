/*
 * Checks the 3D offerings twice over: as geometry, for each deity listed, and in play, with taps
 * in two sanctums. The geometric tests take a deity's placement table, let Dress fill it from the
 * pack's offerings model, and measure the meshes against the deity's own model. Placements are
 * kept in the deity's space, so anything said about the floor, the pedestal or the height first
 * goes through the deity's pose into the sanctum's space. The played test opens a sanctum through
 * AbhishekamSceneTests and follows pot, flowers, lamp and gold in the order in which their slots
 * open.
 */
using System.Globalization;
using Vornika.App.Rituals.Abhishekam;
using Vornika.Engine.Animation;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Engine.World;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Tests.Rituals.Abhishekam;

/// <summary>
/// The offerings in the 3D sanctums: every deity's table against the pack's models (each template has its
/// object, and each object stands where it belongs about that deity's model), and a sanctum run with real taps.
/// </summary>
public class AbhishekamSanctumOfferingsTests
{
    /// <summary>
    /// The numbers have gaps, with 5 and 9 absent, and end at 10, which is why the details arrays
    /// below have 11 places.
    /// </summary>
    public static TheoryData<int> Deities => new() { 0, 1, 2, 3, 4, 6, 7, 8, 10 };

    /// <summary>
    /// The loader asks for companion files by name; they are sought in the model's own folder, and
    /// one that does not exist is answered with null, not an exception.
    /// </summary>
    static Model PackModel(string key)
    {
        string folder = Path.Combine(CommittedPack.Folder, Path.GetDirectoryName(key)!);
        return ObjModelLoader.Load(File.ReadAllText(Path.Combine(CommittedPack.Folder, key)), key,
            name => File.Exists(Path.Combine(folder, name)) ? File.ReadAllText(Path.Combine(folder, name)) : null);
    }

    /// <summary>
    /// Loaded once and shared by all cases, so nothing here may change it.
    /// </summary>
    static readonly Lazy<Model> Offerings = new(() => PackModel(AbhishekamSanctumPlacements.ModelKey));

    static IEnumerable<Vector3> Corners(Vector3 min, Vector3 max)
    {
        // The three bits of i choose the lower or upper end of X, Y and Z: i = 5 gives max X, min
        // Y, max Z. All eight corners are needed because a rotation can make any of them the
        // outermost.
        for (int i = 0; i < 8; i++)
            yield return new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
    }

    /// <summary>The box round the given meshes, each moved by its matrix.</summary>
    static (Vector3 Min, Vector3 Max) Bounds(IEnumerable<(Mesh Mesh, Matrix4x4 Matrix)> meshes)
    {
        // Starts turned inside out, so that the first corner sets both ends. With no meshes the
        // result stays that way, min above max.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var (mesh, matrix) in meshes)
            foreach (var c in Corners(mesh.BoundsMin, mesh.BoundsMax))
            {
                var p = Vector3.Transform(c, matrix);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        return (min, max);
    }

    /// <summary>Meshes under a template with their matrices into the template's parent (the deity's own space).</summary>
    static IEnumerable<(Mesh, Matrix4x4)> Meshes(Transform t, Matrix4x4 above)
    {
        // Vectors are multiplied from the left, so the object's own matrix comes first and its
        // parents' after it. Swapping the two would misplace every nested mesh.
        var m = t.LocalMatrix * above;
        if (t.GameObject.GetComponent<MeshFilter>()?.Mesh is { } mesh) yield return (mesh, m);
        for (int i = 0; i < t.ChildCount; i++)
            foreach (var x in Meshes(t.GetChild(i), m)) yield return x;
    }

    /// <summary>
    /// Only offerings that are moved in or placed have a resting place to check; the other kinds
    /// are left out, and the pot is checked separately.
    /// </summary>
    static IEnumerable<AbhishekamOfferingRow> Drawn => AbhishekamOfferingTable.Rows.Where(r => r.Kind is AbhishekamOfferingKind.MovedIn or AbhishekamOfferingKind.Placed);

    [Theory]
    [MemberData(nameof(Deities))]
    public void Every_deity_has_every_offering_object_from_the_pack(int deity)
    {
        var table = AbhishekamPlacements.Table(deity, sanctum: true);
        Assert.Equal(AbhishekamDetails.PlacementEntries, table.Count);
        var details = new AbhishekamDetails?[11];
        details[deity] = new AbhishekamDetails { DeityOfferingAimations = table };
        // Dress reaches the entries through details while the checks read table, so both must hold
        // the same entries. Its result has to be 0 before the loop looks at each one.
        Assert.Equal(0, AbhishekamSanctumPlacements.Dress(Offerings.Value, details));
        for (int e = AbhishekamOfferingTable.PotEntry; e < AbhishekamDetails.PlacementEntries; e++)
        {
            var template = table[e].OfferingIngredient;
            Assert.True(template != null && template.IsTemplate, $"entry {e} has no template");
            // A template can exist and still have no mesh anywhere beneath it, which would leave
            // the offering invisible; hence the second test.
            Assert.True(Meshes(template.Transform, Matrix4x4.Identity).Any(), $"entry {e} ({template.Name}) draws nothing");
        }
        // the pot draws itself, so the offering can give it its copper or brass
        Assert.NotNull(table[AbhishekamOfferingTable.PotEntry].OfferingIngredient!.GetComponent<MeshRenderer>());
    }

    [Theory]
    [MemberData(nameof(Deities))]
    public void Each_offering_rests_where_it_belongs_about_the_deitys_model(int deity)
    {
        var pose = AbhishekamPoses.Of(deity);
        var model = PackModel(AbhishekamModuleScene.DeityModelKey(deity));
        // The parts of a node are shifted by that node's position only, giving the model's box in
        // the deity's space, the same space as the placements.
        var (modelMin, modelMax) = Bounds(model.Nodes().SelectMany(n => n.Node.Parts.Select(p => (p.Mesh, Matrix4x4.CreateTranslation(n.Node.LocalPosition)))));
        var table = AbhishekamPlacements.Table(deity, sanctum: true);
        var details = new AbhishekamDetails?[11];
        details[deity] = new AbhishekamDetails { DeityOfferingAimations = table };
        AbhishekamSanctumPlacements.Dress(Offerings.Value, details);
        // Distances from the sanctum's upright axis. A moved-in offering has to rest more than
        // 0.85 and less than 1.6 away from it.
        float pedestal = 0.75f, reach = 1.6f;
        var worldTop = pose.World(new Vector3(0, modelMax.Y, 0));
        // moved-in offerings start above the deity, yet in sight below the sanctum's lamps
        var start = pose.World(pose.GeneralOffering);
        Assert.True(start.Y > worldTop.Y && start.Y < 3.2f && MathF.Abs(start.X) < 0.1f, $"moved-in offerings start at {start}");
        foreach (var row in Drawn)
        {
            var entry = table[row.Entry!.Value];
            string what = $"{row.Routine} for deity {deity}";
            if (row.Kind == AbhishekamOfferingKind.MovedIn)
            {
                // on the floor before the pedestal, never inside it
                var rest = pose.World(entry.position);
                // Height is left out: a rest at (0.6, 0, -0.8) is 1.0 from the axis and passes,
                // with its negative Z putting it on the front side.
                float out_ = new Vector2(rest.X, rest.Z).Length();
                Assert.True(rest.Y is >= 0 and < 0.05f && rest.Z < 0 && out_ > pedestal + 0.1f && out_ < reach, $"{what} rests at {rest}");
                continue;
            }
            var (min, max) = Bounds(Meshes(entry.OfferingIngredient!.Transform, Matrix4x4.Identity));
            if (row.Entry is 36 or 43 or 46 or 44 or 47 or 42)
            {
                // hung on the model: within its bounds (a hand's breadth of slack), and on its upper half or its lap
                var slack = (modelMax - modelMin) * 0.12f;
                // Min and Max work axis by axis, so each equality holds only when the offering
                // stays inside the widened box on all three. The slack is 12% of the size at each
                // end: a model 2 high allows 0.24 above and below.
                Assert.True(Vector3.Min(min, modelMin - slack) == modelMin - slack && Vector3.Max(max, modelMax + slack) == modelMax + slack, $"{what} at {min}..{max} leaves the model's {modelMin}..{modelMax}");
                continue;
            }
            // The pose can turn the box over, so after the move wMin need not be the lower corner;
            // the height checks therefore take the smaller Y of the two.
            var (wMin, wMax) = (pose.World(min), pose.World(max));
            var centre = (wMin + wMax) / 2;
            if (row.Entry is 37 or 38 or 41 or 45)
            {
                // on the floor beside the pedestal's foot
                var foot = pose.World(entry.OfferingIngredient!.Transform.LocalPosition);
                // Two things must touch the floor: the template's origin, within 0.001, and the
                // lowest corner of its meshes, within 0.02. The origin must also stand 0.8 to 1.4
                // from the axis.
                Assert.True(MathF.Abs(MathF.Min(wMin.Y, wMax.Y)) < 0.02f && MathF.Abs(foot.Y) < 0.001f && new Vector2(foot.X, foot.Z).Length() is > 0.8f and < 1.4f, $"{what} stands at {foot} from {MathF.Min(wMin.Y, wMax.Y)}");
            }
            else
                // the bell and the hand lamp are held up beside the deity, before the pedestal
                Assert.True(MathF.Min(wMin.Y, wMax.Y) > 1f && centre.Z < 0 && MathF.Abs(centre.X) < 1.2f, $"{what} hangs at {centre}");
        }
        // the pot stands beside the shoulder and rises from below
        var pot = table[AbhishekamOfferingTable.PotEntry];
        var up = pot.OfferingIngredient!.GetComponent<Animator>()!.Controller!;
        // The pot's place is compared in the sanctum's space: higher than 60% of the height of the
        // model's top, and more than 0.4 along X.
        Assert.True(pose.World(pot.position).Y > pose.World(new Vector3(0, modelMax.Y, 0)).Y * 0.6f && pose.World(pot.position).X > 0.4f);
        Assert.True(up.States.ContainsKey(AbhishekamOfferings.PotUp) && up.States.ContainsKey(AbhishekamOfferings.PotDown));
    }

    [Fact]
    public void The_hand_lamp_circles_the_face_and_rests_where_the_scenes_own_lamp_does()
    {
        // Deity 1 is turned and scaled: the lamp's holder undoes its pose, so the circle and the rest are the sanctum's.
        var pose = AbhishekamPoses.Of(1);
        var template = AbhishekamPlacements.Table(1, sanctum: true)[AbhishekamDetails.LampRestEntry].OfferingIngredient!;
        // Rebuilds the deity's pose as a matrix in the order scale, turn, shift. Scale.X stands
        // for all three axes, so the test relies on an even scale.
        var holder = Matrix4x4.CreateScale(pose.Scale.X) * Matrix4x4.CreateFromQuaternion(Mathf.Euler(pose.Rotation)) * Matrix4x4.CreateTranslation(pose.Position);
        var inSanctum = template.Transform.LocalMatrix * holder;
        // If the template truly undoes the pose, the product leaves every point where it was. The
        // sample is off all three axes, so a leftover turn, scale or shift would move it.
        Assert.True(Vector3.Distance(Vector3.Transform(new Vector3(0.3f, 1.2f, -0.4f), inSanctum), new Vector3(0.3f, 1.2f, -0.4f)) < 1e-4f);
        // The animator belongs on the child. On the template itself, an animated pose could
        // overwrite the transform that cancels the deity's.
        var lamp = template.Transform.GetChild(0);
        Assert.Equal(AbhishekamSanctumPlacements.ArtiChild, lamp.GameObject.Name);
        Assert.NotNull(lamp.GameObject.GetComponent<Animator>());
        Assert.Null(template.GetComponent<Animator>());
    }

    /// <summary>
    /// The last number is how many steps the deity's gold takes; the two sanctums differ, so a
    /// fixed count cannot pass both.
    /// </summary>
    [Theory]
    [InlineData("Gayatri3d", 304, 3, 4)]
    [InlineData("Lakshmi3d", 307, 7, 3)]
    public void Tapped_in_a_sanctum_the_offerings_come_in_3D_and_gold_steps_the_murti(string scene, int abhishekam, int deity, int goldSteps)
    {
        var warnings = new List<string>();
        using var app = AbhishekamSceneTests.Open(scene, abhishekam, deity, narrationCached: true);
        AbhishekamSceneTests.UntilRunning(app);
        var m = AbhishekamSceneTests.Manager;
        GameObject? Under(string name) => Enumerable.Range(0, m.AbhishekamDeity!.Transform.ChildCount).Select(i => m.AbhishekamDeity.Transform.GetChild(i).GameObject)
            .FirstOrDefault(g => g && g.Name.StartsWith(name, StringComparison.Ordinal));
        bool Open(int slot) => m.abhishekamOfferings!.IngredientButtons[slot].Transform.GetChild(0).GameObject.GetComponent<Button>()!.Interactable;
        bool Drawn(GameObject? g) => g != null && g.GetComponentsInChildren<MeshRenderer>().Any(r => r.Mesh != null);
        // Added once the ritual is running, so warnings from loading do not count. The lock is
        // there because log lines may arrive from other threads.
        using var sink = Log.AddSink((level, line) => { if (level >= LogLevel.Warning) lock (warnings) warnings.Add(line); });

        app.Until("river water opens", () => Open(0), 30);
        app.Step("tap river water", () => app.Tap("name:Slot0Face"));
        app.Seconds("the pot's rise", 2);
        // Both colours are compared at full alpha, so only the hue of the look matters and not how
        // far the pot has faded in.
        app.Check("the pot stands beside the deity in one of its looks", () => Under("WaterPot") is { } pot && Drawn(pot)
            && m.abhishekamOfferings!.potMaterials.Any(look => look.Color.WithAlpha(1) == pot.GetComponent<MeshRenderer>()!.Material.Color.WithAlpha(1))
            && Vector3.Distance(pot.Transform.LocalPosition, m.Details!.DeityOfferingAimations[AbhishekamOfferingTable.PotEntry].position) < 0.01f);
        app.Until("flowers open", () => Open(1), 30);
        app.Step("tap flowers", () => app.Tap("name:Slot1Face"));
        app.Seconds("their flight", 7.6);
        app.Check("flowers settled on their plate before the pedestal", () => Under("FlowersOffering") is { } g && Drawn(g)
            && Vector3.Distance(g.Transform.LocalPosition, m.Details!.DeityOfferingAimations[24].position) < 0.001f);
        app.Until("the ghee lamp opens", () => Open(2), 30);
        app.Step("tap the lamp", () => app.Tap("name:Slot2Face"));
        app.Check("the lamp stands at the deity's feet", () => Under("GheeLampOffering") is { ActiveSelf: true } g && Drawn(g));
        app.Until("gold opens", () => Open(3), 30);
        // The deity's first child is the murti's body. The renderer is kept, not its material, so
        // each reading below asks for the material in use at that moment.
        var body = m.AbhishekamDeity!.Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>()!;
        var seen = new List<float>();
        app.Step("tap gold", () => app.Tap("name:Slot3Face"));
        // Each round is one frame and 0.99 s, about a second in all, and reads the step at its
        // start. The first reading comes right after the tap and must already be 1.
        for (int s = 0; s < 4; s++)
        {
            app.Frame();
            seen.Add(body.Material.GetFloat(AbhishekamOfferings.GoldProperty));
            app.Seconds("a second", 0.99);
        }
        app.Check("the murti steps to gold, a second a step", () =>
        {
            // The steps stop at the deity's own count: with 4 the readings are 1, 2, 3, 4, with 3
            // they are 1, 2, 3, 3.
            Assert.Equal(Enumerable.Range(1, 4).Select(i => (float)Math.Min(i, goldSteps)), seen);
            Assert.Equal(goldSteps, body.Material.GetFloat(AbhishekamOfferings.GoldStepsProperty));
            Assert.Equal(1f, body.Material.GoldShare);
        });
        app.Check("no offering went without its object", () => Assert.Empty(warnings));
    }
}
