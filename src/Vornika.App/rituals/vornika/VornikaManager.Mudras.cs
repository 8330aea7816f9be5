using System.Collections;
using System.Globalization;
using Vornika.App.Shell.Language;
using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.Tweening;
using Vornika.Engine.UI;

namespace Vornika.App.Rituals.VornikaPractice;

/// <summary>
/// The mudra steps: a run of steps with pictures stands as a column of icons, the current one enlarged and
/// unlocking under its ring 3 s before its step; a tap shows the mudra's picture (or a short loop of them)
/// and lets the day go on. A late user finds the narration held, with the hint, until the tap.
/// </summary>
public sealed partial class VornikaManager
{
    /// <summary>How far the column moves for each icon, and how long the icons' tweens take.</summary>
    public const float IconStep = 200f, IconTween = 0.5f;
    /// <summary>Seconds each picture of a loop is shown, and how long a loop runs.</summary>
    public const float PictureSeconds = 0.4f, LoopSeconds = 3f;

    public List<MudraImages> mudraImagesList = new();
    /// <summary>Index of the last step of the current run; -1 before the first, so a run may begin at the first step.</summary>
    public int lastCountMudra = -1;
    public int currentMudraChildIndex;
    public Coroutine? StopshowMudraImageSequenceWithDiff;
    /// <summary>Template of one icon of the column.</summary>
    public GameObject? IconPrefab;

    bool _groupOpen;

    static bool IsMudraStep(Catalogue.VornikaStep s) => s.IngredientId == 0 && s.ImageList.Count > 0;

    /// <summary>Prepares the current step's mudra: a new run begins, or the next icon of the running one.</summary>
    public void checkAndDisplayMudraIcons()
    {
        if (stepIndex >= vornikaStepList.Count || !IsMudraStep(vornikaStepList[stepIndex])) return;
        if (lastCountMudra < stepIndex) checkForNextAvailableStepMudras(stepIndex);
        else if (isMudraPressedBeforeTime)
        {
            isIngredientPressedBeforeTime = false;
            showMudrasIcons();
        }
    }

    /// <summary>Gathers the run of mudra steps from step <paramref name="stepCount"/> on and shows its column.</summary>
    public void checkForNextAvailableStepMudras(int stepCount)
    {
        mudraImagesList.Clear();
        int id = 1;
        for (int j = stepCount; j < vornikaStepList.Count && vornikaStepList[j].ImageList.Count > 0; j++, id++)
        {
            mudraImagesList.Add(MudraImages.From(vornikaStepList[j], id, j));
            lastCountMudra = j;
        }
        ShowStepsImagesandIcons(mudraImagesList);
    }

    /// <summary>Lays the column out anew and arms its first icon.</summary>
    public void ShowStepsImagesandIcons(List<MudraImages> mudraIcons)
    {
        ArgumentNullException.ThrowIfNull(mudraIcons);
        stepIconHolderParent?.SetActive(true);
        StepIconHolder?.SetActive(true);
        var column = StepIconHolder?.Transform;
        if (column == null || IconPrefab == null) return;
        ClearIcons();
        var p = column.LocalPosition;
        Tweens.Kill(column);
        column.LocalPosition = new Vector3(p.X, 0f, p.Z);
        int count = mudraIcons.Count;
        for (int n = 0; n < count; n++)
        {
            var entry = mudraIcons[n];
            var icon = GameObject.Instantiate(IconPrefab, column);
            icon.Name = (n + 1).ToString(CultureInfo.InvariantCulture);
            icon.SetActive(true);
            // One under the other (screen units grow downwards); the column moves up as the run goes on, so the
            // current icon stays in place.
            if (icon.Transform is RectTransform rt) rt.AnchoredPosition = new Vector2(0f, n * IconStep);
            if (IconPicture(icon) is { } picture)
            {
                picture.Sprite = entry.mudraIcon;
                picture.Enabled = entry.mudraIcon != null;
            }
            if (icon.GetComponent<Button>() is { } root)
            {
                root.OnClick.RemoveAllListeners();
                int child = entry.id, at = entry.stepCount;
                root.OnClick.AddListener(() => moveMudraIcons(child, at, count, mudraIcons));
                root.Interactable = false;
            }
        }
        currentMudraChildIndex = 0;
        _groupOpen = count > 0;
        if (count > 0)
        {
            var first = column.GetChild(0);
            Tweens.Scale(first, new Vector3(1.5f, 1.5f, 1f), IconTween).SetEase(Ease.Linear);
            ArmIcon(first.GameObject);
        }
        isIngredientPressedBeforeTime = false;
        isMudraPressedBeforeTime = true;
        isImagesOffered = false;
    }

