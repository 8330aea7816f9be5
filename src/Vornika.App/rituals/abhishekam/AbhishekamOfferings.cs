using System.Collections;
using Vornika.App.Rituals.Common;
using Vornika.App.Shell;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Widgets;
using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Engine.World;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Rituals.Abhishekam;

/// <summary>
/// The abhishekam's offering engine. When the narration starts, the chosen abhishekam's ingredients come up
/// on four slots that take turns, each locked under its filling ring until its time (the schedule waits on
/// the ritual clock, so the settings panel holds it); a tap offers the ingredient once and locks the slot
/// until it is given the next one. What an offering does is chosen by <see cref="AbhishekamOfferingTable"/>.
/// </summary>
/// <remarks>
/// A slot is a ring carrying a <see cref="RadialTimer"/> and its fill picture; its child 0 is the tap
/// button, whose child 0 is the picture button; the labels "LableNameTextEnglish" and "LableNameTextHindi"
/// are the ring's children 1 and 2, or the tap button's.
/// </remarks>
public sealed partial class AbhishekamOfferings : Component
{
    public const int SlotCount = 4;

    public AbhishekamManager? abhishekamManager;
    /// <summary>The ritual the engine runs in when it is not the scene's manager (the older hub sets itself here).</summary>
    [NonSerialized] public IAbhishekamHost? host;
    /// <summary>The four offering slots (their rings) under the manager's button holder, slot 0 first.</summary>
    public List<GameObject> IngredientButtons = new();
    /// <summary>The slot pictures, by the names of <see cref="AbhishekamOfferingTable"/>.</summary>
    public Dictionary<string, Sprite?> pictures = new(StringComparer.Ordinal);
    /// <summary>What a slot shows for an id the abhishekam does not know.</summary>
    public Sprite? neutralSprite;
    public Coroutine? StartAbhishekamIngredientsTimerStopAsync;

    /// <summary>True once the narration has started the engine (it starts once a scene).</summary>
    public bool IsStarted { get; private set; }

    // ---- the schedule ----

    /// <summary>Called once by the opening when the narration begins: shows the slots and starts the schedule.</summary>
    public void startAbhishekam()
    {
        if (IsStarted) return;
        IsStarted = true;
        foreach (var slot in IngredientButtons) slot?.SetActive(true);
        handheldLamp?.SetActive(true);
        StartAbhishekamIngredientsTimerStopAsync = StartCoroutine(StartAbhishekamIngredientsTimer());
    }

    /// <summary>
    /// Fills the four slots in turn from the abhishekam's list: the first four at once, then one each time
    /// the ritual clock reaches the one before. A time below its predecessor's counts as no gap, so the slot
    /// opens next frame and the later ingredients still come.
    /// </summary>
    public IEnumerator StartAbhishekamIngredientsTimer()
    {
        var manager = Host;
        if (manager == null) yield break;
        var turns = OfferingSchedule.Plan(manager.Schedule.ToList(), manager.Catalogue.ToList(), SlotCount);
        foreach (var turn in turns)
        {
            var button = PictureButton(turn.Slot);
            if (button != null)
                GetIngredientIndex(button, turn.Entry.IngredientId, Math.Max(0, turn.Countdown), turn.Entry.NameEng, turn.Entry.NameHindi);
            else Log.Warning($"Abhishekam offering slot {turn.Slot} is missing");
            if (turn.WaitAfter is { } wait) yield return manager.SyncAbhishekamTime(Math.Max(0, wait));
        }
    }

    // ---- a slot ----

    /// <summary>Shows one ingredient on the slot of <paramref name="IngredientButton"/> (its picture button). Always 0.</summary>
    public int GetIngredientIndex(Button IngredientButton, int index, float countDown, string? LableEng, string? LableHin)
    {
        ArgumentNullException.ThrowIfNull(IngredientButton);
        var tap = IngredientButton.Transform.Parent;
        var root = tap?.Parent ?? throw new InvalidOperationException($"the picture button {IngredientButton.Name} is not in a slot");
        SetLabel(root, "LableNameTextEnglish", LableEng ?? "");
        SetLabel(root, "LableNameTextHindi", (LableHin ?? "").UnicodeToKrutiDevConverter());
        // Not an abhishekam offering: its names on a neutral, locked slot, so the last one's tap cannot offer it.
        if (AbhishekamOfferingTable.Of(index) is not { } row) OfferingSchedule.ShowOnSlot(IngredientButton, root, neutralSprite, countDown, null);
        else OfferingSchedule.ShowOnSlot(IngredientButton, root, pictures.GetValueOrDefault(row.Picture) ?? neutralSprite, countDown, () => Offer(row.Id));
        return 0;
    }

    /// <summary>After its offering a slot stays locked, with no action, until it is given its next ingredient.</summary>
    public void OnIngredientOffered(Button btn) => OfferingSchedule.Offered(btn);

    /// <summary>The picture button of slot <paramref name="slot"/>: the ring's child 0's child 0.</summary>
    public Button? PictureButton(int slot)
    {
        var root = slot >= 0 && slot < IngredientButtons.Count ? IngredientButtons[slot] : null;
        if (root == null || root.Transform.ChildCount == 0) return null;
        var tap = root.Transform.GetChild(0);
        return tap.ChildCount > 0 ? tap.GetChild(0).GameObject.GetComponent<Button>() : null;
    }

    /// <summary>The pictures of the abhishekam's ingredients, as the pack names them.</summary>
    public static string PictureKey(int id) => "Ingredients/Abhishekam-" + id.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".png";

    /// <summary>Gives <paramref name="id"/>'s picture to its slot pictures (ids sharing an offering keep their own).</summary>
    public void SetPicture(int id, Sprite? sprite)
    {
        if (AbhishekamOfferingTable.Of(id) is { } row) pictures[row.Picture] = sprite;
    }

    /// <summary>The host: the one set, else the scene's manager.</summary>
    IAbhishekamHost? Host => host ?? abhishekamManager;

    /// <summary>Stops the schedule and locks the slots; the next <see cref="startAbhishekam"/> starts afresh (the hub runs one abhishekam after another).</summary>
    public void StopSchedule()
    {
        OnDisable();
        IsStarted = false;
    }

    // ---- lifecycle ----

    protected override void OnDisable()
    {
        for (int slot = 0; slot < IngredientButtons.Count; slot++)
            if (PictureButton(slot) is { } picture)
                OfferingSchedule.Lock(picture.Transform.Parent?.GameObject.GetComponent<Button>(), picture);
        if (StartAbhishekamIngredientsTimerStopAsync != null) StopCoroutine(StartAbhishekamIngredientsTimerStopAsync);
        StartAbhishekamIngredientsTimerStopAsync = null;
    }

    static void SetLabel(Transform root, string name, string text)
    {
        var label = FindLabel(root, name) ?? (root.ChildCount > 0 ? FindLabel(root.GetChild(0), name) : null);
        if (label != null) label.Text = text;
    }

    static Text? FindLabel(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
            if (parent.GetChild(i).GameObject is { Name: var n } child && n == name && child.GetComponent<Text>() is { } text) return text;
        return null;
    }
}
