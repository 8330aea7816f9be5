using Vornika.Engine.Animation;
using Vornika.Engine.Core;
using Vornika.Engine.World;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Rituals.Abhishekam;

/// <summary>
/// A deity's placement table in the 3D sanctums, for the model that stands on the shared pedestal in its
/// pose (<see cref="AbhishekamPoses"/>): the moved-in offerings laid in two arcs on the floor before the
/// pedestal, each on its plate; garlands, cloths and the wrist thread on the murti (round the lingam's
/// dome and trough), in the model's own units; the ghee lamp, dhoop, incense and sugarcane at its feet;
/// the bell swinging at its side; the hand lamp circling the face in arti on its own animator; and the pot
/// with "PotUp" and "PotDown" beside its shoulder. Places are chosen in the sanctum and turned into the
/// deity's own space, so each deity's size and turn give it its own table. The templates are named as
/// the nodes of the pack's offerings model, which <see cref="Dress"/> builds into them once loaded; until
/// then (and without the pack) they are empty objects in their poses.
/// </summary>
public static class AbhishekamSanctumPlacements
{
    public const string ModelKey = AbhishekamModuleScene.ModelFolder + "Offerings.obj";
    /// <summary>The lingam's own node of an offering that hangs on the deity carries this after the name.</summary>
    public const string LingamSuffix = "Lingam";
    /// <summary>The hand lamp's child that circles: it carries the animator that the ritual's end stops.</summary>
    public const string ArtiChild = "ArtiLamp";
    public const float PotSeconds = 1.5f, ArtiSeconds = 4f, BellSeconds = 1.2f;
    /// <summary>Moved-in offerings are drawn this much larger than life, so a plate reads from the doorway.</summary>
    public const float MovedInSize = 1.3f;

    /// <summary>Where things stand, in the sanctum (metres; the pedestal's axis at the origin, the viewer towards -z).</summary>
    public static readonly Vector3 PotStand = new(0.72f, 1.8f, -0.45f);
    public static readonly Vector3 PotBelow = new(0.72f, 1.1f, -0.45f);
    public static readonly Vector3 BellHook = new(-0.72f, 1.9f, -0.55f);
    public static readonly Vector3 ArtiCentre = new(0, 1.95f, -0.95f);
    public const float ArtiRadius = 0.32f;

    /// <summary>The 50 entries for <paramref name="deity"/> (6 is the lingam).</summary>
    public static List<DeityAnimation> Table(int deity)
    {
        var pose = AbhishekamPoses.Of(deity);
        bool lingam = deity == 6;
        var table = new List<DeityAnimation>(AbhishekamDetails.PlacementEntries);
        for (int e = 0; e < AbhishekamDetails.PlacementEntries; e++) table.Add(new DeityAnimation());
        for (int e = 0; e < AbhishekamOfferingTable.EffectEntries; e++)
            table[e].OfferingIngredient = AbhishekamEffectTemplates.Template(e, deity, sanctum: true);
        table[AbhishekamOfferingTable.PotEntry].OfferingIngredient = Pot(pose);
        table[AbhishekamOfferingTable.PotEntry].position = pose.Local(PotStand);
        int k = 0;
        foreach (var row in AbhishekamOfferingTable.Rows)
        {
            if (row.Entry is not { } e || table[e].OfferingIngredient != null) continue;
            var entry = table[e];
            if (row.Kind == AbhishekamOfferingKind.MovedIn)
            {
                entry.OfferingIngredient = GameObject.CreateTemplate(TemplateName(row));
                entry.position = pose.Local(HeapPlace(k));
                // Each plate a little askew, each deity's heap a little its own; all turned with the sanctum, not the deity.
                entry.rotation = new Vector3(0, (k * 37 + deity * 11) % 60 - 30 - pose.Rotation.Y, 0);
                float size = MovedInSize / pose.Scale.X;
                entry.scale = new Vector3(size, size, size);
                k++;
            }
            else if (row.Kind == AbhishekamOfferingKind.Placed)
            {
                entry.OfferingIngredient = Placed(row, pose, lingam);
                entry.position = entry.OfferingIngredient.Transform.LocalPosition;
            }
        }
        table[AbhishekamDetails.LampRestEntry].position = AbhishekamPoses.LampRest;
        return table;
    }

