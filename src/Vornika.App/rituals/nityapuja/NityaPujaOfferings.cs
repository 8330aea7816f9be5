using Vornika.App.Rituals.Common;
using Vornika.App.Shell.Language;
using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Rituals.NityaPuja;

/// <summary>
/// The offer slot of the daily worship: dressed for the ingredient a step asks for (its picture, its names,
/// its countdown ring and one tap action), it takes one offering per preparation and hands control back to
/// the step clock.
/// </summary>
/// <remarks>
/// The slot's arrangement: the offer button shows the picture; its parent, the slot, receives the tap, with
/// the countdown ring as its first child and the offer button as its second; the slot's parent holds the
/// English label as its second child and the Hindi label as its third.
/// </remarks>
public sealed class NityaPujaOfferings : Component
{
    public const int FirstOffering = 4;
    public const int LastOffering = 34;

    /// <summary>The offer buttons; the step clock uses the first.</summary>
    public Button[] IngredientButtons = Array.Empty<Button>();
    public NityaPujaManager? nityaPujaManager;
    /// <summary>The offer button's picture per ingredient id (4 to 34).</summary>
    public Dictionary<int, Sprite?> sprites = new();
    /// <summary>
    /// What each offering does in the hut, by ingredient id. An id without an entry is offered with no effect
    /// of its own yet; the slot and the step clock treat it like any other.
    /// </summary>
    [NonSerialized] public Dictionary<int, Action> operations = new();

    /// <summary>Ingredient ids that were offered, in order (the hut's effects read it; so do checks).</summary>
    public List<int> Offered { get; } = new();

    /// <summary>Dresses the slot of <paramref name="IngredientButton"/> for ingredient <paramref name="index"/>; always 0.</summary>
    public int GetIngredientIndex(Button IngredientButton, int index, float countDown, string LableEng, string LableHin)
    {
        ArgumentNullException.ThrowIfNull(IngredientButton);
        foreach (var entry in nityaPujaManager?.AllIngredientList ?? new List<Ingredient>())
            if (entry.IngredientId == index)
            {
                LableEng = entry.NameEng ?? "";
                LableHin = entry.NameHindi ?? "";
            }
        RestartCountdown(IngredientButton, countDown);
        var slot = IngredientButton.Transform.Parent;
        if (slot?.Parent is { } labels)
        {
            if (labels.ChildCount > 1 && labels.GetChild(1).GetComponent<Text>() is { } english) english.Text = LableEng;
            if (labels.ChildCount > 2 && labels.GetChild(2).GetComponent<Text>() is { } hindi) hindi.Text = LableHin.UnicodeToKrutiDevConverter();
        }
        if (index is < FirstOffering or > LastOffering) return 0;
        if (sprites.TryGetValue(index, out var picture) && IngredientButton.GetComponent<Image>() is { } image) image.Sprite = picture;
        if (slot?.GetComponent<Button>() is { } tap)
        {
            tap.OnClick.RemoveAllListeners();
            tap.OnClick.AddListener(() =>
            {
                Offer(index);
                OnIngredientOffered(tap);
            });
        }
        return 0;
    }

    /// <summary>The slot's ring counts <paramref name="countDown"/> seconds with the slot locked, or unlocks it at once for 0 or less.</summary>
    public void RestartCountdown(Button IngredientButton, float countDown)
    {
        var ring = IngredientButton.Transform.Parent is { ChildCount: > 0 } slot ? slot.GetChild(0).GetComponent<RadialTimerIngredients>() : null;
        if (ring == null) return;
        if (countDown > 0) ring.startRadialTime(countDown);
        else ring.startRadialTimeWithButtonOn(countDown);
    }

    /// <summary>Runs the offering of ingredient <paramref name="index"/>.</summary>
    public void Offer(int index)
    {
        Offered.Add(index);
        if (operations.TryGetValue(index, out var operation))
        {
            try { operation(); }
            catch (Exception e) { Log.Error($"The offering {index} failed in the hut: {e.Message}"); }
        }
        else Log.Info($"Offered ingredient {index}");
    }

    /// <summary>After an offering: the slot takes no more taps, and the step clock goes on.</summary>
    public void OnIngredientOffered(Button btn)
    {
        ArgumentNullException.ThrowIfNull(btn);
        btn.Interactable = false;
        if (btn.Transform.ChildCount > 1 && btn.Transform.GetChild(1).GetComponent<Button>() is { } under) under.Interactable = false;
        btn.OnClick.RemoveAllListeners();
        var m = nityaPujaManager;
        if (m == null) return;
        if (m.isIngredientStep) m.isIngredientOfferedBeforeTime = true;
        else if (!m.isIngredientOfferedBeforeTime)
        {
            m.showIngredientButton();
            m.ResumeNityaPujaAudio();
        }
        m.UI.ImageHolder?.SetActive(false);
        m.UI.nityaPujaButtonGuide?.SetActive(false);
    }

    protected override void OnDisable()
    {
        foreach (var button in IngredientButtons)
        {
            if (button == null) continue;
            button.Interactable = false;
            if (button.Transform.Parent?.GetComponent<Button>() is { } slot) slot.Interactable = false;
            button.OnClick.RemoveAllListeners();
        }
    }
}
