using Vornika.Engine.Core;
using Vornika.Engine.Interaction;
using Vornika.Engine.UI;
using Vornika.Engine.World;

namespace Vornika.App.Shell.Widgets;

/// <summary>
/// Touch effects: a second camera draws the effects into a layer the size of the screen, and every press
/// of the primary pointer spawns the click effect there for a second.
/// </summary>
public sealed class FXManager : Component
{
    public const float EffectLifetime = 1f;

    public GameObject? clickFX;
    public Vornika.Engine.UI.RawImage? rawImage;
    public Camera? cam;
    public float zPosition;
    public int rawRenderTextureDepth = 24;

    /// <summary>The size of the effects layer in pixels (the screen size when it was last set up).</summary>
    public Vector2 RenderTargetSize { get; private set; }

    protected override void Awake() => SetDisplayParticle();

    /// <summary>Makes the effects layer match the current screen size.</summary>
    public void SetDisplayParticle()
    {
        if (cam != null) cam.GameObject.SetActive(true);
        RenderTargetSize = Vornika.Engine.UI.Screen.Size;
        ShowEffectsLayer();
    }

    /// <summary>Spawns the click effect under a screen point, removed a second later.</summary>
    public void SpawnClickEffect(Vector2 pointer)
    {
        if (clickFX == null || cam == null) return;
        var at = cam.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, zPosition));
        var fx = Instantiate(clickFX, at, Quaternion.Identity);
        Destroy(fx, EffectLifetime);
    }

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0)) SpawnClickEffect(Input.MousePosition);
    }

    void ShowEffectsLayer()
    {
        if (rawImage != null) rawImage.GameObject.SetActive(true);
    }
}
