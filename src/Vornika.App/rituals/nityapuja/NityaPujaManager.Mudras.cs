using System.Collections;
using System.Globalization;
using Vornika.App.Rituals.Common;
using Vornika.App.Rituals.VornikaPractice;
using Vornika.App.Shell;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Widgets;
using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.Tweening;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;

namespace Vornika.App.Rituals.NityaPuja;

/// <summary>
/// Mudra prompts: one step before a run of mudra steps a column of numbered icons appears, the first ring
/// filling until its mudra can be performed, 3 s before its step. A tap shows the mudra's picture (its frames
/// when it has several) and its name, and moves the column on; no tap within 3 s of the icon becoming
/// tappable stops the narration and the clock, with the hint, until the tap.
/// </summary>
public sealed partial class NityaPujaManager
{
    /// <summary>How long a due mudra waits for its tap before the puja stops for it.</summary>
    public const float MudraGrace = 3f;
    /// <summary>One icon's height in the column (icons stand one below the other): the column moves up by it at each tap.</summary>
    public const float MudraIconStep = 200f;
    /// <summary>Where the first icon stands in the column's frame (from its centre; UI y runs downward): near its top.</summary>
    public const float FirstMudraIconY = -200f;
    public const float MudraTweenSeconds = 0.5f;
    public const float MudraFrameSeconds = 0.2f;
    /// <summary>How long the frames play when the step is too short to give them a time of their own.</summary>
    public const float MudraFramesFallback = 2f;
    public static readonly Vector3 MudraIconRaised = new(1.5f, 1.5f, 1f);

    public List<MudraImages> mudraImagesList = new();
    public bool isMudraPresedBeforeTime;
    public float remainingTimeA;
    public Coroutine? stopShowMudraSync;
    public Coroutine? StopshowMudraImageSequenceWithDiff;
    Coroutine? _mudraFrames;
    /// <summary>The step of the mudra that falls due at <see cref="nextMudraTimeStamp"/>.</summary>
    int _dueMudraStep = -1;

    /// <summary>
    /// The stamp that follows step <paramref name="k"/>: the next step's, or the narration's end after the last
    /// step (a puja may end on a mudra, and every puja of the pack ends on the farewell's).
    /// </summary>
    float StampAfter(int k) => k + 1 < stepList.Count ? T(stepList, k + 1) : nityaPujaAudioLength;

    /// <summary>Builds the run of mudra steps from step <paramref name="stepCount"/> on and lays out its column.</summary>
    public void checkForNextAvailableStepMudras(int stepCount)
    {
        mudraImagesList.Clear();
        for (int j = stepCount; j < stepList.Count && IsMudraStep(stepList[j]); j++)
        {
            var step = stepList[j];
            var entry = new MudraImages { id = j - stepCount + 1, stepId = step.StepID, stepCount = j, mudraIcon = step.Icon };
            entry.mudraImages.AddRange(step.ImageList.Select(p => p.Image));
            mudraImagesList.Add(entry);
            lastCountMudra = j;
        }
        ShowStepsImagesandIcons(mudraImagesList);
    }

    /// <summary>The column: one icon per mudra of the run, the first raised and its ring filling toward its moment.</summary>
    public void ShowStepsImagesandIcons(List<MudraImages> mudraIcons)
    {
        ArgumentNullException.ThrowIfNull(mudraIcons);
        if (mudraIcons.Count == 0 || UI.IconHolder is not { } column) return;
        int s = stepIndex;
        UI.IconHolderParent?.SetActive(true);
        column.SetActive(true);
        column.Transform.Clear();
        var p = column.Transform.LocalPosition;
        column.Transform.LocalPosition = new Vector3(p.X, 0f, p.Z);
        int count = mudraIcons.Count;
        for (int i = 0; i < count; i++)
        {
            var entry = mudraIcons[i];
            if (UI.mudraIconTemplate == null) break;
            var icon = Instantiate(UI.mudraIconTemplate, column.Transform);
            icon.Name = (i + 1).ToString(CultureInfo.InvariantCulture);
            icon.SetActive(true);
            icon.Transform.LocalPosition = new Vector3(0f, FirstMudraIconY + MudraIconStep * i, 0f);
            if (Face(icon) is { } face && face.GetComponent<Image>() is { } picture)
            {
                picture.Sprite = entry.mudraIcon;
                // A picture that failed to load keeps its place in the column but draws nothing.
                picture.Enabled = entry.mudraIcon != null;
            }
            if (icon.Transform.Find("Number")?.GetComponent<Text>() is { } number) number.Text = icon.Name;
            if (icon.GetComponent<Button>() is { } button)
            {
                int child = entry.id, step = entry.stepCount;
                button.OnClick.RemoveAllListeners();
                button.OnClick.AddListener(() => moveMudraIcons(child, step, count, mudraIcons));
                button.Interactable = false;
            }
            if (InnerButton(icon) is { } inner) inner.Interactable = false;
        }
        if (column.Transform.ChildCount == 0) return;
        var first = column.Transform.GetChild(0).GameObject;
        Tweens.Scale(first.Transform, MudraIconRaised, MudraTweenSeconds).SetEase(Ease.Linear);
        if (InnerButton(first) is { } firstInner) firstInner.Interactable = true;
        nextMudraTimeStamp = T(stepList, s) - MudraGrace;
        _dueMudraStep = mudraIcons[0].stepCount;
        isMudraStep = true;
        float previous = s > 0 ? T(stepList, s - 1) : 0f;
        Ring(first)?.startRadialTime(T(stepList, s) - previous - MudraGrace);
    }