    /// <summary>The k-th moved-in offering's place: twelve on an arc at the pedestal's foot, eleven on a wider one behind them.</summary>
    public static Vector3 HeapPlace(int k)
    {
        var (radius, span, index, count) = k < 12 ? (1.05f, 52f, k, 12) : (1.4f, 46f, k - 12, 11);
        float a = (-span + 2 * span * index / (count - 1)) * Mathf.Deg2Rad;
        return new Vector3(radius * MathF.Sin(a), 0.016f, -radius * MathF.Cos(a));
    }

    public static string TemplateName(AbhishekamOfferingRow row) => row.Routine.Replace("Offer", "", StringComparison.Ordinal) + "Offering";

    static GameObject Placed(AbhishekamOfferingRow row, AbhishekamPoses.Pose pose, bool lingam)
    {
        var t = GameObject.CreateTemplate(TemplateName(row));
        switch (row.Entry)
        {
            // garlands, cloths and the thread hang on the model in its own units
            case 36 or 43 or 46 or 44 or 47 or 42: break;
            case 38: Stand(t, pose, new Vector3(0.86f, 0, -0.32f), 0, 1.1f); break;     // ghee lamp, right of the feet
            case 37: Stand(t, pose, new Vector3(-0.86f, 0, -0.32f), 0, 1.1f); break;    // dhoop, left
            case 41: Stand(t, pose, new Vector3(1.0f, 0, 0.32f), 0, 1.2f); break;       // incense, behind the lamp
            case 45: Stand(t, pose, new Vector3(-0.98f, 0, 0.32f), 20, 1f); break;      // sugarcane leaning on the pedestal
            case 39: Swinging(t, pose); break;
            case 40: Arti(t, pose); break;
        }
        return t;
    }

    /// <summary>Stands a template at a sanctum place, upright and turned <paramref name="yaw"/> degrees whatever the deity's turn.</summary>
    static void Stand(GameObject t, AbhishekamPoses.Pose pose, Vector3 world, float yaw, float size)
    {
        t.Transform.LocalPosition = pose.Local(world);
        t.Transform.LocalRotation = Quaternion.Inverse(Mathf.Euler(pose.Rotation)) * Mathf.Euler(0, yaw, 0);
        float s = size / pose.Scale.X;
        t.Transform.LocalScale = new Vector3(s, s, s);
    }

    /// <summary>The bell hangs at the deity's side and swings to and fro about its hook.</summary>
    static void Swinging(GameObject bell, AbhishekamPoses.Pose pose)
    {
        Stand(bell, pose, BellHook, 0, 1.5f);
        float y = -pose.Rotation.Y;
        var swing = new AnimationClip("Swing") { Wrap = WrapMode.Loop };
        swing.Track(AnimatedProperty.LocalEulerAngles).Key(0, new Vector3(0, y, -20)).Key(BellSeconds / 2, new Vector3(0, y, 20)).Key(BellSeconds, new Vector3(0, y, -20));
        var controller = new AnimatorController("Bell");
        controller.AddState("Swing", swing);
        controller.DefaultState = "Swing";
        bell.AddComponent<Animator>().Controller = controller;
    }