    /// <summary>Arms the icon after the one tapped last and brings it into place.</summary>
    public void showMudrasIcons()
    {
        if (lastCountMudra < stepIndex || stepIndex >= vornikaStepList.Count || !IsMudraStep(vornikaStepList[stepIndex])) return;
        var column = StepIconHolder?.Transform;
        int c = currentMudraChildIndex;
        if (column == null || c < 0 || c >= column.ChildCount) return;
        ArmIcon(column.GetChild(c).GameObject);
        if (c > 0) Tweens.Scale(column.GetChild(c - 1), Vector3.One, IconTween).SetEase(Ease.Linear);
        Tweens.Scale(column.GetChild(c), new Vector3(1.5f, 1.5f, 1f), IconTween).SetEase(Ease.Linear);
        Tweens.LocalMoveY(column, -c * IconStep, IconTween).SetEase(Ease.Linear);
    }

    void ArmIcon(GameObject icon)
    {
        if (IconRing(icon) is { } ring)
        {
            ring.Enabled = true;
            ring.startRadialTimeWithButtonEnable(SpanOf(stepIndex) - UnlockBefore);
        }
        if (IconPicture(icon)?.GameObject.GetComponent<Button>() is { } pictureButton) pictureButton.Interactable = true;
    }

    /// <summary>The tap on icon <paramref name="child"/> (1-based) of a run of <paramref name="count"/>.</summary>
    public void moveMudraIcons(int child, int idIcons, int count, List<MudraImages> imageList)
    {
        ArgumentNullException.ThrowIfNull(imageList);
        // A second tap on the same icon, or one on an icon already passed, does nothing.
        if (!_groupOpen || child <= currentMudraChildIndex) return;
        _ = idIcons;
        currentMudraChildIndex = child;
        showMudraImage(child, imageList);
        if (stepIndex < vornikaStepList.Count) WriteStepTexts(stepIndex);
        var hint = stepIconHolderParent is { Transform.ChildCount: > 1 } holder ? holder.Transform.GetChild(1).GameObject : null;
        if (child >= count)
        {
            isIngredientPressedBeforeTime = true;
            isMudraPressedBeforeTime = false;
            isImagesOffered = true;
            _groupOpen = false;
            if (!_dayEnded && !_leaving) isVornikaStarted = true;
            Player?.m_Source.UnPause();
            StepIconHolder?.SetActive(false);
            hint?.SetActive(false);
            stepIconHolderParent?.SetActive(false);
            ClearIcons();
            return;
        }
        if (StepIconHolder is { } column && child - 1 < column.Transform.ChildCount)
        {
            var icon = column.Transform.GetChild(child - 1).GameObject;
            if (icon.GetComponent<Button>() is { } root) root.Interactable = false;
            if (IconPicture(icon)?.GameObject.GetComponent<Button>() is { } pictureButton) pictureButton.Interactable = false;
            if (IconRing(icon) is { } ring)
            {
                ring.startTimer = false;
                ring.Enabled = false;
                if (ring.GameObject.GetComponent<Image>() is { } fill) fill.FillAmount = 0f;
            }
        }
        Player?.m_Source.UnPause();
        hint?.SetActive(false);
        if (isMudraPressedBeforeTime)
        {
            isIngredientPressedBeforeTime = true;
            return;
        }
        stepIndex += 1;
        nextStepTimeStamp = stepIndex < vornikaStepList.Count ? vornikaStepList[stepIndex].TimeStamp : vornikaAudioLength;
        showMudrasIcons();
        isIngredientPressedBeforeTime = false;
        isMudraPressedBeforeTime = true;
        if (!_dayEnded && !_leaving) isVornikaStarted = true;
        CheckIfStepHasMantra();
    }