    /// <summary>The mudra is due: its icon takes the tap, and the grace period begins.</summary>
    public void showMudrasIcons()
    {
        if (UI.IconHolder is { } column)
            for (int i = 0; i < column.Transform.ChildCount && i < mudraImagesList.Count; i++)
                if (mudraImagesList[i].stepCount == _dueMudraStep && column.Transform.GetChild(i).GetComponent<Button>() is { } button)
                    button.Interactable = true;
        isMudraStep = false;
        isMudraPresedBeforeTime = true;
        // A grace period still running belongs to the mudra before: it must not stop the puja for this one.
        if (stopShowMudraSync != null) StopCoroutine(stopShowMudraSync);
        stopShowMudraSync = StartCoroutine(showMudraIconsAsync());
    }

    /// <summary>The grace period: without a tap within 3 s the narration and the clock stop, with the hint.</summary>
    public IEnumerator showMudraIconsAsync()
    {
        remainingTimeA = MudraGrace;
        while (remainingTimeA > 0f)
        {
            yield return null;
            remainingTimeA -= Vornika.Engine.Core.Time.DeltaTime;
        }
        if (isMudraPresedBeforeTime)
        {
            isImagesOffered = false;
            PauseNityaPujaAudio();
            TapHint?.SetActive(true);
            isMudraPresedBeforeTime = false;
        }
        stopShowMudraSync = null;
    }

    /// <summary>The tap on icon <paramref name="child"/> (step <paramref name="idIcons"/>) of a run of <paramref name="count"/>.</summary>
    public void moveMudraIcons(int child, int idIcons, int count, List<MudraImages> imageList)
    {
        ArgumentNullException.ThrowIfNull(imageList);
        isImagesOffered = true;
        showMudraImage(child, imageList, StampAfter(idIcons) - T(stepList, idIcons) - 4f, idIcons);
        if (isMudraPresedBeforeTime) isMudraPresedBeforeTime = false;
        else ResumeNityaPujaAudio();
        var column = UI.IconHolder;
        if (child >= count || column == null)
        {
            TapHint?.SetActive(false);
            isMudraStep = false;
            if (column != null)
            {
                column.SetActive(false);
                column.Transform.Clear();
            }
            UI.IconHolderParent?.SetActive(false);
            if (stepIndex < stepList.Count && IsOfferingStep(stepList[stepIndex]) && isIngredientOngoingOffering && !isMudraStep)
            {
                nextIngredientTimeStamp = stepIndex > 0 ? T(stepList, stepIndex - 1) : 0f;
                showIngredientButton();
            }
            return;
        }
        if (child < 1 || child >= column.Transform.ChildCount) return;
        var tapped = column.Transform.GetChild(child - 1).GameObject;
        var next = column.Transform.GetChild(child).GameObject;
        if (tapped.GetComponent<Button>() is { } button) button.Interactable = false;
        if (InnerButton(tapped) is { } inner) inner.Interactable = false;
        TapHint?.SetActive(false);
        if (Ring(tapped)?.GetComponent<Image>() is { } fill) fill.FillAmount = 0f;
        float gap = T(stepList, idIcons + 1) - T(stepList, idIcons);
        // Tapped within the grace period: the next ring closes 3 s before its step, counted from this tap.
        float ring = stopShowMudraSync != null ? remainingTimeA - MudraGrace + gap : gap - MudraGrace;
        Ring(next)?.startRadialTime(ring);
        if (InnerButton(next) is { } nextInner) nextInner.Interactable = true;
        Tweens.Scale(tapped.Transform, Vector3.One, MudraTweenSeconds).SetEase(Ease.Linear);
        Tweens.Scale(next.Transform, MudraIconRaised, MudraTweenSeconds).SetEase(Ease.Linear);
        Tweens.LocalMoveY(column.Transform, ColumnY(child), MudraTweenSeconds).SetEase(Ease.Linear);
        nextMudraTimeStamp = T(stepList, idIcons + 1) - MudraGrace;
        _dueMudraStep = idIcons + 1;
        isMudraStep = true;
    }

