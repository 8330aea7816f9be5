using Vornika.App.Catalogue;
using Vornika.Engine.Assets;

namespace Vornika.App.Rituals.VornikaPractice;

/// <summary>One icon of a run of mudra steps: its place in the run, its step and the step's icon and pictures.</summary>
public sealed class MudraImages
{
    /// <summary>1-based place in the run; also the icon's name in the column.</summary>
    public int id;
    public int stepId;
    /// <summary>The step's index in the day's step list.</summary>
    public int stepCount;
    public Sprite? mudraIcon;
    /// <summary>The step's pictures in list order; a picture that failed to load stays as an empty entry so the loop keeps its rhythm.</summary>
    public List<Sprite?> mudraImages = new();

    public MudraImages() { }

    public MudraImages(int id, int stepId, int stepCount, Sprite? mudraIcon, IEnumerable<Sprite?>? pictures = null)
    {
        this.id = id;
        this.stepId = stepId;
        this.stepCount = stepCount;
        this.mudraIcon = mudraIcon;
        if (pictures != null) mudraImages.AddRange(pictures);
    }

    /// <summary>The icon for practice step <paramref name="step"/> at index <paramref name="stepCount"/>, <paramref name="id"/>-th of its run.</summary>
    public static MudraImages From(VornikaStep step, int id, int stepCount) =>
        new(id, step.StepID, stepCount, step.IconSprite, step.ImageList.Select(p => p.Image));
}
