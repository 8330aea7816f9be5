using System.Collections;
using Vornika.Engine;
using Vornika.Engine.Animation;
using Vornika.Engine.UI;
using Vornika.Engine.World;

namespace Vornika.App;

/// <summary>Transform utilities.</summary>
public static class TransformEx
{
    /// <summary>Removes every child object of the transform (at the end of the frame) and returns the transform.</summary>
    public static Transform Clear(this Transform transform)
    {
        foreach (var child in transform.Children.ToArray()) EngineObject.Destroy(child.GameObject);
        return transform;
    }
}

/// <summary>Spins its object about y at 100 degrees per second of scaled time.</summary>
public sealed class Rotate : Component
{
    public const float DegreesPerSecond = 100f;
    public Vector3 angle;

    protected override void Start() => angle = Transform.EulerAngles;

    protected override void Update()
    {
        angle.Y += DegreesPerSecond * Vornika.Engine.Time.DeltaTime;
        Transform.EulerAngles = angle;
    }
}

/// <summary>Spins an interface element about one of its local axes.</summary>
public sealed class RotateUI : Component
{
    public enum RotateAxis { X = 0, Y = 1, Z = 2 }

    public float rotationSpeed;
    public RotateAxis rotateAxis = RotateAxis.Z;

    protected override void Update()
    {
        float step = rotationSpeed * Vornika.Engine.Time.DeltaTime % 360f;
        var e = Transform.LocalEulerAngles;
        switch (rotateAxis)
        {
            case RotateAxis.X: e.X += step; break;
            case RotateAxis.Y: e.Y += step; break;
            case RotateAxis.Z: e.Z += step; break;
            default:
                Log.Debug("All condition failed");
                return;
        }
        Transform.LocalEulerAngles = e;
    }
}

/// <summary>Placeholder for tween effects placed in scenes; it does nothing.</summary>
public sealed class EffectsFromTween : Component { }

/// <summary>Level-of-detail settings kept in scene data; the set-up that would apply them is not run.</summary>
public sealed class LODGroupOverride : Component
{
    public float lodSize = 1f;
    public Vector3 localReference = Vector3.Zero;
}

/// <summary>A level-of-detail group: renderer lists from the most to the least detailed level.</summary>
public interface ILodGroup
{
    IReadOnlyList<IReadOnlyList<Renderer?>> Levels { get; }
}

/// <summary>Baked lighting data of a renderer.</summary>
public interface ILightmapData
{
    bool UseLightProbes { get; set; }
    int LightmapIndex { get; set; }
    Vector4 LightmapScaleOffset { get; set; }
    int RealtimeLightmapIndex { get; set; }
    Vector4 RealtimeLightmapScaleOffset { get; set; }
}

/// <summary>Gives the renderers of a lower detail level the baked lighting of the matching level-0 renderers.</summary>
public sealed class LightmappedLOD : Component
{
    public Renderer? currentRenderer;

    protected override void Awake()
    {
        currentRenderer = GetComponent<MeshRenderer>();
        var group = GetComponentInParent<ILodGroup>();
        if (group == null || currentRenderer == null) return;
        int level = -1;
        for (int i = 0; i < group.Levels.Count; i++)
            if (group.Levels[i].Contains(currentRenderer)) level = i;
        if (level < 0)
        {
            Log.Debug("Lightmapped LOD : lod index not found on " + GameObject.Name);
            return;
        }
        var own = group.Levels[level];
        var baseLevel = group.Levels[0];
        for (int j = 0; j < own.Count; j++)
        {
            if (own[j] is not { } r) continue;
            try
            {
                var from = baseLevel[j]!.GetComponent<ILightmapData>()!;
                var to = r.GetComponent<ILightmapData>()!;
                to.UseLightProbes = from.UseLightProbes;
                to.LightmapIndex = from.LightmapIndex;
                to.LightmapScaleOffset = from.LightmapScaleOffset;
                to.RealtimeLightmapIndex = from.RealtimeLightmapIndex;
                to.RealtimeLightmapScaleOffset = from.RealtimeLightmapScaleOffset;
            }
            catch (Exception e) when (e is NullReferenceException or ArgumentOutOfRangeException or InvalidOperationException)
            {
#if DEBUG
                Log.Debug("Lightmapped LOD : Error setting lightmap settings on " + GameObject.Name);
#endif
            }
        }
    }
}

/// <summary>Asks for full screen at the current size and 60 Hz when it starts.</summary>
public sealed class CameraResolution : Component
{
    public const int RefreshRate = 60;
    public int with = 1280;
    public int height = 720;

    /// <summary>True once full screen was asked for; the window backend decides whether it can be given.</summary>
    public static bool FullScreenRequested { get; private set; }

    protected override void Start()
    {
        FullScreenRequested = true;
        Log.Debug($"Screen resolution {Screen.Width}x{Screen.Height}, full screen, {RefreshRate} Hz");
    }
}