    /// <summary>The mudra's picture and name; its frames play for <paramref name="timeDiff"/> seconds when it has several.</summary>
    public void showMudraImage(int child, List<MudraImages> imageList, float timeDiff) =>
        showMudraImage(child, imageList, timeDiff, imageList is { Count: > 0 } && child >= 1 && child <= imageList.Count ? imageList[child - 1].stepCount : stepIndex - 1);

    void showMudraImage(int child, List<MudraImages> imageList, float timeDiff, int step)
    {
        ArgumentNullException.ThrowIfNull(imageList);
        if (UI.ImageHolder is not { } holder) return;
        holder.SetActive(true);
        if (holder.Transform.ChildCount > 1 && holder.Transform.GetChild(1).GetComponent<Text>() is { } caption && step >= 0 && step < stepList.Count)
        {
            bool hindi = Prefs.GetString(References.language) != RitualLanguage.English;
            caption.Font = Font.Get(hindi ? "ContentFontHindi" : "BehrensFontEnglish");
            caption.FontSize = hindi ? 60 : 50;
            caption.Text = hindi ? stepList[step].StepNameHindi.UnicodeToKrutiDevConverter() : stepList[step].StepName;
        }
        if (child < 1 || child > imageList.Count) return;
        var frames = imageList[child - 1].mudraImages;
        if (frames.Count == 1) ShowFrame(frames[0]);
        else if (frames.Count > 1) showMudraImageSequence(child, imageList, timeDiff > 0f ? timeDiff : MudraFramesFallback);
    }

    /// <summary>Plays the frames for <paramref name="timeDiff"/> seconds; the frame shown then stays.</summary>
    public void showMudraImageSequence(int child, List<MudraImages> imageList, float timeDiff)
    {
        // A new mudra's frames replace those of the one before, which would otherwise stop these early.
        if (_mudraFrames != null) StopCoroutine(_mudraFrames);
        if (StopshowMudraImageSequenceWithDiff != null) StopCoroutine(StopshowMudraImageSequenceWithDiff);
        _mudraFrames = StartCoroutine(PlayFrames(child, imageList, timeDiff));
    }

    IEnumerator PlayFrames(int child, List<MudraImages> imageList, float timeDiff)
    {
        StopshowMudraImageSequenceWithDiff = StartCoroutine(showMudraImageSequenceWithDiff(child, imageList));
        yield return new WaitForSeconds(timeDiff);
        if (StopshowMudraImageSequenceWithDiff != null) StopCoroutine(StopshowMudraImageSequenceWithDiff);
        StopshowMudraImageSequenceWithDiff = null;
        _mudraFrames = null;
    }

    /// <summary>One pass over the frames, 0.2 s each; then the next pass, whose handle replaces this one's.</summary>
    public IEnumerator showMudraImageSequenceWithDiff(int child, List<MudraImages> imageList)
    {
        ArgumentNullException.ThrowIfNull(imageList);
        if (child < 1 || child > imageList.Count) yield break;
        foreach (var frame in imageList[child - 1].mudraImages)
        {
            ShowFrame(frame);
            yield return new WaitForSeconds(MudraFrameSeconds);
        }
        StopshowMudraImageSequenceWithDiff = StartCoroutine(showMudraImageSequenceWithDiff(child, imageList));
    }