    /// <summary>
    /// The hand lamp: a holder that undoes the deity's pose, so its child circles the face in the sanctum's
    /// own frame, and rests, when the ritual ends, where the scene's own lamp rests (entry 40).
    /// </summary>
    static void Arti(GameObject holder, AbhishekamPoses.Pose pose)
    {
        Stand(holder, pose, Vector3.Zero, 0, 1f);
        var lamp = GameObject.CreateTemplate(ArtiChild);
        lamp.Transform.SetParent(holder.Transform, false);
        lamp.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1.5f);
        var circle = new AnimationClip("Arti") { Wrap = WrapMode.Loop };
        var track = circle.Track(AnimatedProperty.LocalPosition);
        // round the face the way the one who offers turns it: over the top to the right, down, and up on the left
        for (int i = 0; i <= 8; i++)
        {
            double a = Math.PI / 2 - i * Math.PI / 4;
            track.Key(ArtiSeconds * i / 8, ArtiCentre + new Vector3((float)(ArtiRadius * Math.Cos(a)), (float)(ArtiRadius * Math.Sin(a)), 0));
        }
        lamp.Transform.LocalPosition = ArtiCentre + new Vector3(0, ArtiRadius, 0);
        var controller = new AnimatorController("Arti");
        controller.AddState("Arti", circle);
        controller.DefaultState = "Arti";
        lamp.AddComponent<Animator>().Controller = controller;
    }

    /// <summary>The pot: it rises beside the deity's shoulder and, when the pour is done, sinks and fades.</summary>
    static GameObject Pot(AbhishekamPoses.Pose pose)
    {
        var pot = GameObject.CreateTemplate("WaterPot");
        Stand(pot, pose, PotBelow, 0, 1.2f);
        Vector3 stand = pose.Local(PotStand), below = pose.Local(PotBelow);
        var up = new AnimationClip(AbhishekamOfferings.PotUp);
        up.Track(AnimatedProperty.LocalPosition).Key(0, below).Key(PotSeconds, stand);
        up.Track(AnimatedProperty.Alpha).Key(0, 0f).Key(PotSeconds * 0.6f, 1f);
        var down = new AnimationClip(AbhishekamOfferings.PotDown);
        down.Track(AnimatedProperty.LocalPosition).Key(0, stand).Key(PotSeconds, below);
        down.Track(AnimatedProperty.Alpha).Key(0, 1f).Key(PotSeconds, 0f);
        var controller = new AnimatorController("Pot");
        controller.AddState(AbhishekamOfferings.PotUp, up);
        controller.AddState(AbhishekamOfferings.PotDown, down);
        pot.AddComponent<Animator>().Controller = controller;
        return pot;
    }

    /// <summary>
    /// Builds the pack's offering objects into the templates of entries 14-49 of every deity's table: each
    /// template takes the node of its name (the lingam's own node first, for deity 6); a node of one
    /// material is drawn by the template itself (the pot's look goes there), one of several by a child per
    /// material. Returns how many templates were left without a node; each is named in a log line.
    /// </summary>
    public static int Dress(Model model, IReadOnlyList<AbhishekamDetails?> details)
    {
        var nodes = new Dictionary<string, ModelNode>(StringComparer.Ordinal);
        foreach (var node in model.Root.Children) nodes[node.Name] = node;
        int missing = 0;
        for (int d = 0; d < details.Count; d++)
        {
            if (details[d] is not { } set) continue;
            for (int e = AbhishekamOfferingTable.PotEntry; e < set.DeityOfferingAimations.Count; e++)
            {
                if (set.DeityOfferingAimations[e].OfferingIngredient is not { } template) continue;
                if ((d == 6 ? nodes.GetValueOrDefault(template.Name + LingamSuffix) : null) is not { } node && !nodes.TryGetValue(template.Name, out node))
                {
                    Log.Warning($"The offerings model has no '{template.Name}' for deity {d}");
                    missing++;
                    continue;
                }
                var target = template.Transform.Find(ArtiChild)?.GameObject ?? template;
                if (target.GetComponent<MeshRenderer>() != null || target.Transform.ChildCount > 0) continue;
                if (node.Parts.Count == 1) Draw(target, node.Parts[0]);
                else
                    for (int i = 0; i < node.Parts.Count; i++)
                    {
                        var part = GameObject.CreateTemplate(node.Name + " (" + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")");
                        part.Transform.SetParent(target.Transform, false);
                        Draw(part, node.Parts[i]);
                    }
            }
        }
        return missing;
    }

    static void Draw(GameObject g, ModelPart part)
    {
        g.AddComponent<MeshFilter>().Mesh = part.Mesh;
        g.AddComponent<MeshRenderer>().SharedMaterial = part.Material;
    }
}