/// <summary>Switches between landscape and portrait from a button, then resizes the effects layer to the new screen.</summary>
public sealed class ScreenRotation : Component
{
    public const float SettleTime = 1.5f;
    public bool isLeftLandscape = true;
    public bool isPortrait;
    public FXManager? fXManager;

    protected override void Start()
    {
        fXManager = GameObject.FindObjectOfType<FXManager>();
        Screen.Orientation = ScreenOrientation.Landscape;
    }

    public void ChangeScreenOrientation() => StartCoroutine(ChangeOrientation());

    IEnumerator ChangeOrientation()
    {
        Log.Debug($"Screen width hieght is {Screen.Width} and  {Screen.Height}");
        // The window backend turns the window to the asked orientation (it swaps width and height).
        Screen.Orientation = Screen.Orientation == ScreenOrientation.Landscape ? ScreenOrientation.Portrait : ScreenOrientation.Landscape;
        yield return new WaitForSeconds(SettleTime);
        if (fXManager != null) fXManager.SetDisplayParticle();
    }
}

/// <summary>Shows a list of overlay icons and hides them again a few seconds later.</summary>
public sealed class IconVisibilityManager : Component
{
    public const float TransitionTime = 1f;
    public List<GameObject> iconsList = new();
    public float iconDisableTime = 3f;
    [NonSerialized] public Coroutine? redisableCoroutine;

    protected override void OnEnable() => ShowAndScheduleHide();

    /// <summary>Shows the icons again; a pending hide is replaced when the icons are already showing.</summary>
    public void VisibleIcon()
    {
        if (iconsList.Count > 0 && iconsList[0] != null && iconsList[0].ActiveSelf && redisableCoroutine != null)
        {
            StopCoroutine(redisableCoroutine);
            redisableCoroutine = null;
        }
        ShowAndScheduleHide();
    }

    void ShowAndScheduleHide()
    {
        foreach (var icon in iconsList)
            if (icon != null) { icon.SetActive(true); TransitionIn(icon); }
        redisableCoroutine = StartCoroutine(HideLater());
    }

    IEnumerator HideLater()
    {
        yield return new WaitForSeconds(iconDisableTime);
        DisableIcons();
    }

    public void DisableIcons()
    {
        foreach (var icon in iconsList) if (icon != null) TransitionOut(icon);
        StartCoroutine(HideAfterTransition());
    }

    IEnumerator HideAfterTransition()
    {
        yield return new WaitForSeconds(TransitionTime);
        foreach (var icon in iconsList) if (icon != null) icon.SetActive(false);
        if (redisableCoroutine != null) { StopCoroutine(redisableCoroutine); redisableCoroutine = null; }
    }

    public void TransitionIn(GameObject panel) => PanelTransitions.In(panel);
    public void TransitionOut(GameObject panel) => PanelTransitions.Out(panel);
}

/// <summary>The panel transitions used by the shell's helpers: a short scale-in and scale-out.</summary>
public static class PanelTransitions
{
    public const float Duration = 0.3f;

    public static void In(GameObject panel)
    {
        Tweens.Kill(panel.Transform);
        panel.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1f);
        Tweens.Scale(panel.Transform, Vector3.One, Duration).SetEase(Ease.OutBack);
    }

    public static void Out(GameObject panel)
    {
        Tweens.Kill(panel.Transform);
        Tweens.Scale(panel.Transform, new Vector3(0.01f, 0.01f, 1f), Duration).SetEase(Ease.InBack);
    }
}

/// <summary>Small actions bound to buttons of the older hub screens.</summary>
public sealed class GameManager : Component
{
    public List<InputField> storeDetails = new();
    public List<InputField> FillDetails = new();
    public List<InputField> FillDetails1 = new();

    /// <summary>Copies each stored detail into the two forms that show it.</summary>
    public void FillVornakDetails()
    {
        for (int i = 0; i < storeDetails.Count; i++)
        {
            var text = storeDetails[i]?.Text ?? "";
            if (i < FillDetails.Count && FillDetails[i] != null) FillDetails[i].Text = text;
            if (i < FillDetails1.Count && FillDetails1[i] != null) FillDetails1[i].Text = text;
        }
    }

    /// <summary>Fires the "Pressed" trigger of a button's animation.</summary>
    public void PlayButtonAnim(Animator animator) => animator.SetTrigger("Pressed");

    /// <summary>Continues the paged sky of the previous page on this page.</summary>
    public void PreviousSkyPos(GameObject NextObj)
    {
        var t = NextObj.Transform;
        var parent = t.Parent;
        int index = t.GetSiblingIndex();
        if (parent == null || index < 1 || t.ChildCount == 0) return;
        var previous = parent.GetChild(index - 1);
        if (previous.ChildCount == 0) return;
        var sky = t.GetChild(0).Find("Parallax sky");
        var previousSky = previous.GetChild(0).Find("Parallax sky");
        if (sky != null && previousSky != null) sky.LocalPosition = previousSky.LocalPosition;
    }
}