    /// <summary>The earlier mudra flow (no caller): waits out the step, then asks for the first icon's tap with the puja stopped.</summary>
    public IEnumerator ShowStepsImagesandIconsAsync()
    {
        if (stepIndex < 1 || stepIndex >= stepList.Count) yield break;
        yield return new WaitForSeconds(T(stepList, stepIndex) - T(stepList, stepIndex - 1));
        if (UI.IconHolder is { } column && column.Transform.ChildCount > 0 && column.Transform.GetChild(0).GetComponent<Button>() is { } button)
            button.Interactable = true;
        isImagesOffered = false;
        PauseNityaPujaAudio();
        SetOfferingRing(false);
    }

    /// <summary>The earlier mudra tap (no caller): the puja goes on and the next icon is asked for after its step.</summary>
    public void moveAndAnimateStepIcons(int child, int idIcons, int count, List<MudraImages> imageList)
    {
        StartCoroutine(moveAndAnimateStepIconsAsync(child, idIcons, count, imageList));
        isImagesOffered = true;
        ResumeNityaPujaAudio();
        SetOfferingRing(true);
    }

    IEnumerator moveAndAnimateStepIconsAsync(int child, int idIcons, int count, List<MudraImages> imageList)
    {
        yield return null;
        var column = UI.IconHolder;
        if (column == null) yield break;
        if (child < count && child >= 1 && child < column.Transform.ChildCount && idIcons + 1 < stepList.Count)
        {
            var tapped = column.Transform.GetChild(child - 1).GameObject;
            var next = column.Transform.GetChild(child).GameObject;
            if (tapped.GetComponent<Button>() is { } button) button.Interactable = false;
            if (Ring(tapped)?.GetComponent<Image>() is { } fill) fill.FillAmount = 0f;
            float gap = T(stepList, idIcons + 1) - T(stepList, idIcons);
            Ring(next)?.startRadialTime(gap);
            Tweens.Scale(tapped.Transform, Vector3.One, MudraTweenSeconds).SetEase(Ease.Linear);
            Tweens.Scale(next.Transform, MudraIconRaised, MudraTweenSeconds).SetEase(Ease.Linear);
            Tweens.LocalMoveY(column.Transform, ColumnY(child), MudraTweenSeconds).SetEase(Ease.Linear);
            yield return new WaitForSeconds(gap);
            if (next.GetComponent<Button>() is { } nextButton) nextButton.Interactable = true;
            isImagesOffered = false;
            PauseNityaPujaAudio();
            SetOfferingRing(false);
        }
        else
        {
            column.SetActive(false);
            column.Transform.Clear();
            yield return new WaitForSeconds(10f);
            UI.IconHolderParent?.SetActive(false);
            if (UI.buttonHolder?.Transform.Parent is { } area) Tweens.Scale(area, Vector3.One, 0.5f);
        }
    }

    // ---- the icon's parts ----

    /// <summary>
    /// Where the column stands after <paramref name="tapped"/> taps: one icon higher each time, so the next
    /// icon takes the first one's place (UI y runs downward, so up is negative).
    /// </summary>
    public static float ColumnY(int tapped) => -tapped * MudraIconStep;

    /// <summary>The tap hint: the second child of the column's frame.</summary>
    GameObject? TapHint => UI.IconHolderParent is { } frame && frame.Transform.ChildCount > 1 ? frame.Transform.GetChild(1).GameObject : null;

    static RadialTimerMudra? Ring(GameObject icon) =>
        icon.Transform.ChildCount > 0 && icon.Transform.GetChild(0).ChildCount > 0 ? icon.Transform.GetChild(0).GetChild(0).GetComponent<RadialTimerMudra>() : null;

    static GameObject? Face(GameObject icon) => Ring(icon) is { } ring && ring.Transform.ChildCount > 0 ? ring.Transform.GetChild(0).GameObject : null;

    static Button? InnerButton(GameObject icon) => Face(icon)?.GetComponent<Button>();

    void ShowFrame(Sprite? frame)
    {
        if (UI.ImageHolder is not { } holder || holder.Transform.ChildCount == 0 || holder.Transform.GetChild(0).GetComponent<Image>() is not { } picture) return;
        picture.Sprite = frame;
        // A frame that failed to load keeps its moment in the loop but draws nothing.
        picture.Enabled = frame != null;
    }

    /// <summary>The offering area's radial timer (the earlier flow switched it with the mudra prompts).</summary>
    void SetOfferingRing(bool on)
    {
        if (UI.buttonHolder is { } area && area.Transform.ChildCount > 0 && area.Transform.GetChild(0).GetComponentInChildren<RadialTimerIngredients>() is { } ring)
            ring.Enabled = on;
    }
}
