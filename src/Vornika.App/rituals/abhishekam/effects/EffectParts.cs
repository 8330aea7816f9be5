using System.Collections;
using Vornika.Engine.Animation;
using Vornika.Engine.Core;
using Vornika.Engine.Particles;
using Vornika.Engine.Tweening;
using Vornika.Engine.UI;
using Vornika.Engine.World;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Rituals.Abhishekam.Effects;

/// <summary>
/// What the anointing effects do to the parts of their template: switch groups, play and stop particle
/// systems, read and write the colour of a layer (its renderer's own material instance, or a canvas
/// picture's colour). A field the template left empty skips the step that needs it, with one log line.
/// </summary>
public abstract class EffectParts : Component
{
    public const string PotDownState = "PotDown";
    /// <summary>How long the lowered pot stays before pot and pour are removed.</summary>
    public const float RemovalDelay = 4f;

    [NonSerialized] HashSet<string>? _reported;
    [NonSerialized] public Coroutine? DestroyPotStop;

    /// <summary>The colour a layer shows: its renderer's own material instance, or a canvas picture's colour.</summary>
    protected IHasColor? LayerOf(GameObject? layer, string field)
    {
        if (layer == null) { Missing(field); return null; }
        IHasColor? c = layer.GetComponent<Renderer>();
        c ??= layer.GetComponent<Graphic>();
        if (c == null) Missing(field + "'s renderer");
        return c;
    }

    /// <summary>Rule "alpha": every layer takes the reference layer's red, green and blue as they are now, with alpha v.</summary>
    protected static void WriteAlpha(IHasColor?[] layers, IHasColor? reference, float v)
    {
        var c = reference?.Color ?? Color.Black;
        var to = new Color(c.R, c.G, c.B, v);
        foreach (var l in layers) if (l != null) l.Color = to;
    }

    /// <summary>Rule "all": v goes into red, green, blue and alpha alike.</summary>
    protected static void WriteAll(IHasColor?[] layers, float v)
    {
        var to = new Color(v, v, v, v);
        foreach (var l in layers) if (l != null) l.Color = to;
    }

    /// <summary>Every layer takes the reference's red, green and blue with alpha 0 (the set-up of a tinted liquid).</summary>
    protected static void Clear(IHasColor?[] layers, IHasColor? reference) => WriteAlpha(layers, reference, 0);

    protected static float AlphaOf(IHasColor? layer) => layer?.Color.A ?? 0;

    protected void SetActive(GameObject? group, bool on, string field)
    {
        if (group == null) { Missing(field); return; }
        group.SetActive(on);
    }

    /// <summary>One log line per empty field: the step that needs it is skipped, the rest runs.</summary>
    protected void Missing(string field)
    {
        _reported ??= new HashSet<string>(StringComparer.Ordinal);
        if (_reported.Add(field)) Log.Warning($"{GetType().Name} on '{Name}': no {field} set; its steps are skipped");
    }

    protected void Play(ParticleSystem? system, string field)
    {
        if (system == null) Missing(field); else system.Play();
    }

    protected void Stop(ParticleSystem? system, string field)
    {
        if (system == null) Missing(field); else system.Stop();
    }

    /// <summary>
    /// A wait of that many seconds on the scaled clock, one for each length and shared by every effect (a wait
    /// holds only its length), so the routines' waits take no memory as the pours run. Main thread only.
    /// </summary>
    protected static WaitForSeconds Seconds(float seconds)
    {
        if (!Waits.TryGetValue(seconds, out var wait)) Waits[seconds] = wait = new WaitForSeconds(seconds);
        return wait;
    }

    static readonly Dictionary<float, WaitForSeconds> Waits = new();

    /// <summary>Waits 4 s and removes the pot and this effect.</summary>
    public IEnumerator DestroyPot()
    {
        yield return Seconds(RemovalDelay);
        if (GetComponent<WaterPotManager>() is { } manager) manager.RemoveWaterPot();
        else Missing("WaterPotManager");
    }

    /// <summary>Sends the brought-up pot down and starts the removal.</summary>
    protected void PotDownAndRemoval()
    {
        var pot = GetComponent<WaterPotManager>()?.WaterPot;
        var animator = pot != null ? pot.GetComponent<Animator>() : null;
        if (animator != null) animator.Play(PotDownState);
        else Missing("WaterPotManager's pot animator");
        DestroyPotStop = StartCoroutine(DestroyPot());
    }
}
