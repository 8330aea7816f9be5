using System.Reflection;
using Vornika.App.Rituals.Abhishekam;
using Vornika.Engine.Animation;
using Vornika.Engine.Core;
using Vornika.Engine.Particles;
using Vornika.Engine.World;

namespace Vornika.App.Tests.Rituals.Abhishekam.Effects;

/// <summary>
/// A small template for an effect member: every object field gets a child of its own (a layer with a mesh
/// renderer, a particle system that waits to be played, a pouring pot with a one-second "Pour" clip), and the
/// offering's side: a brought-up pot with "PotUp" and "PotDown" and the <see cref="WaterPotManager"/>.
/// </summary>
sealed class EffectRig<T> where T : Component, new()
{
    public GameObject Template { get; }
    public T Member { get; }
    public GameObject? Pot { get; private set; }

    public EffectRig(Action<T>? set = null, params string[] leaveEmpty)
    {
        Template = GameObject.CreateTemplate("Pour", new Transform());
        Member = Template.AddComponent<T>();
        foreach (var f in typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (f.IsDefined(typeof(NonSerializedAttribute)) || leaveEmpty.Contains(f.Name) || f.Name == "ani") continue;
            if (f.FieldType == typeof(GameObject)) f.SetValue(Member, Child(f.Name, f.Name == "pouringPot"));
            else if (f.FieldType == typeof(ParticleSystem)) f.SetValue(Member, Particles(f.Name));
        }
        set?.Invoke(Member);
    }

    /// <summary>Makes the effect from the template as the offering does: with its pot manager and pot, unless told not to.</summary>
    public T Pour(bool withPotManager = true)
    {
        var go = EngineObject.Instantiate(Template);
        if (withPotManager)
        {
            Pot = new GameObject("BroughtPot");
            var controller = new AnimatorController("pot");
            controller.AddState("PotUp");
            controller.AddState("PotDown");
            Pot.AddComponent<Animator>().Controller = controller;
            go.AddComponent<WaterPotManager>().WaterPot = Pot;
        }
        return go.GetComponent<T>()!;
    }

    GameObject Child(string name, bool pot)
    {
        var go = GameObject.CreateTemplate(name);
        go.Transform.SetParent(Template.Transform, false);
        go.AddComponent<MeshFilter>().Mesh = WorldObjects.PrimitiveMesh(PrimitiveType.Quad);
        go.AddComponent<MeshRenderer>().SharedMaterial = new Material(name) { Color = new Color(0.9f, 0.8f, 0.7f) };
        if (pot)
        {
            var clip = new AnimationClip(Vornika.App.Rituals.Abhishekam.Effects.PourEffect.PourClip) { Length = 1f };
            clip.Track(AnimatedProperty.LocalEulerAngles).Key(0, Vector3.Zero).Key(1, new Vector3(0, 0, 60));
            go.AddComponent<AnimationPlayer>().DefaultClip = clip;
        }
        return go;
    }

    ParticleSystem Particles(string name)
    {
        var go = GameObject.CreateTemplate(name);
        go.Transform.SetParent(Template.Transform, false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        return ps;
    }
}

/// <summary>Runs the host at 60 frames a second and notes the scaled time of the first frame each condition holds.</summary>
sealed class Timeline(WidgetTestHost host)
{
    readonly List<(string Name, Func<bool> Holds)> _watch = new();
    public Dictionary<string, double> Seen { get; } = new();
    public double Origin { get; private set; } = Time.ElapsedTime;

    public Timeline Watch(string name, Func<bool> holds) { _watch.Add((name, holds)); return this; }

    /// <summary>Starts counting from now (the effect's start).</summary>
    public void Begin() => Origin = Time.ElapsedTime;

    public void Run(double seconds)
    {
        double end = Time.ElapsedTime + seconds;
        while (Time.ElapsedTime < end - 1e-9)
        {
            host.Step();
            Note();
        }
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of real time with the time scale at 0.</summary>
    public void Paused(double seconds)
    {
        Time.TimeScale = 0;
        host.Host.RunSeconds(seconds);
        Note();
        Time.TimeScale = 1;
    }

    void Note()
    {
        foreach (var (name, holds) in _watch)
            if (!Seen.ContainsKey(name) && holds()) Seen[name] = Time.ElapsedTime - Origin;
    }

    public double At(string name) => Seen.TryGetValue(name, out var t) ? t : double.NaN;
}