    /// <summary>Shows the mudra of icon <paramref name="child"/>: its one picture, or a 3 s loop of its pictures.</summary>
    public void showMudraImage(int child, List<MudraImages> imageList)
    {
        ArgumentNullException.ThrowIfNull(imageList);
        if (StepImageHolder is not { } holder) return;
        bool english = English;
        if (holder.Transform.ChildCount > 1 && holder.Transform.GetChild(1).GameObject.GetComponent<Text>() is { } caption && stepIndex < vornikaStepList.Count)
        {
            var step = vornikaStepList[stepIndex];
            Set(caption, english ? step.StepName : step.StepNameHindi.UnicodeToKrutiDevConverter(), english ? "BehrensFontEnglish" : "ContentFontHindi", english ? 50 : 60);
        }
        holder.SetActive(true);
        if (child < 1 || child > imageList.Count) return;
        var pictures = imageList[child - 1].mudraImages;
        if (pictures.Count == 1) ShowPicture(pictures[0]);
        else StartCoroutine(showMudraImageSequence(child, imageList, LoopSeconds));
    }

    /// <summary>Runs the picture loop for <paramref name="seconds"/>; the picture shown last stays.</summary>
    public IEnumerator showMudraImageSequence(int child, List<MudraImages> imageList, float seconds)
    {
        if (StopshowMudraImageSequenceWithDiff != null) StopCoroutine(StopshowMudraImageSequenceWithDiff);
        StopshowMudraImageSequenceWithDiff = StartCoroutine(showMudraImageSequenceWithDiff(child, imageList));
        yield return new WaitForSeconds(seconds);
        if (StopshowMudraImageSequenceWithDiff != null) StopCoroutine(StopshowMudraImageSequenceWithDiff);
        StopshowMudraImageSequenceWithDiff = null;
    }

    /// <summary>Shows the icon's pictures one after another, 0.4 s each, over and over until stopped.</summary>
    public IEnumerator showMudraImageSequenceWithDiff(int child, List<MudraImages> imageList)
    {
        ArgumentNullException.ThrowIfNull(imageList);
        if (child < 1 || child > imageList.Count || imageList[child - 1].mudraImages.Count == 0) yield break;
        var pictures = imageList[child - 1].mudraImages;
        while (true)
            foreach (var picture in pictures)
            {
                ShowPicture(picture);
                yield return new WaitForSeconds(PictureSeconds);
            }
    }

    /// <summary>The picture on show in the step picture holder (null when none).</summary>
    public Sprite? ShownMudraPicture => StepPicture is { Enabled: true } p ? p.Sprite : null;

    Image? StepPicture => StepImageHolder is { Transform.ChildCount: > 0 } h ? h.Transform.GetChild(0).GameObject.GetComponent<Image>() : null;

    void ShowPicture(Sprite? sprite)
    {
        if (StepPicture is not { } image) return;
        image.Sprite = sprite;
        // A picture that did not load draws nothing rather than a plain square.
        image.Enabled = sprite != null;
    }

    void ClearIcons()
    {
        if (StepIconHolder == null) return;
        var column = StepIconHolder.Transform;
        for (int i = column.ChildCount - 1; i >= 0; i--)
        {
            var icon = column.GetChild(i).GameObject;
            Tweens.Kill(icon.Transform);
            icon.Transform.SetParent(null);
            GameObject.Destroy(icon);
        }
    }

    /// <summary>The icon's ring: child 0's child 0 of the icon.</summary>
    static RadialTimerMudraVornika? IconRing(GameObject icon) =>
        icon.Transform.ChildCount > 0 && icon.Transform.GetChild(0).ChildCount > 0 ? icon.Transform.GetChild(0).GetChild(0).GameObject.GetComponent<RadialTimerMudraVornika>() : null;

    /// <summary>The icon's picture: the ring's child 0.</summary>
    static Image? IconPicture(GameObject icon) =>
        IconRing(icon) is { } ring && ring.Transform.ChildCount > 0 ? ring.Transform.GetChild(0).GameObject.GetComponent<Image>() : null;
}
